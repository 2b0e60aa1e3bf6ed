/*
 * Checks where layout groups put their children, as canvas rects with y growing upwards. Setups
 * builds a container's layout by name and Cases holds the expected rects under the same names;
 * Children fills the container, and a Step runs the layout before anything is read. The later
 * tests change a container that has been laid out and check what the next Step moves, and which
 * entries a paged grid switches on.
 */
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Tests.Platform;

public class LayoutTests
{
    // A 600 × 300 container at the canvas centre; children A 100×50, B 200×80, C (switched off) 100×100, D 50×50,
    // and for grids E and F as well.
    private static readonly Vector2[] Sizes = [new(100, 50), new(200, 80), new(100, 100), new(50, 50), new(60, 60), new(70, 70)];

    /// <summary>
    /// Every name in Cases must be a key here, or the lookup throws. A name that begins with "grid"
    /// gets six children instead of four.
    /// </summary>
    private static readonly Dictionary<string, Func<GameObject, LayoutGroup>> Setups = new()
    {
        ["row, spacing 10"] = go => { var l = go.AddComponent<HorizontalLayout>(); l.spacing = 10; return l; },
        ["row, padding, middle centre"] = go =>
        {
            var l = go.AddComponent<HorizontalLayout>();
            // Left 20, right 10, top 30, bottom 5. The children are 350 wide in the 570 left over,
            // so the row starts at -300 + 20 + 110 = -170. Upwards the free space runs from -145
            // to 120, its middle is -12.5, and A's lower edge lies 25 below that.
            l.padding = new Padding(20, 10, 30, 5);
            l.childAlignment = TextAnchor.MiddleCenter;
            return l;
        },
        ["row, lower right"] = go => { var l = go.AddComponent<HorizontalLayout>(); l.spacing = 10; l.childAlignment = TextAnchor.LowerRight; return l; },
        ["row, children sized"] = go =>
        {
            var l = go.AddComponent<HorizontalLayout>();
            // The width is shared out evenly: 600 less 20 of padding and 60 of spacing leaves 520,
            // or 173.333 for each of three children. The height is the container's less the
            // padding, 280.
            l.spacing = 30; l.padding = Padding.All(10); l.controlChildWidth = true; l.controlChildHeight = true;
            return l;
        },
        ["column, spacing 10"] = go => { var l = go.AddComponent<VerticalLayout>(); l.spacing = 10; return l; },
        ["column, lower centre"] = go =>
        {
            var l = go.AddComponent<VerticalLayout>();
            l.padding = new Padding(0, 0, 0, 20); l.childAlignment = TextAnchor.LowerCenter;
            return l;
        },
        ["column, width controlled"] = go => { var l = go.AddComponent<VerticalLayout>(); l.controlChildWidth = true; return l; },
        ["column fitting its height"] = go =>
        {
            var l = go.AddComponent<VerticalLayout>();
            l.spacing = 5; l.padding = new Padding(0, 0, 10, 10); l.fitHeight = true;
            return l;
        },
        ["grid"] = go => Grid(go, GridCorner.UpperLeft, TextAnchor.UpperLeft),
        ["grid from the lower right, centred"] = go => Grid(go, GridCorner.LowerRight, TextAnchor.MiddleCenter),
    };

    private static GridLayout Grid(GameObject go, GridCorner corner, TextAnchor alignment)
    {
        var g = go.AddComponent<GridLayout>();
        // Cells have a fixed size, whatever the children's own. Three columns and two rows take
        // 320 by 120; centred, that is x from -160 to 160 and y from -60 to 60. From the lower
        // right the first cell is at (60, -60), and filling goes left and then up.
        g.cellSize = new Vector2(100, 50); g.spacing = new Vector2(10, 20); g.columns = 3;
        g.startCorner = corner; g.childAlignment = alignment;
        return g;
    }

    /// <summary>Rects of the children on the canvas: lower-left corner and size.</summary>
    private static Rect CanvasRect(RectTransform t)
    {
        var r = t.rect;
        // Only the corner goes through the transform; the size is the local one, so this holds for
        // containers that are neither scaled nor turned.
        var p = t.TransformPoint(new Vector2(r.x, r.y));
        return new Rect(p.X, p.Y, r.width, r.height);
    }

    private static List<GameObject> Children(RectTransform parent, int count)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            var c = new GameObject(((char)('A' + i)).ToString(), parent);
            c.transform.sizeDelta = Sizes[i];
            c.AddComponent<Image>();
            list.Add(c);
        }
        // C starts switched off, so a layout that left a gap for it would show. The count must be
        // 3 to 6, the length of Sizes.
        list[2].SetActive(false);
        return list;
    }

    public static TheoryData<string, float[][]> Cases => new()
    {
        { "row, spacing 10", [[-300, 100, 100, 50], [-190, 70, 200, 80], [20, 100, 50, 50]] },
        { "row, padding, middle centre", [[-170, -37.5f, 100, 50], [-70, -52.5f, 200, 80], [130, -37.5f, 50, 50]] },
        { "row, lower right", [[-70, -150, 100, 50], [40, -150, 200, 80], [250, -150, 50, 50]] },
        { "row, children sized", [[-290, -140, 173.333f, 280], [-86.667f, -140, 173.333f, 280], [116.667f, -140, 173.333f, 280]] },
        { "column, spacing 10", [[-300, 100, 100, 50], [-300, 10, 200, 80], [-300, -50, 50, 50]] },
        { "column, lower centre", [[-50, 0, 100, 50], [-100, -80, 200, 80], [-25, -130, 50, 50]] },
        { "column, width controlled", [[-300, 100, 600, 50], [-300, 20, 600, 80], [-300, -30, 600, 50]] },
        // 180 of children, 10 of spacing and 20 of padding: the column is 210 tall about its centre.
        { "column fitting its height", [[-300, 45, 100, 50], [-300, -40, 200, 80], [-300, -95, 50, 50]] },
        { "grid", [[-300, 100, 100, 50], [-190, 100, 100, 50], [-80, 100, 100, 50], [-300, 30, 100, 50], [-190, 30, 100, 50]] },
        { "grid from the lower right, centred", [[60, -60, 100, 50], [-50, -60, 100, 50], [-160, -60, 100, 50], [60, 10, 100, 50], [-50, 10, 100, 50]] },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Containers_place_their_active_children(string setup, float[][] expected)
    {
        using var t = new TestHost().WithEmptyScene();
        var box = new GameObject("box");
        box.transform.sizeDelta = new Vector2(600, 300);
        Setups[setup](box);
        var children = Children(box.transform, setup.StartsWith("grid") ? 6 : 4);
        t.Host.Step();

        var active = children.Where(c => c.activeSelf).Select(c => CanvasRect(c.transform)).ToList();
        Assert.Equal(expected.Length, active.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            var e = expected[i];
            Assert.Equal(new Rect(e[0], e[1], e[2], e[3]), Round(active[i]));
        }
    }

    /// <summary>
    /// Rects are compared exactly, and thirds such as 173.3333 have to match the three places
    /// written in Cases.
    /// </summary>
    private static Rect Round(Rect r) =>
        new(MathF.Round(r.x, 3), MathF.Round(r.y, 3), MathF.Round(r.width, 3), MathF.Round(r.height, 3));

    [Fact]
    public void A_container_lays_out_again_when_a_child_changes_and_leaves_its_children_alone_otherwise()
    {
        using var t = new TestHost().WithEmptyScene();
        var box = new GameObject("box");
        box.transform.sizeDelta = new Vector2(600, 300);
        box.AddComponent<HorizontalLayout>().spacing = 10;
        var kids = Children(box.transform, 4);
        t.Host.Step();
        float X(int i) => CanvasRect(kids[i].transform).x;
        Assert.Equal(20f, X(3));

        kids[0].transform.sizeDelta = new Vector2(150, 50); // A grows by 50
        t.Host.Step();
        Assert.Equal(70f, X(3));

        kids[2].SetActive(true); // C takes its place between B and D
        t.Host.Step();
        // A 150 and B 200 with two gaps of 10 put C at 70, and C's own 100 and a gap put D at 180.
        Assert.Equal(70f, X(2));
        Assert.Equal(180f, X(3));

        kids[3].transform.SetSiblingIndex(0); // D goes first
        t.Host.Step();
        Assert.Equal(-300f, X(3));
        Assert.Equal(-240f, X(0));

        t.Engine.DestroyImmediate(kids[1]);
        box.transform.sizeDelta = new Vector2(800, 300); // the container's own size moves its left edge
        t.Host.Step();
        Assert.Equal(-400f, X(3));
        // Left edge at -400, then D 50, a gap, A 150 and a gap: C at -180.
        Assert.Equal(-180f, X(2));

        // Nothing changed: a child moved by hand stays where it was put.
        kids[2].transform.anchoredPosition += new Vector2(0, 40);
        t.Host.Step(3);
        // The layout had C at y 50, its top on the container's; 90 after three steps shows that it
        // was not laid out again.
        Assert.Equal(new Rect(-180, 90, 100, 100), CanvasRect(kids[2].transform));
    }

    [Fact]
    public void A_paged_grid_shows_the_entries_of_its_page_in_the_first_cells()
    {
        using var t = new TestHost().WithEmptyScene();
        var book = new GameObject("book");
        book.transform.sizeDelta = new Vector2(600, 300);
        var grid = Grid(book, GridCorner.UpperLeft, TextAnchor.UpperLeft);
        // Two by two makes four to a page, so seven entries need two pages.
        grid.columns = 2;
        grid.rowsPerPage = 2;
        var entries = Enumerable.Range(0, 7).Select(i => new GameObject("entry" + i, book.transform)).ToList();
        t.Host.Step();

        Assert.Equal(2, grid.pageCount);
        Assert.Equal([true, true, true, true, false, false, false], entries.Select(e => e.activeSelf));

        grid.page = 1;
        t.Host.Step();
        Assert.Equal([false, false, false, false, true, true, true], entries.Select(e => e.activeSelf));
        Assert.Equal(new Rect(-300, 100, 100, 50), CanvasRect(entries[4].transform));
        Assert.Equal(new Rect(-190, 100, 100, 50), CanvasRect(entries[5].transform));
        Assert.Equal(new Rect(-300, 30, 100, 50), CanvasRect(entries[6].transform));

        grid.page = 9; // past the last page: the last one shows
        // Four entries are left, one full page, so page 9 falls back to 0, and the first four,
        // switched off on the page before, come on again.
        t.Engine.DestroyImmediate(entries[6]);
        t.Engine.DestroyImmediate(entries[5]);
        t.Engine.DestroyImmediate(entries[4]);
        t.Host.Step();
        Assert.Equal(0, grid.page);
        Assert.Equal(1, grid.pageCount);
        Assert.True(entries.Take(4).All(e => e.activeSelf));
    }
}
