using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>The pay point: every marching unit or soldier that crosses it earns coins.</summary>
public class TriggerProfit : Component
{
    public enum eScaleState { NONE = 0, UP = 1, DOWN = 2 }

    public Image? mSprite;
    public eScaleState mState;
    public Prefab? effectAddProfit;
    public Prefab? effectAddCoin;
    public Prefab? effectCharaGoAway;
}
