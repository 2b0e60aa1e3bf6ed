/*
 * Tests how the game's director opens windows one at a time. A request made while a window is open
 * is put in mSceneReserved, and the director takes the next entry in a later frame, once the board
 * is free again. The values belonging to a request lie beside that queue: the ranks in a list of
 * their own, the unit numbers and the offline earnings in single fields. The tests make requests,
 * step the host, close windows and check the state and the queues after each move.
 */
using System.Numerics;
using Velmora.Game.Scenes;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Windows;

public class SceneManagersTests
{
    [Fact]
    public void ThreeRankUpsBehindAnOpenWindow_OpenOneAfterAnother_InOrder_EachOnceThePreviousCloses()
    {
        using var f = new EconomyFixture();
        var d = f.Director;
        f.Host.Host.Step();
        d.Shop();
        Assert.Equal(SceneState.Shop, d.state);

        // Enough experience for three ranks at once. The shop is open, so the ranks wait in the
        // order they were reached.
        f.User.AddExp(700);
        Assert.Equal([2, 3, 4], d.mSceneReservedRankUP);
        f.Host.Host.Step(5);
        Assert.Equal(["shop(Clone)"], f.OpenWindows());

        d.ShopExit();
        Assert.Equal(SceneState.Main, d.state);
        // Each entry is what must still wait after one more window has opened: opening rank 2
        // leaves 3 and 4, opening 3 leaves 4, opening 4 leaves none.
        foreach (var remaining in new[] { new[] { 3, 4 }, [4], [] })
        {
            f.Host.Host.Step();
            Assert.Equal(["Scene_RankUp(Clone)"], f.OpenWindows());
            Assert.Equal(SceneState.Rankup, d.state);
            Assert.Equal(remaining, d.mSceneReservedRankUP);
            // The queue of kinds and the list of ranks must shrink together, since each reserved
            // rank-up takes its number from the list.
            Assert.Equal(remaining.Length, d.mSceneReserved.Count);
            // Extra frames show that the next rank waits for a close and not merely for time to
            // pass.
            f.Host.Host.Step(3);
            Assert.Single(f.OpenWindows());
            f.CloseTopWindow();
        }
        f.Host.Host.Step(3);
        Assert.Empty(f.OpenWindows());
        Assert.Equal(SceneState.Main, d.state);
    }

    [Fact]
    public void ARankUpOnTheBoard_OpensAtOnce_WithNothingQueued()
    {
        using var f = new EconomyFixture();
        f.Host.Host.Step();
        // No frame is run after this: with the board free, the window opens within the call
        // itself.
        f.User.AddExp(100);
        Assert.Equal(["Scene_RankUp(Clone)"], f.OpenWindows());
        Assert.Equal(SceneState.Rankup, f.Director.state);
        Assert.Empty(f.Director.mSceneReserved);
        Assert.Empty(f.Director.mSceneReservedRankUP);
    }

    [Fact]
    public void QueuedNewUnitWindowsOpenWithTheLatestValues_AndQueuedEarningsAddUpInOneWindow()
    {
        using var f = new EconomyFixture();
        var d = f.Director;
        f.Host.Host.Step();
        d.Shop();
        d.ReleaseTrain(7, 6);
        // There is one pair of unit fields, so this overwrites 7 and 6. Both requests stay queued,
        // and both windows open with 9 and 8.
        d.ReleaseTrain(9, 8);
        d.OfflineProfit(500);
        // Earnings add up instead: 500 + 800 = 1300 under a single queue entry, so one window pays
        // both.
        d.OfflineProfit(800);
        Assert.Equal([SceneState.NewTrain, SceneState.NewTrain, SceneState.OFFLINE_PROFIT], d.mSceneReserved);
        Assert.Equal((9, 8, 1300UL), (d.mNewID, d.mBeforeID, d.mOfflineProfitValue));

        d.ShopExit();
        var opened = new List<(string, SceneState)>();
        for (int i = 0; i < 3; i++)
        {
            f.Host.Host.Step();
            opened.Add((f.OpenWindows().Single(), d.state));
            f.CloseTopWindow();
        }
        Assert.Equal([("Scene_NewTrain(Clone)", SceneState.NewTrain), ("Scene_NewTrain(Clone)", SceneState.NewTrain),
            ("Scene_OfflineProfit(Clone)", SceneState.OFFLINE_PROFIT)], opened);
        Assert.Equal(0UL, d.mOfflineProfitValue); // handed to the window that opened
    }

    [Fact]
    public void BGChange_OnTheBoardDoesNothing_AndQueuesWhileAWindowIsOpen()
    {
        using var f = new EconomyFixture();
        var d = f.Director;
        f.Host.Host.Step();
        // On the board itself this request leaves no entry; with the shop open, the same call
        // below is queued.
        d.BGChange();
        Assert.Empty(d.mSceneReserved);
        d.Shop();
        d.BGChange();
        Assert.True(d.IsSceneReseved(SceneState.BGChange));
        Assert.False(d.IsSceneReseved(SceneState.Rankup));
    }

    /// <summary>
    /// A queued kind whose window is not part of the game cannot be closed by anything: it must leave
    /// the director on the board, where the next request can still open.
    /// </summary>
    [Theory]
    [InlineData(SceneState.Main)]
    [InlineData(SceneState.Bonus)]
    [InlineData(SceneState.Guide)]
    [InlineData(SceneState.BGChange)]
    public void AQueuedKindWithNoWindowToPlace_IsDropped_AndTheBoardStaysFree(SceneState kind)
    {
        using var f = new EconomyFixture();
        var d = f.Director;
        // The main scene carries a stage cut-in; without one, a stage change has nothing to place either.
        d.cutin = null;
        f.Host.Host.Step();
        // SetScene only queues the kind; the step after it lets the director take the entry out
        // and find nothing to place.
        d.SetScene(kind);
        f.Host.Host.Step();
        Assert.Empty(d.mSceneReserved);
        Assert.Equal(SceneState.Main, d.state);
        Assert.Empty(f.OpenWindows());
        // The real proof that the board is free: a rank-up opens at once, where a director stuck
        // in another state would queue it.
        f.User.AddExp(100);
        Assert.Equal(["Scene_RankUp(Clone)"], f.OpenWindows());
    }

    [Fact]
    public void AQueuedPurchaseWindow_OpensFromItsResource_AndItsCloseButtonDipsWhileHeld_AndReturnsToTheBoard()
    {
        using var f = new EconomyFixture();
        var d = f.Director;
        f.Host.Host.Step();
        d.SetScene(SceneState.PURCHASE);
        Assert.Empty(f.OpenWindows());
        f.Host.Host.Step();
        Assert.Equal(["Scene_Paying(Clone)"], f.OpenWindows());
        Assert.Equal(SceneState.PURCHASE, d.state);

        var close = f.Host.Host.Find("Close")!.transform;
        // Press and release are sent apart, with a frame between them, so that the dip to 0.9 can
        // be seen while the button is held.
        f.Host.Host.PointerDown(new Vector2(close.position.X, close.position.Y));
        f.Host.Host.Step();
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), close.localScale);
        f.Host.Host.PointerUp();
        f.Host.Host.Step();
        Assert.Equal(Vector3.One, close.localScale);
        Assert.Empty(f.OpenWindows());
        Assert.Equal(SceneState.Main, d.state);
    }

    [Fact]
    public void ASetSceneButton_QueuesItsKind_WhichTheDirectorOpensInTheFrameOfTheClick()
    {
        using var f = new EconomyFixture();
        var button = new GameObject("PayButton");
        button.transform.sizeDelta = new Vector2(200, 200);
        // Above the main screen's own layers, which also cover the centre of the canvas.
        button.transform.sortOrder = MainLayers.Windows;
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        button.AddComponent<Button_SetScene>().mNextScene = SceneState.PURCHASE;
        f.Host.Host.Step();

        // Zero is the centre of the canvas, where the button lies because it was given no
        // position.
        f.Host.Host.PointerDown(Vector2.Zero);
        f.Host.Host.Step();
        // The press alone must do nothing; the kind is queued by the release, and the director
        // opens it in that same frame.
        Assert.Empty(f.OpenWindows());
        f.Host.Host.PointerUp();
        f.Host.Host.Step();
        Assert.Equal(["Scene_Paying(Clone)"], f.OpenWindows());
        Assert.Empty(f.Director.mSceneReserved);
        Assert.Equal(SceneState.PURCHASE, f.Director.state);
    }

    [Fact]
    public void BuyotherExit_ReturnsToTheShop_AndStateCanBePutAside()
    {
        using var f = new EconomyFixture();
        f.Host.Host.Step();
        var d = f.Director;
        d.Shop();
        // Set by hand without opening a result window, so only the change of state on exit is
        // tested here.
        d.state = SceneState.ButOther;
        d.BuyotherExit();
        Assert.Equal(SceneState.Shop, d.state);

        // State_Set stores a state without entering it, which is why the director still reports
        // the shop; State_Get then makes the stored one current.
        d.State_Set(SceneState.Guide);
        Assert.Equal(SceneState.Shop, d.state);
        d.State_Get();
        Assert.Equal(SceneState.Guide, d.state);
    }

    [Fact]
    public void Buyother_OpensTheResultWindowOnlyForAnItem()
    {
        using var game = new Velmora.Tests.Support.IdleGame();
        game.Host.Step();
        var d = game.Director;
        // A plain stand-in for the purchase result window, under the name its exit removes.
        game.Registry.RegisterTemplate(Velmora.Game.Foundation.TemplatePaths.Buyother, _ => { });
        d.buyother = game.Registry.FindTemplate(Velmora.Game.Foundation.TemplatePaths.Buyother);
        var before = d.state;
        // Zero and negative numbers are not items, so neither the state may change nor a window
        // appear.
        d.Buyother(0);
        d.Buyother(-3);
        game.Host.Step();
        Assert.Equal(before, d.state);
        Assert.Null(game.Window(Velmora.Game.Foundation.TemplatePaths.Buyother));

        d.Buyother(13);
        game.Host.Step();
        Assert.Equal(SceneState.ButOther, d.state);
        Assert.NotNull(game.Window(Velmora.Game.Foundation.TemplatePaths.Buyother));
        Assert.False(game.Board.IsActive);
        d.BuyotherExit();
        game.Host.Step();
        Assert.Null(game.Window(Velmora.Game.Foundation.TemplatePaths.Buyother));
        // The exit leads to the shop even though this test never opened it.
        Assert.Equal(SceneState.Shop, d.state);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(14, false)]
    [InlineData(15, true)]
    public void TutorialExit_StoresTheTutorialFlag_OnlyFromStep15(int step, bool stored)
    {
        using var f = new EconomyFixture();
        f.Host.Host.Step();
        Assert.False(f.Director.TutorialEnd());
        // Step 14 is the last that stores nothing and 15 the first that does. The flag is checked
        // both through the director and in the save, where a missing entry reads as 0.
        f.Director.TutorialExit(step);
        Assert.Equal(stored, f.Director.Load());
        Assert.Equal(stored ? 1 : 0, Velmora.Game.Foundation.SaveData.GetInt("mTutorial", 0));
    }
}
