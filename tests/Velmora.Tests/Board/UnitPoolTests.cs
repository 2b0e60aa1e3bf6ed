using System.Globalization;
using System.Numerics;
using System.Text;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Presentation;
using Velmora.Platform;
using static Velmora.Game.Board.Train.eTrainState;

namespace Velmora.Tests.Board;

/// <summary>
/// Units made on the bodies of units that left the board: the body is the departed unit's, the
/// departed unit reads as gone, and the new unit looks and behaves as a newly built one does.
/// </summary>
public class UnitPoolTests
{
    public enum Departure { MergedAway, Sold, SoldierSentHome, MarcherCleared }

    /// <summary>Sends a unit off the board as the player (or the board) does; the unit that left.</summary>
    private static Train Depart(BoardHost h, Departure how)
    {
        switch (how)
        {
            case Departure.MergedAway:
            {
                h.Stand((0, 5), (1, 5));
                var held = h.At(0)!;
                h.Host.Drag(h.SlotPoint(0), h.SlotPoint(1));
                var merge = Assert.Single(h.Board.mSynthesisList);
                while (merge.mGosei < 30) h.Host.Step();
                Assert.Equal(6, h.At(1)!.mData.mID);
                return held;
            }
            case Departure.Sold:
            {
                h.Stand((3, 1));
                var sold = h.At(3)!;
                h.Host.Drag(h.SlotPoint(3), BoardLayout.TrashAreaPosition);
                Assert.Null(h.At(3));
                return sold;
            }
            case Departure.SoldierSentHome:
            {
                h.Economy.mArmyState = eArmy.TWO;
                h.Stand((0, 2));
                var soldier = h.March(0).mColumn.mCloneList[0];
                h.Host.Step(40);
                // Pressing the marcher's marker calls it back; its soldiers go.
                h.Host.Click(h.SlotPoint(0));
                Assert.Equal(STOP, h.At(0)!.State);
                return soldier;
            }
            default:
            {
                h.Stand((2, 3));
                var marcher = h.March(2);
                h.Host.Step(40);
                h.Board.AllDestoroy();
                return marcher;
            }
        }
    }

    private static Train Deliver(BoardHost h) => h.Board.CreateTrain(4, BOX)!.GetComponent<Train>()!;

    [Theory]
    [InlineData(Departure.MergedAway)]
    [InlineData(Departure.Sold)]
    [InlineData(Departure.SoldierSentHome)]
    [InlineData(Departure.MarcherCleared)]
    public void A_unit_delivered_on_a_departed_units_body_is_the_same_as_a_newly_built_one(Departure how)
    {
        using var h = new BoardHost();
        var departed = Depart(h, how);
        var body = departed.gameObject;

        // The body rests until the contact pass has ended its old contacts.
        Assert.NotSame(body, Deliver(h).gameObject);
        h.Host.Step(3);
        Assert.False(departed, "the unit that left reads as gone");
        Assert.True(h.Board.PooledBodies > 0);

        var reused = new List<(Train unit, string look)>();
        while (h.Board.PooledBodies > 0)
        {
            var unit = Deliver(h);
            reused.Add((unit, Describe(unit)));
        }
        var fresh = Deliver(h);
        Assert.Equal(0, h.Board.PooledBodies);
        string freshLook = Describe(fresh);
        Assert.Contains(body, reused.Select(r => r.unit.gameObject));
        Assert.All(reused, r => Assert.Equal(freshLook, r.look));

        // They fly in together, land in the same frame and stand alike.
        int landed = 0;
        while (fresh.State == CREATE && landed < 120) { h.Host.Step(); landed++; }
        Assert.Equal(STOP, fresh.State);
        string standing = Describe(fresh, drawnLast: false);
        Assert.All(reused, r => Assert.Equal(STOP, r.unit.State));
        Assert.All(reused, r => Assert.Equal(standing, Describe(r.unit, drawnLast: false)));
    }

    [Fact]
    public void A_unit_on_a_reused_body_is_held_dragged_and_merged_as_any_other()
    {
        using var h = new BoardHost();
        Depart(h, Departure.Sold);
        h.Host.Step(2);
        // The sold unit's body and the first unit's (cleared by the arranging) carry the pair.
        Assert.Equal(2, h.Board.PooledBodies);
        var unit = h.Board.InstantiateTrain(5, 0, STOP, false).GetComponent<Train>()!;
        h.Board.InstantiateTrain(5, 1, STOP, false);
        Assert.Equal(0, h.Board.PooledBodies);
        h.Host.Step();

        h.Host.Drag(h.SlotPoint(0), h.SlotPoint(1));

        var merge = Assert.Single(h.Board.mSynthesisList);
        Assert.Equal(GOSEI, unit.State);
        while (merge.mGosei < 30) h.Host.Step();
        Assert.Null(h.At(0));
        Assert.Equal(6, h.At(1)!.mData.mID);
        h.Host.Step();
        Assert.Equal("6", h.At(1)!.mLevelInfo.text);
    }

    [Fact]
    public void A_column_rebuilt_on_the_bodies_of_sent_home_soldiers_pays_as_the_first_one_did()
    {
        var resources = BoardHost.Catalogue(BoardHost.Row(1, 120), BoardHost.Row(2, 200));
        using var h = new BoardHost(resources);
        h.Economy.mArmyState = eArmy.FIVE;
        h.Stand((0, 1));
        h.March(0);
        var (payments, earned) = Lap(h);
        Assert.Equal(6, payments);

        h.Host.Click(h.SlotPoint(0));
        h.Host.Step(90);
        int pooled = h.Board.PooledBodies;
        Assert.True(pooled >= 5, "the five soldiers' bodies wait");
        h.Host.Drag(h.SlotPoint(0), BoardLayout.StartAreaPosition);

        var leader = h.At(0)!;
        Assert.Equal(RUN, leader.State);
        Assert.Equal(5, leader.mColumn.mCloneList.Count);
        Assert.Equal(pooled - 5, h.Board.PooledBodies);
        Assert.Equal((6, earned), Lap(h));
        Directory.Delete(resources, true);
    }

    /// <summary>One lap of the route (about 560 frames at speed 0.012): the payments and the coins they brought.</summary>
    private static (int payments, ulong earned) Lap(BoardHost h)
    {
        ulong coins = h.User.Coin;
        var popups = new HashSet<EffectAddProfit>();
        for (int frame = 0; frame < 560; frame++)
        {
            h.Host.Step();
            popups.UnionWith(h.Host.Engine.FindObjectsOfType<EffectAddProfit>(false));
        }
        return (popups.Count, h.User.Coin - coins);
    }

    /// <summary>
    /// Everything of a unit that a newly built one starts with, apart from where its slot is: its
    /// state, speed, flags, marker, column and drop, and for each object of its tree the active
    /// flag, placement, draw order and the settings of its pictures, texts and contact areas.
    /// </summary>
    private static string Describe(Train unit, bool drawnLast = true)
    {
        var s = new StringBuilder().Append(CultureInfo.InvariantCulture, $"state {unit.State} speed {unit.mSpeed} base {unit.mBaseSpeed} boost {unit.mIsBoost} ")
            .Append(CultureInfo.InvariantCulture, $"active {unit.IsActive} rare {unit.Rare} marker {unit.mDammy is not null} march {unit.mMoveAnim is not null} ")
            .Append(CultureInfo.InvariantCulture, $"time {unit.mTime} fall {unit.mIsFall} {unit.mFallLerp} clone {unit.clonePos} soldiers {unit.mColumn.mCloneList.Count} ")
            .Append(CultureInfo.InvariantCulture, $"drop {unit.mDrop.mReady} {unit.mDrop.mTarget is not null} {unit.mDrop.mMoveTarget} {unit.mDrop.mIsTrush} ")
            .Append(CultureInfo.InvariantCulture, $"parent {unit.transform.parent?.name} last {!drawnLast || unit.transform.GetSiblingIndex() == unit.transform.parent!.childCount - 1}\n");
        Tree(unit.transform, s, root: true);
        return s.ToString();
    }

    private static void Tree(RectTransform t, StringBuilder s, bool root)
    {
        var place = root ? "" : t.anchoredPosition3D.ToString();
        s.Append(CultureInfo.InvariantCulture, $"{t.name} {t.gameObject.activeSelf} {place} {t.localScale} {t.localEulerZ} {t.sortOrder} {t.sizeDelta}:");
        foreach (var c in t.gameObject.GetComponents<Component>())
        {
            s.Append(' ').Append(c.GetType().Name).Append(c.enabled ? "" : " off");
            switch (c)
            {
                case Image i: s.Append(CultureInfo.InvariantCulture, $"({i.sprite?.name} {i.color} {i.raycastTarget})"); break;
                case Text x: s.Append('(').Append(x.text).Append(')'); break;
                case SortLayer l: s.Append('(').Append(l.Order).Append(')'); break;
            }
        }
        s.Append('\n');
        foreach (var child in t.Children) Tree(child, s, root: false);
    }
}
