/*
 * Checks the status bar: the coin count and its pulse, rank and experience, the stacked boost
 * lines, the marching places and the medal count. Most tests build one widget by hand in an empty
 * scene, through CoinBar, BuffColumn or inline, and call its setter; the others run a whole
 * IdleGame. Changes that take time are followed frame by frame with Host.Step, while those that
 * show at once are read before a step. The helpers hand back their host, and the test that called
 * them must dispose it.
 */
using System.Numerics;
using Velmora.Game.Presentation;
using Velmora.Platform;

namespace Velmora.Tests.Presentation;

public class StatusBarTests
{
    /// <summary>
    /// The label is attached before the first step. The 40 frames afterwards let the count from 0
    /// and its pulse run out, so a test starts from a resting label: even a count to 1,000,000
    /// takes only 25.
    /// </summary>
    private static (TestHost host, UI_CoinInfo coin) CoinBar(ulong shown)
    {
        var host = new TestHost().WithEmptyScene();
        var coin = new GameObject("UI_CoinInfo").AddComponent<UI_CoinInfo>();
        coin.mCoin = new GameObject("CoinValue", coin.transform).AddComponent<Text>();
        host.Host.Step();
        coin.SetCoinInfo(shown);
        host.Host.Step(40);
        return (host, coin);
    }

    /// <summary>
    /// The step is the difference divided by 24, rounded down, but at least 2. So 240 goes in 24
    /// steps of 10, and 10 in 5 steps of 2. A million goes in 24 steps of 41,666, which reach
    /// 999,984, and a 25th that adds only the last 16.
    /// </summary>
    [Theory]
    [InlineData(1000UL, 1240UL, 10UL, 24)]
    [InlineData(1000UL, 1010UL, 2UL, 5)]
    [InlineData(0UL, 1_000_000UL, 41_666UL, 25)]
    public void ACreditCountsUpInEvenStepsWithoutPassingTheTarget(ulong from, ulong to, ulong step, int frames)
    {
        var (host, coin) = CoinBar(from);
        using var _ = host;
        coin.SetCoinInfo(to);
        var shown = new List<ulong>();
        while (coin.mCoinNowValue < to && shown.Count < 100)
        {
            host.Host.Step();
            shown.Add(coin.mCoinNowValue);
        }

        Assert.Equal(frames, shown.Count);
        // The last step is left out because it may be cut short to land on the target.
        Assert.All(shown.SkipLast(1).Select((v, i) => v - (i == 0 ? from : shown[i - 1])), d => Assert.Equal(step, d));
        Assert.Equal(to, shown[^1]);
        Assert.Equal(Velmora.Game.Foundation.StringFormat.FormatCoin(to), coin.mCoin!.text);
    }

    /// <summary>
    /// Balances set one every <paramref name="gap"/> frames, so that some land while the label still counts:
    /// after every frame the label reads the counted value in the coin format, across the steps into K and into B.
    /// </summary>
    [Theory]
    [InlineData(30, 1000UL, new[] { 1240UL })]
    [InlineData(30, 998_000UL, new[] { 1_004_000UL })]
    [InlineData(30, 1_000_000UL, new[] { 1_002_400UL })]
    [InlineData(30, 999_990_000_000UL, new[] { 1_000_020_000_000UL })]
    [InlineData(5, 1000UL, new[] { 5000UL, 2000UL, 9000UL, 2_000_000UL, 1_999_000UL })]
    public void EveryFrameTheLabelReadsTheCountedValue(int gap, ulong start, ulong[] balances)
    {
        var (host, coin) = CoinBar(start);
        using var _ = host;
        var texts = new List<string>();
        foreach (var balance in balances)
        {
            coin.SetCoinInfo(balance);
            // Checked before a step as well, since a lower balance changes the label at once. With
            // a gap of 5 a new balance arrives in the middle of a count, upwards or downwards.
            Assert.Equal(Velmora.Game.Foundation.StringFormat.FormatCoin(coin.mCoinNowValue), coin.mCoin!.text);
            for (int frame = 0; frame < gap; frame++)
            {
                host.Host.Step();
                Assert.Equal(Velmora.Game.Foundation.StringFormat.FormatCoin(coin.mCoinNowValue), coin.mCoin.text);
                texts.Add(coin.mCoin.text);
            }
        }
        host.Host.Step(30);
        Assert.Equal(Velmora.Game.Foundation.StringFormat.FormatCoin(balances[^1]), coin.mCoin!.text);
        // A label that jumped straight to its target would pass the checks above; more than two
        // different texts prove that it counted.
        Assert.True(texts.Distinct().Count() > 2, "the label never counted: " + string.Join(" ", texts.Distinct()));
    }

    [Fact]
    public void ADebitShowsAtOnceAndStillPulsesUpToExactly13AndBackTo1()
    {
        var (host, coin) = CoinBar(1000);
        using var _ = host;
        coin.SetCoinInfo(400);
        Assert.Equal("400", coin.mCoin!.text);

        var scales = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            host.Host.Step();
            scales.Add(coin.mCoin.transform.localScale.X);
        }
        // Compared without tolerance: the pulse has to land on its top and come back to exactly 1,
        // or small errors would stay in the label's size.
        Assert.Equal(ScalePulse.cTop, scales.Max());
        Assert.Equal(1f, scales[^1]);
        Assert.Equal(0, coin.mState);
    }

    [Fact]
    public void TheRankLabelAndGaugeShowTheExperienceThroughTheCurrentRank()
    {
        using var host = new TestHost().WithEmptyScene();
        var level = new GameObject("UI_LevelInfo").AddComponent<UI_LevelInfo>();
        level.mRankValue = new GameObject("Rank").AddComponent<Text>();
        level.mExpValue = new GameObject("Exp").AddComponent<Text>();
        level.mExpSlider = new GameObject("Gauge").AddComponent<Slider>();
        level.SetRankValue(3);
        // The last number is the width of the rank, so it begins at 600 - 300 = 300, and 350 fills
        // 50 of 300 on the gauge. The label shows the totals instead.
        level.SetExpValue(350, 600, 300);
        Assert.Equal(("3", "350/600"), (level.mRankValue.text, level.mExpValue.text));
        Assert.Equal(50f / 300f, level.mExpSlider.value, 5);
        level.SetExpValue(9000, 9000, 9000);
        Assert.Equal(1f, level.mExpSlider.value);
    }

    [Theory]
    [InlineData(99_999_999_999_999_999UL, "54500/54500")]
    [InlineData(54_500UL, "54500/54500")]
    [InlineData(60_000UL, "54500/54500")]
    public void AtTheTopRank_TheLabelReadsTheRanksOwnThresholdWhateverTheExperience(ulong exp, string shown)
    {
        using var host = new TestHost().WithEmptyScene();
        var level = new GameObject("UI_LevelInfo").AddComponent<UI_LevelInfo>();
        level.mExpValue = new GameObject("Exp").AddComponent<Text>();
        level.mExpSlider = new GameObject("Gauge").AddComponent<Slider>();
        // Experience above the threshold is cut to it in the label and fills the gauge: 60,000
        // reads 54500/54500. The rank label stays unset, as this call does without it.
        level.SetExpValue(exp, 54_500, 54_500);
        Assert.Equal((shown, 1f), (level.mExpValue.text, level.mExpSlider.value));
    }

    /// <summary>
    /// Each label sits in a panel that starts switched off. Showing and placing a line acts on the
    /// panel, so the tests read the label's parent.
    /// </summary>
    private static (TestHost host, UI_BuffInfo buffs) BuffColumn()
    {
        var host = new TestHost().WithEmptyScene();
        var buffs = new GameObject("UI_BuffInfo").AddComponent<UI_BuffInfo>();
        buffs.mBuff = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            var panel = new GameObject("Panel" + i, buffs.transform);
            panel.SetActive(false);
            buffs.mBuff[i] = new GameObject("Label", panel.transform).AddComponent<Text>();
        }
        return (host, buffs);
    }

    [Fact]
    public void ALineRemovedEveryFrameAsItsOwnerDoesStillLeavesAndCanBeShownAgainInItsPlace()
    {
        var (host, buffs) = BuffColumn();
        using var _ = host;
        const UI_BuffInfo.eBuffKind speed = UI_BuffInfo.eBuffKind.SPEED, crafter = UI_BuffInfo.eBuffKind.CRAFTER;
        buffs.Display(speed);
        buffs.Display(crafter);
        host.Host.Step(20);
        for (int frame = 0; frame < 40; frame++)
        {
            // A repeated Delete must not start the removal over, or a line whose owner asks every
            // frame would never leave.
            buffs.Delete(speed);
            host.Host.Step();
        }
        Assert.False(buffs.IsShown(speed));
        Assert.Equal(100f, buffs.Label(crafter).transform.parent!.anchoredPosition.Y);

        buffs.Display(speed);
        host.Host.Step(20);
        Assert.True(buffs.Label(speed).transform.parent!.gameObject.activeSelf);
        // The line comes back behind the crafter's, in the second place: places lie 80 apart from
        // 80 downwards, so index 1 is at 0.
        Assert.Equal(80f - 80f * 1, buffs.Label(speed).transform.parent!.anchoredPosition.Y);
    }

    [Fact]
    public void BoostLinesStackDownwardsAndCloseUpAfterOneEnds()
    {
        var (host, buffs) = BuffColumn();
        using var _ = host;
        RectTransform Panel(UI_BuffInfo.eBuffKind k) => buffs.Label(k).transform.parent!;

        buffs.Display(UI_BuffInfo.eBuffKind.PROFIT);
        buffs.Display(UI_BuffInfo.eBuffKind.SPEED);
        host.Host.Step(20);
        Assert.Equal(80f, Panel(UI_BuffInfo.eBuffKind.PROFIT).anchoredPosition.Y);
        Assert.Equal(0f, Panel(UI_BuffInfo.eBuffKind.SPEED).anchoredPosition.Y);
        Assert.Equal(1.02f, Panel(UI_BuffInfo.eBuffKind.SPEED).localScale.X, 4);

        buffs.Delete(UI_BuffInfo.eBuffKind.PROFIT);
        host.Host.Step(17);
        // The panel goes dark before the line leaves the list, and only the later IsShown check
        // sees it gone.
        Assert.False(Panel(UI_BuffInfo.eBuffKind.PROFIT).gameObject.activeSelf);
        // Still listed during the 0.2 s wait: showing it again now is ignored.
        buffs.Display(UI_BuffInfo.eBuffKind.PROFIT);
        Assert.False(Panel(UI_BuffInfo.eBuffKind.PROFIT).gameObject.activeSelf);
        // The wait of 0.2 s is 12 frames; 15 see it through, and the line below has moved up by
        // then.
        host.Host.Step(15);
        Assert.False(buffs.IsShown(UI_BuffInfo.eBuffKind.PROFIT));
        Assert.Equal(100f, Panel(UI_BuffInfo.eBuffKind.SPEED).anchoredPosition.Y);
    }

    [Fact]
    public void TheMarchingPlacesFlashFourTimesOverOnePointTwoSeconds()
    {
        using var game = new IdleGame();
        game.Host.Step();
        var ui = GameUI.Instance!;
        ui.SetRunCharaCount(1);
        var limit = game.User.GetNowUserData()!.mRunTrainNum;
        // The second label shows the places left, not those in use: with a limit of 5 and one
        // marching, the pair reads 5 and 4.
        Assert.Equal((limit.ToString(), (limit - 1).ToString()), (ui.mWaitCharaCount!.text, ui.mRunCharaCount!.text));

        ui.AttentionCharaWaitImg();
        int flashed = 0;
        bool lit = false;
        // 1.2 s is 72 frames, so 80 cover the whole effect. Only a change from unlit to lit
        // counts, and the colour is read before the step so that a flash lit by the call itself is
        // not missed.
        for (int i = 0; i < 80; i++)
        {
            bool now = ui.mRunCharaCount.color == ui.mWaitAttentionColor;
            if (now && !lit) flashed++;
            lit = now;
            game.Host.Step();
        }
        Assert.Equal(4, flashed);
        Assert.Equal(Color.white, ui.mRunCharaCount.color);
        // 307 seconds are 5 minutes and 7 seconds, both padded to two digits.
        ui.SetNextCreateTime(307);
        Assert.Equal("05:07", ui.mNextCreateWeapon!.text);
    }
}

/// <summary>The status bar in play: every figure on it follows what it stands for.</summary>
public class StatusBarFiguresTests
{
    [Fact]
    public void WithCoinsMedalsAndExperience_NoFigureOnTheBarStaysAtZero()
    {
        using var game = new IdleGame();
        game.Host.Step();
        Velmora.Game.Economy.GameManager.Instance!.AddCoin(5000);
        Velmora.Game.Economy.GameManager.Instance!.AddMedal(3);
        // Gives the coin label time to count up from its old value.
        game.Host.Step(60);
        var bar = game.Host.Find("StatusBar")!;
        // Nothing marches yet, so the income rightly reads 0/sec; every other figure has something to show.
        var figures = bar.GetComponentsInChildren<Text>().Where(t => t.text.Any(char.IsDigit) && t.gameObject.name != "CoinAverage").ToList();
        // The check on all figures would pass on an empty list, so the list must first be shown to
        // hold some. A lone 0 then trims to nothing and fails.
        Assert.NotEmpty(figures);
        Assert.All(figures, t => Assert.True(t.text.TrimStart('0').Length > 0, $"{t.gameObject.name} reads {t.text}"));
    }

    [Fact]
    public void TheMedalCount_IsGroupedByThousands_AsTheExchangeShowsIt()
    {
        using var game = new IdleGame();
        game.Host.Step();
        Velmora.Game.Economy.GameManager.Instance!.AddMedal(1_234_567);
        // One frame is enough here: the medal label shows the new total without counting up to it.
        game.Host.Step();
        Assert.Equal("1,234,567", game.Host.Find<Velmora.Game.Presentation.UI_DiaInfo>()!.mDiaValue!.text);
    }
}
