/*
 * Checks two comfort settings against running scenes. For reduced motion a helper plays the same
 * piece in a fresh game with the setting off and then on, and returns what moved along with the
 * number of frames it took. The tests then ask for clear movement in the first run, none in the
 * second, and equal frame counts. The rarity mark is checked on the star itself, both in a real
 * find and on a bare picture. The settings are static, so a run sets its own value before the
 * measured piece starts.
 */
using System.Numerics;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Minigames;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Tests.Minigames;

namespace Velmora.Tests.Windows;

/// <summary>Reduced motion takes the motion out and leaves every timing alone; the rarity mark adds a star to the rare look.</summary>
public class ComfortTests : WindowTestBase
{
    /// <summary>
    /// Paths are relative to the window's Panel child, and a wrong path fails at once on the null
    /// result.
    /// </summary>
    private static GameObject Part(Scene_PlayerProfile p, string path) => p.transform.Find("Panel/" + path)!.gameObject;

    private static string Label(Scene_PlayerProfile p, string button) => Part(p, $"ConfigPanel/{button}/Text").GetComponent<Text>()!.text;

    [Fact]
    public void BothSettings_AreSwitchedOnTheSettingsTab_AndKeptInThePreferencesFile()
    {
        // The block disposes the first game before the preferences file is read, and the second
        // game then starts on the same data directory.
        using (var g = new WindowGame(Data))
        {
            g.Director.UserProfile();
            g.Host.Step(12);
            var p = g.Open<Scene_PlayerProfile>()!;
            g.Press(Part(p, "ConfigTab"));
            Assert.Equal(("Off", "Off"), (Label(p, "ReducedMotionButton"), Label(p, "RarityMarkButton")));
            g.Press(Part(p, "ConfigPanel/ReducedMotionButton"));
            g.Press(Part(p, "ConfigPanel/RarityMarkButton"));
            Assert.Equal(("On", "On"), (Label(p, "ReducedMotionButton"), Label(p, "RarityMarkButton")));
        }
        Assert.Contains(ComfortSettings.cReducedMotionKey, File.ReadAllText(Path.Combine(Data, "preferences.json")));
        using (var again = new WindowGame(Data))
        {
            // Read before any window is opened, so the values come from starting the game and not
            // from the settings tab.
            Assert.True(ComfortSettings.ReducedMotion);
            Assert.True(ComfortSettings.RarityMark);
            again.Director.UserProfile();
            again.Host.Step(12);
            var p = again.Open<Scene_PlayerProfile>()!;
            again.Press(Part(p, "ConfigTab"));
            Assert.Equal("On", Label(p, "ReducedMotionButton"));
            // A second press switches the setting back, which shows the button toggles and does
            // not merely switch on.
            again.Press(Part(p, "ConfigPanel/ReducedMotionButton"));
            Assert.False(ComfortSettings.ReducedMotion);
        }
    }

    /// <summary>Frames until the rank-up window is open for play, and the smallest scale its panel showed meanwhile.</summary>
    private static (int frames, float smallest) OpenRankUp(bool reduced)
    {
        using var game = new IdleGame();
        game.Host.Step();
        ComfortSettings.ReducedMotion = reduced;
        game.Director.RunkUp(2);
        var window = game.Window(TemplatePaths.RankUp)!.GetComponent<Scene_RankUp>()!;
        // Sampled before the first frame, so the panel's starting scale counts as well; the loop
        // then keeps the minimum until play begins.
        float smallest = window.mPanel!.transform.localScale.X;
        int frames = 0;
        while (window.WindowState != SceneBase.eWindowState.PLAY)
        {
            game.Host.Step();
            frames++;
            smallest = MathF.Min(smallest, window.mPanel.transform.localScale.X);
        }
        Assert.Equal((1f, 1f), (window.mPanel.transform.localScale.X, window.mPanel.transform.localScale.Y));
        return (frames, smallest);
    }

    [Fact]
    public void AWindow_ShowsAtFullSizeUnderReducedMotion_AndOpensOnTheSameFrame()
    {
        var moving = OpenRankUp(reduced: false);
        var still = OpenRankUp(reduced: true);
        // Without this check the comparison would prove little, since a panel that never grew
        // would also pass the reduced case.
        Assert.True(moving.smallest < 0.2f, $"the panel grew from {moving.smallest}");
        Assert.Equal(1f, still.smallest);
        Assert.Equal(moving.frames, still.frames);
    }

    /// <summary>One spin onto a segment: the largest zoom of the wheel's view and the frames from letting go to the resting wheel.</summary>
    private static (float zoom, int frames) Spin(bool reduced)
    {
        using var game = RouletteFixture.NewGame();
        game.Host.Step();
        ComfortSettings.ReducedMotion = reduced;
        var window = game.OpenRoulette();
        game.ChooseNormal(window);
        game.UntilPlay(window);
        // Both runs aim at the same segment and pull alike, so their frame counts can be compared.
        window.Aim(0);
        game.Pull(window, 170f);
        // The zoom is applied to the wheel's parent and not to the wheel, so that is the scale to
        // follow. Its largest value is kept, because a zoom may be over by the time the wheel
        // rests.
        var view = window.Wheel().transform.parent!;
        float zoom = view.localScale.X;
        int frames = 0;
        while (window.Kind != Scene_Roulette.eRouletteKind.RESAULT)
        {
            game.Host.Step();
            frames++;
            zoom = MathF.Max(zoom, view.localScale.X);
        }
        return (zoom, frames);
    }

    [Fact]
    public void TheRoulette_DoesNotZoomInUnderReducedMotion_AndRestsOnTheSameFrame()
    {
        var moving = Spin(reduced: false);
        var still = Spin(reduced: true);
        Assert.True(moving.zoom > 1.2f, $"the wheel zoomed to {moving.zoom}");
        Assert.Equal(1f, still.zoom);
        Assert.Equal(moving.frames, still.frames);
    }

    /// <summary>The stage flash's brightest moment and its frames alive; the route's colours over a stretch of the boost.</summary>
    private static (float brightest, int life, int routeColours) Flashes(bool reduced)
    {
        using var game = new IdleGame();
        game.Host.Step();
        ComfortSettings.ReducedMotion = reduced;
        var flash = EngineObject.Instantiate(Resources.LoadTemplate(TemplatePaths.TestCutin)!, game.Board.mUI)!.GetComponent<Map_Cutin>()!;
        float brightest = 0f;
        int life = 0;
        // An engine object tests false once destroyed, which ends the loop. The step inside may
        // destroy the flash, so it is tested again before its colour is read; that last frame
        // still counts towards its life.
        while (flash)
        {
            game.Host.Step();
            life++;
            if (flash) brightest = MathF.Max(brightest, flash.bg!.color.a);
        }
        SpeedUpManager.Instance!.SetSpeedBuff();
        var rail = game.Host.Find<Effect_Rail>()!;
        // A set keeps distinct colours only, so a route that holds still for the 60 frames yields
        // exactly 1.
        var colours = new HashSet<Color>();
        for (int i = 0; i < 60; i++)
        {
            game.Host.Step();
            colours.Add(rail.mSprite!.color);
        }
        return (brightest, life, colours.Count);
    }

    [Fact]
    public void TheScreenFlash_AndTheRoutesFlashing_StayStillUnderReducedMotion_ForTheSameTime()
    {
        var moving = Flashes(reduced: false);
        var still = Flashes(reduced: true);
        Assert.True(moving.brightest > 0.9f);
        Assert.True(moving.routeColours > 10);
        // Brightness 0 means the flash was never visible after a step, though it lived as long as
        // in the moving run.
        Assert.Equal((0f, 1), (still.brightest, still.routeColours));
        Assert.Equal(moving.life, still.life);
    }

    /// <summary>The guide's cards: their drawn sizes as the first grows in and the last shrinks out, and the frames until the panel is gone.</summary>
    private (List<float> sizes, int frames) Cards(bool reduced)
    {
        using var g = new WindowGame(Data);
        ComfortSettings.ReducedMotion = reduced;
        g.Director.TutorialStart();
        g.Host.Step(70);
        var panel = g.Open<tutorial>()!;
        var card = panel.description_image!.transform;
        // Sizes are gathered over two stretches, 30 frames after the first four presses and then
        // the time until the panel leaves, so growing in and shrinking out both land in one list.
        var sizes = new List<float>();
        for (int i = 0; i < 4; i++) g.Press(panel.button!);
        for (int i = 0; i < 30; i++)
        {
            g.Host.Step();
            sizes.Add(card.localScale.X);
        }
        for (int i = 0; i < 4; i++) g.Press(panel.button!);
        int frames = 0;
        // The size is taken before the step, while the panel is known to be open. The cap of 120
        // frames ends the loop if the panel stays.
        for (; g.Open<tutorial>() is not null && frames < 120; frames++)
        {
            sizes.Add(card.localScale.X);
            g.Host.Step();
        }
        return (sizes, frames);
    }

    [Fact]
    public void TheGuidesCards_StandAtFullSizeUnderReducedMotion_AndTheGuideLeavesOnTheSameFrame()
    {
        var moving = Cards(reduced: false);
        var still = Cards(reduced: true);
        // One small size is enough to show movement, while the reduced run must read exactly 1 in
        // all its samples.
        Assert.Contains(moving.sizes, s => s < 0.5f);
        Assert.All(still.sizes, s => Assert.Equal(1f, s));
        Assert.Equal(moving.frames, still.frames);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARareFind_WearsTheStar_OnlyWithTheMarkOn(bool on)
    {
        using var g = new WindowGame(Data);
        ComfortSettings.RarityMark = on;
        // Unit 52 is one of the rare units, and the find is announced through the director, so the
        // mark tested is the one the panel put on its own picture.
        var rare = g.Board.InstantiateTrain(52, 0, Velmora.Game.Board.Train.eTrainState.STOP, false).GetComponent<Velmora.Game.Board.Train>()!;
        g.Director.TutorialRare(rare);
        g.Host.Step(3);
        var mark = g.Open<tutorial>()!.description_image!.GetComponent<RareMark>()!;
        Assert.Equal(on, mark.Shown);
        Assert.Equal(on, mark.mStar!.isActiveAndEnabled);
    }

    /// <summary>
    /// Only the sprite name ending in r is the rare look. The first two rows vary the setting on
    /// that sprite, and the last two keep it on for ordinary sprites of the same unit.
    /// </summary>
    [Theory]
    [InlineData("weapon05_1r", true, true)]
    [InlineData("weapon05_1r", false, false)]
    [InlineData("weapon05_1", true, false)]
    [InlineData("weapon05_0", true, false)]
    public void TheRarityMark_StandsOnTheRareLookOnly_WhenItIsOn(string sprite, bool setting, bool shown)
    {
        using var g = new WindowGame(Data);
        ComfortSettings.RarityMark = setting;
        var picture = new GameObject("Picture").AddComponent<Image>();
        picture.transform.sizeDelta = new Vector2(400, 400);
        // The mark is attached before the sprite is set, so it has to follow a later change of
        // picture. The step gives it a frame to do so.
        var mark = RareMark.Attach(picture);
        picture.sprite = Resources.LoadSprite(SpriteFolders.Chara + sprite);
        g.Host.Step();
        Assert.Equal(shown, mark.Shown);
        // Checked in the hidden cases too, so a missing star image fails whatever the setting.
        Assert.False(mark.mStar!.sprite!.isPlaceholder);
    }
}
