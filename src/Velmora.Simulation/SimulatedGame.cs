using Velmora.Game;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Platform.Headless;

namespace Velmora.Simulation;

/// <summary>One finished run: its seed, a row per game minute, and the game second each milestone was first seen (none: never).</summary>
public sealed record RunResult(int Seed, IReadOnlyList<MinuteRow> Rows, IReadOnlyList<int?> MilestoneSeconds);

/// <summary>How one run is set up.</summary>
public sealed record RunSetup(string Resources, AppSettings Settings, int Seed, double Hours, string Strategy, bool Decorations = false);

/// <summary>
/// The real game on the headless host: the main scene with its own managers and tables, a fresh save in
/// a folder of its own, played by the <see cref="AutoPlayer"/> for the given game time.
/// </summary>
public static class SimulatedGame
{
    public const int cFramesPerSecond = 60;
    private const int cFramesPerMinute = 60 * cFramesPerSecond;
    /// <summary>A fixed start on the fake clock, so a run depends on its seed alone.</summary>
    private static readonly DateTime sStart = new(2026, 1, 1, 9, 0, 0);

    /// <summary>
    /// Plays one run; <paramref name="progress"/> hears the game seconds played so far, once a game minute,
    /// and <paramref name="watch"/> sees the host at the same moments (before it forgets the minute's sounds).
    /// </summary>
    public static RunResult Run(RunSetup setup, Action<int>? progress = null, Action<HeadlessHost>? watch = null)
    {
        var data = Path.Combine(ScratchFolder, "velmora-sim-" + Guid.NewGuid().ToString("N"));
        try { return Play(setup, data, progress, watch); }
        finally
        {
            // A save still being written must not land in the folder being removed.
            SaveData.Flush();
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Where a run keeps its save: a memory-backed folder where the system has one, since the game writes
    /// its files (the heartbeat every second, the save after every purchase) as it does for a player.
    /// </summary>
    private static string ScratchFolder => Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();

    private static RunResult Play(RunSetup setup, string data, Action<int>? progress, Action<HeadlessHost>? watch)
    {
        var host = new HeadlessHost(GameContent.CreateRegistry(), new HeadlessOptions
        {
            ResourcesDirectory = setup.Resources,
            DataDirectory = data,
            Settings = setup.Settings,
            Seed = setup.Seed,
            StartLocalTime = sStart,
            TimeZone = TimeZoneInfo.Utc,
            Decorations = setup.Decorations,
        });
        host.LoadScene(GameContent.DirectStartScene);
        // A player who has seen the guide before: the board, not the first-run pages.
        SaveData.SetInt(SaveKeys.StateTutorial, TutorialManager.cFirstRunDone);
        host.Step();
        var player = new AutoPlayer(host, Strategies.All[setup.Strategy]());
        var board = host.Find<TrainManager>()!;
        var user = host.Find<UserData>()!;
        var coins = host.Find<UI_CoinInfo>();
        int topRank = user.mUserDataInfo.Count;

        long frames = (long)Math.Round(setup.Hours * 3600 * cFramesPerSecond);
        var rows = new List<MinuteRow>();
        var reached = new int?[Milestones.All.Count];
        for (long frame = 1; frame <= frames; frame++)
        {
            player.Act(frame);
            host.Step();
            if (frame % cFramesPerSecond != 0) continue;
            int second = (int)(frame / cFramesPerSecond);
            var now = new Progress(user.Rank, topRank, board.HighestTrain);
            for (int m = 0; m < reached.Length; m++)
                if (reached[m] is null && Milestones.All[m].Reached(now)) reached[m] = second;
            if (frame % cFramesPerMinute != 0) continue;
            rows.Add(Row(second / 60, board, user, coins, player));
            watch?.Invoke(host);
            // Each minute's watch sees the clips and log lines of that minute only.
            host.Audio.Played.Clear();
            host.Log.Lines.Clear();
            progress?.Invoke(second);
        }
        return new RunResult(setup.Seed, rows, reached);
    }

    private static MinuteRow Row(int minute, TrainManager board, UserData user, UI_CoinInfo? coins, AutoPlayer player)
    {
        int units = 0, marching = 0;
        foreach (var unit in board.mTrainDic.Values)
        {
            if (!unit) continue;
            units++;
            if (unit!.State == Train.eTrainState.RUN) marching++;
        }
        return new MinuteRow(minute, user.Coin, coins?.ShownAverage ?? 0, user.Rank, user.Exp, board.HighestTrain, units, marching, player.Purchases);
    }
}
