using System.Globalization;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Stages;

/// <summary>Three points of a player's game, from the first start to everything owned.</summary>
public enum GameStage
{
    /// <summary>A new game: nothing saved but the first-run and smithing pictures seen.</summary>
    New,
    /// <summary>Rank 20, a few hundred million coins, half of every upgrade line, levels up to 25 found.</summary>
    Mid,
    /// <summary>The top rank, coins a little under the cap, the most medals a save holds, every line bought, every weapon (and its rare look) found.</summary>
    Top,
}

/// <summary>
/// Writes the save a player at a <see cref="GameStage"/> has, on the running engine before the main
/// scene is built, so the scene reads it as it reads any save. The tests' layout checks and the
/// contact sheet both start from it.
/// </summary>
public static class StageSave
{
    public static readonly IReadOnlyList<GameStage> All = Enum.GetValues<GameStage>();

    /// <summary>The top stage's coins: the cap less a little, so every coin text is as long as it gets.</summary>
    public const ulong cTopCoins = UserData.cCoinMax - 123_456_789;
    public const int cMidRank = 20, cMidHighest = 25, cMidLine = 5;
    public const ulong cMidCoins = 123_456_789;

    private const string cRankTable = "csv/user_data_info", cUnitTable = "csv/chara_data", cFieldTable = "csv/field_data", cItemTable = "csv/item_data";

    public static string Name(GameStage stage) => stage.ToString().ToLowerInvariant();

    public static GameStage Parse(string name) =>
        All.Where(s => Name(s) == name).DefaultIfEmpty((GameStage)(-1)).First() is var s && Enum.IsDefined(s)
            ? s : throw new ArgumentException($"no stage '{name}' (use {string.Join(", ", All.Select(Name))})");

    public static void Store(GameStage stage)
    {
        // Past the first-run and smithing pictures, so every screen shows itself rather than a guide over it.
        SaveData.SetInt(SaveKeys.StateTutorial, TutorialManager.cFirstRunDone);
        SaveData.SetInt(SaveKeys.StateTutorialSmith, TutorialManager.cSmithDone);
        if (stage == GameStage.New) return;
        var ranks = Rows(cRankTable);
        int units = Rows(cUnitTable).Count;
        bool top = stage == GameStage.Top;
        var rank = top ? ranks[^1] : ranks.First(r => Int(r[0]) == cMidRank);
        SaveData.SetInt(SaveKeys.Rank, Int(rank[0]));
        SaveData.SetString(SaveKeys.Exp, rank[1]);
        ulong coins = top ? cTopCoins : cMidCoins;
        SaveData.SetString(SaveKeys.Coin, coins.ToString(CultureInfo.InvariantCulture));
        SaveData.SetString(SaveKeys.TotalProfit, (top ? UserData.cCoinMax : coins * 3).ToString(CultureInfo.InvariantCulture));
        SaveData.SetInt(SaveKeys.Medal, top ? int.MaxValue : 1_234);

        // Upgrade lines (the item table's types 1 to 4, in order): the item reached on each, and every item up to it marked bought.
        string[] lines = [SaveKeys.DisCount, SaveKeys.RailState, SaveKeys.ArmyState, SaveKeys.CrafterChargeState];
        foreach (var line in Rows(cItemTable).GroupBy(r => Int(r[0])))
        {
            var owned = line.Select(r => Int(r[1])).Order().Take(top ? int.MaxValue : cMidLine).ToList();
            SaveData.SetInt(lines[line.Key - 1], owned[^1]);
            foreach (var id in owned) SaveData.SetInt(SaveKeys.Of(SaveKeys.ShopItem, id), 1);
        }

        // The book: every level up to the highest collected (and, at the top, found in its rare look too).
        int highest = top ? units : cMidHighest;
        SaveData.SetInt(SaveKeys.HighestTrain, highest);
        var ids = Enumerable.Range(1, highest).ToList();
        SaveData.SetList(SaveKeys.TrainID, ids);
        SaveData.SetList(SaveKeys.TrainCount, ids.Select(id => top ? 10_000 + id : 3).ToList());
        SaveData.SetList(SaveKeys.RareTrainCount, ids.Select(_ => top ? 1 : 0).ToList());
        foreach (var id in ids)
        {
            // The two newest still carry their "new" mark, as they do until the book opens them.
            SaveData.SetInt(SaveKeys.Of(SaveKeys.NewTrain, id), id > highest - 2 ? 1 : 0);
            SaveData.SetInt(SaveKeys.Of(SaveKeys.ShopTrain, id), top ? 10 : 4);
        }
        // The board: the best weapons marching, and a pair just under the highest standing, as a keen player keeps it.
        int marchers = Int(rank[2]);
        var board = Enumerable.Range(0, marchers).Select(i => (id: highest - i, run: true))
            .Concat([(id: highest - 1, run: false), (id: highest - 1, run: false)]).ToList();
        SaveData.SetList(SaveKeys.HaveTrainID, board.Select(u => u.id).ToList());
        SaveData.SetList(SaveKeys.HaveTrainState, board.Select(u => u.run ? TrainManager.cSavedRun : TrainManager.cSavedStop).ToList());
        SaveData.SetList(SaveKeys.HaveTrainPosition, Enumerable.Range(0, board.Count).ToList());
        SaveData.SetList(SaveKeys.HaveTrainAnimTime, board.Select(_ => 0f).ToList());
        SaveData.SetList(SaveKeys.RareTrain, board.Select((_, i) => top && i == 0 ? 1 : 0).ToList());

        // The stage the highest level has reached.
        SaveData.SetInt(SaveKeys.FieldState, Rows(cFieldTable).Where(f => Int(f[2]) <= highest).Max(f => Int(f[0])));
    }

    private static List<string[]> Rows(string table) =>
        CSVReader.Split((Resources.LoadText(table) ?? throw new InvalidOperationException($"no table {table}")).text)[1..];

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
}
