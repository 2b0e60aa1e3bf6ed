using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Velmora.Game;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Minigames;
using Velmora.Game.Scenes;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Platform.Headless;
using Reward = Velmora.Game.Minigames.RouletteController.eRewardKind;

namespace Velmora.Benchmarks;

/// <summary>
/// Measures what each wheel pays. The real game runs headless; for every shot a roulette window opens,
/// the wheel comes up to speed, and after a seeded random wait the arrow is pressed, pulled down by a
/// random 150 to 180 units and let go, as a player would. An arrow that flies through a gap is shot
/// again later. Prints each reward's share of the hits beside what the segment widths promise.
///
///   dotnet run -c Release --project bench/Velmora.Benchmarks -- roulette-odds [--shots N] [--seed S]
/// </summary>
public static class RouletteOdds
{
    private const int MaxWaitFrames = 600;

    private sealed record Wheel(string Name, int Index, int Highest);

    public static int Run(string[] args)
    {
        int shots = 10_000, seed = 20261223;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--shots") shots = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--seed") seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else { Console.Error.WriteLine($"unknown option {args[i]}"); return 2; }
        }
        Wheel[] wheels = [new("normal", 0, 6), new("premium", 1, 6), new("premium, highest level 3 or less", 1, 3)];
        Console.WriteLine($"{shots:N0} hits per wheel, seed {seed}; gap between segments {WheelLayout.cGap}°");
        foreach (var wheel in wheels) Report(wheel, Measure(wheel, shots, seed + wheel.Highest + wheel.Index));
        return 0;
    }

    private sealed record Result(Dictionary<Reward, int> Hits, int Misses, TimeSpan Time);

    private static Result Measure(Wheel wheel, int hits, int seed)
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
            if ((shot + 1) % 1000 == 0) Console.Error.Write($"\r{wheel.Name}: {shot + 1:N0} / {hits:N0}");
        }
        Console.Error.WriteLine();
        Directory.Delete(data, true);
        return new Result(counts, misses, clock.Elapsed);
    }

    private static void StepUntil(HeadlessHost host, Func<bool> done)
    {
        for (int i = 0; i < 10_000 && !done(); i++) host.Step();
        if (!done()) throw new InvalidOperationException("the wheel did not get there");
    }

    private static void Report(Wheel wheel, Result result)
    {
        var kinds = RouletteController.Kinds(wheel.Index, wheel.Highest);
        var widths = WheelLayout.Widths(wheel.Index);
        float total = widths.Sum();
        int hits = result.Hits.Values.Sum();
        Console.WriteLine();
        Console.WriteLine($"{wheel.Name} wheel: segments {string.Join(", ", kinds.Select((k, i) => $"{i} {k} {widths[i]}°"))}");
        Console.WriteLine($"  {"reward",-14} {"width",7} {"promised",9} {"measured",9} {"z",6}");
        foreach (var kind in kinds.Distinct())
        {
            float width = kinds.Select((k, i) => k == kind ? widths[i] : 0f).Sum();
            double p = width / total, measured = result.Hits.GetValueOrDefault(kind) / (double)hits;
            double z = (measured - p) / Math.Sqrt(p * (1 - p) / hits);
            Console.WriteLine($"  {kind,-14} {width,6:0}° {p,9:P2} {measured,9:P2} {z,6:+0.00;-0.00}");
        }
        Console.WriteLine($"  {hits:N0} hits, {result.Misses:N0} arrows through a gap shot again; {result.Time.TotalSeconds:0} s");
    }
}
