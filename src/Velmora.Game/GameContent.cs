using Velmora.Platform;
using Velmora.Game.Scenes;

namespace Velmora.Game;

/// <summary>The game's scene data: every scene and template, registered by name and resource path.</summary>
public static class GameContent
{
    public const string TitleScene = "TitleScene";
    public const string MainScene = "SampleScene";
    /// <summary>Opens the main scene at once, without the title.</summary>
    public const string DirectStartScene = "DirectStart";

    /// <summary>Shown instead of the game when another game already has the data folder open.</summary>
    public const string AlreadyOpenScene = "AlreadyOpen";

    /// <summary>The scene a run starts in: the title, or the main scene at once.</summary>
    public static string FirstScene(bool skipTitle) => skipTitle ? DirectStartScene : TitleScene;

    /// <summary>The pictures and texts a scene shows on its first frame, for a window to prepare while it opens.</summary>
    public static (IReadOnlyList<string> Pictures, IReadOnlyList<string> Texts) FirstShown(string scene) =>
        scene == TitleScene ? (TitleSceneData.Pictures, TitleSceneData.Texts) : ([], []);

    public static Registry CreateRegistry()
    {
        var registry = new Registry();
        TitleSceneData.Register(registry);
        MainSceneData.Register(registry);
        DirectStartSceneData.Register(registry);
        AlreadyOpenSceneData.Register(registry);
        return registry;
    }
}
