/*
 * Runs the crafter inside a headless game and checks its charges, craft time, boost and choice of
 * unit. Most tests create an IdleGame, fill the board so that charges stay in the crafter instead
 * of being delivered, set the crafter's fields directly, then step the host and read fields or
 * label texts. Time passes only through those steps and clicks, so durations are counted in
 * frames. A restart is played by Quit followed by LoadScene on the same game, after which the
 * values must come back from the save.
 */
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Platform;
using Velmora.Platform.Headless;

namespace Velmora.Tests.Board;

public class CrafterTests
{
    /// <summary>
    /// Has to agree with the host's frame time, since expected durations are turned into frames
    /// with it.
    /// </summary>
    private const int FramesPerSecond = 60;

    [Fact]
    public void ANewGameDeliversItsTenChargesOneSecondApartWhileSlotsAreFree()
    {
        // Rank 15 has 12 slots: the first unit and ten deliveries all find a free slot.
        using var game = new IdleGame(seed: () => SaveData.SetInt("mRank", 15));
        game.Host.Step();
        // The first delivery leaves on the first frame, beside the new game's first unit.
        Assert.Equal(9, game.Crafter.mCraftCharge);
        Assert.Equal(2, game.UnitCount);
        // Frame 1 is entered by hand because the step above already spent the first charge, from
        // 10 to 9.
        var deliveries = new List<int> { 1 };
        // Twelve seconds leave room to spare: nine more deliveries at most 61 frames apart end by
        // frame 550 of 720.
        for (int frame = 2; frame <= 12 * FramesPerSecond; frame++)
        {
            int before = game.Crafter.mCraftCharge;
            game.Host.Step();
            // Only a falling count is a delivery.
            if (game.Crafter.mCraftCharge < before) deliveries.Add(frame);
        }

        Assert.Equal(10, deliveries.Count);
        // At least a second apart, and no later than the first frame after it.
        Assert.All(deliveries.Zip(deliveries.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, FramesPerSecond, FramesPerSecond + 1));
        // The first unit and ten deliveries make 11, one below the 12 slots, so a full board held
        // none of them back.
        Assert.Equal(11, game.UnitCount);
        Assert.Equal(0, game.Crafter.mCraftCharge);
    }

    [Fact]
    public void TheCraftThatReachesTheCapStopsCraftingAndItsChargeArrives085SecondsLater()
    {
        using var game = new IdleGame();
        game.FillBoard();
        // One below the cap with half a second left, so the next craft to finish is the one that
        // reaches it.
        game.Crafter.mCraftCharge = 9;
        game.Crafter.mCraftTime = 0.5f;

        game.StepUntil(() => !game.Crafter.mIsActive);
        // Between the end of the craft and the arrival of its charge, the charge is pending: the
        // count still reads 9 while the craft time is already back at its full value.
        Assert.True(game.Crafter.mChargeNow);
        Assert.Equal(9, game.Crafter.mCraftCharge);
        Assert.Equal(Crafter.cCraftTime, game.Crafter.mCraftTime);

        int frames = game.StepUntil(() => game.Crafter.mCraftCharge == 10);
        // A delay can end only on a frame, so a fraction is rounded up; 0.85 seconds at 60 frames
        // make 51.
        Assert.Equal((int)Math.Ceiling(Crafter.cChargeDelay * FramesPerSecond), frames);
        Assert.False(game.Crafter.mChargeNow);
        // Full: no further craft starts while the charges stay at the cap.
        game.Host.Step(5 * FramesPerSecond);
        Assert.Equal(10, game.Crafter.mCraftCharge);
        Assert.False(game.Crafter.mIsActive);
    }

    [Theory]
    [InlineData(false, 30)]
    [InlineData(true, 5)]
    public void ACraftTakes30SecondsAndFiveWhileBoosted(bool boost, int seconds)
    {
        using var game = new IdleGame();
        game.FillBoard();
        game.Crafter.mCraftCharge = 0;
        // Starting from a whole craft measures its full length.
        game.Crafter.mCraftTime = Crafter.cCraftTime;
        if (boost) game.Crafter.ChangeBoost(true);

        int frames = game.StepUntil(() => game.Crafter.mChargeNow);
        // One frame of tolerance either way: 1799 to 1801 frames for 30 seconds, 299 to 301 for 5.
        Assert.InRange(frames, seconds * FramesPerSecond - 1, seconds * FramesPerSecond + 1);
        Assert.Equal(boost, game.Crafter.mBoostEffect!.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATapTakesExactlyOneSecondOffTheCraftAndDoesNothingWhenFull(bool full)
    {
        using var game = new IdleGame();
        game.FillBoard();
        // The boost is on in both cases, so the full one also shows that a boost does not move the
        // craft time of a stopped crafter.
        game.Crafter.ChangeBoost(true);
        game.Crafter.mCraftCharge = 0;
        if (full) game.Crafter.AddCharge(Crafter.cChargeMax);
        // These frames let the crafter start or stop before its time is read.
        game.Host.Step(2);
        Assert.Equal(!full, game.Crafter.mIsActive);

        float before = game.Crafter.mCraftTime;
        game.Host.Click(IdleGame.PointOf(game.Crafter.gameObject));
        // The click itself takes two frames, in which a running craft goes on at the boosted pace.
        // At six times the normal speed (30 seconds in 5) that is 0.2 seconds, so the time drops
        // by 1.2 in all; a full crafter loses nothing.
        float running = full ? 0f : 2 * HeadlessHost.FrameTime * Crafter.cBoostRate;
        Assert.Equal(before - (full ? 0f : 1f) - running, game.Crafter.mCraftTime, 3);
    }

    [Fact]
    public void ASecondBoostRestartsAtNinetySecondsAndTheBoostLineShowsTheTimeLeft()
    {
        using var game = new IdleGame();
        game.FillBoard();
        game.Crafter.mCraftCharge = 0;
        game.Crafter.ChangeBoost(true);
        // Ten seconds are used up first, so a second boost that was ignored would leave 80 and one
        // that was added would give 170.
        game.Host.Step(10 * FramesPerSecond);
        game.Crafter.ChangeBoost(true);
        Assert.Equal(Crafter.cMaxBoostTime, game.Crafter.mBoostTime);
        // Half a second later 89.5 seconds remain, which the boost line rounds down to 01:29.
        game.Host.Step(FramesPerSecond / 2);

        var panel = Velmora.Game.Presentation.UI_BuffInfo.Instance!;
        Assert.True(panel.IsShown(Velmora.Game.Presentation.UI_BuffInfo.eBuffKind.CRAFTER));
        Assert.Equal("01:29", panel.Label(Velmora.Game.Presentation.UI_BuffInfo.eBuffKind.CRAFTER).text);
    }

    /// <summary>The time to the next weapon reads as a clock, normally and boosted: whole seconds, never one above 59.</summary>
    [Theory]
    [InlineData(false, "00:30", "00:01")]
    [InlineData(true, "00:05", "00:01")]
    public void TheCraftTime_ReadsAsAClock_CountingWholeSecondsDown(bool boosted, string first, string last)
    {
        using var game = new IdleGame();
        game.FillBoard();
        game.Crafter.mCraftCharge = 0;
        game.Crafter.mCraftTime = Crafter.cCraftTime;
        if (boosted) game.Crafter.ChangeBoost(true);
        var shown = new List<string>();
        // Forty seconds outlast a craft in both modes, so the label is also watched as one craft
        // ends and the next begins.
        for (int frame = 0; frame < 40 * FramesPerSecond; frame++)
        {
            game.Host.Step();
            var text = game.Crafter.mCraftTimeInfo!.text;
            Assert.Matches(@"^\d\d:[0-5]\d$", text);
            // Only changes are kept, so the list holds the successive readings rather than one per
            // frame.
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
        }
        // The label gives real seconds left, not the craft time: a whole craft of 30 reads 00:05
        // while boosted.
        Assert.Equal(first, shown[0]);
        // The last second is looked for anywhere in the list, because later crafts add readings
        // after it.
        Assert.Contains(last, shown);
        if (boosted) Assert.Matches(@"^\d\d:[0-5]\d$", Velmora.Game.Presentation.UI_BuffInfo.Instance!.Label(Velmora.Game.Presentation.UI_BuffInfo.eBuffKind.CRAFTER).text);
    }

    [Fact]
    public void ABoostSavedWhileTheCrafterWasFull_ShowsItsTimeLeftAfterARestart_AndCountsDownWhileTheCrafterStaysFull()
    {
        using var game = new IdleGame();
        game.FillBoard();
        // At the cap no craft runs, so the boost has to count down without one.
        game.Crafter.mCraftCharge = Crafter.cChargeMax;
        game.Crafter.ChangeBoost(true);
        game.Crafter.mBoostTime = 58.4f;
        game.Host.Quit();

        game.Host.LoadScene(Velmora.Game.GameContent.MainScene);
        game.Host.Step(FramesPerSecond);

        var panel = Velmora.Game.Presentation.UI_BuffInfo.Instance!;
        Assert.False(game.Crafter.mIsActive);
        Assert.True(panel.IsShown(Velmora.Game.Presentation.UI_BuffInfo.eBuffKind.CRAFTER));
        // A second has passed on the boost's clock: a full crafter does not hold it.
        Assert.Equal("00:57", panel.Label(Velmora.Game.Presentation.UI_BuffInfo.eBuffKind.CRAFTER).text);
        // From 58.4 seconds, the first second left 57.4; thirty more leave 27.4, shown as 00:27.
        game.Host.Step(30 * FramesPerSecond);
        Assert.False(game.Crafter.mIsActive);
        Assert.Equal("00:27", panel.Label(Velmora.Game.Presentation.UI_BuffInfo.eBuffKind.CRAFTER).text);
        // Only 27.4 seconds were left, so 28 more run past the end: the time must stop at exactly
        // 0 and the boost switch off.
        game.Host.Step(28 * FramesPerSecond);
        Assert.Equal(0f, game.Crafter.mBoostTime);
        Assert.False(game.Crafter.mIsBoost);
    }

    /// <summary>A game that starts with a full crafter over a full board shows the cap the armory gives, not the plain ten.</summary>
    [Fact]
    public void ACrafterFullAtStart_ShowsTheCapTheArmoryGives()
    {
        using var game = new IdleGame(seed: () => SaveData.SetInt(SaveKeys.CrafterChargeState, 32));
        game.FillBoard();
        Assert.Equal(14, game.Crafter.ChargeCap);
        // Filled to the raised cap of 14, so the crafter is idle after the restart and both labels
        // must be right without a craft to refresh them.
        game.Crafter.mCraftCharge = 14;
        game.Host.Quit();

        game.Host.LoadScene(Velmora.Game.GameContent.MainScene);
        game.Host.Step(FramesPerSecond);
        Assert.False(game.Crafter.mIsActive);
        Assert.Equal(("14", "14"), (game.Crafter.mCraftChargeInfo!.text, game.Crafter.mCraftChargeMaxInfo!.text));
    }

    /// <summary>
    /// The number of levels, then the expected weight of each ID, with ID 1 first; the weights for
    /// five levels add up to 255.
    /// </summary>
    public static TheoryData<int, int[]> Weights => new()
    {
        { 1, [11] },
        { 2, [31, 11] },
        { 5, [11, 91, 71, 51, 31] },
    };

    [Theory]
    [MemberData(nameof(Weights))]
    public void TheUnitChoiceFollowsTheWeightsOfTheBoxTable(int n, int[] weights)
    {
        // Every possible draw, counted per ID, gives the weights exactly.
        var exact = new int[n];
        // Each draw from 0 up to the total is used once. With two levels that is 42 draws, 31
        // giving ID 1 and 11 giving ID 2. An ID outside 1 to n would fall off the array and throw.
        for (int r = 0; r < Crafter.TotalWeight(n); r++) exact[Crafter.TrainIDForDraw(n, r) - 1]++;
        Assert.Equal(weights, exact);

        // A seeded run of the crafter's own choice comes close to them.
        using var t = new TestHost(seed: 4242).WithEmptyScene();
        const int draws = 40000;
        var counts = new int[n];
        for (int i = 0; i < draws; i++) counts[Crafter.TrainIDForDraw(n, Rng.Range(0, Crafter.TotalWeight(n))) - 1]++;
        double total = weights.Sum();
        // Over 40,000 draws a share strays by a standard deviation of at most 0.0025, so the
        // margin of 0.01 is about four of them.
        for (int id = 0; id < n; id++) Assert.InRange(counts[id] / (double)draws, weights[id] / total - 0.01, weights[id] / total + 0.01);
    }

    [Fact]
    public void DeliveriesDrawFromTheLevelsTheHighestUnitAllows()
    {
        // Highest unit 5 allows two levels (box table): deliveries are IDs 1 and 2 only, mostly 1.
        using var game = new IdleGame();
        game.FillBoard();
        game.Board.mHighestTrain = 5;
        var ids = Enumerable.Range(0, 4200).Select(_ => game.Crafter.ChooseTrainID()).ToList();
        Assert.Equal([1, 2], ids.Distinct().Order());
        // ID 1 has 31 of 42 parts, about 0.738, so between 0.708 and 0.768 of the draws may be 1.
        Assert.InRange(ids.Count(id => id == 1) / 4200.0, 31 / 42.0 - 0.03, 31 / 42.0 + 0.03);
    }

    [Fact]
    public void ChargesCraftTimeAndBoostSurviveARestart()
    {
        using var game = new IdleGame();
        game.FillBoard();
        game.Crafter.mCraftCharge = 4;
        game.Crafter.ChangeBoost(true);
        // A second of play moves both clocks off their starting values, so a load that merely
        // reset them would be noticed.
        game.Host.Step(FramesPerSecond);
        // Taken before Quit, as the values to compare with after the load.
        var (charge, time, boost) = (game.Crafter.mCraftCharge, game.Crafter.mCraftTime, game.Crafter.mBoostTime);
        game.Host.Quit();

        game.Host.LoadScene(Velmora.Game.GameContent.MainScene);
        // Load is called directly, without stepping a frame, so no time runs off the clocks before
        // they are compared.
        game.Crafter.Load();
        Assert.Equal(charge, game.Crafter.mCraftCharge);
        // The save store keeps floats to about seven digits.
        Assert.Equal(time, game.Crafter.mCraftTime, 3);
        Assert.Equal(boost, game.Crafter.mBoostTime, 3);
    }
}
