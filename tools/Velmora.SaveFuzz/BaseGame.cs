/*
 * Supplies the key and value texts of the store from which the fuzz run begins. The main program
 * seals them into a save, lets the game load and rewrite it, and then damages the rewritten file,
 * so these values reach the cases only through the game.
 */
namespace Velmora.SaveFuzz;

/// <summary>A mid-game store: rank 12, coins, buffs, every line bought part-way, eleven units with five marching.</summary>
internal static class BaseGame
{
    public static List<KeyValuePair<string, string>> Pairs()
    {
        // The per-unit lists are all projected from these eleven indices, which keeps them equally
        // long and aligned: index 0 is unit 3 in position 0, index 10 is unit 13 in position 10.
        var units = Enumerable.Range(0, 11).ToList();
        // Each value is text, lists included. The four bought lines hold item ids, one from each
        // kind's range in the item table: 13, 2, 24 and 32.
        return new Dictionary<string, string>
        {
            ["mUserName"] = "Fuzz",
            ["mRank"] = "12",
            ["mExp"] = "3800",
            ["mCoin"] = "123456789",
            ["mTotalProfit"] = "987654321",
            ["mMedal"] = "42",
            ["buffKind"] = List([0, 1]),
            ["buffTime"] = List([1200, 300]),
            ["mRailState"] = "13",
            ["mDisCount"] = "2",
            ["mArmyState"] = "24",
            ["mCrafterChargeState"] = "32",
            ["mAutoBoxCount"] = "0",
            ["mHighestTrain"] = "14",
            ["haveTrainID"] = List(units.Select(i => 3 + i)),
            ["haveTrainState"] = List(units.Select(i => i % 2 == 0 && i < 10 ? 2 : 1)),
            ["haveTrainPosition"] = List(units),
            ["haveTrainAnimTime"] = "{\"target\":[" + string.Join(",", units.Select(i => (i * 0.5).ToString(System.Globalization.CultureInfo.InvariantCulture))) + "]}",
            ["rareTrain"] = List(units.Select(i => i == 3 ? 1 : 0)),
            ["trainID"] = List(Enumerable.Range(1, 53)),
            ["trainCount"] = List(Enumerable.Range(1, 53).Select(i => i <= 14 ? 20 - i : 0)),
            ["rareTrainCount"] = List(Enumerable.Range(1, 53).Select(i => i == 6 ? 1 : 0)),
            ["mCraftCharge"] = "3",
            ["mCraftTime"] = "12.5",
            ["mBoostTime"] = "20",
            ["mVolumeBGM"] = "1",
            ["mVolumeSE"] = "0.5",
            ["mTutorial"] = "1",
        }.ToList();
    }

    /// <summary>
    /// Wraps the numbers in an object, so 0 and 1 become {"target":[0,1]}. Animation times have
    /// fractions and are built separately with the invariant culture.
    /// </summary>
    private static string List(IEnumerable<int> items) => "{\"target\":[" + string.Join(",", items) + "]}";
}
