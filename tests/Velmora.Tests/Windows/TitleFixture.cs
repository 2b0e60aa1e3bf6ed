using Velmora.Game;
using Velmora.Game.Scenes;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Windows;

/// <summary>The title scene on a headless host, with an empty stand-in for the main scene it opens.</summary>
internal static class TitleFixture
{
    public static TestHost Start(SystemLanguage language = SystemLanguage.English, string? dataDirectory = null)
    {
        var registry = new Registry();
        TitleSceneData.Register(registry);
        registry.RegisterScene(GameContent.MainScene, () => new GameObject("MainStandIn"));
        var t = new TestHost(registry, dataDirectory, language);
        t.Host.LoadScene(GameContent.TitleScene);
        return t;
    }

    public static Velmora.Game.Windows.Title TitleOf(TestHost t) => t.Host.Find<Velmora.Game.Windows.Title>()!;

    public static SoundManager SoundOf(TestHost t) => t.Host.Find<SoundManager>()!;
}
