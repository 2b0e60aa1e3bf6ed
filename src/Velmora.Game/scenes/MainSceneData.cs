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

    /// <summary>
    /// Places every part of the main scene. This is the one place where the order of building is
    /// decided, and what it decides:
    /// <list type="bullet">
    /// <item>Not who finds whom: a manager finds the others by class at its first frame, or when it wakes,
    /// which is only once the whole scene is built. Every part may come before or after those it uses.</item>
    /// <item>Not what covers what: that is each part's layer in <see cref="MainLayers"/>, bottom to top
    /// the stage, the board, the units, the held unit, the status bar with the crafter and the button
    /// area, the debug buttons, the windows and the fade. Only within one layer does a part placed
    /// later draw over one placed earlier: on the status bar's layer, the profit sparkles, then the
    /// bar and the crafter, then the buttons.</item>
    /// <item>The order in which the parts take their first-frame step and then their step in every frame
    /// (the engine runs components in the order they were made): this list, top to bottom.</item>
    /// </list>
    /// </summary>
    public static void Build()
    {
        // The main scene may open first (scripted runs skip the title).
        LanguageSetting.ApplyStored();
        // The reader, the window layer with the director, the speed boost, the profile, the economy,
        // the main screen's opening and fade, the developer keys and the save sequence.
        EconomySceneData.Build();
        // The upgrade catalogue and the unit purchases.
        ShopSceneData.Build();
        // The stage, the route and its pay point, the trash, the slots, the units' layers and the board manager.
        BoardSceneData.Build();
        // The status bar, the boosts column, the crafter, the offline earnings, the ad gateway and sharing.
        HudSceneData.Build();
        // The button area: shop, quick-buy, speed-up, book, profile and roulette.
        MainButtons.Build();
        // The debug buttons and the frame rate, shown in debug mode only.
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
