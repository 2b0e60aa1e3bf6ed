namespace Velmora.DataGen;

/// <summary>
/// A one-second-step model of an attentive player: taps the crafter once a second, merges every pair at once,
/// marches the best units, saves for the next upgrade when it costs under two minutes of income and
/// otherwise buys the unit that gives the most level-1 worth per coin. No roulette, ads or boosts.
/// </summary>
public sealed class Simulation
{
    // A lap takes 2π / (speed × 0.935) frames on average (the march speeds up at the front), so a unit
    // earns income × 60 × 0.935 / 2π ≈ 8.93 × income coins per second whatever its own speed.
    public const double CoinsPerIncomePerSecond = 60 * 0.9347 / (2 * Math.PI);
    const int TapsPerSecond = 1;

    readonly Func<int, ulong> mReward;
    readonly Tables.Item[] mItems = Tables.Items().ToArray();
    readonly Random mRandom = new(7);

    public readonly Dictionary<string, double> Milestones = new();
    public readonly double[] IncomeAtRank = new double[Tables.MaxRank + 2];

    public Simulation(Func<int, ulong> reward) => mReward = reward;

    public void Run(double maxSeconds)
    {
        var units = new List<int> { 1 };
        var bought = new int[Tables.UnitCount + 1];
        var lines = new int[4];
        double coins = 0, exp = 0, craftTime = 30;
        int rank = 1, highest = 1, charges = 10;

        void Mark(string key, double t) => Milestones.TryAdd(key, t);

        for (double t = 1; t <= maxSeconds && highest < Tables.OrdinaryTop + 1; t++)
        {
            int cap = 10 + (lines[3] == 0 ? 0 : (int)Effect(lines[3]));
            if (charges < cap && (craftTime -= 1 + TapsPerSecond) <= 0) { charges++; craftTime = 30; }
            if (charges > 0 && units.Count < Tables.Slots(rank)) { units.Add(DrawCrafted(Tables.NormalId(highest))); charges--; }

            // Merge every pair, lowest level first, so a chain of merges resolves in one step.
            bool merged = true;
            while (merged)
            {
                merged = false;
                units.Sort();
                for (int i = 0; i + 1 < units.Count; i++)
                {
                    if (units[i] != units[i + 1] || units[i] >= Tables.UnitCount) continue;
                    int result = units[i] + 1;
                    units.RemoveRange(i, 2);
                    units.Add(result);
                    exp += result > highest && result < 50 ? 2 * result : result;
                    if (result >= 50) exp += 4 * result;
                    if (result > highest) { highest = result; Mark($"level {highest}", t); }
                    Mark("first merge", t);
                    merged = true;
                    break;
                }
            }

            // A full board with nothing to merge: the player sells the lowest standing unit at the trash.
            units.Sort();
            int limitNow = BuyLimit(highest);
            if (units.Count >= Tables.Slots(rank) && units.Count > Tables.Marchers(rank) && units[0] < limitNow)
            {
                coins += 2 * Tables.Profit(units[0]) / (units[0] * 0.002 + 0.01) * Multiplier(lines);
                units.RemoveAt(0);
            }

            while (rank < Tables.MaxRank && exp >= Tables.RankExp(rank + 1))
            {
                rank++;
                coins += mReward(rank) * Multiplier(lines);
                Mark($"rank {rank}", t);
            }

            double income = 0;
            for (int i = units.Count - 1; i >= Math.Max(0, units.Count - Tables.Marchers(rank)); i--) income += Tables.Profit(units[i]);
            income *= 1 + (lines[2] == 0 ? 0 : lines[2] - 20);
            IncomeAtRank[rank] = Math.Max(IncomeAtRank[rank], income * Multiplier(lines) * CoinsPerIncomePerSecond);
            coins += income * Multiplier(lines) * CoinsPerIncomePerSecond;

            // Upgrades: buy the cheapest next item when affordable; save for it when it is near.
            var next = NextItems(lines).OrderBy(i => i.Price).FirstOrDefault();
            bool saving = false;
            if (next != null)
            {
                if (coins >= next.Price) { coins -= next.Price; lines[next.Kind - 1] = next.Id; exp += next.Exp; }
                else saving = next.Price <= income * Multiplier(lines) * CoinsPerIncomePerSecond * 120;
            }
            if (saving) continue;

            int limit = BuyLimit(highest);
            while (units.Count < Tables.Slots(rank))
            {
                int best = 0; double bestValue = 0, bestPrice = 0;
                for (int l = 1; l <= limit; l++)
                {
                    double price = Tables.Price(l) * Math.Pow(1.175, bought[l]) * (lines[0] == 0 ? 1 : Effect(lines[0]));
                    double value = Math.Pow(2, l - 1) / price;
                    if (price <= coins && value > bestValue) { best = l; bestValue = value; bestPrice = price; }
                }
                if (best == 0) break;
                coins -= bestPrice; bought[best]++; units.Add(best);
            }
        }
    }

    double Effect(int id) => mItems[id - 1].Effect;

    double Multiplier(int[] lines)
    {
        double sum = (lines[1] == 0 ? 0 : Effect(lines[1])) + (lines[2] == 0 ? 0 : Effect(lines[2]));
        return sum > 0 ? sum : 1;
    }

    IEnumerable<Tables.Item> NextItems(int[] lines)
    {
        int[] last = { 10, 20, 30, 35 };
        for (int k = 0; k < 4; k++)
        {
            int id = lines[k] == 0 ? k * 10 + 1 : lines[k] + 1;
            if (lines[k] < last[k]) yield return mItems[id - 1];
        }
    }

    /// <summary>The highest level the unit shop sells for a given highest level reached.</summary>
    public static int BuyLimit(int h) => h switch
    {
        <= 2 => 1, <= 4 => 2, 5 => 3, <= 7 => 4, 8 => 5, 9 => 6, 10 => 7, _ => h - 4,
    };

    /// <summary>The crafter's weighted draw over its first n levels.</summary>
    int DrawCrafted(int n)
    {
        int k = Math.Max(0, n / 2 - 1);
        var weights = new int[n];
        for (int id = 1; id <= n; id++)
            weights[id - 1] = id <= k ? 11 + 20 * (id - 1) : 11 + 20 * (n - 1) - 20 * (id - k - 1);
        int r = mRandom.Next(weights.Sum());
        for (int i = 0; i < n; i++) if ((r -= weights[i]) < 0) return i + 1;
        return 1;
    }
}
