/*
 * Checks that opening any of fourteen windows hides the idle hint's hand, and that the hand
 * returns once the board is bare again. Both tests start from a game left idle until the hand is
 * drawn, and end by clearing the UI layer and setting the main scene. The first runs once for each
 * opener; the second measures how the idle count behaves around a window.
 */
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Board;

/// <summary>The idle hint's hand never shows over a window: it hides while one is open and comes back after.</summary>
public class HintUnderWindowsTests
{
    /// <summary>
    /// Each key becomes a test case of its own through Windows, so a new entry here is tested
    /// without further wiring.
    /// </summary>
    private static readonly Dictionary<string, Action<IdleGame>> Openers = new()
    {
        ["roulette"] = g => g.Director.SetScene(SceneState.ROULETTE),
        ["smithing"] = g => g.Director.SetScene(SceneState.SMITHING),
        ["debug menu"] = g => g.Director.SetScene(SceneState.DEBUG_MENU),
        ["purchase"] = g => g.Director.SetScene(SceneState.PURCHASE),
        ["stage cut-in"] = g => g.Director.SetScene(SceneState.BGChange),
        ["rank-up"] = g => g.Director.RunkUp(2),
        ["new unit"] = g => g.Director.ReleaseTrain(2, 1),
        ["away pay"] = g => g.Director.OfflineProfit(500),
        ["speed-up offer"] = g => g.Director.SpeedUp(),
        ["book"] = g => g.Director.Guide(),
        ["profile"] = g => g.Director.UserProfile(),
        ["tutorial"] = g => g.Director.TutorialStart(),
        ["debug window"] = g => g.Director.DebugWindow(),
        ["rare merge"] = g => g.Director.Systhensis(new TrainSynthesis(g.Board, g.Director, g.User, SoundManager.Instance!)),
    };

    public static TheoryData<string> Windows => new(Openers.Keys);

    /// <summary>A player past the first run, left idle until the hand shows.</summary>
    private static (IdleGame game, TrainInfomation hint) IdleUntilTheHint()
    {
        var game = new IdleGame(() => SaveData.SetInt(SaveKeys.StateTutorial, TutorialManager.cFirstRunDone));
        // A hint without a picture does not end the wait, since a hint made with no pair to show
        // has no hand to look for.
        game.StepUntil(() => game.Board.mTrainInfomation is { } h && h && h.mSprite is not null, 5000);
        return (game, game.Board.mTrainInfomation!);
    }

    private static void CloseEverything(IdleGame game)
    {
        var layer = game.Director.UI!;
        // Walks from the last child down, so that removing one leaves the indices still to visit
        // unchanged.
        for (int i = layer.childCount - 1; i >= 0; i--) Engine.Current.DestroyImmediate(layer.GetChild(i).gameObject);
        game.Director.SetMain();
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheHand_HidesWhileTheWindowIsOpen_AndShowsAgainOnTheBareBoard(string window)
    {
        var (game, hint) = IdleUntilTheHint();
        using var _ = game;
        Assert.True(hint.gameObject.activeInHierarchy);

        Openers[window](game);
        game.Host.Step(3);
        Assert.True(game.Director.AnyWindowOpen);
        Assert.False(hint.gameObject.activeInHierarchy);
        // The hand is kept, hidden, for the board's return (a cut-in ends by itself within a second).
        game.Host.Step(30);
        // The same object must survive, so a hint destroyed and made anew would fail here.
        Assert.Same(hint, game.Board.mTrainInfomation);
        Assert.False(hint.gameObject.activeInHierarchy);

        CloseEverything(game);
        game.Host.Step();
        Assert.True(hint.gameObject.activeInHierarchy);
    }

    [Fact]
    public void UnderAnOpenWindow_NoHintIsMade_AndTheIdleTimeCountsOnlyOnTheBareBoard()
    {
        var (game, _) = IdleUntilTheHint();
        using var _g = game;
        // Drops the shown hint and restarts the idle count from zero.
        game.Board.TouchScreen();
        game.Host.Step(TrainManager.cInfoUpToTime / 2);
        game.Director.SetScene(SceneState.ROULETTE);
        game.Host.Step(TrainManager.cInfoUpToTime * 2);
        Assert.Null(game.Board.mTrainInfomation);

        CloseEverything(game);
        // With a wait of 600 frames, 300 were counted before the window and the 1200 under it add
        // nothing, so about 300 remain.
        int frames = game.StepUntil(() => game.Board.mTrainInfomation is not null);
        Assert.InRange(frames, TrainManager.cInfoUpToTime / 2 - 5, TrainManager.cInfoUpToTime / 2 + 5);
    }
}
