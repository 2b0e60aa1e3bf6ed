using System.Numerics;
using Velmora.Platform;

namespace Velmora.Tests.Platform;

public class ScrollViewTests
{
    /// <summary>A 600 × 400 list at the canvas centre (y from -200 to 200) of ten 100-tall rows, each a button counting its clicks.</summary>
    private sealed class List : IDisposable
    {
        public readonly TestHost test = new TestHost().WithEmptyScene();
        public readonly ScrollView view;
        public readonly List<GameObject> rows = new();
        public readonly int[] clicks = new int[10];

        public List()
        {
            var go = new GameObject("list");
            go.transform.sizeDelta = new Vector2(600, 400);
            view = go.AddComponent<ScrollView>();
            for (int i = 0; i < 10; i++)
            {
                var row = new GameObject("row" + i, view.content);
                row.transform.sizeDelta = new Vector2(0, 100);
                row.AddComponent<Image>();
                int index = i;
                row.AddComponent<Button>().onClick.AddListener(() => clicks[index]++);
                rows.Add(row);
            }
            Host.Step();
        }

        public Velmora.Platform.Headless.HeadlessHost Host => test.Host;

        /// <summary>Canvas y of a row's top edge.</summary>
        public float TopOf(int row) => rows[row].transform.TransformPoint(new Vector2(0, rows[row].transform.rect.yMax)).Y;

        public void Dispose() => test.Dispose();
    }

    [Fact]
    public void The_wheel_scrolls_the_rows_under_the_pointer_and_stops_at_both_ends()
    {
        using var l = new List();
        Assert.Equal(600f, l.view.maxOffset);
        Assert.Equal(200f, l.TopOf(0));

        var steps = new (Vector2 at, float notches, float offset)[]
        {
            (new(0, 0), -1, 120),     // turning towards the player scrolls down
            (new(250, -150), -2, 360), // anywhere over the list
            (new(0, 500), -1, 360),   // outside it nothing moves
            (new(0, 0), -10, 600),    // not past the last row
            (new(0, 0), 2, 360),
            (new(0, 0), 9, 0),        // nor above the first
        };
        foreach (var (at, notches, offset) in steps)
        {
            l.Host.Wheel(at, notches);
            l.Host.Step();
            Assert.Equal(offset, l.view.scrollOffset);
            Assert.Equal(200f + offset, l.TopOf(0));
        }
        Assert.All(l.clicks, c => Assert.Equal(0, c));
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_and_coasts_without_clicking_while_a_plain_press_clicks()
    {
        using var l = new List();
        l.Host.Drag(new Vector2(0, 40), new Vector2(0, 340), 30); // starts on row 1 (y 0 to 100)
        Assert.All(l.clicks, c => Assert.Equal(0, c));
        float released = l.view.scrollOffset;
        Assert.InRange(released, 300f, 315f); // the rows followed the pointer (and coasted for the release frame)
        Assert.True(l.view.isCoasting);

        l.Host.Step(120);
        Assert.False(l.view.isCoasting);
        float rest = l.view.scrollOffset;
        Assert.InRange(rest, released + 20f, 550f); // it went on a little and came to rest inside the list

        // A press that wobbles less than the drag threshold still clicks the row under it.
        int under = (int)((rest + 200) / 100);
        var point = new Vector2(0, l.TopOf(under) - 50);
        l.Host.PointerDown(point); l.Host.Step();
        l.Host.PointerMove(point + new Vector2(0, 5)); l.Host.Step();
        l.Host.PointerUp(); l.Host.Step();
        Assert.Equal(1, l.clicks[under]);
        Assert.Equal(1, l.clicks.Sum());
        Assert.Equal(rest, l.view.scrollOffset);
    }

    [Theory]
    [InlineData(0f, 900f, 600f)]   // flung up far past the end
    [InlineData(300f, -900f, 0f)]  // and down past the start
    public void Dragging_never_scrolls_past_the_ends(float start, float by, float expected)
    {
        using var l = new List();
        l.view.scrollOffset = start;
        l.Host.Drag(new Vector2(0, -150), new Vector2(0, -150 + by), 4);
        l.Host.Step(60);
        Assert.Equal(expected, l.view.scrollOffset);
        Assert.Equal(200f + expected, l.TopOf(0));
    }

    [Fact]
    public void Rows_outside_the_viewport_are_not_drawn_and_presses_there_reach_what_lies_beneath()
    {
        using var l = new List();
        var behind = new GameObject("behind");
        behind.transform.SetAsFirstSibling();
        behind.transform.sizeDelta = new Vector2(1080, 1920);
        behind.AddComponent<Image>();
        int behindClicks = 0;
        behind.AddComponent<Button>().onClick.AddListener(() => behindClicks++);
        l.Host.Step();

        l.Host.Click(new Vector2(0, -350)); // row 5 lies here, below the viewport
        Assert.Equal(1, behindClicks);
        Assert.Equal(0, l.clicks[5]);

        var items = new List<DrawItem>();
        DrawList.Collect(l.test.Engine, items);
        var drawnRows = items.Where(i => i.graphic.gameObject.name.StartsWith("row")).ToList();
        Assert.Equal(["row0", "row1", "row2", "row3"], drawnRows.Select(i => i.graphic.gameObject.name));
        Assert.All(drawnRows, i => Assert.Equal(new Rect(-300, -200, 600, 400), i.clip));
        Assert.Null(items.Single(i => i.graphic.gameObject == behind).clip);

        l.Host.Wheel(Vector2.Zero, -3); // 360 down: row 5 now spans y -60 to 40
        l.Host.Step();
        l.Host.Click(new Vector2(0, -10));
        Assert.Equal(1, l.clicks[5]);
        Assert.Equal(1, behindClicks);
    }

    [Fact]
    public void The_bar_shows_where_the_view_is_and_code_can_bring_a_row_into_view()
    {
        using var l = new List();
        var bar = l.view.scrollbar.transform;
        Assert.True(bar.gameObject.activeSelf);
        Assert.Equal(160f, bar.rect.height); // the viewport's share of the rows
        Assert.Equal(200f, bar.TransformPoint(new Vector2(0, bar.rect.yMax)).Y);

        l.view.ScrollTo(l.rows[7].transform); // its bottom comes to the viewport's bottom
        Assert.Equal(400f, l.view.scrollOffset);
        l.Host.Step();
        Assert.Equal(-200f, l.TopOf(7) - 100);
        l.view.ScrollTo(l.rows[2].transform); // its top comes to the viewport's top
        Assert.Equal(200f, l.view.scrollOffset);
        l.view.ScrollTo(l.rows[3].transform); // already in view: nothing moves
        Assert.Equal(200f, l.view.scrollOffset);
        l.view.scrollOffset = 600f;
        l.Host.Step();
        Assert.Equal(-200f, bar.TransformPoint(new Vector2(0, bar.rect.yMin)).Y);

        // Fewer rows than fit: back at the top, no bar.
        foreach (var row in l.rows.Skip(3)) row.SetActive(false);
        l.Host.Step();
        Assert.Equal(0f, l.view.scrollOffset);
        Assert.Equal(200f, l.TopOf(0));
        Assert.False(bar.gameObject.activeSelf);
    }

    [Fact]
    public void A_grid_of_entries_inside_the_list_gives_the_list_its_height()
    {
        using var test = new TestHost().WithEmptyScene();
        var go = new GameObject("list");
        go.transform.sizeDelta = new Vector2(600, 400);
        var view = go.AddComponent<ScrollView>();
        view.contentLayout.padding = new Padding(0, 0, 20, 20);
        var grid = new GameObject("grid", view.content).AddComponent<GridLayout>();
        grid.cellSize = new Vector2(180, 180);
        grid.spacing = new Vector2(10, 10);
        grid.columns = 3;
        grid.fitHeight = true;
        for (int i = 0; i < 11; i++) new GameObject("entry" + i, grid.transform).AddComponent<Image>();
        test.Host.Step();

        // Four rows of 180 with 10 between, and the list's own 20 above and below.
        Assert.Equal(4 * 180 + 3 * 10 + 40, view.content.rect.height);
        Assert.Equal(view.content.rect.height - 400, view.maxOffset);
        Assert.Equal(600f, grid.transform.rect.width); // the column stretches the grid across the list

        new GameObject("entry11", grid.transform).AddComponent<Image>();
        new GameObject("entry12", grid.transform).AddComponent<Image>(); // a fifth row
        test.Host.Step();
        Assert.Equal(5 * 180 + 4 * 10 + 40, view.content.rect.height);
        view.scrollOffset = 1000f;
        Assert.Equal(view.maxOffset, view.scrollOffset);
    }
}
