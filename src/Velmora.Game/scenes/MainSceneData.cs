using Velmora.Platform;

namespace Velmora.Game.Scenes;

/// <summary>The main scene's objects.</summary>
public static class MainSceneData
{
    public static void Register(Registry registry) => registry.RegisterScene(GameContent.MainScene, Build);

    private static void Build()
    {
        var root = new GameObject("MainRoot");
        root.transform.Stretch();
        root.AddComponent<Image>().color = new Color(0.35f, 0.62f, 0.4f);
    }
}
