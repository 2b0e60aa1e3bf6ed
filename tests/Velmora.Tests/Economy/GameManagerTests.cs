/*
 * Pins the arithmetic of the economy manager: coins in and out, the four upgrade lines, medals,
 * and timed buffs. Each test builds its own EconomyFixture, sets the manager's or the user's state
 * directly, calls the manager and reads the state back. Running buffs sit in mBuffList, which
 * feeds the income multiplier and is counted down by host frames, so the number of steps before a
 * reading decides the expected value.
 */
using Velmora.Game.Economy;
using static Velmora.Game.Economy.BuffProfit;

namespace Velmora.Tests.Economy;

public class GameManagerTests
{
    /// <summary>
    /// One below 10^18. Two amounts within the cap add up to less than 2 x 10^18, which a ulong
    /// (about 1.8 x 10^19) holds without wrapping.
    /// </summary>
    private const ulong Cap = 999_999_999_999_999_999UL;

    /// <summary>Buffs are given as "N" (NORMAL) and "B" (BONUS); line states name items of the fixture table.</summary>
    [Theory]
    [InlineData("", 0, 0, 100UL, 100UL)]
    [InlineData("N", 0, 0, 100UL, 200UL)]
    [InlineData("B", 0, 0, 100UL, 500UL)]
    [InlineData("NB", 0, 0, 100UL, 700UL)]
    [InlineData("NB", 12, 0, 100UL, 810UL)]
    [InlineData("", 12, 21, 100UL, 215UL)]
    [InlineData("", 0, 22, 7UL, 7UL)]
    [InlineData("B", 0, 0, 3UL, 15UL)]
    // Large amounts keep every digit.
    [InlineData("", 0, 0, 99_999_999_999_999_999UL, 99_999_999_999_999_999UL)]
    [InlineData("N", 0, 0, 123_456_789_012_345_679UL, 246_913_578_024_691_358UL)]
    // A profit item worth 0.5 pays as the panel shows it: x1.5.
    [InlineData("", 11, 0, 100UL, 150UL)]
    public void AddCoin_CreditsValueTimesTheMultiplier_IntoBalanceAndLifetimeEarnings(
        string buffs, int rail, int army, ulong value, ulong expected)
    {
        // Bonuses add up and do not multiply each other: NORMAL gives 2 and BONUS 5, so both give
        // 7, and item 12 adds 1.1, which turns 100 into 810. With no buff and no item the value is
        // paid unchanged.
        using var f = new EconomyFixture();
        f.Host.Host.Step();
        foreach (var b in buffs)
            if (b == 'N') f.Economy.SetBuff(); else f.Economy.SetBuffBonus();
        f.Economy.RailState = (eRailState)rail;
        f.Economy.ArmyState = (eArmy)army;
        f.User.Coin = 40;

        // The return value is the amount credited after the multiplier. Starting from 40 coins
        // shows that it is added to the balance, while the lifetime earnings begin at zero.
        Assert.Equal(expected, f.Economy.AddCoin(value));
        Assert.Equal(40 + expected, f.User.Coin);
        Assert.Equal(expected, f.User.TotalProfit);
    }

    [Theory]
    [InlineData(Cap - 10, 100UL, Cap, 100UL)]
    [InlineData(Cap, 1UL, Cap, 1UL)]
    [InlineData(5UL, ulong.MaxValue, Cap, Cap)]
    [InlineData(Cap - 100, 100UL, Cap, 100UL)]
    public void AddCoin_CapsTheBalanceAndTheLifetimeEarnings_WithoutWrappingAround(
        ulong balance, ulong value, ulong expectedBalance, ulong expectedProfit)
    {
        using var f = new EconomyFixture();
        f.Host.Host.Step();
        f.User.Coin = balance;
        // Balance and lifetime earnings are capped separately. From Cap - 10, a credit of 100
        // moves the balance by only 10, yet the earnings still count the full 100.
        f.Economy.AddCoin(value);
        Assert.Equal(expectedBalance, f.User.Coin);
        Assert.Equal(expectedProfit, f.User.TotalProfit);
    }

    [Theory]
    [InlineData(100UL, 30UL, 70UL, false)]
    [InlineData(100UL, 100UL, 0UL, false)]
    [InlineData(100UL, 101UL, 100UL, true)]
    [InlineData(0UL, ulong.MaxValue, 0UL, true)]
    public void SubCoin_DebitsWhatTheBalanceCovers_AndRefusesAndLogsMore(ulong balance, ulong value, ulong expected, bool refused)
    {
        using var f = new EconomyFixture();
        f.Host.Host.Step();
        f.User.Coin = balance;
        // The result is 0 whether the debit went through or was refused, so a caller cannot tell
        // from it; only the balance and the log show the difference. A refusal takes nothing, not
        // even the part that was covered.
        Assert.Equal(0UL, f.Economy.SubCoin(value));
        Assert.Equal(expected, f.User.Coin);
        Assert.Equal(refused, f.Host.Host.Log.Contains("SubCoin(" + value + ") refused"));
    }

    /// <summary>
    /// Casts each line's own enum to int, so that one test body can drive the four lines. The keys
    /// must match the names in the test's inline data.
    /// </summary>
    private static readonly Dictionary<string, (Action<GameManager, int> set, Func<GameManager, int> add, Func<GameManager, int> get)> Lines = new()
    {
        ["discount"] = ((e, s) => e.DisCount = (eDisCount)s, e => (int)e.AddDisCount(), e => (int)e.DisCount),
        ["profit"] = ((e, s) => e.RailState = (eRailState)s, e => (int)e.AddRailState(), e => (int)e.RailState),
        ["army"] = ((e, s) => e.ArmyState = (eArmy)s, e => (int)e.AddArmyState(), e => (int)e.ArmyState),
        ["armory"] = ((e, s) => e.CrafterChargeState = (eCrafterChargeState)s, e => (int)e.AddCrafterChargeState(), e => (int)e.CrafterChargeState),
    };

    /// <summary>Each line as (state before, state after) for the four lines in turn.</summary>
    [Theory]
    [InlineData("discount", 0, 1)]
    [InlineData("discount", 4, 5)]
    [InlineData("discount", 10, 10)]
    [InlineData("profit", 0, 11)]
    [InlineData("profit", 19, 20)]
    [InlineData("profit", 20, 20)]
    [InlineData("army", 0, 21)]
    [InlineData("army", 30, 30)]
    [InlineData("armory", 0, 31)]
    [InlineData("armory", 35, 36)]
    [InlineData("armory", 40, 40)]
    public void LineAdvance_StartsAtTheFirstItem_StepsByOne_AndStopsAtTheTenth(string line, int before, int after)
    {
        // The lines share one numbering: discount 1 to 10, profit 11 to 20, army 21 to 30, armory
        // 31 to 40, with 0 for nothing bought. The first advance therefore jumps from 0 to the
        // line's own first number, such as 11 for profit, and advancing at the tenth item changes
        // nothing.
        using var f = new EconomyFixture();
        f.Host.Host.Step();
        var (set, add, get) = Lines[line];
        set(f.Economy, before);
        int result = add(f.Economy);
        int state = get(f.Economy);
        Assert.Equal(after, result);
        Assert.Equal(after, state);
    }

    [Fact]
    public void AddMedal_AddsToTheProfilesMedals_AndReturnsTheNewCount()
    {
        using var f = new EconomyFixture();
        f.Host.Host.Step();
        f.User.Medal = 5;
        Assert.Equal(8, f.Economy.AddMedal(3));
        Assert.Equal(8, f.User.Medal);
    }

    /// <summary>
    /// Columns: the buffs at the start, the frames to run, the multiplier read before each frame's
    /// step, and the buffs left. In the third row BONUS with 2 ticks counts in two readings (5 + 2
    /// = 7), then NORMAL alone gives 2 and has 5 - 3 = 2 ticks left.
    /// </summary>
    public static TheoryData<(eBuffKind kind, int time)[], int, float[], (eBuffKind kind, int time)[]> BuffTicks => new()
    {
        // A buff on its last tick still counts in that evaluation, then goes.
        { [(eBuffKind.NORMAL, 1), (eBuffKind.BONUS, 3600)], 1, [7f], [(eBuffKind.BONUS, 3599)] },
        // The buff behind a removed one moves up and is counted in the same pass.
        { [(eBuffKind.NORMAL, 1), (eBuffKind.BONUS, 1)], 2, [7f, 0f], [] },
        { [(eBuffKind.BONUS, 2), (eBuffKind.NORMAL, 5)], 3, [7f, 7f, 2f], [(eBuffKind.NORMAL, 2)] },
        { [], 2, [0f, 0f], [] },
    };

    [Theory]
    [MemberData(nameof(BuffTicks))]
    public void Buffs_CountDownOneTickPerFrame_AndReadingTheIncomeCountsNothing(
        (eBuffKind kind, int time)[] start, int frames, float[] multipliers, (eBuffKind kind, int time)[] left)
    {
        using var f = new EconomyFixture();
        f.Host.Host.Step();
        foreach (var (kind, time) in start)
        {
            // Put into the list directly, since SetBuff and SetBuffBonus take no time and start a
            // buff at cBuffTime.
            var buff = new BuffProfit();
            buff.Init(kind, time);
            f.Economy.mBuffList.Add(buff);
        }
        var seen = new List<float>();
        for (int frame = 0; frame < frames; frame++)
        {
            // Every display may read as often as it likes within a frame.
            for (int read = 0; read < 3; read++)
            {
                f.Economy.IncomePerSecond();
                f.Economy.Credited(100);
            }
            // Read before the step, so the first reading sees the starting buffs untouched.
            seen.Add(f.Economy.IncomeMultiplier<float>());
            f.Host.Host.Step();
        }
        Assert.Equal(multipliers, seen);
        Assert.Equal(left, f.Economy.mBuffList.Select(b => (b.mKind, b.mBuffTime)).ToArray());
    }

    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(11, 0, 1.5f)]
    [InlineData(12, 21, 2.15f)]
    public void TheMultiplier_AddsTheProfitAndArmyItems_AndLiftsASumBelowOne(int rail, int army, float expected)
    {
        using var f = new EconomyFixture();
        f.Economy.RailState = (eRailState)rail;
        f.Economy.ArmyState = (eArmy)army;
        // The manager's raw multiplier is 0 with no item, although AddCoin then pays the plain
        // value. Item 11 alone is worth 0.5, below one, and is lifted to 1.5; items 12 and 21 sum
        // to 1.1 + 1.05 = 2.15 and stay as they are.
        Assert.Equal(expected, f.Economy.IncomeMultiplier<float>(), 5);
    }

    [Fact]
    public void BuffGrants_RefreshARunningKind_AndTheManagerTicksOncePerFrame()
    {
        using var f = new EconomyFixture();
        f.Host.Host.Step();
        f.Economy.SetBuffBonus();
        f.Host.Host.Step(10);
        // Granting BONUS again after ten ticks resets its time to the full cBuffTime. It keeps its
        // place at the front and gets no second entry, which would have paid twice.
        f.Economy.SetBuffBonus();
        f.Economy.SetBuff();
        Assert.Equal([(eBuffKind.BONUS, cBuffTime), (eBuffKind.NORMAL, cBuffTime)],
            f.Economy.mBuffList.Select(b => (b.mKind, b.mBuffTime)).ToArray());

        f.Host.Host.Step(25);
        Assert.Equal([cBuffTime - 25, cBuffTime - 25], f.Economy.mBuffList.Select(b => b.mBuffTime).ToArray());
        Assert.True(f.Economy.profitBuffEffect!.activeSelf);

        // Shortens both buffs to their last tick, so expiry and the hiding of the effect are
        // reached without running the full time.
        f.Economy.mBuffList.ForEach(b => b.mBuffTime = 1);
        f.Host.Host.Step(2);
        Assert.Empty(f.Economy.mBuffList);
        Assert.False(f.Economy.profitBuffEffect!.activeSelf);
    }
}
