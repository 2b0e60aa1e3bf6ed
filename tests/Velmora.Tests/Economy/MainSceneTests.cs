/*
 * Runs experience, coins, buffs, board slots and reward windows together in the real main scene,
 * where GameManagerTests uses small tables. Start builds a host on this test's data folder, and
 * the tests then act through the static instances the scene sets up, stepping frames whenever
 * something needs time to happen. Since the folder outlives a host, a second Start in the same
 * test loads what the first one saved.
 */
using Velmora.Game;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Scenes;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Tests.Support;

namespace Velmora.Tests.Economy;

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
        // The order matters: the host must exist before objects are placed, and the sound manager
        // must be there before the main scene loads.
        var t = new TestHost(GameContent.CreateRegistry(), data, debug: debug);
        TitleSceneData.PlaceSoundManager();
        t.Host.LoadScene(GameContent.MainScene);
        t.Host.Step();
        return t;
    }

    /// <summary>
    /// Looked up on each use, so after a second Start it gives the new scene's board.
    /// </summary>
    private static TrainManager Board => TrainManager.Instance!;

    private static Scene_RankUp? OpenRankUp() => SceneManagers.Instance!.UI!.gameObject.GetComponentInChildren<Scene_RankUp>();

    [Fact]
    public void RankUpsGrowTheBoard_AndTheirWindowsPauseItOneAtATime_ForTheRanksInOrder()
    {
        using var t = Start();
        Assert.Equal(8, Board.mTrainDic.Count);
        Assert.True(Board.IsActive);

        // Thresholds 80, 243 and 464: three ranks at once; rank 3 brings a ninth slot.
        UserData.Instance!.AddExp(464);
        Assert.Equal(4, UserData.Instance.Rank);
        // The rewards for ranks 2, 3 and 4 are all paid at once, before any window has been shown.
        Assert.Equal(4_860UL + 50_100UL + 161_000UL, UserData.Instance.Coin);
        Assert.Equal(9, Board.mTrainDic.Count);
        // Rank 2 is not in the queue because its window comes first; ranks 3 and 4 wait behind it.
        Assert.Equal([3, 4], SceneManagers.Instance!.mSceneReservedRankUP);

        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Two frames are allowed for the next window to appear. Closing it resumes the board
            // at once, without a further step.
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
        // With the crafter off, a new unit can only come from the key.
        Crafter.Instance!.enabled = false;
        // Counts occupied slots only; an empty slot stays in the dictionary with a value that
        // tests as false.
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
        // The first host is disposed at the end of this block, so the saved files are all that the
        // second start can build on.
        using (var t = Start())
        {
            UserData.Instance!.AddExp(300);
            GameManager.Instance!.SetBuffBonus();
            GameManager.Instance.AddArmyState();
            t.Host.Step(10);
            // Pausing stands for going to the background and is the step that triggers the save.
            t.Host.Pause(true);
        }
        using var again = Start();
        var u = UserData.Instance!;
        // 300 experience lies between the thresholds 243 and 464, hence rank 3 and the rewards of
        // ranks 2 and 3.
        Assert.Equal((3, 300UL, 4_860UL + 50_100UL), (u.Rank, u.Exp, u.Coin));
        Assert.Equal(9, Board.mTrainDic.Count);
        Assert.Equal(eArmy.ONE, GameManager.Instance!.ArmyState);
        // Ten frames passed before the pause and one more in the second Start, which makes 11
        // ticks.
        Assert.Equal(BuffProfit.cBuffTime - 11, GameManager.Instance.mBuffList.Single().mBuffTime);
    }

    /// <summary>Units 3 (income 4) standing, 4 (income 7) and 5 (income 13) marching.</summary>
    [Theory]
    [InlineData(0, 20UL)]
    [InlineData(1, 40UL)]
    [InlineData(2, 140UL)]
    public void TheIncomeDisplay_SumsTheMarchingUnits_TimesTheMultiplier(int buffs, ulong expected)
    {
        using var t = Start();
        Crafter.Instance!.enabled = false;
        Board.AllDestoroy();
        t.Host.Step();
        Board.InstantiateTrain(3, 0, Train.eTrainState.STOP, false);
        Board.InstantiateTrain(4, 1, Train.eTrainState.RUN, false);
        Board.InstantiateTrain(5, 2, Train.eTrainState.RUN, false);
        if (buffs >= 1) GameManager.Instance!.SetBuff();
        if (buffs >= 2) GameManager.Instance!.SetBuffBonus();
        t.Host.Step(3);
        // The standing unit adds nothing: 7 + 13 = 20. NORMAL doubles that to 40; with BONUS the
        // multiplier is 2 + 5 = 7, giving 140.
        Assert.Equal(expected, GameManager.Instance!.GetProfitAverage());
        Assert.Equal(expected + "/sec", UI_CoinInfo.Instance!.mAverage!.text);
    }
}
