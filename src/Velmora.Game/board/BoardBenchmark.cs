using System.Diagnostics;
using Velmora.Game.Economy;
using Velmora.Platform;
using Velmora.Platform.Headless;

namespace Velmora.Game.Board;

/// <summary>
/// Runs the main scene headless under the heaviest board the tables allow: the top rank's 12 slots,
/// 10 marchers of the fastest ordinary units, each with the full column of 10 soldiers, and a merge
/// always in progress on the two standing slots. Prints frames per second and the managed bytes
/// allocated per frame, and the live heap before and after, to show that memory does not grow.
/// </summary>
public static class BoardBenchmark
{
    public const int cFrames = 100_000;
    private const int cWarmUp = 2_000;
    private const int cMergeID = 20;

    public static int Run(Registry registry, string resources, AppSettings settings, TextWriter output, int frames = cFrames)
    {
        var data = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = new HeadlessHost(registry, new HeadlessOptions { ResourcesDirectory = resources, DataDirectory = data, Settings = settings });
            host.LoadScene(GameContent.TitleScene);
            host.Step();
            host.LoadScene(GameContent.MainScene);
            host.Step();
            var board = Load();
            host.Step(cWarmUp);

            GC.Collect();
            long heapBefore = GC.GetTotalMemory(true);
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                KeepMerging(board);
                host.Step();
                // The headless audio keeps a record of every clip for tests; the game itself does not.
                host.Audio.Played.Clear();
            }
            clock.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            long heapAfter = GC.GetTotalMemory(true);

            int marching = board.mArrows?.RunTrainNum ?? 0;
            int soldiers = board.mTrainDic.Values.Where(t => t).Sum(t => t!.mColumn.mCloneList.Count);
            output.WriteLine($"bench: {frames} frames, {board.mTrainDic.Count} slots, {marching} marchers, {soldiers} soldiers");
            output.WriteLine($"bench: {frames / clock.Elapsed.TotalSeconds:0} frames per second ({clock.Elapsed.TotalMilliseconds * 1000.0 / frames:0.0} µs a frame)");
            output.WriteLine($"bench: {(double)allocated / frames:0} managed bytes allocated per frame");
            output.WriteLine($"bench: live heap {heapBefore / 1024} KiB before, {heapAfter / 1024} KiB after");
            return 0;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>Top rank, full army, every slot filled: ten marchers and a standing pair.</summary>
    private static TrainManager Load()
    {
        var user = UserData.Instance!;
        user.Rank = user.mUserDataInfo.Count;
        user.mUserData = user.GetUserDataInfo(user.Rank);
        GameManager.Instance!.mArmyState = eArmy.TEN;
        var board = TrainManager.Instance!;
        board.RankUpProcess();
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

    /// <summary>Whenever no merge runs, the two standing slots get an equal pair again and it starts merging.</summary>
    private static void KeepMerging(TrainManager board)
    {
        if (board.mSynthesisList.Count > 0) return;
        int first = board.mTrainDic.Count - 2, second = first + 1;
        var a = Pair(board, first);
        var b = Pair(board, second);
        board.TrainSynthesis(a, b);
    }

    private static Train Pair(TrainManager board, int slot)
    {
        var unit = board.mTrainDic[slot];
        if (unit && unit!.mData.mID == cMergeID && unit.mState == Train.eTrainState.STOP) return unit;
        if (unit) Engine.Current.DestroyImmediate(unit!.gameObject);
        return board.InstantiateTrain(cMergeID, slot, Train.eTrainState.STOP, false).GetComponent<Train>()!;
    }
}
