using System.Numerics;
using Velmora.Game;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Scenes;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Platform.Headless;

namespace Velmora.Tests.Support;

/// <summary>
/// The main scene on the headless host with the title's sound manager carried over. Master-data
/// tables can be replaced for one test; the save store, the preferences and the platform services
/// can be seeded before the scene starts.
/// </summary>
internal sealed class IdleGame : IDisposable
{
    private readonly TestHost test;
    private readonly string? resources;

    public IdleGame(Action? seed = null, IReadOnlyDictionary<string, string>? tables = null, string? dataDirectory = null, DateTime? start = null,
        SystemLanguage language = SystemLanguage.English, BootTime? boot = null)
    {
        if (tables is not null) resources = Repo.ResourcesWith(tables);
        test = new TestHost(GameContent.CreateRegistry(), dataDirectory, resources: resources, start: start, language: language, boot: boot);
        TitleSceneData.PlaceSoundManager();
        seed?.Invoke();
        Host.LoadScene(GameContent.MainScene);
    }

    public HeadlessHost Host => test.Host;
    public string DataDirectory => test.DataDirectory;
    public Registry Registry => test.Registry;
    public Engine Engine => test.Engine;
    public FakeClock Clock => test.Host.Clock;
    public IPreferences Preferences => test.Engine.Services.Preferences;
    // The managers of this game's engine, also when a test runs two games side by side.
    public TrainManager Board => Current(() => TrainManager.Instance!);
    public Crafter Crafter => Current(() => Crafter.Instance!);
    public UserData User => Current(() => UserData.Instance!);
    public GameManager Economy => Current(() => GameManager.Instance!);
    public SceneManagers Director => Current(() => SceneManagers.Instance!);

    private T Current<T>(Func<T> find)
    {
        Engine.MakeCurrent();
        return find();
    }

    public int UnitCount => Board.mTrainDic.Values.Count(t => t);

    /// <summary>Steps until the condition holds; the number of frames it took, or fails after the limit.</summary>
    public int StepUntil(Func<bool> condition, int limit = 20000)
    {
        for (int frames = 0; frames < limit; frames++)
        {
            if (condition()) return frames;
            Host.Step();
        }
        throw new Xunit.Sdk.XunitException($"condition not met within {limit} frames");
    }

    /// <summary>Lets the crafter fill the board, so later crafts are counted rather than delivered.</summary>
    public void FillBoard() => StepUntil(() => Board.mTrainDic.Count > 0 && Board.mTrainDic.Values.All(t => t is { } unit && unit && unit.mState == Train.eTrainState.STOP));

    /// <summary>Drags the unit of a slot onto the march start area.</summary>
    public Train March(int slot)
    {
        var unit = Board.mTrainDic[slot]!;
        var from = Board.GetTrainPosition(slot);
        Host.Drag(new Vector2(from.X, from.Y), BoardLayout.StartAreaPosition, 12);
        Host.Step(2);
        return unit;
    }

    public static Vector2 PointOf(GameObject obj) => HeadlessHost.CanvasPointOf(obj);

    public GameObject? Window(string path) => Host.Find(path[(path.LastIndexOf('/') + 1)..] + "(Clone)");

    public void Dispose()
    {
        test.Dispose();
        if (resources is not null) Directory.Delete(resources, true);
    }
}
