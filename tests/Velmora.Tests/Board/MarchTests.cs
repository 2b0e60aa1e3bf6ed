/*
 * Covers marching units from the single step of the route up to saving and restoring a whole
 * board. The route tests drive a bare CharaMove and compare it with the oval x = -440 sin(angle),
 * y = 425 - 220 cos(angle). The payment tests run a full board and read the coin balance, the
 * popups and the puffs. The restart tests use a temporary data directory, which two hosts share in
 * turn or which is seeded before the board loads.
 */
using System.Numerics;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Platform;
using static Velmora.Game.Board.Train.eTrainState;

namespace Velmora.Tests.Board;

/// <summary>The march route, the soldiers' payments at the pay point, and a board with marchers surviving a restart.</summary>
public class MarchTests
{
    [Theory]
    [InlineData(0f, 0f, 205f, 1.56f, 1.3f)]       // bottom centre: fastest, largest, facing right
    [InlineData(MathF.PI, 0f, 645f, 0.56f, -0.7f)] // top centre: slowest, smallest, facing left
    public void The_route_is_the_oval_with_its_speed_rule(float angle, float x, float y, float speedFactor, float scaleX)
    {
        using var test = new TestHost().WithEmptyScene();
        var unit = new GameObject("Unit");
        var move = unit.AddComponent<CharaMove>();
        const float speed = 0.05f;
        move.Init(speed);
        // Animation advances the angle before it places the unit, so starting one step short lands
        // exactly on the tested angle.
        move.Add = angle - speed;

        move.Animation(unit.transform);

        Assert.Equal(angle, move.Add, 5);
        Assert.Equal(x, unit.transform.anchoredPosition.X, 2);
        Assert.InRange(unit.transform.anchoredPosition.Y, y - 2.5f, y + 2.5f);
        // The step just taken used the plain speed; the place reached sets the speed of the next
        // one. At the bottom 0.05 becomes 0.078, at the top 0.028.
        Assert.Equal(speed * speedFactor, move.mSpeed, 5);
        Assert.Equal(scaleX, unit.transform.localScale.X, 4);
        // Only the X scale carries the facing, as its sign; the Y scale stays positive, or the
        // unit would stand on its head.
        Assert.Equal(MathF.Abs(scaleX), unit.transform.localScale.Y, 4);
    }

    /// <summary>
    /// In the first case the angle passes the full turn by 0.003 (-0.002 + 0.005) and must come out
    /// near 0.003.
    /// </summary>
    [Theory]
    [InlineData(MathF.Tau - 0.002f, 1)]     // the step across the start of the route
    [InlineData(0f, 100_000)]               // about 80 laps
    public void The_angle_stays_within_one_turn_however_long_the_march_and_the_route_is_unchanged(float start, int steps)
    {
        using var test = new TestHost().WithEmptyScene();
        var unit = new GameObject("Unit");
        var move = unit.AddComponent<CharaMove>();
        move.Init(0.005f);
        move.Add = start;
        double unwrapped = start;
        for (int i = 0; i < steps; i++)
        {
            // Read before Animation runs, because that call adds the current speed to the angle
            // and then replaces it.
            unwrapped += move.mSpeed;
            move.Animation(unit.transform);
            Assert.InRange(move.Add, 0f, MathF.Tau);
        }

        // Where the unwrapped angle would put the unit, as exact as a double keeps it.
        Assert.Equal(-440.0 * Math.Sin(unwrapped), unit.transform.anchoredPosition.X, 0.5);
        // Sine and cosine ignore whole turns, so the wrapped angle and the ever-growing one must
        // give the same place; drift from repeated wrapping would show here.
        Assert.InRange(unit.transform.anchoredPosition.Y, 425.0 - 220.0 * Math.Cos(unwrapped) - 3, 425.0 - 220.0 * Math.Cos(unwrapped) + 3);
    }

    [Fact]
    public void A_leader_with_five_soldiers_makes_six_payments_a_lap_with_five_puffs_each()
    {
        var resources = BoardHost.Catalogue(BoardHost.Row(1, 120), BoardHost.Row(2, 200));
        using var h = new BoardHost(resources);
        // Set before the march starts, so that the leader has its five soldiers as soon as it sets
        // off.
        h.Economy.mArmyState = eArmy.FIVE;
        h.Stand((0, 1));
        var leader = h.March(0);
        Assert.Equal(5, leader.mColumn.mCloneList.Count);
        ulong coins = h.User.Coin;
        // A popup stays visible for many frames, and the set counts it once. The count of six also
        // relies on no popup being reused within the lap.
        var popups = new HashSet<EffectAddProfit>();
        var payPoint = h.Host.Find<TriggerProfit>()!;
        int puffsBefore = payPoint.mPuffCount;
        int mostParticles = 0;

        // One lap at speed 0.012 takes about 560 frames; the pay point is at the top of the oval.
        for (int frame = 0; frame < 560; frame++)
        {
            h.Host.Step();
            // Only active popups are collected; the ones resting in the pool do not count.
            popups.UnionWith(h.Host.Engine.FindObjectsOfType<EffectAddProfit>(false));
            mostParticles = Math.Max(mostParticles, h.Named("Effect_CharaGoAway(Clone)").Sum(p => p.GetComponent<ParticleBurst>()!.Particles.Count));
        }

        Assert.Equal(6, popups.Count);
        // Six payments with five puffs each; the counter runs on, so the value from before the lap
        // is taken off.
        Assert.Equal(30, payPoint.mPuffCount - puffsBefore);
        // Each puff throws the template's four particles; the six payments come close enough to show together.
        Assert.Equal(30 * 4, mostParticles);
        // Each pass pays 10000 (income 120 over speed 0.012) through the economy's multiplier.
        ulong earned = h.User.Coin - coins;
        // Asks the economy what one payment is worth after its multiplier. The lap's earnings are
        // worked out first, so this call cannot alter them.
        ulong credited = h.Economy.AddCoin(10000);
        Assert.Equal(6 * credited, earned);
        Assert.All(popups, p => Assert.Equal("+" + StringFormat.FormatCoin(credited), p.mText!.text));
        Directory.Delete(resources, true);
    }

    [Fact]
    public void A_unit_dragged_across_the_pay_point_pays_nothing()
    {
        using var h = new BoardHost();
        h.Stand((0, 2));
        ulong coins = h.User.Coin;
        h.Host.Drag(h.SlotPoint(0), BoardLayout.PayPointPosition, 20);
        Assert.Equal(coins, h.User.Coin);
    }

    [Fact]
    public void A_board_with_a_marcher_comes_back_after_quitting_and_starting_again()
    {
        var data = Path.Combine(Path.GetTempPath(), "velmora-board-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host is disposed before the second opens the same directory, so the second
            // board can only come from the saved data.
            using (var h = new BoardHost(dataDirectory: data))
            {
                h.Economy.mArmyState = eArmy.FIVE;
                h.Stand((0, 2), (3, 4), (7, 6));
                h.March(3).SetAnimationTime(2.5f);
                h.Board.mTrainCountList[4] = 7;
                h.Host.Quit();

                // The saved lists run in parallel: index 1 is the unit in slot 3, with state 2
                // (marching), ID 4 and march time 2.5. State 1 is a standing unit.
                Assert.Equal([0, 3, 7], SaveData.GetList("haveTrainPosition", new List<int>()));
                Assert.Equal([1, 2, 1], SaveData.GetList("haveTrainState", new List<int>()));
                Assert.Equal([2, 4, 6], SaveData.GetList("haveTrainID", new List<int>()));
                Assert.Equal(2.5f, SaveData.GetList("haveTrainAnimTime", new List<float>())[1]);
            }

            using var again = new BoardHost(dataDirectory: data);
            Assert.Equal(2, again.At(0)!.mData.mID);
            Assert.Equal(STOP, again.At(0)!.State);
            Assert.Equal(6, again.At(7)!.mData.mID);
            var marcher = again.At(3)!;
            Assert.Equal(RUN, marcher.State);
            // Leaves room for up to three march steps taken while the new host starts.
            Assert.InRange(marcher.GetAnimationTime(), 2.5f, 2.5f + 3 * marcher.mSpeed);
            Assert.True(marcher.mDammy);
            Assert.Equal(5, marcher.mColumn.mCloneList.Count);
            // Soldiers are not in the saved lists, which hold three entries for three units; the
            // column is rebuilt and takes the leader's march time.
            Assert.All(marcher.mColumn.mCloneList, c => Assert.Equal(marcher.GetAnimationTime(), c.GetAnimationTime(), 4));
            Assert.Equal(1, again.Board.mArrows!.RunTrainNum);
            Assert.Equal(7, again.Board.GetTrainTotalCount(4));
            Assert.Null(again.At(1));
        }
        finally
        {
            // The directory may not exist if the test fails early, and deleting a missing one
            // would hide the real failure.
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_saved_unit_missing_from_the_catalogue_is_skipped_and_the_rest_restored()
    {
        var data = Path.Combine(Path.GetTempPath(), "velmora-board-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var h = new BoardHost(dataDirectory: data, seedSave: () =>
            {
                // ID 99 is the one the catalogue lacks. No march times are seeded, and the
                // standing units must come back without them.
                SaveData.SetList("haveTrainID", new List<int> { 3, 99, 5 });
                SaveData.SetList("haveTrainState", new List<int> { 1, 1, 1 });
                SaveData.SetList("haveTrainPosition", new List<int> { 0, 1, 2 });
            });
            Assert.Equal(3, h.At(0)!.mData.mID);
            Assert.Null(h.At(1));
            // The skipped entry leaves its slot empty; the unit after it keeps its own slot 2 and
            // does not move up.
            Assert.Equal(5, h.At(2)!.mData.mID);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
