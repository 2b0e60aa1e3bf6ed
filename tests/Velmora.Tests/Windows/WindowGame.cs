using System.Numerics;
using Velmora.Game;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Scenes;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Platform.Headless;

namespace Velmora.Tests.Windows;

/// <summary>
/// One run of the main scene on the headless host, in a data folder that outlives it, so a test can
/// quit and start again. The first-run tutorial shows only when asked for; tables can be replaced.
/// </summary>
internal sealed class WindowGame : IDisposable
{
    private readonly TestHost test;

    public WindowGame(string data, SystemLanguage language = SystemLanguage.English, bool firstRunSeen = true,
        string? resources = null, Action? seed = null, SystemLanguage? device = null, bool languageForced = false)
    {
        test = new TestHost(GameContent.CreateRegistry(), data, language, resources, firstRunSeen: firstRunSeen,
            device: device, languageForced: languageForced);
        TitleSceneData.PlaceSoundManager();
        seed?.Invoke();
        Host.LoadScene(GameContent.MainScene);
        Host.Step();
    }

    public HeadlessHost Host => test.Host;
    public Engine Engine => test.Engine;
    public TrainManager Board => TrainManager.Instance!;
    public UserData User => UserData.Instance!;
    public SceneManagers Director => SceneManagers.Instance!;

    /// <summary>The placed copy of a template, by its copy's name.</summary>
    public GameObject? Window(string path) => Host.Find(path[(path.LastIndexOf('/') + 1)..] + "(Clone)");

    public T? Open<T>() where T : Component => Director.UI!.gameObject.GetComponentInChildren<T>();

    /// <summary>A press and release on an object's centre.</summary>
    public void Press(GameObject obj)
    {
        Host.Click(HeadlessHost.CanvasPointOf(obj));
        Host.Step();
    }

    public void Press(Component c) => Press(c.gameObject);

    /// <summary>A press anywhere (the middle of the screen).</summary>
    public void Tap() => Host.Click(Vector2.Zero);

    /// <summary>Quits as closing the window does: the save sequence runs.</summary>
    public void Dispose() => Host.Quit();
}

/// <summary>A data folder shared by the runs of one test, removed afterwards.</summary>
public abstract class WindowTestBase : IDisposable
{
    protected readonly string Data = Path.Combine(Path.GetTempPath(), "velmora-windows-" + Guid.NewGuid().ToString("N"));

    public virtual void Dispose()
    {
        if (Directory.Exists(Data)) Directory.Delete(Data, true);
    }
}
