using Velmora.Platform;
using Velmora.Simulation;
using Velmora.Tests.Cli;

namespace Velmora.Tests.Simulation;

public class SimulatorTests : IDisposable
{
    private readonly string mOut = Path.Combine(Path.GetTempPath(), "velmora-sim-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(mOut)) Directory.Delete(mOut, true);
    }

    private static RunSetup Setup(int seed, double hours, string strategy, bool decorations = false, bool minigames = true) =>
        new(Repo.Resources, AppSettings.Load(Repo.SettingsFile), seed, hours, strategy, decorations, minigames);

    [Fact]
    public void The_same_seed_writes_the_same_files_byte_for_byte_with_charts_and_a_summary()
    {
        string first = Path.Combine(mOut, "a"), second = Path.Combine(mOut, "b");
        foreach (var dir in new[] { first, second })
        {
            var (code, output, error) = CliRun.Run("simulate", "--hours", "0.1", "--seed", "5", "--runs", "2", "--strategy", "cheapest", "--out", dir);
            Assert.True(code == 0, error);
            Assert.Contains("milestones.md", output);
        }
        foreach (var name in new[] { "run-5.csv", "run-6.csv", Velmora.Simulation.Simulation.SummaryFile })
            Assert.Equal(File.ReadAllBytes(Path.Combine(first, name)), File.ReadAllBytes(Path.Combine(second, name)));

        var lines = File.ReadAllLines(Path.Combine(first, "run-5.csv"));
        Assert.Equal(MinuteRow.Header, lines[0]);
        // Six game minutes, one row each, the time counting up from minute 1.
        Assert.Equal(["1", "2", "3", "4", "5", "6"], lines.Skip(1).Select(l => l.Split(',')[0]));
        var summary = File.ReadAllText(Path.Combine(first, Velmora.Simulation.Simulation.SummaryFile));
        Assert.Contains("| first merge |", summary);
        Assert.Contains("tables " + Velmora.Simulation.Simulation.TablesHash(Repo.Resources), summary);
        Assert.Contains("| longest wait for a new goal in the first hour |", summary);
        foreach (var chart in Charts.Files)
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(Path.Combine(first, chart))[..4]);
    }

    [Fact]
    public void Without_decorations_a_ten_minute_run_keeps_the_same_economy_value_for_value()
    {
        int soundsWith = 0, soundsWithout = 0;
        var full = SimulatedGame.Run(Setup(3, 10 / 60.0, "upgrades", decorations: true), watch: h => soundsWith += h.Audio.Played.Count);
        var fast = SimulatedGame.Run(Setup(3, 10 / 60.0, "upgrades"), watch: h => soundsWithout += h.Audio.Played.Count);

        Assert.Equal(full.Rows, fast.Rows);
        Assert.Equal(full.Reached, fast.Reached);
        Assert.Equal(full.Goals, fast.Goals);
        // The full run did decorate (its sounds played) and the fast one did not.
        Assert.True(soundsWith > 0);
        Assert.Equal(0, soundsWithout);
        // Upgrades were bought, so soldiers marched and the shop windows opened in both; the roulette spun.
        Assert.True(fast.Rows[^1].Purchases > 0);
        Assert.True(fast.Rows[^1].Spins > 0);
    }

    /// <summary>
    /// The pacing of the shipped tables: the game second of every milestone in a one-hour run with seed 1
    /// and the default strategy (none: not reached). A change to the tables or the formulas that moves the
    /// pacing fails here; the message shows the new figures to put in.
    /// </summary>
    [Fact]
    public void One_hour_with_seed_1_reaches_the_milestones_at_the_pinned_times()
    {
        int?[] pinned = [1, 21, 18, 18, 87, 520, 943, 1398, 1762, 2217, 2672, 3221, null, 513, 1942, null, null, null, null, null, null, null, null, null, null, null, null, null, null, 1151, 2813, null, null];
        var run = SimulatedGame.Run(Setup(1, 1, Strategies.Default));
        var played = run.Reached.Select(r => r?.Played).ToArray();
        Assert.True(pinned.SequenceEqual(played), "milestones moved: " + string.Join(", ", played.Select(s => s?.ToString() ?? "null")));
    }

    public static TheoryData<string[], string> BadOptions => new()
    {
        { ["--hours", "abc", "--out", "x"], "--hours" },
        { ["--hours", "0", "--out", "x"], "--hours" },
        { ["--out", "x"], "--hours" },
        { ["--hours", "1"], "--out" },
        { ["--hours", "1", "--runs", "0", "--out", "x"], "--runs" },
        { ["--hours", "1", "--seed", "one", "--out", "x"], "--seed" },
        { ["--hours", "1", "--strategy", "lucky", "--out", "x"], "--strategy" },
        { ["--hours", "1", "--out", "x", "--fast"], "--fast" },
        // Each run keeps its save in a scratch folder of its own: a data folder means nothing here.
        { ["--hours", "1", "--out", "x", "--data-dir", "d"], "--data-dir" },
        { ["--days", "3", "--schedule", "3x", "--out", "x"], "--schedule" },
        { ["--days", "3", "--schedule", "30x60m", "--out", "x"], "--schedule" },
        { ["--schedule", "3x20m", "--out", "x"], "--days" },
        { ["--hours", "1", "--days", "3", "--out", "x"], "--hours" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void A_bad_option_exits_with_2_naming_it(string[] args, string option)
    {
        var (code, _, error) = CliRun.Run(["simulate", .. args]);
        Assert.Equal(2, code);
        Assert.Contains(option, error);
    }

    [Fact]
    public void The_summary_gives_median_and_range_and_counts_the_runs_that_never_got_there()
    {
        Reach?[] Times(int? firstMerge, int? rankUp)
        {
            var reached = new Reach?[Milestones.All.Count];
            if (firstMerge is { } m) reached[0] = new Reach(m, m / 86_400.0);
            if (rankUp is { } r) reached[1] = new Reach(r, 2 + r / 86_400.0);
            return reached;
        }
        var runs = new[]
        {
            new RunResult(1, [], Times(1, 100), [], []),
            new RunResult(2, [], Times(3, 200), [], []),
            new RunResult(3, [], Times(2, null), [], []),
        };
        var summary = Milestones.Summary(runs, "three runs", days: false);
        Assert.Contains("| first merge | 15 s | day 1 | 2 s | 1 s | 3 s | 3 of 3 |", summary);
        // Two runs reached the first rank-up: the median lies between them.
        Assert.Contains("| first rank-up | 1 min 30 s | day 1 | 2 min 30 s | 1 min 40 s | 3 min 20 s | 2 of 3 |", summary);
        Assert.Contains("| stage 2 | 3 min | day 1 | not reached | | | 0 of 3 |", summary);
        // On a schedule the same table reads in days.
        Assert.Contains("| first rank-up | 1 min 30 s | day 1 | day 3 | day 3 | day 3 | 2 of 3 |", Milestones.Summary(runs, "three runs", days: true));
    }

    [Fact]
    public void The_longest_wait_counts_from_the_span_start_to_the_first_goal_and_from_the_last_goal_to_its_end()
    {
        var run = new RunResult(1, Enumerable.Range(1, 60).Select(m => new MinuteRow { Minute = m }).ToList(), new Reach?[Milestones.All.Count],
            [10, 100, 130, 3000], []);
        // Goals at 10, 100, 130 and 3000 s: the gap from 130 to 3000 is the longest in the hour.
        Assert.Equal(2870, PacingGoals.LongestWait(run, 0, 3600));
        // From 3000 s on only the span's end is left: 600 s to the hour.
        Assert.Equal(600, PacingGoals.LongestWait(run, 2900, 3600));
        // A span the run never reached has no figure.
        Assert.Null(PacingGoals.LongestWait(run, 3600, 7200));
    }

    [Fact]
    public void An_output_folder_with_an_earlier_run_is_refused_unless_cleared_and_clearing_keeps_other_files()
    {
        string dir = Path.Combine(mOut, "again");
        Assert.Equal(0, CliRun.Run("simulate", "--hours", "0.02", "--out", dir).Code);
        File.WriteAllText(Path.Combine(dir, "notes.txt"), "mine");
        var (code, _, error) = CliRun.Run("simulate", "--hours", "0.02", "--out", dir);
        Assert.Equal(1, code);
        Assert.Contains("--clear", error);
        Assert.Equal(0, CliRun.Run("simulate", "--hours", "0.02", "--seed", "9", "--clear", "--out", dir).Code);
        // The earlier run's CSV went, the new one and the folder's own file stayed.
        Assert.False(File.Exists(Path.Combine(dir, "run-1.csv")));
        Assert.True(File.Exists(Path.Combine(dir, "run-9.csv")));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(dir, "notes.txt")));
    }

    /// <summary>
    /// Two one-minute sessions a day: the game is closed for 11 h 59 min between them and started afresh from its
    /// save, so the second session opens with the away window, which pays the stated share of the income.
    /// </summary>
    [Fact]
    public void A_schedule_closes_the_game_and_the_next_session_is_paid_for_the_time_away()
    {
        var setup = Setup(2, 0, "quickbuy", minigames: false) with { Schedule = Schedule.Parse("2x1m"), Days = 1 };
        var run = SimulatedGame.Run(setup);
        Assert.Equal(2, run.Rows.Count);
        Assert.Equal(0.5 + 1 / 1440.0, run.Rows[1].Day, 3);
        ulong away = (ulong)TimeSpan.FromHours(12).Subtract(TimeSpan.FromMinutes(1)).TotalSeconds;
        ulong owed = away * run.Rows[0].IncomePerSecond * (ulong)Velmora.Game.Economy.DesignValues.OfflineIncomePercent / 100;
        // The second minute's earnings hold the away pay (received without Watch), besides the minute's own income.
        Assert.InRange(run.Rows[1].EarnedPerSecond * 60, owed * 9 / 10, owed * 2);
    }

    [Theory]
    [InlineData(59, "59 s")]
    [InlineData(60, "1 min")]
    [InlineData(406, "6 min 46 s")]
    [InlineData(3600, "1 h")]
    [InlineData(18_180, "5 h 3 min")]
    [InlineData(3599.6, "1 h")]
    public void Times_read_as_the_pacing_table_writes_them(double seconds, string shown) => Assert.Equal(shown, Milestones.Duration(seconds));
}
