/*
 * Exercises the timed speed boost: how it is granted, extended by a video, saved, shown and ended.
 * SpeedUpManager holds the seconds left in mRemainder, and while they last the board's units run
 * at twice their base speed. Tests write mRemainder directly to reach a given moment, then step
 * the host so the manager, the board and the labels follow. Some changes need a second frame to
 * reach the units, so the order of steps matters.
 */
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Platform.Headless;
using Velmora.Tests.Board;

namespace Velmora.Tests.Economy;

public class SpeedBoostTests
{
    /// <summary>
    /// Looked up on each use, so after a second host has started it refers to that host's manager
    /// and not to the first one's.
    /// </summary>
    private static SpeedUpManager Boost => SpeedUpManager.Instance!;
    private static Text SpeedLine => UI_BuffInfo.Instance!.Label(UI_BuffInfo.eBuffKind.SPEED);

    /// <summary>
    /// The scripted video service is put in place during seeding, so a test decides itself when a
    /// video ends and with what result.
    /// </summary>
    private static BoardHost WithVideo(ScriptedVideo video, string? data = null) =>
        new(dataDirectory: data, seedSave: () => Engine.Current.Services.RewardedVideo = video);

    /// <summary>
    /// The director places the window during the step, so it can be fetched only after that.
    /// </summary>
    private static SpeedUp OpenOffer(BoardHost h)
    {
        h.Director.SpeedUp();
        h.Host.Step();
        return h.Placed(TemplatePaths.SpeedUpWindow)!.GetComponent<SpeedUp>()!;
    }

    [Fact]
    public void A_grant_sets_150_seconds_while_a_finished_video_adds_150_and_closes_the_offer_with_the_banner()
    {
        var video = new ScriptedVideo();
        using var h = WithVideo(video);
        Boost.mRemainder = 40f;
        Boost.SetSpeedBuff();
        // A grant replaces the time left: 40 seconds become 150, not 190.
        Assert.Equal(150f, Boost.mRemainder);

        var offer = OpenOffer(h);
        Assert.Equal(SceneState.SpeedUp, h.Director.state);
        Assert.False(h.Board.IsActive);
        h.Host.Click(HeadlessHost.CanvasPointOf(offer.button!.gameObject));
        Assert.Single(video.Shown);
        // Set again right before the video ends, with no frame in between, so that the sum is
        // exactly 40 + 150 = 190.
        Boost.mRemainder = 40f;
        video.End(RewardAdManager.Instance!.zoneID, ShowResult.Finished);

        Assert.Equal(190f, Boost.mRemainder);
        // The time is added inside the End call, but the window closes and the banner appears only
        // in the next frame.
        h.Host.Step();
        Assert.Null(h.Placed(TemplatePaths.SpeedUpWindow));
        Assert.Equal(SceneState.Main, h.Director.state);
        Assert.True(h.Board.IsActive);
        Assert.NotNull(h.Placed(TemplatePaths.SpeedUpCutin));
        // The lifetime is in seconds and is turned into frames at 60 a second, with 2 frames to
        // spare.
        h.Host.Step((int)(Cutin.cLifeTime * 60) + 2);
        Assert.Null(h.Placed(TemplatePaths.SpeedUpCutin));
    }

    [Fact]
    public void Closing_the_offer_without_a_video_changes_nothing_and_plays_no_banner()
    {
        using var h = WithVideo(new ScriptedVideo());
        var offer = OpenOffer(h);
        h.Host.Click(HeadlessHost.CanvasPointOf(offer.exit!.gameObject));
        h.Host.Step();
        Assert.Null(h.Placed(TemplatePaths.SpeedUpWindow));
        Assert.Equal(SceneState.Main, h.Director.state);
        Assert.Equal(0f, Boost.mRemainder);
        Assert.Null(h.Placed(TemplatePaths.SpeedUpCutin));
    }

    [Fact]
    public void A_boost_saved_with_12_7_seconds_resumes_with_12_and_doubles_the_board_again()
    {
        var data = Path.Combine(Path.GetTempPath(), "velmora-boost-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new BoardHost(dataDirectory: data))
            {
                Boost.SetSpeedBuff();
                first.Host.Step();
                // Written after the step and right before Quit, so no frame shortens it before it
                // is saved.
                Boost.mRemainder = 12.7f;
                first.Host.Quit();
            }
            using var again = new BoardHost(dataDirectory: data);
            again.Stand((0, 1));
            Assert.True(Boost.mIsBoost);
            // The fraction is dropped on saving or loading, so 12.7 comes back as 12. The range
            // allows for up to 3 frames of countdown while the unit is being placed.
            Assert.InRange(Boost.mRemainder, 12f - 3f / 60f, 12f);
            Assert.Equal(2f * again.At(0)!.mBaseSpeed, again.At(0)!.mSpeed);
            Assert.True(UI_BuffInfo.Instance!.IsShown(UI_BuffInfo.eBuffKind.SPEED));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    [Fact]
    public void The_speed_line_counts_down_from_02_29_to_00_00_then_every_unit_slows_and_the_line_leaves()
    {
        using var h = new BoardHost();
        // Each pair is slot and level. One unit stays at rest and the other marches, so both kinds
        // are checked for the change of speed.
        h.Stand((0, 3), (1, 5));
        var marcher = h.March(1);
        h.Host.Step();
        ulong normal = h.Economy.IncomePerSecond();
        Assert.NotEqual(0UL, normal);
        Boost.SetSpeedBuff();
        h.Host.Step();
        // One frame after the grant 149.98 seconds are left. The fraction is cut, giving 149,
        // which is 2 minutes and 29 seconds.
        Assert.Equal("02:29", SpeedLine.text);
        // The board and its units are checked a frame later than the label.
        h.Host.Step();
        Assert.True(h.Board.mIsBoost);
        Assert.All(new[] { h.At(0)!, marcher }, u => Assert.Equal(2f * u.mBaseSpeed, u.mSpeed));
        // The marching animation keeps a speed of its own, which has to follow the unit's or its
        // movement would not match.
        Assert.Equal(2f * marcher.mBaseSpeed, marcher.mMoveAnim!.mSpeedBase);
        // Twice the passes at the same pay each: the income doubles with the board.
        Assert.InRange(h.Economy.IncomePerSecond(), 2 * normal - 1, 2 * normal + 1);

        Boost.mRemainder = 0.9f;
        h.Host.Step();
        Assert.Equal("00:00", SpeedLine.text);
        // The last 0.9 s, the shrink (16 frames) and the 0.2 s wait before the line leaves the column.
        h.Host.Step(54 + 16 + 12 + 2);
        Assert.False(Boost.mIsBoost);
        Assert.False(h.Board.mIsBoost);
        Assert.All(new[] { h.At(0)!, marcher }, u => Assert.Equal(u.mBaseSpeed, u.mSpeed));
        Assert.Equal(marcher.mBaseSpeed, marcher.mMoveAnim!.mSpeedBase);
        Assert.Equal(normal, h.Economy.IncomePerSecond());
        // The manager removes the line in every idle frame; the line still leaves, and a new boost shows it again.
        Assert.False(UI_BuffInfo.Instance!.IsShown(UI_BuffInfo.eBuffKind.SPEED));
        Boost.SetSpeedBuff();
        h.Host.Step(20);
        Assert.True(SpeedLine.transform.parent!.gameObject.activeSelf);
    }

    /// <summary>
    /// Seconds left, the text of the label named minute, the text of the one named second, and the
    /// gauge. For 75.5 the whole seconds are 75, so minute shows 15 and second shows 01. Values
    /// that count down end in a fraction, so the single frame before the check does not cross a
    /// whole second.
    /// </summary>
    public static TheoryData<float, string, string, float> Clocks => new()
    {
        { 75.5f, "15", "01", 75f },
        { 0f, "00", "00", 0f },
        { 5.5f, "05", "00", 5f },
        { 149.9f, "29", "02", 149f },
        { 600.5f, "00", "10", 600f },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void The_offer_shows_minutes_on_the_left_and_seconds_on_the_right(float left, string minuteLabel, string secondLabel, float gauge)
    {
        using var h = new BoardHost();
        var offer = OpenOffer(h);
        Boost.mRemainder = left;
        h.Host.Step();
        Assert.Equal((minuteLabel, secondLabel), (offer.minute!.text, offer.second!.text));
        // The gauge cannot pass its maximum, so the 600 second row expects it to stand full.
        Assert.Equal(Math.Min(gauge, offer.gauge!.maxValue), offer.gauge.value);
        // "second" carries the minutes, so it stands first for the player.
        Assert.True(offer.second.transform.position.X < offer.minute.transform.position.X);
        Assert.Equal(("Speed x2", "additional 150 seconds"), (offer.rbn!.text, offer.continuation!.text));
    }
}
