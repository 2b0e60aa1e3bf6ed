using System.Globalization;

namespace Velmora.DataGen;

/// <summary>The economy curves; every number the tables hold comes from here.</summary>
public static class Tables
{
    public const int UnitCount = 53;
    public const int OrdinaryTop = 49;
    public const int MaxRank = 60;

    // ---- The curve parameters: every number of the tables below follows from these. ----

    /// <summary>Income × per level of the ordinary chain up to <see cref="GrowthBandTop"/>: steep, so each early merge is felt.</summary>
    public const double GrowthEarly = 1.6;
    /// <summary>Income × per level above <see cref="GrowthBandTop"/>: gentler, so the top incomes stay far below the purse's cap.</summary>
    public const double GrowthLate = 1.26;
    public const int GrowthBandTop = 20;
    /// <summary>Level 1's base price in seconds of its own income per pass.</summary>
    public const double PriceSeconds = 60;
    /// <summary>A base price's rise per level on top of the income's, up to <see cref="GrowthBandTop"/> and above it: the climb slows from minutes to hours.</summary>
    public const double PriceStepEarly = 1.12, PriceStepLate = 1.24;
    /// <summary>Experience to reach rank r: <see cref="RankBase"/> × (r − 1)^<see cref="RankPower"/> × <see cref="RankGrowth"/>^(r − 1).</summary>
    public const double RankBase = 100, RankPower = 1.3, RankGrowth = 1.14;
    /// <summary>
    /// A rank's reward: <see cref="RewardSeconds"/> of the income of a full march (the rank's marching places) of
    /// the unit level <see cref="RewardLevelsPerRank"/> × (rank − 1) + 1, the level a player has about then.
    /// </summary>
    public const double RewardSeconds = 45, RewardLevelsPerRank = 2;
    /// <summary>A marcher earns its income about this many times a second whatever its speed (a lap of the oval takes 6.72 ÷ speed frames).</summary>
    public const double CoinsPerIncomePerSecond = 60 * 0.9347 / (2 * Math.PI);

    public static ulong Reward(int rank)
    {
        if (rank == 1) return 0;
        int level = Math.Min(OrdinaryTop, (int)(RewardLevelsPerRank * (rank - 1)) + 1);
        return Nice(RewardSeconds * CoinsPerIncomePerSecond * Marchers(rank) * Profit(level));
    }

    /// <summary>An upgrade item costs this many base prices of the unit level it comes with (see <see cref="Lines"/>).</summary>
    public const double ItemPriceFactor = 5;

    static double Growth(int level) => level <= GrowthBandTop ? GrowthEarly : GrowthLate;

    static double PriceStep(int level) => level <= GrowthBandTop ? PriceStepEarly : PriceStepLate;

    static readonly double[] RareProfitFactor = { 2, 3, 5, 8 };

    /// <summary>Rounds to three significant digits so the numbers read well on screen.</summary>
    public static ulong Nice(double v)
    {
        if (v < 1000) return (ulong)Math.Max(1, Math.Round(v));
        double scale = Math.Pow(10, Math.Floor(Math.Log10(v)) - 2);
        return (ulong)(Math.Round(v / scale) * scale);
    }

    static readonly ulong[] ProfitTable = Enumerable.Range(0, UnitCount + 1).Select(i => i == 0 ? 0 : ComputeProfit(i)).ToArray();

    public static ulong Profit(int id) => ProfitTable[id];

    static ulong ComputeProfit(int id)
    {
        if (id > OrdinaryTop) return Nice(ComputeProfit(OrdinaryTop) * RareProfitFactor[id - OrdinaryTop - 1]);
        double p = 1;
        for (int l = 2; l <= id; l++) p *= Growth(l);
        return Nice(p);
    }

    /// <summary>Base price: <see cref="PriceSeconds"/> × the unit's income, × PriceStep per level.
    /// The spirits are never sold; they carry the top ordinary price.</summary>
    public static ulong Price(int id)
    {
        if (id > OrdinaryTop) return Price(OrdinaryTop);
        double p = PriceSeconds * Profit(id);
        for (int l = 2; l <= Math.Min(id, OrdinaryTop); l++) p *= PriceStep(l);
        return Nice(p);
    }

    public static ulong RankExp(int rank) => rank == 1 ? 0 : Nice(RankBase * Math.Pow(rank - 1, RankPower) * Math.Pow(RankGrowth, rank - 1));

    public static int Slots(int rank) => rank >= 15 ? 12 : rank >= 10 ? 11 : rank >= 6 ? 10 : rank >= 3 ? 9 : 8;

    public static int Marchers(int rank) => rank switch
    {
        >= 50 => 10, >= 40 => 9, >= 30 => 8, >= 22 => 7, >= 15 => 6, >= 10 => 5, >= 6 => 4, >= 3 => 3, _ => 2,
    };

    /// <summary>How many levels the crafter draws from once a given highest level is reached.</summary>
    public static int NormalId(int highest) => Math.Min(1 + (Math.Min(highest, OrdinaryTop) - 1) / 4, 10);

    public static readonly (string File, int Target, int Navi)[] Stages =
    {
        ("bg_meadow", 1, 1), ("bg_forest", 5, 2), ("bg_river", 10, 3), ("bg_desert", 15, 1), ("bg_canyon", 20, 2),
        ("bg_snow", 26, 3), ("bg_volcano", 32, 1), ("bg_castle", 38, 2), ("bg_sky", 44, 3), ("bg_starfield", 50, 1),
    };

    public sealed record Item(int Kind, int Id, string File, string NameJa, string NameEn, double Effect, ulong Price, ulong Exp);

    /// <summary>
    /// The four upgrade lines: effect of the first item and the step per item, and the unit level each item comes
    /// with (the first item's, then one every <c>LevelStep</c> levels): an item costs <see cref="ItemPriceFactor"/>
    /// base prices of that level, so the upgrades keep step with the weapons.
    /// </summary>
    static readonly (string File, string Ja, string En, double First, double Step, int Level, double LevelStep, int Count)[] Lines =
    {
        ("item_discount", "全武器割引", "Weapon Discount", 0.97, -0.03, 3, 4, 10),
        ("item_profit", "収益アップ", "Profit Up", 1.1, 0.1, 4, 4.5, 10),
        ("item_army", "軍団増員", "Army Size", 1.05, 0.05, 5, 4.5, 10),
        ("item_armory", "武器庫拡張", "Armory", 2, 2, 2, 5, 5),
    };

    public static IEnumerable<Item> Items()
    {
        for (int kind = 1; kind <= Lines.Length; kind++)
        {
            var line = Lines[kind - 1];
            for (int k = 1; k <= line.Count; k++)
            {
                double effect = Math.Round(line.First + line.Step * (k - 1), 2);
                int level = Math.Min(OrdinaryTop, (int)Math.Round(line.Level + line.LevelStep * (k - 1)));
                yield return new Item(kind, (kind - 1) * 10 + k, $"{line.File}{k:D2}", $"{line.Ja} Lv{k}", $"{line.En} Lv{k}",
                    effect, Nice(ItemPriceFactor * Price(level)), (ulong)(10 * k * kind));
            }
        }
    }

    public static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
