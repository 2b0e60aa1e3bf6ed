namespace Velmora.Game.Economy;

// Each upgrade line's state is the "item_data" ID of the last item bought on it, 0 when none.

/// <summary>All-weapon discount line (items 1 to 10).</summary>
public enum eDisCount { NONE = 0, ONE = 1, TWO, THREE, FOUR, FIVE, SIX, SEVEN, EIGHT, NINE, TEN }

/// <summary>Profit-increase line (items 11 to 20).</summary>
public enum eRailState { NONE = 0, ONE = 11, TWO, THREE, FOUR, FIVE, SIX, SEVEN, EIGHT, NINE, TEN }

/// <summary>Army-size line (items 21 to 30).</summary>
public enum eArmy { NONE = 0, ONE = 21, TWO, THREE, FOUR, FIVE, SIX, SEVEN, EIGHT, NINE, TEN }

/// <summary>Armory upper-limit line (items 31 to 40).</summary>
public enum eCrafterChargeState { NONE = 0, ONE = 31, TWO, THREE, FOUR, FIVE, SIX, SEVEN, EIGHT, NINE, TEN }

/// <summary>What the four lines share: ten items each, numbered on from the line's first ID.</summary>
public static class UpgradeLine
{
    public const int cItems = 10;

    /// <summary>Whether <paramref name="state"/> is one of the line's ten item IDs.</summary>
    public static bool Contains(int state, int first) => state >= first && state < first + cItems;

    /// <summary>How many items of the line are bought: 0 for none, 1 to 10 for its items, 0 for anything else.</summary>
    public static int Level(int state, int first) => Contains(state, first) ? state - first + 1 : 0;
}
