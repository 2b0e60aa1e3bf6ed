using System.Globalization;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.GameBenchmarks;

/// <summary>
/// The heaviest board the tables allow: the top rank's 12 slots, 10 marchers of the fastest ordinary
/// units, each with the full column of 10 soldiers, and a merge always in progress on the two standing
/// slots. Both benchmarks run the main scene under it.
/// </summary>
public static class HeavyBoard
{
    private const int cMergeID = 20, cMergeCeiling = 39;
    /// <summary>The rank table, as the profile reads it: its last row is the top rank.</summary>
    private const string cRankTable = "csv/user_data_info";

    /// <summary>
    /// Stores what a player at the top rank has saved, so the main scene built after this reads it and
    /// shows it as it does for any save: the top rank of the rank table with the experience that reached
    /// it, and the first-run pictures as seen (as the game stores them once the player taps through them),
    /// so the scene opens on the bare board. Call it on the running engine before the main scene is built.
    /// </summary>
    public static void StoreTopRankPlayer()
    {
        SaveData.SetInt(SaveKeys.StateTutorial, TutorialManager.cFirstRunDone);
        var top = CSVReader.Split(Resources.LoadText(cRankTable)!.text)[^1];
        SaveData.SetInt(SaveKeys.Rank, int.Parse(top[0], CultureInfo.InvariantCulture));
        SaveData.SetString(SaveKeys.Exp, top[1]);
    }

    /// <summary>Full army, every slot of the top rank filled: ten marchers and a standing pair.</summary>
    public static TrainManager Load()
    {
        var user = UserData.Instance!;
        GameManager.Instance!.mArmyState = eArmy.TEN;
        var board = TrainManager.Instance!;
        // No unit the merges make is new, so no window opens over the board.
        board.mHighestTrain = board.mTrainDataDic.Count;
        board.AllDestoroy();
        int marchers = user.GetNowUserData()!.mRunTrainNum;
        for (int slot = 0; slot < marchers; slot++)
        {
            var unit = board.InstantiateTrain(49 - slot, slot, Train.eTrainState.STOP, false).GetComponent<Train>()!;
            unit.CreateDammy();
            unit.ChangeState(Train.eTrainState.RUN);
        }
        return board;
    }

    /// <summary>
    /// Whenever no merge runs, the two standing slots get an equal pair again and it starts merging: the
    /// last result stays and gets a partner of its level, up to a ceiling, where the chain starts again.
    /// </summary>
    public static void KeepMerging(TrainManager board)
    {
        if (board.mSynthesisList.Count > 0) return;
        int first = board.mTrainDic.Count - 2, second = first + 1;
        var kept = board.mTrainDic[second] ?? board.mTrainDic[first];
        int level = kept && kept!.mState == Train.eTrainState.STOP && kept.mData.mID < cMergeCeiling ? kept.mData.mID : cMergeID;
        var a = Pair(board, first, level);
        var b = Pair(board, second, level);
        board.TrainSynthesis(a, b);
    }

    private static Train Pair(TrainManager board, int slot, int id)
    {
        var unit = board.mTrainDic[slot];
        if (unit && unit!.mData.mID == id && unit.mState == Train.eTrainState.STOP) return unit;
        // As the game does: a unit that leaves frees its slot and its body; a new one is made on a rested body.
        if (unit) board.Release(unit!);
        return board.InstantiateTrain(id, slot, Train.eTrainState.STOP, false).GetComponent<Train>()!;
    }

    /// <summary>Loads the board at the third frame of a window run and keeps a merge going on it from then on.</summary>
    public sealed class Driver
    {
        public TrainManager? Board { get; private set; }

        public void BeforeFrame(Engine engine, int frame)
        {
            if (frame == 3) Board = Load();
            if (Board is not null) KeepMerging(Board);
        }
    }

    /// <summary>Marchers and their soldiers, for the report.</summary>
    public static string Describe(TrainManager board)
    {
        int marching = board.mArrows?.RunTrainNum ?? 0;
        int soldiers = board.mTrainDic.Values.Where(t => t).Sum(t => t!.mColumn.mCloneList.Count);
        return $"{board.mTrainDic.Count} slots, {marching} marchers, {soldiers} soldiers";
    }
}
