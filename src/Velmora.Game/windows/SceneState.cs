namespace Velmora.Game.Windows;

/// <summary>The window kinds; <see cref="Main"/> is the board with no window open.</summary>
public enum SceneState
{
    Main = 0,
    Shop = 1,
    Tutorial = 2,
    SpeedUp = 3,
    Guide = 4,
    Bonus = 5,
    ButOther = 6,
    Rankup = 7,
    BGChange = 8,
    NewTrain = 9,
    DEBUG_MENU = 10,
    ROULETTE = 11,
    SMITHING = 12,
    PURCHASE = 13,
    OFFLINE_PROFIT = 14,
}
