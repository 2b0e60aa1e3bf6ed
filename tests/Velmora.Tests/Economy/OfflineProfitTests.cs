/*
 * Checks what the game pays for time spent away: a share of the current income in coins, plus
 * crafter charges. Time passes either between Pause(true) and Pause(false) in one game, or between
 * Quit of one game and the start of another on the same data directory. The payout comes in the
 * Host.Step that follows, so balances are read before that step and compared after it. A short
 * absence is credited straight to User.Coin, while a longer one waits in a Scene_OfflineProfit
 * window until the player receives it. Between runs the last saved time is kept in Preferences
 * under OfflineProfit.cKey.
 */
using System.Globalization;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Economy;

public class OfflineProfitTests
{
    /// <summary>
    /// Also the ID written to the haveTrainID seeds below, so seeded games and MarchingGame earn
    /// with the same kind of unit.
    /// </summary>
    internal const int MarchingID = 4;

    /// <summary>A full board (so crafted charges stay counted) with one unit of ID 4 marching.</summary>
    internal static IdleGame MarchingGame(bool buff, string? dataDirectory = null)
    {
        var game = new IdleGame(dataDirectory: dataDirectory);
        game.Host.Step();
        game.Board.AllDestoroy();
        // The step between clearing and refilling gives the removal a frame of its own before new
        // units take the slots.
        game.Host.Step();
        for (int slot = 0; slot < game.Board.mTrainDic.Count; slot++)
            game.Board.InstantiateTrain(slot == 0 ? MarchingID : 1, slot, Train.eTrainState.STOP, false);
        game.Host.Step();
        // The unit is placed at rest and sent off separately. The assert stops a test here if it
        // did not start, because without a marching unit the income checks would have nothing to
        // measure.
        game.March(0);
        Assert.Equal(Train.eTrainState.RUN, game.Board.mTrainDic[0]!.mState);
        if (buff) game.Economy.SetBuff();
        // Charge and countdown are set last, after the earlier steps have run the crafter, so
        // charges counted after an absence start from zero.
        game.Crafter.mCraftCharge = 0;
        game.Crafter.mCraftTime = Crafter.cCraftTime;
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// The rows sit on both sides of the limit: 180 seconds is still credited at once, 181 is the
    /// first that opens the window. The buffed rows, one short and one long, show that the doubled
    /// income counts on both paths.
    /// </summary>
    public static TheoryData<int, bool, bool> Absences => new()
    {
        // seconds away, ×2 profit buff running, window expected
        { 120, true, false },
        { 180, false, false },
        { 181, false, true },
        { 3600, true, true },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void ReturningFromTheBackgroundPaysTheTimeAwayAtTheCurrentIncome(int seconds, bool buff, bool window)
    {
        using var game = MarchingGame(buff);
        // The income shown, the buff's x2 included.
        ulong income = game.Economy.IncomePerSecond();
        // With an income of zero the payout would be zero too, and the comparisons below would
        // pass without proving anything.
        Assert.NotEqual(0UL, income);
        game.Host.Pause(true);
        game.Clock.Advance(TimeSpan.FromSeconds(seconds));
        game.Host.Pause(false);
        // Resuming alone pays nothing yet. The balance is taken between Pause(false) and the step
        // that settles the absence, so the difference is the payout.
        var balance = game.User.Coin;
        game.Host.Step();

        // The away share of the income, credited as it stands.
        ulong earned = (ulong)seconds * income * DesignValues.OfflineIncomePercent / 100;
        var opened = game.Window(TemplatePaths.OfflineProfit)?.GetComponent<Scene_OfflineProfit>();
        if (window)
        {
            Assert.NotNull(opened);
            Assert.Equal(earned, opened.mOfflineProfit);
            // While the window is open the amount exists only in mOfflineProfit; the balance must
            // not move until the player receives it.
            Assert.Equal(balance, game.User.Coin);
        }
        else
        {
            Assert.Null(opened);
            Assert.Equal(balance + earned, game.User.Coin);
        }
        // Integer division counts whole charges only, and the cap limits long absences. Charges
        // are added in both cases, whether or not the coins wait in a window.
        Assert.Equal(Math.Min(seconds / OfflineProfit.cChargeSeconds, game.Crafter.ChargeCap), game.Crafter.mCraftCharge);
        // Once the absence is settled, the stored time is replaced by the text that stands for no
        // time.
        Assert.Equal(OfflineProfit.NoTimeText(), game.Preferences.GetString(OfflineProfit.cKey));
    }

    /// <summary>
    /// Minutes by which the local clock is moved during the pause: back one hour, or ahead 30 * 24
    /// * 60 = 43200 minutes, which is 30 days.
    /// </summary>
    public static TheoryData<int> ClockChanges => new() { -60, 30 * 24 * 60 };

    [Theory]
    [MemberData(nameof(ClockChanges))]
    public void AClockSetBackOrAheadWhileSuspended_PaysOnlyTheRealTimeAway(int minutes)
    {
        using var game = MarchingGame(buff: false);
        ulong income = game.Economy.IncomePerSecond();
        game.Host.Pause(true);
        // SetLocal changes the date and time shown, Advance lets real time pass. Only the 100
        // seconds from Advance may count, and as that is below the window limit they go straight
        // to the balance.
        game.Clock.SetLocal(game.Clock.Now.AddMinutes(minutes));
        game.Clock.Advance(TimeSpan.FromSeconds(100));
        game.Host.Pause(false);
        var balance = game.User.Coin;
        game.Host.Step();

        Assert.Null(game.Window(TemplatePaths.OfflineProfit));
        Assert.Equal(balance + OfflineProfit.Earnings(100, income), game.User.Coin);
        Assert.Equal(100 / OfflineProfit.cChargeSeconds, game.Crafter.mCraftCharge);
    }

    [Fact]
    public void AClockSetAheadWhileTheGamePlays_IsNoTimeAway()
    {
        // Two games with the same setup run the same 120 frames, one with its date moved by 30
        // days. Equal balances show that the jump added nothing to the ordinary marching pay,
        // without the test having to know that pay.
        using var set = MarchingGame(buff: false);
        using var untouched = MarchingGame(buff: false);
        set.Clock.SetLocal(set.Clock.Now.AddDays(30));
        set.Host.Step(120);
        untouched.Host.Step(120);
        Assert.Equal(untouched.User.Coin, set.User.Coin);
        Assert.Null(set.Window(TemplatePaths.OfflineProfit));
    }

    [Fact]
    public void AClockSet30DaysAheadWithinOneBoot_PaysOnlyTheHourThatPassed()
    {
        // The GUID gives each run its own directory, so the two games share saves with each other
        // but not with another test. The finally block removes it even when an assert fails.
        var data = Path.Combine(Path.GetTempPath(), "velmora-boot-" + Guid.NewGuid().ToString("N"));
        var day = new DateTime(2026, 4, 1, 12, 0, 0);
        try
        {
            BootTime quitAt;
            ulong income;
            using (var game = new IdleGame(() =>
            {
                // The three lists belong together by index: the entry at 0 in each describes the
                // one unit that earns the income.
                SaveData.SetList("haveTrainID", new List<int> { MarchingID });
                SaveData.SetList("haveTrainState", new List<int> { 2 });
                SaveData.SetList("haveTrainPosition", new List<int> { 0 });
            }, dataDirectory: data, start: day))
            {
                game.Host.Step(60);
                income = game.Economy.IncomePerSecond();
                game.Host.Quit();
                // Taken at Quit, this reading of time since boot is what the second start is
                // measured against.
                quitAt = game.Clock.Boot!.Value;
            }

            // Started again an hour later by the machine's clock, with the date set 30 days on.
            var later = quitAt with { SinceBoot = quitAt.SinceBoot + TimeSpan.FromHours(1) };
            using (var game = new IdleGame(dataDirectory: data, start: day.AddDays(30), boot: later))
            {
                game.Host.Step();
                var window = game.Window(TemplatePaths.OfflineProfit)!.GetComponent<Scene_OfflineProfit>()!;
                // One hour is 3600 seconds, above the window limit, so the amount is looked for in
                // the window and not in the balance.
                Assert.Equal(OfflineProfit.Earnings(3600, income), window.mOfflineProfit);
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void AfterARestartOfTheMachine_AClockSetBackPaysNothingAndLeavesKeyToTheNextSave()
    {
        var data = Path.Combine(Path.GetTempPath(), "velmora-reboot-" + Guid.NewGuid().ToString("N"));
        var day = new DateTime(2026, 4, 1, 12, 0, 0);
        try
        {
            string saved;
            using (var game = MarchingGame(buff: false, data))
            {
                game.Host.Quit();
                // Kept to prove later that a start with an earlier clock does not overwrite the
                // stored time.
                saved = game.Preferences.GetString(OfflineProfit.cKey);
            }
            // A new host is a new boot: the date and time are all there is to go by.
            using var again = new IdleGame(seed: () => SaveData.SetInt("mCraftCharge", 0), dataDirectory: data, start: day.AddHours(-1));
            var balance = again.User.Coin;
            again.Host.Step(120);

            Assert.Equal(balance, again.User.Coin);
            Assert.Null(again.Window(TemplatePaths.OfflineProfit));
            Assert.Equal(0, again.Crafter.mCraftCharge);
            // Through these 120 frames the later time stays stored, although the clock now reads
            // earlier.
            Assert.Equal(saved, again.Preferences.GetString(OfflineProfit.cKey));
            // Pausing is the next save. It writes the current time at once, without a step, so the
            // clock still reads the same when the expected text is encoded.
            again.Host.Pause(true);
            Assert.Equal(OfflineProfit.Encode(again.Clock.Now), again.Preferences.GetString(OfflineProfit.cKey));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void AClockSetBackADayAndRightAgain_PaysOnlyTheRealTimeAway()
    {
        // Three starts share this directory: one at the right time, one with the clock a day back,
        // one with the clock right again. No boot value is handed on, so the saved times alone
        // must tell how long the player was away.
        var data = Path.Combine(Path.GetTempPath(), "velmora-clock-" + Guid.NewGuid().ToString("N"));
        var day = new DateTime(2026, 4, 1, 12, 0, 0);
        DateTime firstSeen;
        TimeSpan backRun;
        ulong income;
        try
        {
            using (var game = new IdleGame(() =>
            {
                SaveData.SetList("haveTrainID", new List<int> { MarchingID });
                SaveData.SetList("haveTrainState", new List<int> { 2 });
                SaveData.SetList("haveTrainPosition", new List<int> { 0 });
                SaveData.SetInt("mCraftCharge", 0);
            }, dataDirectory: data, start: day))
            {
                game.Host.Step(60);
                income = game.Economy.IncomePerSecond();
                game.Host.Quit();
                firstSeen = game.Clock.UtcNow;
            }

            // Five minutes later, with the clock set back a day: nothing to pay, play goes on for ten seconds.
            using (var game = new IdleGame(dataDirectory: data, start: day.AddDays(-1).AddMinutes(5)))
            {
                var started = game.Clock.UtcNow;
                game.Host.Step();
                Assert.Null(game.Window(TemplatePaths.OfflineProfit));
                Assert.Equal(0, game.Crafter.mCraftCharge);
                game.Host.Step(600);
                game.Host.Quit();
                // The time played on the wrong clock, about ten seconds. It was not time away, so
                // the last start has to leave it out.
                backRun = game.Clock.UtcNow - started;
            }

            // The clock right again, twenty minutes after the first start: the two gaps are paid, not a day.
            using (var game = new IdleGame(dataDirectory: data, start: day.AddMinutes(20)))
            {
                // Time away is counted from the latest time seen plus what was played after the
                // clock went back. That is 20 minutes less about 1 second of the first run and 10
                // of the second, roughly 1189 seconds, hence the range of 19 to 20 minutes.
                var away = game.Clock.UtcNow - (firstSeen + backRun);
                Assert.InRange(away, TimeSpan.FromMinutes(19), TimeSpan.FromMinutes(20));
                game.Host.Step();
                var window = game.Window(TemplatePaths.OfflineProfit)!.GetComponent<Scene_OfflineProfit>()!;
                // The cast drops the fraction of a second, as payment is for whole seconds.
                Assert.Equal(OfflineProfit.Earnings((ulong)away.TotalSeconds, income), window.mOfflineProfit);
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Theory]
    [InlineData(1, false)]  // back a minute later: the new minute is credited at once
    [InlineData(30, true)]  // back half an hour later: the new time joins the window
    public void EarningsLeftInAnOpenWindowAtQuitComeBackOnceAtTheNextStart(int minutesLater, bool newTimeInWindow)
    {
        // Three starts share this directory: the first leaves its window open, the second receives
        // the amount, the third checks that it does not come back.
        var data = Path.Combine(Path.GetTempPath(), "velmora-pending-" + Guid.NewGuid().ToString("N"));
        var day = new DateTime(2026, 4, 1, 12, 0, 0);
        try
        {
            ulong shown, income;
            DateTime quitAt;
            using (var game = new IdleGame(() =>
            {
                SaveData.SetList("haveTrainID", new List<int> { MarchingID });
                SaveData.SetList("haveTrainState", new List<int> { 2 });
                SaveData.SetList("haveTrainPosition", new List<int> { 0 });
                // A saved time ten minutes before the start gives 600 seconds away, long enough
                // for the window to open in the first step.
                Engine.Current.Services.Preferences.SetString(OfflineProfit.cKey, OfflineProfit.Encode(day.AddMinutes(-10)));
            }, dataDirectory: data, start: day))
            {
                game.Host.Step();
                income = game.Economy.IncomePerSecond();
                shown = game.Window(TemplatePaths.OfflineProfit)!.GetComponent<Scene_OfflineProfit>()!.mOfflineProfit;
                Assert.Equal(OfflineProfit.Earnings(600, income), shown);
                game.Host.Step(30);
                game.Host.Quit(); // the window is still open: nothing was paid
                quitAt = game.Clock.Now;
                Assert.Equal(0UL, game.User.Coin);
            }

            ulong paid;
            using (var game = new IdleGame(dataDirectory: data, start: day.AddMinutes(minutesLater)))
            {
                // Worked out before the step, from the moment of the last quit. After 31 frames of
                // play, about half a second, a start one minute later leaves 59 whole seconds, and
                // one 30 minutes later leaves 1799.
                ulong fresh = OfflineProfit.Earnings((ulong)(game.Clock.Now - quitAt).TotalSeconds, income);
                game.Host.Step();
                var window = game.Window(TemplatePaths.OfflineProfit)!.GetComponent<Scene_OfflineProfit>()!;
                // The old amount returns in either case. New time above the limit is added to it,
                // while shorter time goes to the balance and leaves the window at the old amount.
                Assert.Equal(shown + (newTimeInWindow ? fresh : 0), window.mOfflineProfit);
                Assert.Equal(newTimeInWindow ? 0 : fresh, game.User.Coin);
                game.Host.Step(20);
                // Read again right before the click, so that the fresh credit and anything earned
                // in the 20 frames are not taken for the window's payment.
                var before = game.User.Coin;
                game.Host.Click(IdleGame.PointOf(window.transform.Find("Panel/ReceiveButton")!.gameObject));
                game.Host.Step();
                Assert.Equal(before + window.mOfflineProfit, game.User.Coin);
                paid = game.User.Coin;
                game.Host.Quit();
                quitAt = game.Clock.Now;
            }

            // Paid once: the next start, two minutes on, only credits those two minutes.
            using (var game = new IdleGame(dataDirectory: data, start: day.AddMinutes(minutesLater + 2)))
            {
                ulong fresh = OfflineProfit.Earnings((ulong)(game.Clock.Now - quitAt).TotalSeconds, income);
                game.Host.Step();
                Assert.Null(game.Window(TemplatePaths.OfflineProfit));
                // No window is open and none is queued either, so the received amount cannot turn
                // up some frames later.
                Assert.Empty(game.Director.mSceneReserved);
                Assert.Equal(paid + fresh, game.User.Coin);
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void TenHoursAwayWithNoIncomeFillsTheCrafterToItsCapAndPaysNothing()
    {
        IdleGame? game = null;
        game = new IdleGame(seed: () =>
        {
            // The seed takes the clock from Engine.Current because the game variable is not
            // assigned until the constructor returns.
            SaveData.SetInt("mCraftCharge", 0);
            Engine.Current.Services.Preferences.SetString(OfflineProfit.cKey,
                OfflineProfit.Encode(Engine.Current.Services.Clock.Now - TimeSpan.FromHours(10)));
        });
        using (game)
        {
            game.Host.Step();
            // Charges do not depend on income: ten hours fill the crafter and leave it inactive at
            // its cap, while an empty payout opens no window.
            Assert.Equal(game.Crafter.ChargeCap, game.Crafter.mCraftCharge);
            Assert.False(game.Crafter.mIsActive);
            Assert.Equal(0UL, game.User.Coin);
            Assert.Null(game.Window(TemplatePaths.OfflineProfit));
            Assert.Empty(game.Director.mSceneReserved);
        }
    }

    /// <summary>
    /// Each of these must be treated as no time away. The last one parses as a long but lacks the
    /// minus sign that a packed DateTime of local kind carries.
    /// </summary>
    public static TheoryData<string?> UnusableKeys => new()
    {
        null,              // first launch: no Key at all
        "",
        "not a time",
        "638000000000000000", // a number, but no packed local time
    };

    [Theory]
    [MemberData(nameof(UnusableKeys))]
    public void AKeyThatTellsNoTimeAwayPaysNothingAndTheHeartbeatWritesTheCurrentTime(string? key)
    {
        using var game = new IdleGame(seed: () =>
        {
            SaveData.SetInt("mCraftCharge", 0);
            if (key is not null) Engine.Current.Services.Preferences.SetString(OfflineProfit.cKey, key);
        });
        game.Host.Step();
        Assert.Equal(0, game.Crafter.mCraftCharge);
        Assert.Equal(0UL, game.User.Coin);
        Assert.Null(game.Window(TemplatePaths.OfflineProfit));

        // After one full heartbeat interval the key must hold a readable time, whatever it held
        // before. It may lie up to 1.1 seconds behind the clock but not ahead of it, so the next
        // start has a sound time to count from.
        game.Host.Step(OfflineProfit.cHeartbeatFrames);
        Assert.True(OfflineProfit.TryDecode(game.Preferences.GetString(OfflineProfit.cKey), out var written));
        Assert.InRange(game.Clock.UtcNow - written, TimeSpan.Zero, TimeSpan.FromSeconds(1.1));
    }

    [Fact]
    public void KeyHoldsThePackedFormOfTheStandardLibrary()
    {
        using var game = new IdleGame();
        var local = new DateTime(2026, 4, 1, 9, 30, 15, DateTimeKind.Local);
        var text = OfflineProfit.Encode(local);
        // ConvertTimeToUtc throws for a value of local kind when the given zone is not the
        // machine's own, so the kind is removed first. The zone comes from the game's clock, which
        // need not match the machine's.
        var utc = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), game.Clock.LocalZone);

        // DateTime.ToBinary sets the top bit for local kind, which makes the number negative as a
        // long.
        Assert.StartsWith("-", text);
        Assert.Equal(utc, DateTime.FromBinary(long.Parse(text, CultureInfo.InvariantCulture)).ToUniversalTime());
        Assert.True(OfflineProfit.TryDecode(text, out var decoded));
        Assert.Equal(utc, decoded);
    }

    /// <summary>
    /// The first row gives 100 * 7 = 700, a quarter of which is 175. The second gives 0.75, cut to
    /// 0. In the third even the product of the inputs exceeds 64 bits. In the fourth the product, 2
    /// * 10^18, still fits, but multiplying it by the percentage before dividing would not, so both
    /// must end at the cap and not at a small wrapped number.
    /// </summary>
    [Theory]
    [InlineData(100UL, 7UL, 175UL)]
    [InlineData(3UL, 1UL, 0UL)]
    [InlineData(ulong.MaxValue, ulong.MaxValue, OfflineProfit.cProfitMax)]
    [InlineData(4_000_000_000UL, 500_000_000UL, OfflineProfit.cProfitMax)]
    [InlineData(3600UL, 0UL, 0UL)]
    public void EarningsAreCappedWithoutWrappingAround(ulong seconds, ulong perSecond, ulong expected) =>
        Assert.Equal(expected, OfflineProfit.Earnings(seconds, perSecond));
}
