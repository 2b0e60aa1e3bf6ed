using System.Numerics;
using Velmora.Game.Windows;
using Velmora.Platform;
using static Velmora.Game.Scenes.HudSceneData;

namespace Velmora.Game.Scenes;

/// <summary>
/// The debug switch and the objects it shows only in debug mode: two small buttons in the bottom-left
/// corner (the debug menu and the debug window), below the lowest row of slots, and the frame rate.
/// </summary>
public static class DebugSceneData
{
    public static void Build()
    {
        var layer = new GameObject("Debug");
        layer.transform.Stretch();
        layer.transform.sortOrder = MainLayers.Hud + 1;
        var debug = layer.AddComponent<DebugManager>();

        var menu = Button("DebugMenuButton", layer.transform, null, "", new Vector2(-500, -925), new Vector2(70, 70), debug.OpenMenu);
        Label("Text", menu.transform, "M", 36, Vector2.Zero, new Vector2(70, 70));
        var window = Button("DebugWindowButton", layer.transform, null, "", new Vector2(-420, -925), new Vector2(70, 70), debug.OpenWindow);
        Label("Text", window.transform, "W", 36, Vector2.Zero, new Vector2(70, 70));

        var fps = new GameObject("FPSDisplay", layer.transform).AddComponent<FPSDisplay>();
        fps.mFPS = Label("FPS", fps.transform, "", 28, Vector2.Zero, new Vector2(260, 44));
        fps.transform.anchoredPosition = new Vector2(-250, -925);

        debug.AddDebugObject([menu.gameObject, window.gameObject, fps.gameObject]);
    }
}
