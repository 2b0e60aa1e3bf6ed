using Velmora.Platform;
using Velmora.Game.Scenes;

namespace Velmora.Game;

/// <summary>The game's scene data: every scene and template, registered by name and resource path.</summary>
public static class GameContent
{
    public const string TitleScene = "TitleScene";
    public const string MainScene = "SampleScene";

    public static Registry CreateRegistry()
    {
        var registry = new Registry();
        TitleSceneData.Register(registry);
        MainSceneData.Register(registry);
        return registry;
    }
}
