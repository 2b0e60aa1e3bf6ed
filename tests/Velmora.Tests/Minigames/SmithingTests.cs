/*
 * Plays the smithing game as a player would and checks what it delivers. The window goes from
 * STOP, the count-down, through PLAY, where taps count, and FINISH to RESAULT, where the prize can
 * be doubled or shared and is then received. Open brings the window up on a board with a chosen
 * highest weapon, which fixes the starting prize, and the tests wait for a state before acting,
 * because a tap has a different effect in each. Closing the window is what delivers the weapon, to
 * the board or to the box stock, whether or not the game was played.
 */
using System.Numerics;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Minigames;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;
using State = Velmora.Game.Minigames.Scene_Smithing.eState;

namespace Velmora.Tests.Minigames;

public class SmithingTests
{
    /// <summary>
    /// Turns the window's seconds into frames. The timing checks allow a frame or so on either
    /// side, since a state may change at the edge of a second.
    /// </summary>
    private const int FramesPerSecond = 60;
    /// <summary>Where the player taps: on the smith.</summary>
    private static readonly Vector2 Anvil = new(0, -260);

    /// <summary>
    /// The level is set after a first frame and before the scene is asked for, since the window
    /// takes its prize from it. With the default of 6 the prize starts at level 3, the number
    /// several tests count deliveries of.
    /// </summary>
    private static Scene_Smithing Open(IdleGame game, int highest = 6)
    {
        game.Host.Step();
        game.Board.mHighestTrain = highest;
        game.Director.SetScene(SceneState.SMITHING);
        game.Host.Step(2);
        return game.Window(TemplatePaths.Smithing)!.GetComponent<Scene_Smithing>()!;
    }

    /// <summary>
    /// A click runs frames of its own, so taps use up the time of play: the longest run, 90 taps,
    /// has to fit into its ten seconds.
    /// </summary>
    private static void Tap(IdleGame game, int times)
    {
        for (int i = 0; i < times; i++) game.Host.Click(Anvil);
    }

    /// <summary>
    /// The picture's path is the weapon's file name with a pose ending: 1 for the weapon being
    /// forged, 0 for the finished one on the result panel.
    /// </summary>
    private static Sprite? Pose(IdleGame game, int level, string pose) =>
        Resources.LoadSprite("sprites/chara/" + game.Board.GetTrainData(level)!.FileName + pose);

    /// <summary>
    /// Found by its place among the children, not by name, so reordering the reward object's
    /// children breaks this.
    /// </summary>
    private static Image Weapon(Scene_Smithing window) => window.mRewardObject!.transform.GetChild(0).GetComponent<Image>()!;

    /// <summary>Units of an ID on the board and waiting in the box stock.</summary>
    private static int Delivered(IdleGame game, int id) =>
        game.Board.mTrainDic.Values.Count(t => t && t!.mData.mID == id) + game.Board.mTrainStock.Count(s => s == id);

    [Fact]
    public void TheCountDownRunsThreeSecondsAndStartThenTenSecondsOfPlayAndTwoBeforeTheResult()
    {
        using var game = RouletteFixture.NewGame();
        var window = Open(game);
        var seen = new List<string>();
        int frames = 0;
        while (window.State == State.STOP)
        {
            var shown = window.mStartCountDown!.text;
            // Keeps a text when it differs from the one before it, so a number shown for 60 frames
            // is listed once; the empty text is left out.
            if (shown.Length > 0 && (seen.Count == 0 || seen[^1] != shown)) seen.Add(shown);
            game.Host.Step();
            frames++;
        }
        // A 4 at the very start is tolerated: a count-down of four seconds can show it for a
        // moment before the first tick.
        Assert.Equal(["3", "2", "1", "START!!"], seen.SkipWhile(s => s == "4"));
        // Three numbers and START, a second each: 240 frames, give or take one.
        Assert.InRange(frames, 4 * FramesPerSecond - 1, 4 * FramesPerSecond + 1);
        Assert.False(window.mStartCountDown!.gameObject.activeSelf);
        Assert.True(window.mTimeLimitInfo!.gameObject.activeSelf);
        game.Host.Step();
        Assert.Equal("00:10", window.mTimeLimitInfo.text);

        // The 1 is the frame stepped above to let the clock's text appear.
        int play = 1 + game.StepUntil(() => window.State == State.FINISH);
        Assert.InRange(play, 10 * FramesPerSecond - 1, 10 * FramesPerSecond + 1);
        Assert.Contains(game.Host.Audio.Played, p => p.name == "m3_se19");
        Assert.True(window.mFinishText!.gameObject.activeSelf);
        // The result panel still waits at its starting place during FINISH; it slides in after the
        // state has changed.
        Assert.Equal(Scene_Smithing.cResultStartY, window.mResaultUI!.transform.anchoredPosition.Y);
        int finish = game.StepUntil(() => window.State == State.RESAULT);
        Assert.InRange(finish, 2 * FramesPerSecond - 1, 2 * FramesPerSecond + 1);
        game.Host.Step(FramesPerSecond);
        // After a second the panel has all but reached its place at 0; the range allows for a
        // slide that eases towards it.
        Assert.InRange(window.mResaultUI.transform.anchoredPosition.Y, 0f, 1f);
    }

    /// <summary>
    /// Both stored values must begin at the first picture, so a player who left after it sees the
    /// pair again from the start.
    /// </summary>
    [Theory]
    [InlineData(TutorialManager.cSmithNotShown)]
    [InlineData(TutorialManager.cSmithFirst)]
    public void TheGameWaitsForTheSmithingPicturesAlsoWhenTheyWereLeftMidway(int stored)
    {
        using var game = RouletteFixture.NewGame(seed: () => SaveData.SetInt(SaveKeys.StateTutorialSmith, stored));
        var window = Open(game);
        var overlay = game.Host.Find<TutorialManager>()!;
        Assert.Equal("sprites/tutorial/tutorial06_eng", overlay.mImage!.sprite!.path);
        // The pictures are drawn over the window, not under it.
        var drawn = new List<DrawItem>();
        DrawList.Collect(game.Engine, drawn);
        // What is collected later is drawn on top, so the picture's index must be greater than the
        // last one belonging to the window.
        Assert.True(drawn.FindIndex(d => d.graphic == overlay.mImage) > drawn.FindLastIndex(d => d.graphic.transform.IsChildOf(window.transform)));
        // Ten seconds is more than the whole count-down of four, so a clock running under the
        // pictures would have reached PLAY.
        game.Host.Step(10 * FramesPerSecond);
        Assert.Equal(State.STOP, window.State);
        Assert.Equal("", window.mStartCountDown!.text);

        game.Host.Click(Anvil);
        Assert.Equal("sprites/tutorial/tutorial07_eng", overlay.mImage.sprite!.path);
        game.Host.Click(Anvil);
        // The variable still refers to an object here; the comparison is true because the engine's
        // own equality treats a destroyed object as null. Assert.Null would look at the bare
        // reference.
        Assert.True(overlay == null);
        Assert.Equal(TutorialManager.cSmithDone, SaveData.GetInt(SaveKeys.StateTutorialSmith));
        Assert.False(game.Board.IsActive);

        int frames = game.StepUntil(() => window.State == State.PLAY);
        // The lower bound is a frame looser than in the count-down test, because the click that
        // closes the pictures may already run part of it.
        Assert.InRange(frames, 4 * FramesPerSecond - 2, 4 * FramesPerSecond + 1);
        Assert.Equal(0, window.mClickCount);
    }

    /// <summary>
    /// The prize is 3, then 2, then 1 below the highest level and never under 1. From 5 that gives
    /// 2, 3, 4; from 2 it would give -1, 0, 1, which becomes 1, 1, 1.
    /// </summary>
    public static TheoryData<int, int[]> Tiers => new()
    {
        // Highest level reached, then the prize level from the start, from the 35th tap and from the 80th.
        { 5, [2, 3, 4] },
        { 4, [1, 2, 3] },
        { 2, [1, 1, 1] },
    };

    [Theory, MemberData(nameof(Tiers))]
    public void ThePrizeRisesALevelAt35And80TapsAndClosingDeliversIt(int highest, int[] levels)
    {
        using var game = RouletteFixture.NewGame();
        var window = Open(game, highest);
        game.StepUntil(() => window.State == State.PLAY);
        var weapon = Weapon(window);
        var bar = window.mRewardObject!.transform.GetChild(2).GetComponent<Image>()!;
        Assert.Same(Pose(game, levels[0], "1"), weapon.sprite);

        // One tap short of the first step, so the level and the bar must not have moved; the tap
        // after it is the 35th.
        Tap(game, 34);
        Assert.Equal(levels[0], window.PrizeLevel);
        Assert.Equal(0f, bar.fillAmount);
        Tap(game, 1);
        Assert.Equal(levels[1], window.PrizeLevel);
        Assert.Equal(1f, bar.fillAmount);
        Assert.Same(Pose(game, levels[1], "1"), weapon.sprite);
        // Both steps have a sound of their own, and the last of the two tells which step was
        // announced: m3_se07 at 35 taps, m3_se16 at 80.
        Assert.Equal("m3_se07", game.Host.Audio.Played.Last(p => p.name == "m3_se07" || p.name == "m3_se16").name);
        Assert.Contains(game.Host.Find<Cutin_SpeedBuff>()!.mText!.text, new[] { "Do your best!", "More more!" });
        // Brings the count to 79, again one short of the step; the next tap is the 80th. Ten more,
        // up to 90, must not raise the prize a third time.
        Tap(game, 44);
        Assert.Equal(levels[1], window.PrizeLevel);
        Tap(game, 1);
        Assert.Equal(levels[2], window.PrizeLevel);
        Tap(game, 10);
        Assert.Equal(levels[2], window.PrizeLevel);
        Assert.Equal(90, window.mClickCount);
        Assert.Equal("m3_se16", game.Host.Audio.Played.Last(p => p.name == "m3_se07" || p.name == "m3_se16").name);

        // Delivered adds the units on the board to those waiting in the stock, so the comparison
        // holds wherever the box lands. The count is taken before closing because the board may
        // already hold that weapon.
        int before = Delivered(game, levels[2]);
        // Called directly, because the window has no close button while the taps count.
        window.Close();
        game.Host.Step();
        Assert.Equal(before + 1, Delivered(game, levels[2]));
        Assert.Null(game.Window(TemplatePaths.Smithing));
        Assert.True(game.Board.IsActive);
    }

    [Fact]
    public void TheWeaponReddensWithTheTapsAndThe35thTapTurnsItWhiteAgain()
    {
        using var game = RouletteFixture.NewGame();
        var window = Open(game);
        game.StepUntil(() => window.State == State.PLAY);
        var weapon = Weapon(window);

        Tap(game, 10);
        // Ten taps take 0.5 off the green, 0.05 a tap. At that pace it reaches 0 at the 20th tap,
        // and the check after 34 taps shows that it stays there instead of going below.
        Assert.Equal(0.5f, weapon.color.g, 3);
        Assert.Equal(0.9f, window.mNaviImage!.color.g, 3);
        Tap(game, 24);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), weapon.color);
        Tap(game, 1);
        Assert.Equal(Color.white, weapon.color);
        Tap(game, 1);
        // After the step the colour fades more slowly: one tap takes 0.03 where it took 0.05
        // before.
        Assert.Equal(0.97f, weapon.color.b, 3);
        // A strike may push the weapon sideways; 20 frames later it must stand exactly in its
        // place again.
        game.Host.Step(20);
        Assert.Equal(0f, weapon.transform.anchoredPosition.X);
    }

    /// <summary>
    /// The roulette's result closes itself where this window's close button stands: a press meant for
    /// the result must not skip the game, so the button shows a second after the window opens.
    /// </summary>
    [Fact]
    public void APressOnTheCloseButtonsPlaceAsTheWindowOpens_SkipsNothing_ASecondLaterItCloses()
    {
        using var game = RouletteFixture.NewGame();
        var window = Open(game);
        // The button's place is taken while it is still hidden, so the early press lands exactly
        // where the button will appear.
        var place = IdleGame.PointOf(window.mCloseButton!);
        // Closing the window pays experience, so an unchanged value shows that no close went
        // through unseen.
        var exp = game.User.Exp;
        Assert.False(window.mCloseButton!.activeSelf);
        game.Host.Click(place);
        game.Host.Key(KeyCode.Escape);
        game.Host.Step();
        Assert.NotNull(game.Window(TemplatePaths.Smithing));
        Assert.Equal(exp, game.User.Exp);

        game.Host.Step(FramesPerSecond);
        // One second is well inside the four of the count-down, so the button is back before play
        // begins.
        Assert.Equal(State.STOP, window.State);
        Assert.True(window.mCloseButton.activeSelf);
        game.Host.Click(place);
        Assert.Null(game.Window(TemplatePaths.Smithing));
    }

    [Fact]
    public void PressesBeforePlayDoNotCountAndTheSpaceKeyStrikesLikeTheMouse()
    {
        using var game = RouletteFixture.NewGame();
        var window = Open(game);
        // These taps fall into the count-down; the counter must still be 0 when PLAY begins.
        Tap(game, 5);
        Assert.Equal(0, window.mClickCount);
        game.StepUntil(() => window.State == State.PLAY);
        Assert.False(window.mCloseButton!.activeSelf);
        // While the taps count the window has no close control, so Esc leaves it open.
        game.Host.Key(KeyCode.Escape);
        game.Host.Step();
        Assert.NotNull(game.Window(TemplatePaths.Smithing));

        game.Host.Key(KeyCode.Space);
        Assert.Equal(1, window.mClickCount);
        // The strike's picture lasts a single frame, so it is checked before the next step, which
        // brings back the resting one.
        Assert.Same(Resources.LoadSprite("sprites/crafter/crafter02b"), window.mSmith!.mImage!.sprite);
        Assert.NotNull(window.mSmith.transform.Find("Effect_Crafter(Clone)"));
        game.Host.Step();
        Assert.Same(Resources.LoadSprite("sprites/crafter/crafter01b"), window.mSmith.mImage.sprite);
        // The key and the mouse feed one counter: 1 from the space key and 2 from the clicks make
        // 3.
        Tap(game, 2);
        Assert.Equal(3, window.mClickCount);
    }

    /// <summary>
    /// Three ways a video can end. Just the finished one gives two boxes and the x2 tag; a skipped
    /// or missing video leaves the single prize.
    /// </summary>
    public static TheoryData<string, int, string, SystemLanguage, string> Videos => new()
    {
        { "finished", 2, "x2", SystemLanguage.English, "Tap count：0" },
        { "skipped", 1, "", SystemLanguage.English, "Tap count：0" },
        { "unavailable", 1, "", SystemLanguage.Japanese, "タップ数：0" },
    };

    [Theory, MemberData(nameof(Videos))]
    public void AVideoWatchedToItsEndDoublesThePrize(string video, int boxes, string tag, SystemLanguage language, string count)
    {
        using var game = RouletteFixture.NewGame(seed: () => Engine.Current.Services.RewardedVideo = new DesktopRewardedVideo(video != "unavailable", 2f),
            language: language);
        var window = Open(game);
        game.StepUntil(() => window.State == State.RESAULT);
        // The panel needs this second to slide in; the buttons are then pressed where they have
        // come to rest.
        game.Host.Step(FramesPerSecond);
        var panel = window.mResaultUI!.transform;
        Assert.Equal(count, window.mClickCountInfo!.text);
        Assert.Same(Pose(game, 3, "0"), window.mRewardImage!.sprite);

        game.Host.Click(IdleGame.PointOf(panel.Find("Doubling/AdButton")!.gameObject));
        if (video == "skipped") game.Host.Click(IdleGame.PointOf(game.Host.Find("Skip")!));
        // Three seconds outlast the video's two, so its end and the reward have both passed when
        // the tag is read.
        game.Host.Step(3 * FramesPerSecond);
        Assert.Equal(tag, window.mRewardImage.transform.GetChild(1).GetComponent<Text>()!.text);
        // Once the video has paid, its button no longer looks as if a press could do anything.
        var ad = panel.Find("Doubling/AdButton")!.GetComponent<Button>()!;
        Assert.Equal(video != "finished", ad.interactable);
        // Compared with the outcome, so the text must show after a finished video and must not
        // show after the others.
        Assert.Equal(video == "finished", ad.GetComponentInChildren<Text>()!.text is "2倍ゲット！" or "x2 earned!");

        int before = Delivered(game, 3);
        game.Host.Click(IdleGame.PointOf(panel.Find("ReceiveButton")!.gameObject));
        Assert.Null(game.Window(TemplatePaths.Smithing));
        Assert.Equal(before + boxes, Delivered(game, 3));
    }

    /// <summary>
    /// Writes a small file at the asked path at once, so the share code finds an image without a
    /// screen being captured.
    /// </summary>
    private sealed class Camera : IScreenshotService
    {
        public void CaptureScreenshot(string filePath) => File.WriteAllBytes(filePath, [0x89, 0x50, 0x4E, 0x47]);
    }

    /// <summary>
    /// Keeps the calls in a list instead of opening anything, so the test can check how many there
    /// were and what they carried.
    /// </summary>
    private sealed class Sheet : IShareSheet
    {
        public readonly List<(string text, string link, string? image)> Shared = new();
        public void Share(string text, string link, string? imagePath) => Shared.Add((text, link, imagePath));
    }

    [Fact]
    public void TheShareButtonPostsAFreshScreenshotOfTheResult()
    {
        var sheet = new Sheet();
        using var game = RouletteFixture.NewGame(seed: () =>
        {
            Engine.Current.Services.Screenshot = new Camera();
            Engine.Current.Services.Share = sheet;
        });
        var window = Open(game);
        game.StepUntil(() => window.State == State.RESAULT);
        game.Host.Step(FramesPerSecond);

        game.Host.Click(IdleGame.PointOf(window.mResaultUI!.transform.Find("ShareButton")!.gameObject));
        // The post comes within two frames of the press, not necessarily in the same one.
        game.Host.Step(2);
        var shared = Assert.Single(sheet.Shared);
        Assert.Equal(ShareController.cShareText, shared.text);
        // The image must lie in this game's own data folder; the full path is taken so that the
        // spelling of the path does not matter.
        Assert.Equal(Path.Combine(game.DataDirectory, ShareController.cImageName), Path.GetFullPath(shared.image!));
        Assert.NotNull(game.Window(TemplatePaths.Smithing));
    }

    // Rank 1 needs 0 experience and rank 2 200; rank 3 is the top.
    private static readonly Dictionary<string, string> Ranks = new()
    {
        ["user_data_info"] = "rank,exp,run_train,have_train,box_target,bonus_box_target,bg_file\n"
            + "1,0,2,8,10,3,bg_meadow\n2,200,2,8,10,3,bg_meadow\n3,500,3,9,10,3,bg_meadow\n",
    };

    [Theory]
    [InlineData(1, 10UL)]
    [InlineData(3, 0UL)]
    public void ClosingDuringTheCountDownDeliversTheStartingPrizeAndFivePercentOfTheRanksSpan(int rank, ulong experience)
    {
        // From rank 1 to rank 2 is a span of 200, and five percent of it is the 10 expected. Rank
        // 3 is the last in the table, so it has no span and pays 0.
        using var game = RouletteFixture.NewGame(seed: () =>
        {
            SaveData.SetInt("mRank", rank);
            SaveData.SetString("mExp", rank == 1 ? "0" : "600");
        }, tables: Ranks);
        var window = Open(game);
        // The close button appears a second after the window opens, so it cannot be pressed
        // earlier.
        game.Host.Step(FramesPerSecond);
        Assert.Equal(State.STOP, window.State);
        var exp = game.User.Exp;
        int before = Delivered(game, 3);

        game.Host.Click(IdleGame.PointOf(window.mCloseButton!));
        Assert.Null(game.Window(TemplatePaths.Smithing));
        Assert.Equal(before + 1, Delivered(game, 3));
        Assert.Equal(exp + experience, game.User.Exp);
    }

    /// <summary>
    /// With two boxes waiting there is room for one more: a single prize fits and needs no notice,
    /// a doubled one fits by half. With four waiting not even the single one fits.
    /// </summary>
    public static TheoryData<int, bool, string?> FullBoards => new()
    {
        // Box stock entries on a full board, whether the video doubled the prize, and what the result panel says.
        // A full board keeps three boxes waiting: a fourth pushes out the oldest.
        { 4, false, "Your slots and stock are full: this weapon cannot be delivered" },
        { 2, false, null },
        { 2, true, "Only one weapon fits in your slots and stock" },
    };

    [Theory, MemberData(nameof(FullBoards))]
    public void APrizeThatCannotFitIsAnnouncedOnTheResultPanel(int stock, bool video, string? notice)
    {
        using var game = RouletteFixture.NewGame(seed: () => Engine.Current.Services.RewardedVideo = new DesktopRewardedVideo(true, 2f));
        // The board is filled first, so a delivery has to go to the stock and the entries added
        // next decide how much room is left.
        game.FillBoard();
        for (int i = 0; i < stock; i++) game.Board.mTrainStock.Add(1);
        var window = Open(game);
        game.StepUntil(() => window.State == State.RESAULT);
        if (video)
        {
            game.Host.Step(FramesPerSecond);
            game.Host.Click(IdleGame.PointOf(window.mResaultUI!.transform.Find("Doubling/AdButton")!.gameObject));
            game.Host.Step(3 * FramesPerSecond);
            // Makes sure that the video has really doubled the prize; otherwise the notice would
            // be checked for a single one.
            Assert.True(window.mIsShowAdmob);
        }
        // One more frame, so that the panel can take in the doubling before its notice is read.
        game.Host.Step();

        Assert.Equal(notice is not null, window.mNoRoomInfo!.gameObject.activeSelf);
        if (notice is not null) Assert.Equal(notice, window.mNoRoomInfo.text);
    }

    /// <summary>Medals buy a second weapon only when it has somewhere to go: with room for one, they are kept.</summary>
    [Fact]
    public void MedalsDoNotDoubleAPrizeWhoseSecondWeaponCannotFit()
    {
        using var game = RouletteFixture.NewGame();
        game.FillBoard();
        // Two of the three places are taken, which leaves room for the single prize and none for a
        // second weapon.
        for (int i = 0; i < 2; i++) game.Board.mTrainStock.Add(1);
        // The balance covers the price exactly, so a shortage of medals cannot be what stops the
        // purchase.
        game.User.Medal = DesignValues.MedalPriceSmithingDouble;
        var window = Open(game);
        game.StepUntil(() => window.State == State.RESAULT);
        game.Host.Step(FramesPerSecond);

        game.Host.Click(IdleGame.PointOf(window.mMedalButton!));
        game.Host.Step();
        Assert.False(window.mIsShowAdmob);
        Assert.Equal(DesignValues.MedalPriceSmithingDouble, game.User.Medal);
        // The press is answered with a reason on the button itself, the same sentence the result
        // panel uses for a prize that fits by half.
        Assert.Equal("Only one weapon fits in your slots and stock", window.mMedalButton!.GetComponent<Refusal>()?.mReason!.text);
    }
}
