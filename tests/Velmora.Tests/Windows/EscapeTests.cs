/*
 * Checks that Escape closes each listed window, leaving the director in Main and the board active,
 * and that it does nothing while no close control could be clicked. The theory takes a name and a
 * scene object from Windows, lets Open bring that window up and wait, then presses the key. The
 * fact leads one game through the refusals in turn, ending with a press that works.
 */
using Velmora.Game.Board;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Windows;

/// <summary>Esc closes the top window the same way as its close control, and only when a click could.</summary>
public class EscapeTests
{
    public static TheoryData<string, string> Windows => new()
    {
        { "rank-up", "Scene_RankUp(Clone)" },
        { "new unit", "Scene_NewTrain(Clone)" },
        { "away pay", "Scene_OfflineProfit(Clone)" },
        { "purchase", "Scene_Paying(Clone)" },
        { "rare merge", "Scene_Caution(Clone)" },
        { "speed-up", "speedup(Clone)" },
        { "book", "guide(Clone)" },
        { "roulette", "Scene_Roulette(Clone)" },
        { "debug menu", "Scene_DebugMenu(Clone)" },
    };

    private static void Open(IdleGame game, string which)
    {
        // The default arm serves "rare merge". A new row in Windows needs a case here, or it would
        // open the merge window and fail the search for its own.
        switch (which)
        {
            case "rank-up": game.Director.RunkUp(2); break;
            case "new unit": game.Director.ReleaseTrain(2, 1); break;
            case "away pay": game.Director.OfflineProfit(500); break;
            case "purchase": game.Director.SetScene(SceneState.PURCHASE); break;
            case "speed-up": game.Director.SpeedUp(); break;
            case "book": game.Director.Guide(); break;
            case "roulette": game.Director.SetScene(SceneState.ROULETTE); break;
            case "debug menu": game.Director.SetScene(SceneState.DEBUG_MENU); break;
            default: game.Director.Systhensis(new TrainSynthesis(game.Board, game.Director, game.User, Velmora.Game.Windows.SoundManager.Instance!)); break;
        }
        // Long enough for the rank-up window's close button to show.
        game.Host.Step((int)(Scene_RankUp.cCloseDelay * 60) + 5);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EscClosesTheWindow_AsItsCloseControlWould(string which, string window)
    {
        using var game = new IdleGame();
        game.Host.Step();
        Open(game, which);
        // Without this, a window that never opened would pass the check for its absence below.
        Assert.NotNull(game.Host.Find(window));

        game.Host.Key(KeyCode.Escape);
        game.Host.Step();

        Assert.Null(game.Host.Find(window));
        Assert.Equal(SceneState.Main, game.Director.state);
        Assert.True(game.Board.IsActive);
    }

    [Fact]
    public void EscDoesNothing_OnTheBoard_BeforeTheCloseControlShows_OrUnderSomethingThatCoversIt()
    {
        using var game = new IdleGame();
        game.Host.Step();
        game.Host.Key(KeyCode.Escape);
        Assert.Equal(SceneState.Main, game.Director.state);

        // One frame after opening, the close button is not showing yet, so Esc must leave the
        // window alone.
        game.Director.RunkUp(2);
        game.Host.Step();
        game.Host.Key(KeyCode.Escape);
        Assert.NotNull(game.Host.Find("Scene_RankUp(Clone)"));

        game.Host.Step(70);
        // The delay has now passed, so only this stretched image, sorted at 500, can hold Esc
        // back.
        var cover = new GameObject("Cover");
        cover.transform.Stretch();
        cover.transform.sortOrder = 500;
        cover.AddComponent<Image>();
        game.Host.Key(KeyCode.Escape);
        Assert.NotNull(game.Host.Find("Scene_RankUp(Clone)"));

        // The cover goes at once and nothing else changes, so the press that now works shows that
        // the cover alone was blocking.
        Engine.Current.DestroyImmediate(cover);
        game.Host.Key(KeyCode.Escape);
        Assert.Null(game.Host.Find("Scene_RankUp(Clone)"));
    }
}
