/*
 * Plays an economy to known values, stops it in a chosen way, then reads the result either from a
 * second EconomyFixture on the same folder or straight from the save store. The numbers asserted
 * in the tests follow from the calls in Play, so the two change together.
 */
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using static Velmora.Game.Economy.BuffProfit;

namespace Velmora.Tests.Saves;

public class SaveSequenceTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-economy-save-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    /// <summary>Plays a game with every economy and profile value away from its default.</summary>
    private static void Play(EconomyFixture f)
    {
        f.Host.Host.Step();
        f.User.UserName = "Rin";
        f.User.AddExp(350);
        // Set after AddExp, because rank-ups pay coins too. The value also needs exact storage:
        // passed through a double it would round to 1,000,000,000,000,000,000.
        f.User.Coin = 999_999_999_999_999_999UL;
        f.Economy.AddMedal(12);
        f.Economy.SetBuffBonus();
        f.Economy.SetBuff();
        // Index 0 is the bonus buff, added first. Its 40 differs from the other buff's full time,
        // so times restored to the wrong kinds would show.
        f.Economy.mBuffList[0].mBuffTime = 40;
        f.Economy.AddRailState();
        f.Economy.AddArmyState();
        f.Economy.AddArmyState();
        f.Economy.AddDisCount();
        f.Economy.AddCrafterChargeState();
        f.Economy.mAutoBoxCount = 3;
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    public void PauseAndQuit_WriteTheProfileAndEconomy_AndANewStartRestoresThem(string stop)
    {
        ulong totalProfit;
        using (var f = new EconomyFixture(data))
        {
            Play(f);
            // Read before the fixture is disposed, to compare with what the new start loads.
            totalProfit = f.User.TotalProfit;
            if (stop == "pause") f.Host.Host.Pause(true); else f.Host.Host.Quit();
        }

        using var again = new EconomyFixture(data);
        var u = again.User;
        var e = again.Economy;
        Assert.Equal(("Rin", 3, 350UL, 999_999_999_999_999_999UL, totalProfit, 12), (u.UserName, u.Rank, u.Exp, u.Coin, u.TotalProfit, u.Medal));
        Assert.Same(u.GetUserDataInfo(3), u.GetNowUserData());
        Assert.Equal([(eBuffKind.BONUS, 40), (eBuffKind.NORMAL, cBuffTime)], e.mBuffList.Select(b => (b.mKind, b.mBuffTime)).ToArray());
        Assert.Equal((eRailState.ONE, eArmy.TWO, eDisCount.ONE, eCrafterChargeState.ONE, 3),
            (e.RailState, e.ArmyState, e.DisCount, e.CrafterChargeState, e.mAutoBoxCount));
    }

    [Fact]
    public void ReturningFromTheBackground_WritesNothing()
    {
        using (var f = new EconomyFixture(data))
        {
            Play(f);
            // No pause or quit comes before this, so the defaults found by the next start show
            // that neither the return nor disposing the fixture wrote a save.
            f.Host.Host.Pause(false);
        }
        using var again = new EconomyFixture(data);
        Assert.Equal(("NewComer", 1, 0UL), (again.User.UserName, again.User.Rank, again.User.Coin));
        Assert.Empty(again.Economy.mBuffList);
    }

    [Fact]
    public void TheSaveStore_HoldsTheKeysInTheirStoredForms()
    {
        using var f = new EconomyFixture(data);
        Play(f);
        f.Host.Host.Pause(true);
        Assert.Equal("999999999999999999", SaveData.GetString("mCoin"));
        Assert.Equal("350", SaveData.GetString("mExp"));
        Assert.Equal(3, SaveData.GetInt("mRank"));
        // Kinds and times are two lists matched by index: kind 1 (BONUS) goes with 40, kind 0
        // (NORMAL) with cBuffTime.
        Assert.Equal([1, 0], SaveData.GetList("buffKind", new List<int>()));
        Assert.Equal([40, cBuffTime], SaveData.GetList("buffTime", new List<int>()));
        Assert.Equal(22, SaveData.GetInt("mArmyState"));
        // Single throws unless exactly one save file lies in the folder.
        Assert.True(File.Exists(Directory.GetFiles(data, "*.savedata.json").Single()));
    }

}
