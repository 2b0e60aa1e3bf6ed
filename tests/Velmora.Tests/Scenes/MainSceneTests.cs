using Velmora.Game;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Scenes;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Scenes;

/// <summary>The economy in the whole main scene with the shipped tables, the board and the reward windows.</summary>
public class MainSceneTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-economy-main-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    /// <summary>Starts the main scene as the title leaves it: its sound manager carried over.</summary>
    private TestHost Start(bool debug = false)
    {
        var t = new TestHost(GameContent.CreateRegistry(), data, debug: debug);
        TitleSceneData.PlaceSoundManager();
        t.Host.LoadScene(GameContent.MainScene);
        t.Host.Step();
        return t;
    }

    private static TrainManager Board => TrainManager.Instance!;

    private static Scene_RankUp? OpenRankUp() => SceneManagers.Instance!.UI!.gameObject.GetComponentInChildren<Scene_RankUp>();

    [Fact]
    public void RankUpsGrowTheBoard_AndTheirWindowsPauseItOneAtATime_ForTheRanksInOrder()
    {
        using var t = Start();
        Assert.Equal(8, Board.mTrainDic.Count);
        Assert.True(Board.IsActive);

        // Thresholds 114, 320 and 618: three ranks at once; rank 3 brings a ninth slot.
        UserData.Instance!.AddExp(618);
        Assert.Equal(4, UserData.Instance.Rank);
        Assert.Equal(2_410UL + 8_430UL + 20_500UL, UserData.Instance.Coin);
        Assert.Equal(9, Board.mTrainDic.Count);
        Assert.Equal([3, 4], SceneManagers.Instance!.mSceneReservedRankUP);

        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            t.Host.Step(2);
            var window = OpenRankUp()!;
            Assert.False(Board.IsActive);
            shown.Add(window.mRankValue!.text);
            window.Close();
            Assert.True(Board.IsActive);
        }
        t.Host.Step(2);
        Assert.Null(OpenRankUp());
        Assert.Equal(["2", "3", "4"], shown);
        Assert.Equal(SceneState.Main, SceneManagers.Instance.state);
    }

    [Fact]
    public void TheMainScreen_StartsItsMusic_AndDeveloperKeyOBringsALevelOneUnitInADebugRun()
    {
        using var t = Start(debug: true);
        Assert.True(SoundManager.Instance!.mBGM!.isPlaying);
        Crafter.Instance!.enabled = false;
        int before = Board.mTrainDic.Values.Count(u => u);
        t.Host.Key(KeyCode.O);
        t.Host.Step(120);
        var units = Board.mTrainDic.Values.Where(u => u).ToList();
        Assert.Equal(before + 1, units.Count);
        Assert.All(units, u => Assert.Equal(1, u!.mData.mLevel));
    }

    [Fact]
    public void GoingToTheBackground_SavesTheWholeGame_AndTheNextStartBringsItBack()
    {
        using (var t = Start())
        {
            UserData.Instance!.AddExp(420);
            GameManager.Instance!.SetBuffBonus();
            GameManager.Instance.AddArmyState();
            t.Host.Step(10);
            t.Host.Pause(true);
        }
        using var again = Start();
        var u = UserData.Instance!;
        Assert.Equal((3, 420UL, 2_410UL + 8_430UL), (u.Rank, u.Exp, u.Coin));
        Assert.Equal(9, Board.mTrainDic.Count);
        Assert.Equal(eArmy.ONE, GameManager.Instance!.ArmyState);
        Assert.Equal(BuffProfit.cBuffTime - 11, GameManager.Instance.mBuffList.Single().mBuffTime);
    }

    /// <summary>
    /// A board of eight marchers sent out one after another through a lap (so their passes of the pay
    /// point are spread over it, as a player's are), with the army's soldiers, a profit buff or the
    /// speed-up: over a minute in front of the board the balance grows by what "/sec" says, within 1 %.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(3, false, false)]
    [InlineData(3, true, false)]
    [InlineData(0, false, true)]
    [InlineData(10, true, true)]
    public void TheIncomeShown_IsWhatTheBoardEarnsOverAMinute(int soldiers, bool buff, bool speedUp)
    {
        using var t = Start();
        Crafter.Instance!.enabled = false;
        Board.AllDestoroy();
        t.Host.Step();
        for (int i = 0; i < soldiers; i++) GameManager.Instance!.AddArmyState();
        if (speedUp) SpeedUpManager.Instance!.SetSpeedBuff();
        t.Host.Step(2);
        const int marchers = 8, level = 5;
        int lap = (int)(FrameRatePolicy.cFrameRate / CharaMove.LapsPerSecond(Board.GetTrainData(level)!.Speed * (speedUp ? 2 : 1)));
        for (int slot = 0; slot < marchers; slot++)
        {
            Board.InstantiateTrain(level, slot, Train.eTrainState.RUN, false);
            t.Host.Step(lap / marchers);
        }
        if (buff) GameManager.Instance!.SetBuffBonus();
        t.Host.Step();
        ulong shown = GameManager.Instance!.IncomePerSecond();
        Assert.Equal(StringFormat.FormatCoin(shown) + "/sec", UI_CoinInfo.Instance!.mAverage!.text);

        ulong before = UserData.Instance!.Coin;
        t.Host.Step(60 * FrameRatePolicy.cFrameRate);
        double earned = UserData.Instance.Coin - before;
        Assert.InRange(earned / (60.0 * shown), 0.99, 1.01);
    }
}
