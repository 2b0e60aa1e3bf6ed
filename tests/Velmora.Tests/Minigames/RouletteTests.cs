/*
 * Plays the roulette's wheel and arrow through the host's pointer and frame steps, and reads the
 * controller and the arrow directly. A test opens the window from a new game, chooses the normal
 * or the premium wheel, and waits for PLAY, because a pull made earlier leaves the arrow at rest.
 * A pull then either drops back or becomes a flight, which ends in a hit or in the arrow's return.
 * After a hit the wheel runs through its STOP state, where the turning and resting frames are
 * counted. The last test checks how the highest weapon reached changes the premium wheel.
 */
using System.Numerics;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Minigames;
using Velmora.Game.Windows;
using Velmora.Platform;
using State = Velmora.Game.Minigames.RouletteController.eRouletteState;
using Reward = Velmora.Game.Minigames.RouletteController.eRewardKind;

namespace Velmora.Tests.Minigames;

public class RouletteTests
{
    /// <summary>
    /// The arrow rests at -500 and follows the pull down, so 149 gives -649 and 150 gives -650. A
    /// pull of 400 is cut to 180 and ends at -680. The first two rows sit on either side of the
    /// shooting limit.
    /// </summary>
    public static TheoryData<float, RouletteTarget.eState, float> Pulls => new()
    {
        // Pull, the arrow's state after letting go, and where it was held just before.
        { 149f, RouletteTarget.eState.STOP, -649f },
        { 150f, RouletteTarget.eState.HIT, -650f },
        { 400f, RouletteTarget.eState.HIT, -680f },
    };

    [Theory, MemberData(nameof(Pulls))]
    public void APullShootsFrom150UnitsAndTheArrowGoesDownAtMost180(float pull, RouletteTarget.eState after, float heldAt)
    {
        using var game = RouletteFixture.NewGame();
        var window = game.OpenRoulette();
        game.ChooseNormal(window);
        game.UntilPlay(window);
        var arrow = window.Arrow();
        var from = IdleGame.PointOf(arrow.gameObject);
        // The sound may have been played before the pull, so the test compares the count before
        // with the count after.
        int shots = game.Host.Audio.Played.Count(p => p.name == "m3_se12");

        game.Host.PointerDown(from);
        // The press, the move and the release get a frame each, so the arrow passes through HOLD
        // before it is let go.
        game.Host.Step();
        Assert.Equal(RouletteTarget.eState.HOLD, arrow.State);
        game.Host.PointerMove(from - new Vector2(0, pull));
        game.Host.Step();
        // The position is read while the pointer is still down; after the release the arrow has
        // either left or gone back to rest.
        Assert.Equal(heldAt, arrow.transform.anchoredPosition.Y, 3);
        game.Host.PointerUp();
        game.Host.Step();

        Assert.Equal(after, arrow.State);
        bool shot = after == RouletteTarget.eState.HIT;
        Assert.Equal(shots + (shot ? 1 : 0), game.Host.Audio.Played.Count(p => p.name == "m3_se12"));
        // The two hit areas swap with the state: the circle is on for the flight and the box while
        // the arrow waits to be grabbed.
        Assert.Equal(shot, arrow.mCircleArea!.enabled);
        Assert.Equal(!shot, arrow.mBoxArea!.enabled);
        if (!shot) Assert.Equal(RouletteTarget.cRestPosition, arrow.transform.anchoredPosition);
    }

    [Fact]
    public void TheArrowShowsAndCanBePulledOnlyOnceTheWheelRunsAtFullSpeed()
    {
        using var game = RouletteFixture.NewGame();
        var window = game.OpenRoulette();
        game.ChooseNormal(window);
        var arrow = window.Arrow();
        game.StepUntil(() => window.Wheel().RouletteState == State.START);
        Assert.False(arrow.mArrowImage!.enabled);

        // A pull of 170 is past the 150 that shoots, so the wheel's state is what holds the arrow
        // back here.
        game.Pull(window, 170f);
        Assert.Equal(RouletteTarget.eState.STOP, arrow.State);
        Assert.Equal(RouletteTarget.cRestPosition, arrow.transform.anchoredPosition);
        Assert.NotEqual(State.PLAY, window.Wheel().RouletteState);

        // From rest the wheel gains 0.275 degrees a frame up to 33: 120 frames.
        int frames = game.StepUntil(() => window.Wheel().RouletteState == State.PLAY);
        // The lower bound leaves room for run-up frames that passed before this count began.
        Assert.InRange(frames, 100, 120);
        game.Host.Step();
        Assert.True(arrow.mArrowImage.enabled);
        game.Pull(window, 170f);
        Assert.True(arrow.IsFlying);
    }

    [Fact]
    public void AnArrowThroughTheGapsFliesFor120FramesThenComesBackAndCanBePulledAgain()
    {
        using var game = RouletteFixture.NewGame();
        var window = game.OpenRoulette();
        game.ChoosePremium(window);
        game.UntilPlay(window);
        // The widths give the middle of a gap: the segment's centre plus half its width plus half
        // the gap. With a centre of 90, a width of 40 and a gap of 4 that would be 90 + 20 + 2 =
        // 112.
        var widths = WheelLayout.cPremiumWidths;
        // The gap after segment 2 faces the bow, and the one after segment 5 is straight above it.
        window.HoldAt(WheelLayout.Centres(widths)[2] + widths[2] / 2f + WheelLayout.cGap / 2f);
        var arrow = window.Arrow();
        var view = window.Wheel().transform.parent!;

        game.Pull(window, 170f);
        Assert.True(arrow.IsFlying);
        // The release frame is the first of the flight; the view zooms in meanwhile.
        game.Host.Step(60);
        Assert.True(view.localScale.X > 1.5f);
        // Adds the release frame, the 60 frames stepped above and the rest of the flight. With a
        // limit of 120 the last part is 60, and 1 + 60 + 60 is the 121 expected below.
        int flight = 1 + 60 + game.StepUntil(() => arrow.State == RouletteTarget.eState.STOP);

        Assert.Equal(RouletteTarget.cMaxShotTime + 1, flight);
        Assert.Null(arrow.mTarget);
        Assert.Equal(RouletteTarget.cRestPosition, arrow.transform.anchoredPosition);
        Assert.Equal(State.PLAY, window.Wheel().RouletteState);
        // The view is back at its normal scale one frame after the arrow has stopped, not in the
        // same frame.
        game.Host.Step();
        Assert.Equal(Vector3.One, view.localScale);
        // The string has eased back from the shot and holds the nocked arrow again, also while it is pulled.
        var line = arrow.mBow!.mLine!;
        game.Host.Step();
        // The string's point 1 follows the arrow at a fixed rise above it.
        Assert.Equal(arrow.transform.anchoredPosition.Y + RouletteTarget.cStringRise, line.positions[1].Y, 3);
        var from = IdleGame.PointOf(arrow.gameObject);
        game.Host.PointerDown(from);
        game.Host.Step();
        game.Host.PointerMove(from - new Vector2(0f, 170f));
        game.Host.Step(3);
        // Rest at -500 less the pull of 170 gives the arrow's -670, and the string lies its rise
        // above that.
        Assert.Equal(-670f + RouletteTarget.cStringRise, line.positions[1].Y, 3);

        // The running speed is set back before the release, so the second shot leaves with the
        // wheel turning again and no longer held at the gap.
        window.Wheel().mRotateSpeed = RouletteController.cRotateSpeed;
        game.Host.PointerUp();
        game.Host.Step();
        Assert.True(arrow.IsFlying);
    }

    [Fact]
    public void AHitSlowsTheWheelFor199FramesThenItRestsAboutASecondAndTheArrowStaysOnThePayingSegment()
    {
        using var game = RouletteFixture.NewGame();
        var window = game.OpenRoulette();
        game.ChooseNormal(window);
        game.UntilPlay(window);
        // At 33 degrees a frame these 37 frames turn the wheel 1221 degrees, 141 past three full
        // turns, so the shot does not come at the angle where the run-up ended.
        game.Host.Step(37);
        var controller = window.Wheel();
        var wheel = controller.mRoulette[0]!.transform;
        var arrow = window.Arrow();
        game.Pull(window, 165f);
        game.StepUntil(() => controller.RouletteState == State.STOP);

        int turning = 0, still = 0;
        // Sorts the frames of the STOP state by whether the wheel's angle changed, which separates
        // the slowing from the rest that follows.
        while (controller.RouletteState == State.STOP)
        {
            float before = wheel.localEulerZ;
            game.Host.Step();
            if (wheel.localEulerZ != before) turning++;
            else still++;
        }
        Assert.Equal(199, turning);
        Assert.InRange(still, 59, 61);
        Assert.Equal(Vector3.One, controller.transform.parent!.localScale);

        // The arrow points at the middle of the segment whose reward the wheel took.
        var part = arrow.mTarget!;
        Assert.Equal(part.mRewardKind, controller.RewardKind);
        Assert.Same(part.transform, arrow.mMarker!.parent);
        // Taking the arrow's place into the wheel's own space removes the angle the wheel came to
        // rest at, so it can be compared with the layout's fixed centres.
        var tipDirection = wheel.InverseTransformPoint(new Vector2(arrow.transform.position.X, arrow.transform.position.Y));
        // X comes before Y here, so the angle is measured from straight up towards positive X: (0,
        // 1) gives 0 and (1, 0) gives 90.
        float angle = MathF.Atan2(tipDirection.X, tipDirection.Y) * Mathf.Rad2Deg;
        float centre = WheelLayout.Centres(WheelLayout.cNormalWidths)[part.mID];
        // Wraps the difference into -180 to 180, so angles on both sides of 0 compare as
        // neighbours. For 1 and 359 it is -358, then 182 after adding 540, then 2.
        Assert.Equal(0f, ((angle - centre) % 360f + 540f) % 360f - 180f, 1);
    }

    /// <summary>
    /// The rows sit on both sides of the change: up to level 3 reached, segment 1 pays coins, and
    /// from 4 it leads to smithing.
    /// </summary>
    public static TheoryData<int, Reward, string> PremiumSegmentOne => new()
    {
        { 3, Reward.GET_COIN_x10, "sprites/roulette/spinner_gouka_lv3ika_eng" },
        { 4, Reward.CTAFTER_GAME, "sprites/roulette/spinner_gouka_eng" },
    };

    [Theory, MemberData(nameof(PremiumSegmentOne))]
    public void ANewPlayersPremiumWheelPaysCoinsWhereOthersGetTheSmithingGame(int highest, Reward segmentOne, string face)
    {
        using var game = RouletteFixture.NewGame();
        game.Host.Step();
        // Set before the window opens, because the selection panel's banner is already chosen by
        // this level.
        game.Board.mHighestTrain = highest;
        var window = game.OpenRoulette();
        var picture = Resources.LoadSprite(face);
        // Same compares references, so this needs LoadSprite to hand out one instance for a path,
        // however often it is asked.
        Assert.Same(picture, window.mSelectInfoBanner[1]!.GetComponent<Image>()!.sprite);

        game.ChoosePremium(window);
        game.UntilPlay(window);
        var wheel = window.Wheel();
        Assert.Same(picture, wheel.mPremiumRouletteBanner!.sprite);
        Assert.Equal(segmentOne, wheel.mPremiumParts[1].mRewardKind);
        Assert.Equal(RouletteController.Kinds(1, highest), wheel.mPremiumParts.Select(p => p.mRewardKind));
        // Segment 4 pays this prize in both rows, so a new player's wheel has it twice.
        Assert.Equal(Reward.GET_COIN_x10, wheel.mPremiumParts[4].mRewardKind);
    }
}
