using System.CommandLine;
using System.Diagnostics;
using System.Numerics;
using Velmora.Game;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Minigames;
using Velmora.Game.Scenes;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Platform.Headless;
using Spectre.Console;
using Reward = Velmora.Game.Minigames.RouletteController.eRewardKind;

namespace Velmora.Benchmarks;

/// <summary>
/// Measures what each wheel pays. The real game runs headless; for every shot a roulette window opens,
/// the wheel comes up to speed, and after a seeded random wait the arrow is pressed, pulled down by a
/// random 150 to 180 units and let go, as a player would. An arrow that flies through a gap is shot
/// again later. Prints each reward's share of the hits beside what the segment widths promise, with its
/// z-score, and fails when any reward's share lies further from its promise than <see cref="cPassZ"/>.
///
///   dotnet run -c Release --project bench/Velmora.Benchmarks -- roulette-odds [--shots N] [--seed S]
/// </summary>
public static class RouletteOdds
{
    private const int MaxWaitFrames = 600;

    /// <summary>
    /// The largest z-score, either way, that a fair wheel passes. Some twenty rewards are measured in a run,
    /// so a fair wheel still fails about one run in a hundred by chance; a share off by a segment's worth fails at once.
    /// </summary>
    public const double cPassZ = 3.5;

    private sealed record Wheel(string Name, int Index, int Highest);

    public static Command Command()
    {
        var shots = ToolCommand.Whole("--shots", "hits measured per wheel", 10_000);
        var seed = ToolCommand.Whole("--seed", "the first wheel's seed", 20261223, min: int.MinValue);
        var command = new Command("roulette-odds", $"play each wheel headless and compare its rewards' shares with their segments' widths; fails when a z-score lies beyond ±{cPassZ}")
        {
            shots, seed,
        };
        command.SetAction(p => Run(p.GetValue(shots), p.GetValue(seed)));
        return command;
    }

    private static int Run(int shots, int seed)
    {
        Wheel[] wheels = [new("normal", 0, 6), new("premium", 1, 6), new("premium, highest level 3 or less", 1, 3)];
        Console.WriteLine($"{shots:N0} hits per wheel, seed {seed}; gap between segments {WheelLayout.cGap}°; a reward passes within z = ±{cPassZ}");
        var results = new Result[wheels.Length];
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var tasks = wheels.Select(w => ctx.AddTask(Markup.Escape(w.Name), maxValue: shots)).ToArray();
                for (int i = 0; i < wheels.Length; i++)
                    results[i] = Measure(wheels[i], shots, seed + wheels[i].Highest + wheels[i].Index, tasks[i]);
            });
        int failed = wheels.Select((wheel, i) => Report(wheel, results[i])).Count(passed => !passed);
        Console.WriteLine();
        Console.WriteLine(failed == 0 ? $"every wheel passed (|z| ≤ {cPassZ})" : $"{failed} of {wheels.Length} wheels failed: a reward's |z| is over {cPassZ}");
        return failed == 0 ? 0 : 1;
    }

    private sealed record Result(Dictionary<Reward, int> Hits, int Misses, TimeSpan Time);

    private static Result Measure(Wheel wheel, int hits, int seed, ProgressTask progress)
    {
        var data = Path.Combine(Path.GetTempPath(), "velmora-odds-" + Guid.NewGuid().ToString("N"));
        var random = new Random(seed);
        var host = new HeadlessHost(GameContent.CreateRegistry(), new HeadlessOptions
        {
            ResourcesDirectory = Path.Combine(RepositoryRoot.Above(AppContext.BaseDirectory), "resources"),
            DataDirectory = data,
            Settings = AppSettings.Load(Path.Combine(AppContext.BaseDirectory, "velmora.settings.json")),
            Seed = seed,
        });
        host.Engine.MakeCurrent();
        TitleSceneData.PlaceSoundManager();
        // A player who has seen the first-run pictures, so no overlay stands over the wheel.
        SaveData.SetInt(SaveKeys.StateTutorial, TutorialManager.cFirstRunDone);
        host.LoadScene(GameContent.MainScene);
        host.Step();
        TrainManager.Instance!.mHighestTrain = wheel.Highest;
        var director = SceneManagers.Instance!;
        var counts = new Dictionary<Reward, int>();
        int misses = 0;
        var clock = Stopwatch.StartNew();
        for (int shot = 0; shot < hits; shot++)
        {
            // Every premium spin is the free one, so no video stands between the shots.
            SaveData.SetInt(SaveKeys.FreeLook, 0);
            director.SetScene(SceneState.ROULETTE);
            host.Step(2);
            var window = host.Find<Scene_Roulette>()!;
            if (wheel.Index == 0) window.SelectNormal(); else window.SelectPremium();
            var controller = window.mController!;
            var arrow = controller.mRouletteTarget!;
            StepUntil(host, () => controller.RouletteState == RouletteController.eRouletteState.PLAY);
            while (true)
            {
                host.Step(random.Next(MaxWaitFrames));
                var from = HeadlessHost.CanvasPointOf(arrow.gameObject);
                host.Drag(from, from - new Vector2(0f, 150f + 30f * random.NextSingle()), 6);
                StepUntil(host, () => arrow.mTarget || arrow.State == RouletteTarget.eState.STOP);
                if (arrow.mTarget) break;
                misses++;
            }
            var kind = arrow.mTarget!.mRewardKind;
            counts[kind] = counts.GetValueOrDefault(kind) + 1;
            window.Close();
            host.Step();
            progress.Increment(1);
        }
        SaveData.Flush();
        Directory.Delete(data, true);
        return new Result(counts, misses, clock.Elapsed);
    }

    private static void StepUntil(HeadlessHost host, Func<bool> done)
    {
        for (int i = 0; i < 10_000 && !done(); i++) host.Step();
        if (!done()) throw new InvalidOperationException("the wheel did not get there");
    }

    /// <summary>Prints the wheel's shares and answers whether every reward passed.</summary>
    private static bool Report(Wheel wheel, Result result)
    {
        var kinds = RouletteController.Kinds(wheel.Index, wheel.Highest);
        var widths = WheelLayout.Widths(wheel.Index);
        float total = widths.Sum();
        int hits = result.Hits.Values.Sum();
        Console.WriteLine();
        Console.WriteLine($"{wheel.Name} wheel: segments {string.Join(", ", kinds.Select((k, i) => $"{i} {k} {widths[i]}°"))}");
        Console.WriteLine($"  {"reward",-14} {"width",7} {"promised",9} {"measured",9} {"z",6}");
        bool passed = true;
        foreach (var kind in kinds.Distinct())
        {
            float width = kinds.Select((k, i) => k == kind ? widths[i] : 0f).Sum();
            double p = width / total, measured = result.Hits.GetValueOrDefault(kind) / (double)hits;
            double z = (measured - p) / Math.Sqrt(p * (1 - p) / hits);
            bool within = Math.Abs(z) <= cPassZ;
            passed &= within;
            Console.WriteLine($"  {kind,-14} {width,6:0}° {p,9:P2} {measured,9:P2} {z,6:+0.00;-0.00}{(within ? "" : "  FAIL")}");
        }
        Console.WriteLine($"  {hits:N0} hits, {result.Misses:N0} arrows through a gap shot again; {result.Time.TotalSeconds:0} s; {(passed ? "passed" : "failed")}");
        return passed;
    }
}
