/*
 * Plays whole drags and clicks on a board built by BoardHost and checks what becomes of the units,
 * the marching count and the user's coins and experience. Each test stands units in slots as
 * (slot, id) pairs, drops one on a slot, the start area or the trash, and then steps frames.
 * States change at the drop itself, while movement, merge results and the status bar need more
 * frames, so the checks made before and after stepping look at different stages. Tests that make
 * their own catalogue directory delete it at the end.
 */
using System.Numerics;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Scenes;
using static Velmora.Game.Board.Train.eTrainState;

namespace Velmora.Tests.Board;

/// <summary>Press, drag and release on the real board: merges, moves, swaps, marching, recall and sale.</summary>
public class DragTests
{
    [Theory]
    [InlineData(4, 12)] // 6 was never reached: the experience is doubled
    [InlineData(6, 6)]
    public void Dropping_a_level_five_unit_on_another_merges_them_into_the_targets_slot(int highestBefore, int exp)
    {
        using var h = new BoardHost();
        h.Stand((0, 5), (1, 5));
        // Setting the record by hand picks the case: from 4, the result 6 is a new record and pays
        // 12; from 6, it only equals the record and pays 6.
        h.Board.mHighestTrain = highestBefore;
        ulong expBefore = h.User.Exp;

        h.Host.Drag(h.SlotPoint(0), h.SlotPoint(1));

        var merge = Assert.Single(h.Board.mSynthesisList);
        Assert.Equal(GOSEI, h.At(0)!.State);
        Assert.Equal(GOSEI, h.At(1)!.State);
        while (merge.mGosei < 29) h.Host.Step();
        // The change is pinned to one frame: at count 29 the target still has its old id, and at
        // 30 the held unit is gone and the target is 6.
        Assert.Equal(5, h.At(1)!.mData.mID);
        h.Host.Step();
        Assert.Equal(30, merge.mGosei);
        Assert.Null(h.At(0));
        Assert.Equal(6, h.At(1)!.mData.mID);
        Assert.Equal(STOP, h.At(1)!.State);
        // Drawn at the end of this frame, the result already shows its level.
        Assert.Equal("6", h.At(1)!.mLevelInfo.text);
        Assert.Equal(Math.Max(highestBefore, 6), h.Board.HighestTrain);

        while (merge.mGosei < 84) h.Host.Step();
        // The experience comes much later than the new unit. Nothing is paid up to count 84; the
        // next step pays it and takes the merge off the list.
        Assert.Equal(expBefore, h.User.Exp);
        h.Host.Step();
        Assert.Equal(expBefore + (ulong)exp, h.User.Exp);
        Assert.Empty(h.Board.mSynthesisList);
    }

    /// <summary>
    /// What slot 2 holds when the unit from slot 0 is dropped there.
    /// </summary>
    public enum Drop { EmptySlot, StandingUnit, MarchersMarker }

    /// <summary>
    /// The last two values are the ids expected in slots 0 and 2 afterwards; null stands for an
    /// empty slot.
    /// </summary>
    [Theory]
    [InlineData(Drop.EmptySlot, null, 3)]     // moved: slot 0 empties, slot 2 takes the unit
    [InlineData(Drop.StandingUnit, 4, 3)]     // swapped
    [InlineData(Drop.MarchersMarker, 3, 4)]   // refused: a marcher's slot is not free and its unit is not standing
    public void Dropping_on_another_slot_moves_swaps_or_is_refused(Drop drop, int? slot0After, int slot2After)
    {
        using var h = new BoardHost();
        if (drop == Drop.EmptySlot) h.Stand((0, 3));
        else h.Stand((0, 3), (2, 4));
        // A marching unit keeps its slot: At(2) still returns it, in state RUN, although it is
        // walking the route.
        if (drop == Drop.MarchersMarker) h.March(2);

        h.Host.Drag(h.SlotPoint(0), h.SlotPoint(2));
        h.Host.Step(60);

        Assert.Equal(slot0After, h.At(0)?.mData.mID);
        Assert.Equal(slot2After, h.At(2)!.mData.mID);
        var expectedRest = drop == Drop.MarchersMarker ? 0 : 2;
        // This is the dragged unit, id 3, in each case: back in slot 0 after a refusal, otherwise
        // in slot 2.
        var held = drop == Drop.MarchersMarker ? h.At(0)! : h.At(2)!;
        Assert.Equal(STOP, held.State);
        // Key is the unit's slot number and has to change with a move or swap; a refused unit
        // keeps 0.
        Assert.Equal(expectedRest, held.Key);
        Assert.True(Vector3.Distance(h.Board.GetTrainPosition(expectedRest), held.transform.anchoredPosition3D) < 1f);
        if (drop == Drop.MarchersMarker) Assert.Equal(RUN, h.At(2)!.State);
    }

    [Fact]
    public void A_unit_dropped_on_the_start_area_marches_and_its_marker_recalls_it()
    {
        using var h = new BoardHost();
        h.Stand((1, 2));
        h.Host.Drag(h.SlotPoint(1), BoardLayout.StartAreaPosition);

        var unit = h.At(1)!;
        Assert.Equal(RUN, unit.State);
        Assert.Equal(1, h.Board.mArrows!.RunTrainNum);
        // The marker converts to true while it exists and to false once the recall has removed it.
        Assert.True(unit.mDammy);
        h.Host.Step(30);
        Assert.True(unit.transform.anchoredPosition.Y > 150f, "the unit walks the route above the board");

        h.Host.Click(h.SlotPoint(1));
        Assert.Equal(STOP, unit.State);
        Assert.Equal(0, h.Board.mArrows.RunTrainNum);
        Assert.False(unit.mDammy);
        // The recall sets STOP at once, but the unit still has to travel from the route back to
        // its slot, so the position is checked only after ninety frames.
        h.Host.Step(90);
        Assert.True(Vector3.Distance(h.Board.GetTrainPosition(1), unit.transform.anchoredPosition3D) < 1f);
    }

    [Fact]
    public void With_every_march_place_taken_a_unit_dropped_on_the_start_area_returns_to_its_slot_with_a_refusal()
    {
        using var h = new BoardHost();
        h.Stand((0, 1), (1, 1), (2, 2));
        int places = h.User.GetNowUserData()!.mRunTrainNum;
        // The test needs exactly two places, so that the two marchers below fill them and the
        // third unit is one too many.
        Assert.Equal(2, places);
        h.March(0);
        h.March(1);

        // Taken before the drag and counted after it, so the collection has to grow in place for
        // the buzz to be seen.
        var buzzes = h.Host.Audio.Played;
        // The refusal moves the plate while it plays. Its rest position is kept here to check at
        // the end that it comes back exactly.
        var plateRest = GameUI.Instance!.mWaitCharaCount!.transform.parent!.anchoredPosition;
        h.Host.Drag(h.SlotPoint(2), BoardLayout.StartAreaPosition);

        Assert.Equal(STOP, h.At(2)!.State);
        Assert.Equal(2, h.Board.mArrows!.RunTrainNum);
        // The marching places refuse: the limit's plate flashes, a buzz plays once, and the reason
        // reads under the status bar, whole on the canvas.
        var plate = GameUI.Instance!.mWaitCharaCount!.transform.parent!;
        var refusal = plate.GetComponent<Refusal>()!;
        Assert.True(refusal.IsPlaying);
        Assert.Equal(Refusal.MarchFull, refusal.mReason!.text);
        Assert.Single(buzzes, p => p.name == SoundClips.Refuse);
        h.Host.Step(10);
        var reason = refusal.mReason.transform;
        // The text's origin in canvas coordinates. With half the width on either side it must fit
        // between -540 and 540, so the sentence is not cut off.
        var centre = reason.TransformPoint(Vector2.Zero);
        Assert.InRange(centre.X - reason.rect.width / 2, -540f, 540f);
        Assert.InRange(centre.X + reason.rect.width / 2, -540f, 540f);
        Assert.True(centre.Y < plate.TransformPoint(Vector2.Zero).Y - plate.rect.height / 2, "the reason is below the plate");
        // Ten frames have already run, so this many more take the refusal past its end.
        h.Host.Step(Refusal.cReasonFrames);
        Assert.False(refusal.IsPlaying);
        Assert.Equal(plateRest, plate.anchoredPosition);
    }

    [Fact]
    public void Selling_at_the_trash_area_pays_twice_the_per_pass_payment_empties_the_slot_and_shows_the_pay()
    {
        // Income 120 at speed 0.012 pays 10000 a pass, so the sale pays 20000.
        var resources = BoardHost.Catalogue(BoardHost.Row(1, 120), BoardHost.Row(2, 200));
        using var h = new BoardHost(resources);
        h.Stand((3, 1));
        ulong coins = h.User.Coin;
        Assert.Equal(10000UL, h.At(3)!.Profit);

        h.Host.Drag(h.SlotPoint(3), BoardLayout.TrashAreaPosition);

        Assert.Null(h.At(3));
        Assert.Equal(coins + 20000UL, h.User.Coin);
        // The coin pop-up rises from the trash with the amount, and the status bar counts up to the balance.
        var trash = h.Host.Engine.FindObjectsOfType<Trigger_DustBox>(false).Single();
        var popup = trash.GetComponentsInChildren<EffectAddProfit>().Single();
        Assert.Equal("+20,000", popup.mText!.text);
        var bar = UI_CoinInfo.Instance!;
        // The account is credited at the drop, but the bar's text lags behind and reaches the
        // balance only after its counting frames.
        Assert.NotEqual(StringFormat.FormatCoin(h.User.Coin), bar.mCoin!.text);
        h.Host.Step(UI_CoinInfo.cCountFrames + 1);
        Assert.Equal(StringFormat.FormatCoin(h.User.Coin), bar.mCoin!.text);
        h.Host.Step(70);
        Assert.Empty(trash.GetComponentsInChildren<EffectAddProfit>());
        Directory.Delete(resources, true);
    }

    [Fact]
    public void A_unit_dropped_on_an_equal_marchers_marker_stops_it_and_merges_into_its_slot()
    {
        using var h = new BoardHost();
        h.Stand((0, 3), (1, 3));
        var marcher = h.March(0);
        h.Host.Step(40);

        // The drop point is the marcher's slot, where its marker stands, not its present place on
        // the route.
        h.Host.Drag(h.SlotPoint(1), h.SlotPoint(0));

        Assert.Equal(GOSEI, marcher.State);
        // The marcher gives up its marching place as soon as the merge begins, not when the result
        // appears.
        Assert.Equal(0, h.Board.mArrows!.RunTrainNum);
        // Forty frames take the merge past count 30. The result stands in the marcher's slot 0,
        // and the dragged unit's slot 1 empties.
        h.Host.Step(40);
        Assert.Equal(4, h.At(0)!.mData.mID);
        Assert.Null(h.At(1));
    }

    [Fact]
    public void At_the_top_of_the_chain_a_drop_on_an_equal_marcher_does_not_leave_the_held_unit_stuck()
    {
        // The catalogue ends at id 2, so two units of id 2 are equal but have no next level to
        // merge into.
        var resources = BoardHost.Catalogue(BoardHost.Row(1, 1), BoardHost.Row(2, 2));
        using var h = new BoardHost(resources);
        h.Stand((0, 2), (1, 2));
        var marcher = h.March(0);
        h.Host.Step(40);

        h.Host.Drag(h.SlotPoint(1), h.SlotPoint(0));
        h.Host.Step(60);

        Assert.Empty(h.Board.mSynthesisList);
        Assert.Equal(RUN, marcher.State);
        var held = h.At(1)!;
        Assert.Equal(STOP, held.State);
        Assert.True(Vector3.Distance(h.Board.GetTrainPosition(1), held.transform.anchoredPosition3D) < 1f);
        // Resting in state STOP does not prove that the unit can be picked up again, so a second
        // drag moves it to slot 3.
        h.Host.Drag(h.SlotPoint(1), h.SlotPoint(3));
        Assert.Equal(2, h.At(3)!.mData.mID);
        Directory.Delete(resources, true);
    }
}
