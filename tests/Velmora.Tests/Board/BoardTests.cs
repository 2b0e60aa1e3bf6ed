/*
 * Sets up boards through a BoardHost helper and steps frames to check two things: how bonus units
 * that find no slot wait in a stock, and how two rare merges running at once are confirmed or
 * cancelled window by window. FullBoard and TwoRareMerges build the starting states, and
 * TwoRareMerges asserts its own setup, so its callers begin with both merges paused. The caller
 * owns the returned host and has to dispose it.
 */
using Velmora.Game.Board;
using Velmora.Platform;
using static Velmora.Game.Board.Train.eTrainState;

namespace Velmora.Tests.Board;

/// <summary>The bonus stock on a full board, and the confirmation windows of rare merges.</summary>
public class BoardTests
{
    private static BoardHost FullBoard()
    {
        var h = new BoardHost();
        // Slots 0 to 7 get ids 1, 2, 3, 4, 1, 2, 3, 4, which leaves no slot free.
        h.Stand(Enumerable.Range(0, 8).Select(i => (i, 1 + i % 4)).ToArray());
        return h;
    }

    [Fact]
    public void Stocked_bonus_units_rotate_while_the_board_is_full_and_the_head_takes_a_freed_slot()
    {
        using var h = FullBoard();
        foreach (var id in new[] { 7, 8, 9 }) Assert.Null(h.Board.CreateTrain(id, BOX_BONUS));
        // An ordinary or shop box is refused without being stocked: the list below holds just the
        // three bonus ids.
        Assert.Null(h.Board.CreateTrain(10, BOX));
        Assert.Null(h.Board.CreateTrain(11, BOX_SHOP));
        Assert.Equal([7, 8, 9], h.Board.mTrainStock);

        h.Host.Step();
        Assert.Equal([8, 9, 7], h.Board.mTrainStock);
        h.Host.Step();
        Assert.Equal([9, 7, 8], h.Board.mTrainStock);

        // The head is now 9. Slot 5 is freed before the step, so that same step places 9 there.
        h.Host.Engine.DestroyImmediate(h.At(5)!.gameObject);
        h.Host.Step();
        Assert.Equal(9, h.At(5)!.mData.mID);
        Assert.Equal(CREATE, h.At(5)!.State);
        // The next head found the board full again and went behind the last one.
        Assert.Equal([8, 7], h.Board.mTrainStock);
    }

    [Fact]
    public void A_full_stock_on_a_full_board_drops_its_oldest_entry()
    {
        using var h = FullBoard();
        foreach (var id in new[] { 7, 8, 9, 10, 11 }) h.Board.CreateTrain(id, BOX_BONUS);
        // The stock holds four, so the fifth id, 11, was not added.
        Assert.Equal([7, 8, 9, 10], h.Board.mTrainStock);

        h.Host.Step();
        // With four waiting, the head 7 is dropped instead of going to the back. With three left,
        // the next step rotates again and 8 goes behind 10.
        Assert.Equal([8, 9, 10], h.Board.mTrainStock);
        h.Host.Step();
        Assert.Equal([9, 10, 8], h.Board.mTrainStock);
    }

    /// <summary>Two pairs of rare units merging at once, each paused behind its own window.</summary>
    private static (BoardHost h, TrainSynthesis first, TrainSynthesis second) TwoRareMerges()
    {
        var h = new BoardHost();
        h.Stand((0, 50), (1, 50), (2, 50), (3, 50));
        Assert.True(h.Board.TrainSynthesis(h.At(0)!, h.At(1)!));
        Assert.True(h.Board.TrainSynthesis(h.At(2)!, h.At(3)!));
        var (first, second) = (h.Board.mSynthesisList[0], h.Board.mSynthesisList[1]);
        // Twenty frames are more than the merges need to reach their pause: the count stops at 15
        // and waits for an answer.
        h.Host.Step(20);
        Assert.True(first.mIsPause && second.mIsPause);
        Assert.Equal(15, first.mGosei);
        Assert.Equal(2, h.Named("Scene_Caution(Clone)").Count());
        return (h, first, second);
    }

    /// <summary>
    /// The windows open in the same place, so one point reaches whichever window is on top.
    /// </summary>
    private static readonly System.Numerics.Vector2 YesButton = new(-190f, -170f), NoButton = new(190f, -170f);

    [Fact]
    public void Each_caution_window_answers_the_merge_that_opened_it()
    {
        var (h, first, second) = TwoRareMerges();
        using var _ = h;

        // The newest window is on top: its "no" cancels the second merge only.
        h.Host.Click(NoButton);
        Assert.Single(h.Named("Scene_Caution(Clone)"));
        Assert.Equal(STOP, h.At(2)!.State);
        Assert.Equal(STOP, h.At(3)!.State);
        Assert.True(first.mIsPause);
        Assert.Single(h.Board.mSynthesisList);

        h.Host.Click(YesButton);
        Assert.False(first.mIsPause);
        // The confirmed merge goes on from 15, and twenty frames are enough for slot 1 to become
        // 51 and slot 0 to empty.
        h.Host.Step(20);
        Assert.Equal(51, h.At(1)!.mData.mID);
        Assert.Null(h.At(0));
        Assert.Equal(50, h.At(2)!.mData.mID);
        Assert.Equal(50, h.At(3)!.mData.mID);
        Assert.Empty(h.Named("Scene_Caution(Clone)"));
    }

    [Fact]
    public void A_cancelled_rare_merge_sends_both_units_home_and_they_can_merge_again()
    {
        var (h, _, _) = TwoRareMerges();
        using var __ = h;
        h.Host.Click(NoButton);
        h.Host.Click(NoButton);
        h.Host.Step(60);
        Assert.Empty(h.Board.mSynthesisList);
        for (int slot = 0; slot < 4; slot++)
        {
            Assert.Equal(STOP, h.At(slot)!.State);
            Assert.True(System.Numerics.Vector3.Distance(h.Board.GetTrainPosition(slot), h.At(slot)!.transform.anchoredPosition3D) < 1f);
        }
        // Standing in place is not enough: the merge is accepted again only if the cancel released
        // both units.
        Assert.True(h.Board.TrainSynthesis(h.At(0)!, h.At(1)!));
    }
}
