using System.Numerics;
using Velmora.Game.Board;
using Velmora.Platform;
using Velmora.Tests.Board;

namespace Velmora.Tests.Board;

public class HintTests
{
    private const int Start = -2;
    private static readonly Vector3 Below = new(0f, -80f, 0f);

    /// <summary>Stands the units, sends the listed slots marching, and waits out exactly 600 idle frames.</summary>
    private static TrainInfomation? IdleWith(BoardHost h, (int slot, int id)[] units, int[] marching)
    {
        h.Stand(units);
        foreach (var slot in marching) h.March(slot);
        h.Board.TouchScreen();
        h.Host.Step(TrainManager.cInfoUpToTime - 1);
        Assert.Null(h.Board.mTrainInfomation);
        h.Host.Step();
        return h.Board.mTrainInfomation;
    }

    public static TheoryData<(int, int)[], int[], int, int> Cases => new()
    {
        // Two standing level-2 units: from the first to the second.
        { [(1, 2), (4, 2)], [], 1, 4 },
        // A standing and a marching level-3 unit: to the marcher's slot.
        { [(0, 3), (2, 3)], [2], 0, 2 },
        // No equal levels, one marching of two places: the best standing unit (the lowest slot of its level) to the start.
        { [(0, 2), (1, 5), (2, 6), (3, 1), (5, 4)], [2], 1, Start },
        // Units of the top ID never start a pair hint.
        { [(0, 53), (1, 53), (2, 1)], [], 0, Start },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void After_600_idle_frames_the_hand_glides_from_the_hinted_unit_to_its_partner_or_the_start_area(
        (int, int)[] units, int[] marching, int from, int to)
    {
        using var h = new BoardHost();
        var hint = IdleWith(h, units, marching)!;
        var a = h.Board.GetTrainPosition(from);
        var b = to == Start ? new Vector3(Velmora.Game.Board.BoardLayout.StartAreaPosition, 0f) : h.Board.GetTrainPosition(to);

        var path = new List<Vector3>();
        for (int i = 0; i < 108; i++)
        {
            h.Host.Step();
            path.Add(hint.transform.anchoredPosition3D);
        }
        // Rests 20 frames on the start, glides about 67, rests 20 on the end: 107 frames a round.
        foreach (var i in new[] { 0, 19 }) AssertNear(a + Below, path[i]);
        foreach (var i in new[] { 86, 106 }) AssertNear(b + Below, path[i]);
        AssertNear(a + Below, path[107]);
        Assert.False(hint.mSprite!.raycastTarget);
        Assert.Equal("icon_hand", hint.mSprite.sprite!.name);
    }

    [Fact]
    public void With_no_pair_and_no_free_march_place_the_hint_is_empty_and_the_idle_count_waits_for_a_press()
    {
        using var h = new BoardHost();
        var hint = IdleWith(h, [(0, 1), (1, 2), (2, 3), (3, 4)], [2, 3])!;
        Assert.Null(hint.GetComponent<Image>());
        h.Host.Step(1200);
        Assert.Equal(TrainManager.cInfoUpToTime, h.Board.mLeaveTime);
        Assert.Same(hint, h.Board.mTrainInfomation);

        h.Host.PointerDown(h.SlotPoint(0));
        h.Host.Step();
        h.Host.PointerUp();
        h.Host.Step();
        Assert.False(hint);
        Assert.InRange(h.Board.mLeaveTime, 0, 2);
    }

    [Fact]
    public void With_no_standing_unit_nothing_shows_and_the_next_try_comes_600_frames_later()
    {
        using var h = new BoardHost();
        Assert.Null(IdleWith(h, [(0, 2), (1, 3)], [0, 1]));
        Assert.Equal(0, h.Board.mLeaveTime);
        h.At(1)!.ChangeState(Train.eTrainState.STOP);
        h.Host.Step(TrainManager.cInfoUpToTime - 1);
        Assert.Null(h.Board.mTrainInfomation);
        h.Host.Step();
        Assert.NotNull(h.Board.mTrainInfomation);
    }

    [Fact]
    public void Only_a_press_on_an_active_unit_takes_the_hint_away()
    {
        using var h = new BoardHost();
        var hint = IdleWith(h, [(1, 2), (4, 2)], [])!;
        h.Host.Click(new Vector2(0f, -900f));
        h.Director.SpeedUp();
        h.Host.Step();
        h.Host.PointerDown(h.SlotPoint(4));
        h.Host.Step();
        h.Host.PointerUp();
        h.Host.Step();
        Assert.True(hint);

        h.Director.SpeedUpExit();
        h.Host.Step();
        h.Host.PointerDown(h.SlotPoint(4));
        h.Host.Step();
        h.Host.PointerUp();
        h.Host.Step();
        Assert.False(hint);
        Assert.Null(h.Board.mTrainInfomation);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 0.5f, $"expected {expected}, got {actual}");
}
