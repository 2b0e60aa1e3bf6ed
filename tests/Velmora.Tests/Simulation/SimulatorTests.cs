using Velmora.Platform;
using Velmora.Simulation;
using Velmora.Tests.Cli;
using Velmora.Tests.Support;

namespace Velmora.Tests.Simulation;

public class SimulatorTests : IDisposable
{
    private readonly string mOut = Path.Combine(Path.GetTempPath(), "velmora-sim-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(mOut)) Directory.Delete(mOut, true);
    }

    private static RunSetup Setup(int seed, double hours, string strategy, bool decorations = false) =>
        new(Repo.Resources, AppSettings.Load(Repo.SettingsFile), seed, hours, strategy, decorations);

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
        Assert.Contains("| first merge |", File.ReadAllText(Path.Combine(first, Velmora.Simulation.Simulation.SummaryFile)));
        foreach (var chart in new[] { Charts.IncomeFile, Charts.HighestFile })
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(Path.Combine(first, chart))[..4]);
    }

    [Fact]
    public void Without_decorations_a_ten_minute_run_keeps_the_same_economy_value_for_value()
    {
        int soundsWith = 0, soundsWithout = 0;
        var full = SimulatedGame.Run(Setup(3, 10 / 60.0, "upgrades", decorations: true), watch: h => soundsWith += h.Audio.Played.Count);
        var fast = SimulatedGame.Run(Setup(3, 10 / 60.0, "upgrades"), watch: h => soundsWithout += h.Audio.Played.Count);

        Assert.Equal(full.Rows, fast.Rows);
        Assert.Equal(full.MilestoneSeconds, fast.MilestoneSeconds);
        // The full run did decorate (its sounds played) and the fast one did not.
        Assert.True(soundsWith > 0);
        Assert.Equal(0, soundsWithout);
        // Upgrades were bought, so soldiers marched and the shop windows opened in both.
        Assert.True(fast.Rows[^1].Purchases > 0);
    }

    /// <summary>
    /// The pacing of the shipped tables: the game second of every milestone in a one-hour run with seed 1
    /// and the default strategy (none: not reached). A change to the tables or the formulas that moves the
    /// pacing fails here; the message shows the new figures to put in.
    /// </summary>
    [Fact]
    public void One_hour_with_seed_1_reaches_the_milestones_at_the_pinned_times()
    {
        int?[] pinned = [1, 83, 2354, null, null, null, null, null];
        var run = SimulatedGame.Run(Setup(1, 1, Strategies.Default));
        Assert.True(pinned.SequenceEqual(run.MilestoneSeconds),
            "milestones moved: " + string.Join(", ", run.MilestoneSeconds.Select(s => s?.ToString() ?? "null")));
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
        int?[] Times(int? firstMerge, int? rank2) => [firstMerge, rank2, null, null, null, null, null, null];
        var runs = new[]
        {
            new RunResult(1, [], Times(1, 100)),
            new RunResult(2, [], Times(3, 200)),
            new RunResult(3, [], Times(2, null)),
        };
        var summary = Milestones.Summary(runs, 1, "upgrades");
        Assert.Contains("| first merge | 2 s | 1 s | 3 s | 3 of 3 |", summary);
        // Two runs reached rank 2: the median lies between them.
        Assert.Contains("| rank 2 | 2 min 30 s | 1 min 40 s | 3 min 20 s | 2 of 3 |", summary);
        Assert.Contains("| level 10 | not reached | | | 0 of 3 |", summary);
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
