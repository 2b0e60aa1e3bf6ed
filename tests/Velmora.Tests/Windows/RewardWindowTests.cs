/*
 * Tests three windows that hand something to the player: the rank-up window, the new unit window
 * and the offline profit window. Each test opens its window through the game's director, then
 * steps the host frame by frame and compares what is shown, and when, with exact frame counts. The
 * offline profit tests share OpenOfflineWindow and ButtonPoint and compare the coin balance before
 * and after, so the coins a game starts with do not matter.
 */
using System.Numerics;
using Velmora.Game.Board;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Game.Foundation;

namespace Velmora.Tests.Windows;

public class RewardWindowTests
{
    /// <summary>
    /// One Host.Step is one frame, so seconds times this number gives the steps to run.
    /// </summary>
    private const int FramesPerSecond = 60;

    // Rank 2 pays coins only, 3 coins and more marchers, 4 all three, 5 nothing.
    private static readonly Dictionary<string, string> RewardTable = new()
    {
        ["user_rankup_reward"] = "rank,coin,run_train,have_train\n1,0,0,0\n2,4860,0,0\n3,50100,1,0\n4,161000,1,1\n5,0,0,0\n",
    };

    /// <summary>
    /// Columns: the rank, its items from left to right, their x positions and the coin text. Items
    /// stand 330 apart around the centre: two lie at -165 and 165, three at -330, 0 and 330.
    /// </summary>
    public static TheoryData<int, int[], float[], string> RankUps => new()
    {
        { 2, [Scene_RankUp.cCoinItem], [0f], "4,860" },
        { 3, [Scene_RankUp.cRunTrainItem, Scene_RankUp.cCoinItem], [-165f, 165f], "50,100" },
        { 4, [Scene_RankUp.cRunTrainItem, Scene_RankUp.cHaveTrainItem, Scene_RankUp.cCoinItem], [-330f, 0f, 330f], "161,000" },
        { 5, [], [], "" },
    };

    [Theory]
    [MemberData(nameof(RankUps))]
    public void TheRankUpWindowCentresItsItemsAndPopsThemInOneAfterAnother(int rank, int[] items, float[] xs, string coins)
    {
        using var game = new IdleGame(tables: RewardTable);
        game.Host.Step();
        game.Director.RunkUp(rank);
        var window = game.Window(TemplatePaths.RankUp)!.GetComponent<Scene_RankUp>()!;
        game.Host.Step();

        Assert.Equal(rank.ToString(), window.mRankValue!.text);
        Assert.Equal(items.Length == 0 ? "" : "Get items!!", window.mGetInfoText!.text);
        for (int k = 0; k < items.Length; k++) Assert.Equal(xs[k], window.mGetInfo[items[k]].transform.anchoredPosition.X);
        if (coins.Length > 0) Assert.Equal(coins, window.mGetInfo[Scene_RankUp.cCoinItem].GetComponentInChildren<Text>(true)!.text);

        // Item k shows 0.2 + 0.3 k seconds after opening, at 0.3 grown by one step; every item settles at exactly 1.
        // The close button shows one second after opening.
        var shownAt = new int[items.Length];
        // The step before the loop is frame 1, so each pass first checks the state after that many
        // frames and only then moves on. Two seconds are enough for the last item to appear and
        // settle.
        for (int steps = 1; steps <= 2 * FramesPerSecond; steps++)
        {
            // Zero means not seen yet, so only the first frame in which an item is active is
            // recorded, and its scale is checked in that very frame.
            for (int k = 0; k < items.Length; k++)
                if (shownAt[k] == 0 && window.mGetInfo[items[k]].gameObject.activeSelf)
                {
                    shownAt[k] = steps;
                    Assert.Equal(Scene_RankUp.cPopStart + Scene_RankUp.cPopStep, window.mGetInfo[items[k]].transform.localScale.X, 4);
                }
            // Checked in every frame, so the button must be hidden through frame 59 and shown from
            // frame 60 on.
            Assert.Equal(steps >= FramesPerSecond, window.mCloseButtonObj!.activeSelf);
            game.Host.Step();
        }
        for (int k = 0; k < items.Length; k++)
        {
            // Items are due in frames 12, 30 and 48: 0.2, 0.5 and 0.8 seconds at 60 frames each.
            // An item that never showed would still hold 0 and fail here.
            Assert.Equal((int)Math.Ceiling((0.2 + 0.3 * k) * FramesPerSecond), shownAt[k]);
            Assert.Equal(Vector3.One, window.mGetInfo[items[k]].transform.localScale);
        }
        // Items the rank does not pay must still be hidden after the whole two seconds.
        Assert.DoesNotContain(window.mGetInfo, i => !items.Contains(Array.IndexOf(window.mGetInfo, i)) && i.gameObject.activeSelf);

        // The click alone must remove the window and free the board; no further frame is run
        // before the checks.
        game.Host.Click(IdleGame.PointOf(window.mCloseButtonObj!));
        Assert.Null(game.Window(TemplatePaths.RankUp));
        Assert.Equal(SceneState.Main, game.Director.state);
        Assert.True(game.Board.IsActive);
    }

    [Theory]
    [InlineData(49, 48, "UNLOCKED!", true)]
    [InlineData(50, 12, "Amazing Rare!", false)]
    public void TheNewUnitWindowMergesTwoOldUnitsIntoTheNewOneOnItsFrames(int newID, int beforeID, string title, bool bookLine)
    {
        using var game = new IdleGame();
        game.Host.Step();
        game.Director.ReleaseTrain(newID, beforeID);
        var window = game.Window(TemplatePaths.NewTrain)!.GetComponent<Scene_NewTrain>()!;
        // Below 50 the old unit is the one numbered just before the new one, so 49 shows 48. From
        // 50 on it is the unit passed as beforeID, so 50 shows 12.
        var old = Resources.LoadSprite("sprites/chara/" + game.Board.GetTrainData(newID < 50 ? newID - 1 : beforeID)!.FileName + "0");
        var fresh = Resources.LoadSprite("sprites/chara/" + game.Board.GetTrainData(newID)!.FileName + "0");
        // Kept in a local, so that the object can still be asked about after the window has
        // destroyed it.
        var second = window.mTrainImg[1]!;

        Assert.Equal(title, window.mTitleText!.text);
        Assert.Equal(bookLine, window.mInfo!.gameObject.activeSelf);
        Assert.All(window.mTrainImg, i => Assert.Same(old, i!.sprite));
        var top = game.Board.GetTrainDataHigh();
        // The gauge shows the unit's speed as a share of the speed of the unit that
        // GetTrainDataHigh returns.
        Assert.Equal(game.Board.GetTrainData(newID)!.Speed / top.Speed, window.mSpeedGauge!.value, 4);

        game.StepUntil(() => window.mTime == 12);
        Assert.True(window.mEffectBolt!.activeSelf);
        // Frame 69 is the last with the old picture and without the buttons; the single step after
        // it must bring the new picture, the UI and the effect together.
        game.StepUntil(() => window.mTime == 69);
        Assert.Same(old, window.mTrainImg[0]!.sprite);
        Assert.False(window.mUI!.activeSelf);
        game.Host.Step();
        Assert.Equal(70, window.mTime);
        Assert.Same(fresh, window.mTrainImg[0]!.sprite);
        Assert.Equal(new Vector2(0, 20), window.mTrainImg[0]!.transform.anchoredPosition);
        Assert.True(window.mUI.activeSelf);
        Assert.True(window.mEffect!.activeSelf);
        // At 80 the animation state still holds, and the next step ends it. Stopping one frame
        // early pins the exact change.
        game.StepUntil(() => window.mTime == 80);
        Assert.Equal(Scene_NewTrain.eState.Anim, window.mState);
        // The local still holds a reference, so this is true only through the platform's own
        // equality, under which a destroyed object equals null.
        Assert.True(second == null);
        game.Host.Step();
        Assert.Equal(Scene_NewTrain.eState.End, window.mState);
    }

    /// <summary>
    /// Callers must pass 1000, because the text check below is fixed to that amount.
    /// </summary>
    private static Scene_OfflineProfit OpenOfflineWindow(IdleGame game, ulong amount)
    {
        game.Host.Step();
        game.Director.OfflineProfit(amount);
        var window = game.Window(TemplatePaths.OfflineProfit)!.GetComponent<Scene_OfflineProfit>()!;
        game.Host.Step(20);
        Assert.Equal("+1,000", window.mProfit!.text);
        return window;
    }

    /// <summary>
    /// Looks the button up by its path below the panel, such as "Doubling/AdButton"; a wrong name
    /// fails here rather than at the click.
    /// </summary>
    private static Vector2 ButtonPoint(Scene_OfflineProfit window, string name) =>
        IdleGame.PointOf(window.transform.Find("Panel/" + name)!.gameObject);

    [Fact]
    public void ReceivePaysTheAmountOnceAndReturnsToTheBoard()
    {
        using var game = new IdleGame();
        var window = OpenOfflineWindow(game, 1000);
        Assert.False(game.Board.IsActive);
        var balance = game.User.Coin;

        game.Host.Click(ButtonPoint(window, "ReceiveButton"));
        game.Host.Step();
        Assert.Equal(balance + 1000, game.User.Coin);

        // A second close of the same window (a video finishing in that frame) pays nothing more.
        window.Close();
        game.Host.Step();
        Assert.Equal(balance + 1000, game.User.Coin);
        Assert.Null(game.Window(TemplatePaths.OfflineProfit));
        Assert.Equal(SceneState.Main, game.Director.state);
        Assert.True(game.Board.IsActive);
    }

    [Fact]
    public void AVideoWatchedToItsEndPaysDoubleAndClosesTheWindow()
    {
        using var game = new IdleGame();
        var window = OpenOfflineWindow(game, 1000);
        var balance = game.User.Coin;

        game.Host.Click(ButtonPoint(window, "Doubling/AdButton"));
        var promo = game.Host.Find<RewardedVideoPromo>();
        Assert.NotNull(promo);
        // Stops two frames before the promo's end: with 5 seconds left that is 5 * 60 - 2 = 298
        // steps. Nothing may be paid yet, and the four steps that follow cross the end.
        game.Host.Step((int)(promo.Remaining * FramesPerSecond) - 2);
        Assert.Equal(balance, game.User.Coin);
        game.Host.Step(4);

        // Exactly twice the 1000: closing the window after the video must not add the single
        // amount on top.
        Assert.Equal(balance + 2000, game.User.Coin);
        Assert.Null(game.Window(TemplatePaths.OfflineProfit));
        Assert.Null(game.Host.Find("RewardedVideo"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhenNoVideoPlaysToItsEndReceivePaysTheSingleAmount(bool adsAvailable)
    {
        using var game = new IdleGame(seed: () => Engine.Current.Services.RewardedVideo = new DesktopRewardedVideo(adsAvailable, 5f));
        var window = OpenOfflineWindow(game, 1000);
        var balance = game.User.Coin;

        game.Host.Click(ButtonPoint(window, "Doubling/AdButton"));
        // With ads on, the player skips the promo; with ads off, nothing shows at all.
        Assert.Equal(adsAvailable, game.Host.Find("RewardedVideo") is not null);
        if (adsAvailable) game.Host.Click(IdleGame.PointOf(game.Host.Find("Skip")!));
        // Ten seconds pass so that a payment or a close that came late would show up. The window
        // must stay open, as Receive is still the way to get the amount.
        game.Host.Step(10 * FramesPerSecond);
        Assert.NotNull(game.Window(TemplatePaths.OfflineProfit));
        Assert.Equal(balance, game.User.Coin);

        game.Host.Click(ButtonPoint(window, "ReceiveButton"));
        Assert.Equal(balance + 1000, game.User.Coin);
        Assert.Null(game.Window(TemplatePaths.OfflineProfit));
    }
}
