using Velmora.Platform;

namespace Velmora.Game.Scenes;

/// <summary>The title scene's objects.</summary>
public static class TitleSceneData
{
    public static void Register(Registry registry) => registry.RegisterScene(GameContent.TitleScene, Build);

    private static void Build()
    {
        var root = new GameObject("TitleRoot");
        root.transform.Stretch();
        root.AddComponent<Image>().color = new Color(0.1f, 0.12f, 0.2f);
        root.AddComponent<OpenMainScene>();
    }

    /// <summary>Goes straight on to the main scene.</summary>
    private sealed class OpenMainScene : Component
    {
        protected override void Start() => SceneManager.LoadScene(GameContent.MainScene);
    }
}
