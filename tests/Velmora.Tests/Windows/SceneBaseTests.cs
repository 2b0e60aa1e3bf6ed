/*
 * Tests the opening zoom in SceneBase, the base of the game's windows. Window builds a bare one
 * with or without a panel, Initialize sets the first state, and each MainLoop call advances the
 * zoom by one step and returns the state.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Game.Scenes;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Windows;

public class SceneBaseTests
{
    private static SceneBase Window(bool withPanel)
    {
        var window = new GameObject("Window").AddComponent<SceneBase>();
        if (withPanel) window.mPanel = new GameObject("Panel", window.transform);
        return window;
    }

    [Fact]
    public void TheOpeningZoom_StartsAt3Percent_AndReachesFullSizeOnTheNinthStep()
    {
        using var t = new TestHost(GameContent.CreateRegistry()).WithEmptyScene();
        TitleSceneData.PlaceSoundManager();
        var w = Window(withPanel: true);
        // The uneven z shows what the zoom touches: Initialize scales it to 0.5 * 0.03 = 0.015,
        // and the steps then grow only x and y, so z stays there.
        w.mPanel!.transform.localScale = new Vector3(1f, 1f, 0.5f);
        w.Initialize(true);
        Assert.Equal((true, SceneBase.eWindowState.OPEN_NOW), (w.PlayAnim, w.WindowState));
        Assert.Equal(0.03f, w.mPanel.transform.localScale.Y, 5);

        var heights = new List<float>();
        for (int i = 0; i < 9; i++)
        {
            var state = w.MainLoop();
            heights.Add(w.mPanel.transform.localScale.Y);
            Assert.Equal(i < 8 ? SceneBase.eWindowState.OPEN_NOW : SceneBase.eWindowState.PLAY, state);
        }
        // Each step adds 0.12 to the 0.03 at the start. Eight steps give 0.99; a ninth would give
        // 1.11 and is held at 1, which is also when the state turns to PLAY.
        Assert.Equal(new[] { 0.15f, 0.27f, 0.39f, 0.51f, 0.63f, 0.75f, 0.87f, 0.99f, 1f }, heights.Select(h => MathF.Round(h, 4)));
        Assert.Equal(new Vector3(1f, 1f, 0.015f), w.mPanel.transform.localScale);

        w.MainLoop();
        Assert.Equal(new Vector3(1f, 1f, 0.015f), w.mPanel.transform.localScale);
    }

    /// <summary>
    /// Each case lacks one of the two things the zoom needs: first the animation flag, then the
    /// panel.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AWindowWithoutPanelOrAnimation_IsUsableAtOnce_AndNeverZooms(bool withPanel, bool anim)
    {
        using var t = new TestHost(GameContent.CreateRegistry()).WithEmptyScene();
        TitleSceneData.PlaceSoundManager();
        var w = Window(withPanel);
        w.Initialize(anim);
        Assert.Equal((false, SceneBase.eWindowState.PLAY), (w.PlayAnim, w.MainLoop()));
        if (withPanel) Assert.Equal(Vector3.One, w.mPanel!.transform.localScale);
    }
}
