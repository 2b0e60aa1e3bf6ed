using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Scenes;

/// <summary>
/// The main scene "SampleScene". Each subsystem places its own objects; draw layers are kept apart by
/// sort order (see <see cref="MainLayers"/>).
/// </summary>
public static class MainSceneData
{
    public static void Register(Registry registry)
    {
        registry.RegisterScene(GameContent.MainScene, Build);
        MainTemplates.Register(registry);
    }

    /// <summary>Places every part of the main scene, in the order their managers find each other.</summary>
    public static void Build()
    {
        // The main scene may open first (scripted runs skip the title).
        LanguageSetting.ApplyStored();
        EconomySceneData.Build();
        ShopSceneData.Build();
        BoardSceneData.Build();
        HudSceneData.Build();
        MainButtons.Build();
        BookSceneData.Build();
        DebugSceneData.Build();
    }
}

/// <summary>Sort orders of the main scene's layers, bottom to top.</summary>
public static class MainLayers
{
    public const int Stage = 0;
    public const int Board = 10;
    public const int Units = 20;
    public const int Hud = 40;
    /// <summary>News banners: over the board and its buttons, under every window.</summary>
    public const int Banner = 60;
    public const int Windows = 100;
    public const int Fade = 200;
}
