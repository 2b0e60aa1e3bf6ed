/*
 * Proves that the main screen's button area stays clear of everything else the player sees or
 * presses on a full board. The test fills twelve slots, collects the canvas boxes of the crafter,
 * trash, start area, pay point, slots, units and rail, then adds a marching unit's box for each
 * frame of its walk. At the end each button place is compared with all of these boxes. Bounds also
 * serves the shop window tests.
 */
using System.Numerics;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Scenes;
using Velmora.Platform;

namespace Velmora.Tests.Shop;

public class MainButtonAreaTests
{
    /// <summary>The canvas box an object covers, whatever its anchors, scale and rotation.</summary>
    internal static Rect Bounds(RectTransform t)
    {
        // All four corners are transformed and the box is taken around the results, because after
        // a rotation the local minimum corner need not be the lowest or leftmost one.
        var r = t.rect;
        var corners = new[] { new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, r.yMin), new Vector2(r.xMin, r.yMax), new Vector2(r.xMax, r.yMax) }
            .Select(t.TransformPoint).ToArray();
        float x0 = corners.Min(c => c.X), y0 = corners.Min(c => c.Y);
        return new Rect(x0, y0, corners.Max(c => c.X) - x0, corners.Max(c => c.Y) - y0);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: one ending at x
    /// = 100 and one starting at 100 are clear of each other.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    [Fact]
    public void AtTheTopRank_NoPlaceOfTheButtonArea_CoversTheRouteTheCrafterTheTrashOrAnyOfTheTwelveSlots()
    {
        // The rank has to be in the save before the scene starts, since the board's slot count is
        // checked right after the first frame.
        using var game = new IdleGame(seed: () => SaveData.SetInt("mRank", 60));
        game.Host.Step();
        // With the crafter off, the only units on the board are those the loop below places, one
        // in each slot.
        game.Crafter.enabled = false;
        var board = game.Board;
        Assert.Equal(12, board.mTrainDic.Count);
        board.AllDestoroy();
        game.Host.Step();
        for (int slot = 0; slot < 12; slot++) board.InstantiateTrain(1, slot, Train.eTrainState.STOP, false);
        game.Host.Step(30);

        var area = game.Host.Find(MainButtons.cAreaName)!.transform;
        var cells = Enum.GetValues<MainButtonSlot>().Select(s => area.Find(MainButtons.SlotName(s))!).ToList();
        var box = Bounds(area);
        Assert.All(cells, c => Assert.True(Bounds(c) is var b && b.xMin >= box.xMin && b.xMax <= box.xMax && b.yMin >= box.yMin && b.yMax <= box.yMax));
        // Only the buttons whose windows work are there; the other places wait empty.
        Assert.Equal([true, true, true, true, true, true], cells.Select(c => c.childCount > 0));

        var obstacles = new List<(string what, Rect where)>();
        void Cover(string what, GameObject obj)
        {
            // A graphic counts only if it takes presses or shows something, meaning a sprite or a
            // non-empty text. Empty layout boxes are left out.
            foreach (var g in obj.GetComponentsInChildren<Graphic>())
                if (g.raycastTarget || g is Image { sprite: not null } || g is Text { text.Length: > 0 }) obstacles.Add((what + "/" + g.gameObject.name, Bounds(g.transform)));
        }
        Cover("crafter", game.Crafter.gameObject);
        Cover("trash", game.Host.Find("TrushArea")!);
        Cover("start", game.Host.Find("StartArea")!);
        Cover("pay point", game.Host.Find("PayPoint")!);
        foreach (var slot in game.Host.Engine.FindObjectsOfType<Zabuton>(false)) Cover("slot " + slot.Index, slot.gameObject);
        foreach (var (slot, unit) in board.mTrainDic) Cover("unit " + slot, unit!.gameObject);
        var rail = game.Host.Engine.FindObjectOfType<LineRenderer>(false)!;
        for (int i = 0; i < rail.positionCount; i++)
        {
            // Each rail point becomes a square as wide as the line, centred on the point.
            var p = rail.positions[i];
            obstacles.Add(("rail", new Rect(p.X - rail.width / 2, p.Y - rail.width / 2, rail.width, rail.width)));
        }

        // A unit sent marching the player's way, over a whole lap: lowest and largest at the bottom.
        var marcher = game.March(0);
        Assert.Equal(Train.eTrainState.RUN, marcher.mState);
        for (int frame = 0; frame < 700; frame++)
        {
            game.Host.Step();
            obstacles.Add(("marcher", Bounds(marcher.mSpriteImage!.transform)));
        }

        // Each clash becomes a sentence naming both objects and the place, so a failing run shows
        // what to move. Distinct folds repeats from frames where the box was the same.
        var covered = cells.SelectMany(c => obstacles.Where(o => Overlap(Bounds(c), o.where)).Select(o => $"{c.name} covers {o.what} at {o.where}")).Distinct();
        Assert.Empty(covered);
    }
}
