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
