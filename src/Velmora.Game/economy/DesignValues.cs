namespace Velmora.Game.Economy;

/// <summary>
/// The pacing values the design tunes, in one place: how much of the income time away pays, and what
/// each action a rewarded video unlocks costs in medals when paid with medals instead.
/// </summary>
public static class DesignValues
{
    /// <summary>The share of the income per second ("/sec") that each second away pays, in whole per cent.</summary>
    public const int OfflineIncomePercent = 25;

    /// <summary>Minutes of the income per second that the roulette's smaller coin prize pays.</summary>
    public const int RouletteCoinMinutesSmall = 5;

    /// <summary>Minutes of the income per second that the roulette's larger coin prize pays.</summary>
    public const int RouletteCoinMinutesLarge = 10;

    /// <summary>Medals for one spin of the premium wheel once its free spin is used.</summary>
    public const int MedalPricePremiumWheel = 10;

    /// <summary>Medals for Speed x2's extra time in the speed-up window.</summary>
    public const int MedalPriceSpeedExtraTime = 5;

    /// <summary>Medals for doubling the away window's pay.</summary>
    public const int MedalPriceDoubleOfflinePay = 5;

    /// <summary>Medals for the shop's free unit (the best level, once its cool time is over).</summary>
    public const int MedalPriceFreeUnit = 5;

    /// <summary>Medals for doubling the smithing game's prize.</summary>
    public const int MedalPriceSmithingDouble = 5;
}
