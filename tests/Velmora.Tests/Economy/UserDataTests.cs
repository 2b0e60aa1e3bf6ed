/*
 * Covers the player profile: how AddExp turns experience into ranks, coins and queued windows,
 * what a new profile contains, and how the rank, reward and box tables are looked up. The AddExp
 * tests put the profile in a chosen state, make one call, then compare the results with the
 * fixture's small four-rank table. Whether a window is open beforehand matters, since it decides
 * if a rank-up is queued or opened.
 */
using Velmora.Game.Windows;

namespace Velmora.Tests.Economy;

public class UserDataTests
{
    /// <summary>
    /// Fixture thresholds 0, 100, 300, 600 for ranks 1 to 4, rewards 2,000, 3,000 and 4,000 coins;
    /// a running NORMAL buff doubles each reward. A shop window is open, so every rank gained queues
    /// its own rank-up window.
    /// </summary>
    [Theory]
    [InlineData(1, 0UL, 50UL, 1, new int[0], 0UL)]
    [InlineData(1, 0UL, 100UL, 2, new[] { 2 }, 4_000UL)]
    [InlineData(1, 0UL, 350UL, 3, new[] { 2, 3 }, 10_000UL)]
    [InlineData(1, 0UL, 99_999UL, 4, new[] { 2, 3, 4 }, 18_000UL)]
    [InlineData(2, 250UL, 50UL, 3, new[] { 3 }, 6_000UL)]
    [InlineData(2, 299UL, 301UL, 4, new[] { 3, 4 }, 14_000UL)]
    public void AddExp_TakesEveryRankReached_PayingEachRewardThroughTheMultiplier_AndQueuingOneWindowEach(
        int startRank, ulong startExp, ulong add, int rank, int[] queuedRanks, ulong coins)
    {
        using var f = new EconomyFixture();
        f.Host.Host.Step();
        f.User.Exp = startExp;
        f.User.Rank = startRank;
        // Rank and the current table row are separate fields, so both are set here to start from a
        // consistent profile.
        f.User.mUserData = f.User.GetUserDataInfo(startRank);
        f.Director.Shop();
        // Without this buff the coins would be half of what the rows expect.
        f.Economy.SetBuff();

        f.User.AddExp(add);

        Assert.Equal(startExp + add, f.User.Exp);
        Assert.Equal(rank, f.User.Rank);
        Assert.Same(f.User.GetUserDataInfo(rank), f.User.GetNowUserData());
        // For the last row, 299 + 301 = 600 reaches ranks 3 and 4, which pay (3,000 + 4,000) * 2 =
        // 14,000. The reward belongs to the rank reached, not to the one left.
        Assert.Equal(coins, f.User.Coin);
        Assert.Equal(queuedRanks, f.Director.mSceneReservedRankUP);
        Assert.Equal(Enumerable.Repeat(SceneState.Rankup, queuedRanks.Length), f.Director.mSceneReserved);
    }

    [Fact]
    public void AddExp_AtTheTopRank_OnlyAddsExperience()
    {
        using var f = new EconomyFixture();
        f.Host.Host.Step();
        f.User.Rank = 4;
        f.User.mUserData = f.User.GetUserDataInfo(4);
        f.User.Exp = 600;
        f.User.AddExp(10_000);
        Assert.Equal((4, 10_600UL, 0UL), (f.User.Rank, f.User.Exp, f.User.Coin));
        Assert.Empty(f.Director.mSceneReserved);
        // With no window open a rank-up would appear here directly, so an empty queue alone would
        // not rule one out.
        Assert.Empty(f.Director.UI!.Children);
    }

    /// <summary>
    /// The rows approach the limit in different ways: the first sum exceeds it by 90, the second
    /// would wrap to 4 in a ulong, and the third already starts at the limit.
    /// </summary>
    [Theory]
    [InlineData(99_999_999_999_999_989UL, 100UL)]
    [InlineData(5UL, ulong.MaxValue)]
    [InlineData(99_999_999_999_999_999UL, 99_999_999_999_999_999UL)]
    public void AddExp_StopsAtTheLimit_WithoutWrappingAround(ulong start, ulong add)
    {
        using var f = new EconomyFixture();
        f.Host.Host.Step();
        f.User.Exp = start;
        f.User.AddExp(add);
        Assert.Equal(99_999_999_999_999_999UL, f.User.Exp);
        // Rank was still 1 before the call, so ranks are worked out even when no experience could
        // be added.
        Assert.Equal(4, f.User.Rank);
    }

    [Fact]
    public void AFreshInstall_StartsAsNewComerAtRankOne_WithNothing()
    {
        using var f = new EconomyFixture();
        var u = f.User;
        Assert.Equal(("NewComer", 1, 0UL, 0UL, 0UL, 0), (u.UserName, u.Rank, u.Exp, u.Coin, u.TotalProfit, u.Medal));
        Assert.Same(u.GetUserDataInfo(1), u.GetNowUserData());
    }

    /// <summary>
    /// Ranks run from 1 to 4; 0 and 5 lie just outside and give null rather than the nearest row.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void GetUserDataInfo_AnswersOnlyForTheRanksOfTheTable(int rank, bool found)
    {
        using var f = new EconomyFixture();
        var row = f.User.GetUserDataInfo(rank);
        Assert.Equal(found, row is not null);
        if (found) Assert.Equal(rank, row!.mRank);
    }

    /// <summary>
    /// Neighbouring columns differ in most places, so a column read from the wrong position changes
    /// the result.
    /// </summary>
    [Fact]
    public void TheTables_AreReadByColumn()
    {
        using var f = new EconomyFixture();
        var info = f.User.GetUserDataInfo(3)!;
        Assert.Equal((3, 300UL, 3, 6, 10, 3, "bg_meadow"),
            (info.mRank, info.mExp, info.mRunTrainNum, info.mHaveTrainNum, info.mBoxTarget, info.mBonusBoxTarget, info.mBGFile));
        var reward = f.User.GetUserRankupRewardData(3);
        Assert.Equal((3, 3000UL, 1, 1), (reward.mRank, reward.mCoin, reward.mRunTrain, reward.mHaveTrain));
        var box = f.User.GetBoxData(2);
        Assert.Equal((2, 1, 2), (box.mHighestID, box.mNormalID, box.mBonusID));
    }
}
