using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;

namespace Velmora.Tests.Economy;

/// <summary>
/// A window left behind others keeps playing: losing the focus saves, the frames go on earning and the
/// away window stays shut; only clock time that no frame covered (the machine slept) is paid as time away.
/// </summary>
public class BackgroundTests
{
    [Fact]
    public void Losing_the_focus_saves_and_play_goes_on_as_if_it_had_kept_it()
    {
        var data = Path.Combine(Path.GetTempPath(), "velmora-focus-" + Guid.NewGuid().ToString("N"));
        try
        {
            ulong savedCoin;
            using (var behind = OfflineProfitTests.MarchingGame(buff: false, data))
            using (var front = OfflineProfitTests.MarchingGame(buff: false))
            {
                behind.Host.Step(1200);
                front.Host.Step(1200);
                behind.Host.Focus(false);
                savedCoin = behind.User.Coin;
                // Five minutes behind another window.
                behind.Host.Step(5 * 60 * 60);
                front.Host.Step(5 * 60 * 60);
                behind.Host.Focus(true);
                behind.Host.Step();
                front.Host.Step();

                Assert.True(savedCoin > 0 && behind.User.Coin > savedCoin);
                Assert.Equal(front.User.Coin, behind.User.Coin);
                Assert.Null(behind.Window(TemplatePaths.OfflineProfit));
                Assert.Empty(behind.Director.mSceneReserved);
            }

            // Cut off without quitting: the next start has more than the focus loss wrote, since the
            // saves every 30 seconds went on behind the other window.
            using var again = new IdleGame(dataDirectory: data);
            Assert.True(again.User.Coin > savedCoin);
            again.Host.Step();
            Assert.Equal(OfflineProfitTests.MarchingID, again.Board.mTrainDic[0]!.mData.mID);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    [Theory]
    [InlineData(600, true)]  // the machine slept ten minutes: the away window
    [InlineData(120, false)] // a two-minute stall: credited at once
    public void Clock_time_between_two_frames_that_no_frame_covered_is_paid_once_as_time_away(int seconds, bool window)
    {
        using var slept = OfflineProfitTests.MarchingGame(buff: false);
        using var awake = OfflineProfitTests.MarchingGame(buff: false);
        slept.Host.Step(120);
        awake.Host.Step(120);
        ulong income = slept.Economy.IncomePerSecond();
        int charges = slept.Crafter.mCraftCharge;

        slept.Clock.Advance(TimeSpan.FromSeconds(seconds));
        slept.Host.Step();
        awake.Host.Step();
        var opened = slept.Window(TemplatePaths.OfflineProfit)?.GetComponent<Scene_OfflineProfit>();
        ulong paid = OfflineProfit.Earnings((ulong)seconds, income);

        Assert.Equal(window, opened is not null);
        if (window) Assert.Equal(paid, opened!.mOfflineProfit);
        // Besides what the frames earned alike, only a short stall is credited at once.
        Assert.Equal(awake.User.Coin + (window ? 0UL : paid), slept.User.Coin);
        Assert.Equal(Math.Min(charges + seconds / 30, slept.Crafter.ChargeCap), slept.Crafter.mCraftCharge);
        slept.Host.Step(600);
        Assert.Equal(window ? 1 : 0, slept.Host.Engine.FindObjectsOfType<Scene_OfflineProfit>(true).Count);
        Assert.Empty(slept.Director.mSceneReserved);
    }
}
