using Velmora.Game;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Platform.Headless;

namespace Velmora.Simulation;

/// <summary>
/// One finished (or stopped) run: its seed, a row per minute of play, when each milestone was reached (none:
/// never), the played seconds at which a new goal appeared and at which a full-screen window opened, and the
/// first played second at which the purse stood at the cap, or a row on sale cost more than the cap.
/// </summary>
public sealed record RunResult(int Seed, IReadOnlyList<MinuteRow> Rows, IReadOnlyList<Reach?> Reached, IReadOnlyList<int> Goals,
    IReadOnlyList<int> Windows, int? CapReached = null, int? PriceAboveCap = null);

/// <summary>
/// How one run is set up. <see cref="Minigames"/>: the player also spins the roulette, takes Speed x2, watches
/// for doubled pay and plays smithing. With a <see cref="Schedule"/> the run lasts <see cref="Days"/> days of it
/// and <see cref="Hours"/> is not used. <see cref="ForgoCoinPrizes"/>: the player closes the roulette before a
/// coin prize pays, which measures the pacing as if the wheel paid no coins. <see cref="SpinEveryMinutes"/>: the
/// player spins at most this often, which measures the pacing of a longer cool time.
/// </summary>
public sealed record RunSetup(string Resources, AppSettings Settings, int Seed, double Hours, string Strategy, bool Decorations = false,
    bool Minigames = true, Schedule? Schedule = null, double Days = 0, bool ForgoCoinPrizes = false, double SpinEveryMinutes = 0)
{
    /// <summary>The played frames of the whole run.</summary>
    public long Frames => (long)Math.Round(PlayedSeconds * SimulatedGame.cFramesPerSecond);

    public double PlayedSeconds => Schedule is { } s ? Days * s.Sessions * s.Minutes * 60 : Hours * 3600;
}

/// <summary>
/// The real game on the headless host: the main scene with its own managers and tables, a fresh save in
/// a folder of its own, played by the <see cref="AutoPlayer"/>. On a schedule each session starts the game
/// afresh from that save, the clock moved on by the time it was closed, so the game's own away pay runs.
/// </summary>
public static class SimulatedGame
{
    public const int cFramesPerSecond = 60;
    private const int cFramesPerMinute = 60 * cFramesPerSecond;
    public const ulong cCoinCap = 999_999_999_999_999_999;
    /// <summary>A fixed start on the fake clock, so a run depends on its seed alone.</summary>
    private static readonly DateTime sStart = new(2026, 1, 1, 9, 0, 0);

    /// <summary>
    /// Plays one run; <paramref name="progress"/> hears the played seconds so far, once a played minute,
    /// and <paramref name="watch"/> sees the host at the same moments (before it forgets the minute's sounds).
    /// A cancelled run stops at the next minute and answers what it played.
    /// </summary>
    public static RunResult Run(RunSetup setup, Action<int>? progress = null, Action<HeadlessHost>? watch = null, CancellationToken cancel = default)
    {
        var data = Path.Combine(ScratchFolder, "velmora-sim-" + Guid.NewGuid().ToString("N"));
        try { return new Play(setup, data, progress, watch, cancel).Run(); }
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

    private sealed class Play(RunSetup setup, string data, Action<int>? progress, Action<HeadlessHost>? watch, CancellationToken cancel)
    {
        private readonly List<MinuteRow> mRows = new();
        private readonly Reach?[] mReached = new Reach?[Milestones.All.Count];
        private readonly List<int> mGoals = new(), mWindows = new();
        private readonly PlayTally mTally = new();
        private int? mCapReached, mPriceAboveCap;
        private long mPlayed;
        private int mRank, mHighest, mStage;
        private readonly HashSet<int> mAffordable = new();
        private ulong mEarnedBefore, mLost, mSecondEarned, mSecondCoins;

        public RunResult Run()
        {
            var clock = sStart;
            long total = setup.Frames;
            for (int session = 0; mPlayed < total && !cancel.IsCancellationRequested; session++)
            {
                long frames = setup.Schedule is { } s ? Math.Min((long)s.Session.TotalSeconds * cFramesPerSecond, total - mPlayed) : total;
                clock = Session(session, clock, frames);
                if (setup.Schedule is { } schedule) clock += schedule.Closed;
            }
            return new RunResult(setup.Seed, mRows, mReached, mGoals, mWindows, mCapReached, mPriceAboveCap);
        }

        /// <summary>Starts the game at <paramref name="start"/>, plays <paramref name="frames"/> frames and closes it; answers the clock then.</summary>
        private DateTime Session(int session, DateTime start, long frames)
        {
            var host = new HeadlessHost(GameContent.CreateRegistry(), new HeadlessOptions
            {
                ResourcesDirectory = setup.Resources,
                DataDirectory = data,
                Settings = setup.Settings,
                // Each session draws afresh, the same way for the same seed.
                Seed = unchecked(setup.Seed + 7919 * session),
                StartLocalTime = start,
                TimeZone = TimeZoneInfo.Utc,
                Decorations = setup.Decorations,
            });
            host.LoadScene(GameContent.DirectStartScene);
            // A player who has seen the guides before: the board, not the first-run pages.
            if (!SaveData.ContainsKey(SaveKeys.StateTutorial)) SaveData.SetInt(SaveKeys.StateTutorial, TutorialManager.cFirstRunDone);
            SaveData.SetInt(SaveKeys.StateTutorialSmith, TutorialManager.cSmithDone);
            host.Step();
            var player = new AutoPlayer(host, Strategies.All[setup.Strategy](), mTally, setup.Minigames, setup.ForgoCoinPrizes,
                (int)Math.Round(setup.SpinEveryMinutes * 60 * cFramesPerSecond));
            var game = new Watched(host);
            if (session == 0) (mRank, mHighest, mStage) = (game.User.Rank, game.Board.HighestTrain, game.Field.mFieldState);
            for (long frame = 1; frame <= frames; frame++)
            {
                player.Act(frame);
                host.Step();
                mPlayed++;
                if (mPlayed % cFramesPerSecond != 0) continue;
                Second(game, player, (int)(mPlayed / cFramesPerSecond), Days(host));
                if (mPlayed % cFramesPerMinute != 0) continue;
                Minute(game, player, Days(host));
                watch?.Invoke(host);
                // Each minute's watch sees the clips and log lines of that minute only.
                host.Audio.Played.Clear();
                host.Log.Lines.Clear();
                progress?.Invoke((int)(mPlayed / cFramesPerSecond));
                if (cancel.IsCancellationRequested) break;
            }
            host.Quit();
            // The next session reads the save this one wrote: a write still under way ends first.
            SaveData.Flush();
            return host.Clock.Now;
        }

        private static double Days(HeadlessHost host) => (host.Clock.Now - sStart).TotalDays;

        private void Second(Watched game, AutoPlayer player, int second, double day)
        {
            int rank = game.User.Rank, highest = game.Board.HighestTrain, stage = game.Field.mFieldState;
            // Each upgrade item that comes within the purse is a goal of its own, once.
            bool affordable = false;
            foreach (var item in player.Shop.NextUpgrades())
                if (item.mPriceBase <= game.User.Coin && mAffordable.Add(item.mID)) affordable = true;
            int windows = Math.Max(0, rank - mRank) + (highest > mHighest ? 1 : 0) + Math.Max(0, stage - mStage);
            for (int w = 0; w < windows; w++) mWindows.Add(second);
            if (rank > mRank || highest > mHighest || affordable) mGoals.Add(second);
            (mRank, mHighest, mStage) = (rank, highest, stage);
            // A second ending at the cap lost what was earned in it beyond what the purse grew by.
            ulong earned = game.User.TotalProfit, coins = game.User.Coin;
            if (coins >= cCoinCap)
            {
                mCapReached ??= second;
                ulong grew = coins - Math.Min(coins, mSecondCoins), gained = earned - Math.Min(earned, mSecondEarned);
                if (gained > grew) mLost += gained - grew;
            }
            (mSecondEarned, mSecondCoins) = (earned, coins);

            var now = new Progress(rank, game.User.mUserDataInfo.Count, highest, stage, mTally.Purchases,
                UpgradesBought(player.Shop.LineLevels()), player.Shop.LinesFinished());
            for (int m = 0; m < mReached.Length; m++)
                if (mReached[m] is null && Milestones.All[m].Reached(now)) mReached[m] = new Reach(second, day);
        }

        private static int UpgradesBought((int, int, int, int) l) => l.Item1 + l.Item2 + l.Item3 + l.Item4;

        private void Minute(Watched game, AutoPlayer player, double day)
        {
            int units = 0, marching = 0;
            foreach (var unit in game.Board.mTrainDic.Values)
            {
                if (!unit) continue;
                units++;
                if (unit!.State == Train.eTrainState.RUN) marching++;
            }
            var shop = player.Shop;
            ulong earned = game.User.TotalProfit;
            ulong perSecond = (earned - Math.Min(earned, mEarnedBefore)) / 60;
            mEarnedBefore = earned;
            if (shop.DearestOnOffer() > cCoinCap) mPriceAboveCap ??= (int)(mPlayed / cFramesPerSecond);
            var (discount, profit, army, armory) = shop.LineLevels();
            mRows.Add(new MinuteRow((int)(mPlayed / cFramesPerMinute), day, game.User.Coin, game.Coins?.ShownAverage ?? 0, perSecond,
                shop.NextPrice(), mLost, game.User.Rank, game.User.Exp, game.Board.HighestTrain, units, marching,
                mTally.Purchases, mTally.Spins, discount, profit, army, armory));
        }
    }

    /// <summary>The managers a run reads, found once per session.</summary>
    private sealed class Watched(HeadlessHost host)
    {
        public readonly TrainManager Board = host.Find<TrainManager>()!;
        public readonly UserData User = host.Find<UserData>()!;
        public readonly FieldManager Field = host.Find<FieldManager>()!;
        public readonly UI_CoinInfo? Coins = host.Find<UI_CoinInfo>();
    }
}
