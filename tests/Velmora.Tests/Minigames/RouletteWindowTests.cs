/*
 * Follows the roulette from its button on the board to the payout: the choice of wheel, the result
 * panel, closing early and the wait before the next spin. The button queues a scene on the
 * director, which opens the window on a following frame; choosing a wheel sets the window's Kind
 * and starts the button's cool time. A spin that ends on a segment shows its result for a fixed
 * number of frames, then the window closes and the reward is handed out. Premium spins are reached
 * by the one free go, a finished video or medals, and the saved FreeLook value tells whether the
 * free go is used up.
 */
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Minigames;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;
using Reward = Velmora.Game.Minigames.RouletteController.eRewardKind;

namespace Velmora.Tests.Minigames;

public class RouletteWindowTests
{
    /// <summary>
    /// A null call means that no cut-in appears. The coin prizes have none; the boosts announce
    /// themselves with one.
    /// </summary>
    public static TheoryData<bool, int, Reward, SystemLanguage, string, string, string?> Landings => new()
    {
        // Wheel and segment, the reward, the language, then the result line, its icon and the cut-in's call.
        { false, 0, Reward.PROFIT_x2, SystemLanguage.English, "Earnings×5", "sprites/coinyama", "Let's go!" },
        { false, 1, Reward.CRAFTER_SPEED, SystemLanguage.Japanese, "鍛冶生成速度アップ", "sprites/crafter/crafter01b", "カンカンするぞい" },
        { false, 1, Reward.CRAFTER_SPEED, SystemLanguage.English, "Weapon making speed ×6", "sprites/crafter/crafter01b", "Make more weapon!" },
        { false, 2, Reward.GET_COIN_x5, SystemLanguage.English, "Coins worth 5 minutes of your income", "sprites/coinyama", null },
        { false, 3, Reward.RUN_SPEED, SystemLanguage.English, "SPEED×2", "sprites/icon_RunChara", "Follow me!" },
        { true, 4, Reward.GET_COIN_x10, SystemLanguage.English, "Coins worth 10 minutes of your income", "sprites/coinyama", null },
        { true, 4, Reward.GET_COIN_x10, SystemLanguage.Japanese, "現在の収益10分ぶんのコイン獲得！", "sprites/coinyama", null },
    };

    [Theory, MemberData(nameof(Landings))]
    public void TheResultShowsFor300FramesThenTheWindowClosesAndPays(bool premium, int segment, Reward reward,
        SystemLanguage language, string line, string icon, string? call)
    {
        using var game = RouletteFixture.NewGame(language: language);
        game.Host.Step();
        // One marcher, so a coin prize has an income to pay from.
        game.Board.AllDestoroy();
        game.Host.Step();
        // This marcher has to be on the board before the spin, because a coin prize is worked out
        // from the income at the time the result shows.
        game.Board.InstantiateTrain(4, 0, Train.eTrainState.RUN, false);
        game.User.Coin = 1000;
        var window = game.SpinOnto(premium, segment);
        Assert.Equal(reward, window.Wheel().RewardKind);
        // The prize is fixed when the result shows; nothing else earns from here on.
        game.Board.AllDestoroy();
        // Read after the board is emptied, so a later rise in coins can come from the prize alone.
        ulong held = game.User.Coin;
        // A coin prize also shows the coins it pays.
        bool coins = RouletteController.IsCoinPrize(reward);
        // A coin prize has a second line with the amount, a boost just its name. The amount comes
        // from the window, so the text and the later payment are checked against the same number.
        Assert.Equal(coins ? line + "\n+" + StringFormat.FormatCoin(window.mCoinPrize) : line, window.mResault!.mRewardInfoText!.text);
        Assert.Same(Resources.LoadSprite(icon), window.mResault.mIconImage!.sprite);
        Assert.Equal("m3_se08", game.Host.Audio.Played[^1].name);

        // One frame short of the full time: the window must still be open and nothing paid. The
        // single step after these checks does both.
        game.Host.Step(Scene_Roulette.cResaultTime - 1);
        Assert.NotNull(game.Window(TemplatePaths.Roulette));
        // Paid looks for the trace its reward leaves: a buff, a boost time or the exact sum of
        // coins. Buff and speed times must equal their full length, so it has to be asked in the
        // frame of the payment. A coin prize of 0 counts as unpaid, since the balance would not
        // show the difference.
        Assert.False(Paid(game, reward, held, window.mCoinPrize));
        Assert.Null(game.Host.Find<Cutin_SpeedBuff>());
        game.Host.Step();

        Assert.Null(game.Window(TemplatePaths.Roulette));
        Assert.Equal(SceneState.Main, game.Director.state);
        Assert.True(game.Board.IsActive);
        Assert.True(Paid(game, reward, held, window.mCoinPrize));
        // With no cut-in on screen the left side is null, so the coin rows also prove its absence.
        Assert.Equal(call, game.Host.Find<Cutin_SpeedBuff>()?.mText!.text);
    }

    /// <summary>Whether the reward reached the player (<paramref name="held"/> coins when the result showed, nothing else running).</summary>
    private static bool Paid(IdleGame game, Reward reward, ulong held, ulong prize) => reward switch
    {
        Reward.PROFIT_x2 => game.Economy.mBuffList.Any(b => b.mKind == BuffProfit.eBuffKind.BONUS && b.mBuffTime == BuffProfit.cBuffTime),
        Reward.CRAFTER_SPEED => game.Crafter.mBoostTime > 0f,
        Reward.GET_COIN_x5 or Reward.GET_COIN_x10 => prize > 0 && game.User.Coin == held + prize,
        Reward.RUN_SPEED => SpeedUpManager.Instance!.mRemainder == SpeedUpManager.cBoostTime,
        _ => throw new ArgumentOutOfRangeException(nameof(reward)),
    };

    [Fact]
    public void ClosingBeforeTheWheelRestsPaysNothing()
    {
        using var game = RouletteFixture.NewGame();
        game.Host.Step();
        game.User.Coin = 1000;
        var window = game.OpenRoulette();
        game.ChooseNormal(window);
        game.UntilPlay(window);
        game.ShootIntoTheSpin(window);

        // Esc presses the window's close button.
        game.Host.Key(KeyCode.Escape);
        game.Host.Step();
        Assert.Null(game.Window(TemplatePaths.Roulette));
        // The wheel would have come to rest within these frames, so a spin that lived on after its
        // window would have had time to stop.
        game.Host.Step(400);
        // The sum is compared exactly, so the test also relies on the new game's board earning
        // nothing in the meantime.
        Assert.Equal(1000UL, game.User.Coin);
        Assert.Equal(SceneState.Main, game.Director.state);
    }

    /// <summary>
    /// Medals are a purchase: a premium spin paid with them and closed before the arrow hit gives them
    /// back; once the arrow has hit, the spin was had.
    /// </summary>
    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 0)]
    public void MedalsPaidForThePremiumWheel_ComeBackWhenTheWindowClosesBeforeTheArrowHits(bool shot, int left)
    {
        // With FreeLook stored as 1 the free go is used up, so the premium wheel has to be paid
        // for.
        using var game = RouletteFixture.NewGame(seed: () => SaveData.SetInt(SaveKeys.FreeLook, 1));
        game.Host.Step();
        // The balance is exactly the price, 10, so paying leaves 0 and a refund shows as the full
        // 10.
        game.User.Medal = DesignValues.MedalPricePremiumWheel;
        var window = game.OpenRoulette();
        game.Press(window.gameObject, "Select/Premium/MedalButton");
        // The medals are taken at the moment of the choice, before the wheel has run up.
        Assert.Equal((Scene_Roulette.eRouletteKind.PREMIUM, 0), (window.Kind, game.User.Medal));
        game.UntilPlay(window);
        if (shot) game.ShootIntoTheSpin(window);

        game.Host.Key(KeyCode.Escape);
        game.Host.Step();
        Assert.Null(game.Window(TemplatePaths.Roulette));
        Assert.Equal(left, game.User.Medal);
        // The default of -1 makes a missing key fail even in the row that expects 0. It shows that
        // the balance was saved too, not just changed in memory.
        Assert.Equal(left, SaveData.GetInt(SaveKeys.Medal, -1));
    }

    [Fact]
    public void TheSmithingSegmentOpensSmithingOnTheDirectorsNextFrameAfterTheRouletteCloses()
    {
        using var game = RouletteFixture.NewGame();
        game.Host.Step();
        // Level 6 is past the 4 from which segment 1 of the premium wheel leads to smithing
        // instead of coins.
        game.Board.mHighestTrain = 6;
        var window = game.SpinOnto(premium: true, segment: 1);
        Assert.Equal(Reward.CTAFTER_GAME, window.Wheel().RewardKind);
        game.StepUntil(() => game.Window(TemplatePaths.Roulette) is null);
        Assert.Null(game.Window(TemplatePaths.Smithing));
        // In the frame where the roulette closes, smithing is just a reservation; the director
        // turns it into a window on its next step.
        Assert.True(game.Director.IsSceneReseved(SceneState.SMITHING));

        game.Host.Step();
        Assert.NotNull(game.Window(TemplatePaths.Smithing));
        Assert.Equal(SceneState.SMITHING, game.Director.state);
        Assert.False(game.Board.IsActive);
    }

    [Fact]
    public void TheFirstPremiumSpinIsFreeAndTheNextOneWaitsForAFinishedVideo()
    {
        using var game = RouletteFixture.NewGame();
        var first = game.OpenRoulette();
        Assert.True(first.freeInfoObj!.activeSelf);
        game.ChoosePremium(first);
        Assert.Equal(Scene_Roulette.eRouletteKind.PREMIUM, first.Kind);
        Assert.False(first.freeInfoObj.activeSelf);
        // The free go is written to the save as soon as the wheel is chosen, so closing the window
        // without a shot does not bring it back.
        Assert.Equal(1, SaveData.GetInt(SaveKeys.FreeLook));
        Assert.Null(game.Host.Find("RewardedVideo"));
        game.Press(first.gameObject, "CloseButton");

        var second = game.OpenRoulette();
        Assert.False(second.freeInfoObj!.activeSelf);
        game.ChoosePremium(second);
        var promo = game.Host.Find<RewardedVideoPromo>()!;
        // While the video plays the window keeps its selection state; the premium wheel is granted
        // at the end, not at the press.
        Assert.Equal(Scene_Roulette.eRouletteKind.SELECT, second.Kind);
        // Turns the seconds left into frames and stops 2 short. For 5 seconds that is 298, and the
        // 4 frames stepped next carry it over the end at 300.
        game.Host.Step((int)(promo.Remaining * 60) - 2);
        Assert.Equal(Scene_Roulette.eRouletteKind.SELECT, second.Kind);
        game.Host.Step(4);
        Assert.Equal(Scene_Roulette.eRouletteKind.PREMIUM, second.Kind);
        game.UntilPlay(second);
        Assert.True(second.Wheel().mRoulette[1]!.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APremiumChoiceWithoutAFinishedVideoStaysOnTheSelectionPanel(bool adsAvailable)
    {
        using var game = RouletteFixture.NewGame(seed: () =>
        {
            // The video service is replaced while the game is being seeded, before the window can
            // ask it for anything.
            Engine.Current.Services.RewardedVideo = new DesktopRewardedVideo(adsAvailable, 5f);
            SaveData.SetInt(SaveKeys.FreeLook, 1);
        });
        var window = game.OpenRoulette();
        game.ChoosePremium(window);
        // A skip button exists just when a video plays; in the other row the press on premium has
        // nothing to show.
        if (adsAvailable) game.Host.Click(IdleGame.PointOf(game.Host.Find("Skip")!));
        // Ten seconds, twice the length of the video, so a reward arriving late would still be
        // caught.
        game.Host.Step(10 * 60);

        Assert.Equal(Scene_Roulette.eRouletteKind.SELECT, window.Kind);
        Assert.True(window.mRouletteObj[0]!.activeSelf);
        // The refusal must leave the panel usable, so the normal wheel can still be chosen.
        game.ChooseNormal(window);
        Assert.Equal(Scene_Roulette.eRouletteKind.NORMAL, window.Kind);
    }

    [Fact]
    public void TheButtonQueuesNothingDuringIts5400FramesOfCoolTimeThenOpensTheRouletteAgain()
    {
        using var game = RouletteFixture.NewGame();
        game.Host.Step();
        var button = game.Host.Find(Scene_Roulette.cButtonName)!.GetComponent<Button_Spiner>()!;
        var point = IdleGame.PointOf(button.gameObject);
        Assert.False(button.mButtonMask!.gameObject.activeSelf);

        game.Host.Click(point);
        game.Host.Step();
        var window = game.Window(TemplatePaths.Roulette)!.GetComponent<Scene_Roulette>()!;
        game.ChooseNormal(window);
        // One frame of the wait has already passed when the choice returns, hence the 1 added
        // back.
        Assert.Equal(Button_Spiner.cMaxCoolTime, button.CoolTime + 1);
        game.Press(window.gameObject, "CloseButton");
        Assert.True(button.mButtonMask.gameObject.activeSelf);
        // The shade has the round button's shape, not the square of its cell.
        Assert.Equal(button.mButtonImage!.sprite, button.mButtonMask.sprite);
        Assert.True(button.mButtonMask.preserveAspect);
        // Slightly less than 90 seconds are left and the text still reads 01:30, so the seconds
        // are not simply cut off.
        Assert.Equal("01:30", button.mCoolTimeText!.text);
        Assert.Equal(0f, button.mAnimator!.speed);

        // Click runs the host's frames itself, which is what counts the cool time down and ends
        // this loop. It stops at 1, so the last frames pass without a press.
        while (button.CoolTime > 1)
        {
            game.Host.Click(point);
            Assert.Empty(game.Director.mSceneReserved);
            // The shade shrinks with the time left: at 2700 of 5400 frames it covers 0.5 of the
            // button.
            Assert.Equal(button.CoolTime / (float)Button_Spiner.cMaxCoolTime, button.mButtonMask!.fillAmount, 4);
        }
        game.Host.Step(2);
        Assert.Equal(0, button.CoolTime);
        Assert.False(button.mButtonMask.gameObject.activeSelf);
        Assert.Equal(1f, button.mAnimator.speed);
        game.Host.Click(point);
        game.Host.Step();
        Assert.NotNull(game.Window(TemplatePaths.Roulette));
    }

    [Fact]
    public void TwoPressesBeforeTheWindowOpensQueueOneRoulette()
    {
        using var game = RouletteFixture.NewGame();
        game.Host.Step();
        var button = game.Host.Find(Scene_Roulette.cButtonName)!.GetComponent<Button_Spiner>()!;
        // No frame runs between the two presses, so the second meets the first one's reservation
        // still waiting.
        button.Push();
        button.Push();
        Assert.Single(game.Director.mSceneReserved);
    }

    [Fact]
    public void WhenTheCoolTimeRunsOutUnderAWindow_TheBannerSaysTheRouletteIsReady_OnceTheBoardIsBareAgain()
    {
        using var game = RouletteFixture.NewGame();
        game.Host.Step();
        var button = game.Host.Find(Scene_Roulette.cButtonName)!.GetComponent<Button_Spiner>()!;
        game.Host.Click(IdleGame.PointOf(button.gameObject));
        game.Host.Step();
        var window = game.Window(TemplatePaths.Roulette)!.GetComponent<Scene_Roulette>()!;
        // Choosing a wheel is what starts the cool time; closing the window afterwards does not
        // stop it.
        game.ChooseNormal(window);
        game.Press(window.gameObject, "CloseButton");
        game.Host.Step(60);
        Assert.Null(game.Host.Find<Cutin01>());

        // The profile window covers the board while the cool time runs out beneath it.
        game.Director.UserProfile();
        game.StepUntil(() => button.CoolTime == 0);
        game.Host.Step(30);
        Assert.Null(game.Host.Find<Cutin01>());   // not over a window the player is busy in
        game.Director.CloseTopWindow();
        game.Host.Step(30);
        var banner = game.Host.Find<Cutin01>()!;
        Assert.Equal("The roulette is ready again!", banner.mText!.text);
        // The banner wears the picture of the highest weapon reached, built from its file name and
        // the ending 2a.
        Assert.Equal(Resources.LoadSprite("sprites/chara/" + game.Board.GetTrainData(game.Board.HighestTrain)!.FileName + "2a"), banner.mMainImage!.sprite);
        // The life time is in seconds, so it is turned into frames. The banner was up for part of
        // the 30 frames before, so it has run out by the end of these.
        game.Host.Step((int)(Cutin01.cLifeTime * 60));
        Assert.Null(game.Host.Find<Cutin01>());
        game.Host.Step(600);
        Assert.Null(game.Host.Find<Cutin01>());   // said once
    }
}
