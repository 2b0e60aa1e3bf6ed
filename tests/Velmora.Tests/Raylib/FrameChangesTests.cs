/*
 * Checks which window rects FrameChanges asks to draw again, and how many bottom items it counts
 * as steady. Scene.Frame drives it all: it steps the host, collects the draw list and compares it
 * with the list of the frame before, so a test changes something between two calls and inspects
 * the second result. The first comparison marks the whole canvas, which is why tests call Frame
 * once before the change they study.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Raylib;

namespace Velmora.Tests.Raylib;

/// <summary>
/// What the window draws again after a frame: a small scene stepped on the headless host, its draw list
/// compared frame by frame as the window compares it, in a 540 × 960 window (half the canvas size).
/// </summary>
public class FrameChangesTests
{
    /// <summary>
    /// Fits the 1080 × 1920 canvas at half scale. Scene.Window therefore halves canvas units, moves
    /// the origin from the centre to (270, 480) and flips y: a 200 × 60 label at (300, 0) becomes x
    /// 370 to 470, y 465 to 495.
    /// </summary>
    private static readonly Letterbox Box = Letterbox.Fit(540, 960);

    /// <summary>Tints by the groups' alpha only, as the window does for a graphic no button targets.</summary>
    private sealed class GroupAlpha : FrameChanges.ITintSource
    {
        /// <summary>
        /// The graphic's own colour is not in this tint, so the colour cases below pass only if
        /// Compare looks at the graphic's colour as well.
        /// </summary>
        public Color TintOf(in DrawItem item) => Color.white.WithAlpha(item.alpha);
    }

    private sealed class Scene : IDisposable
    {
        public readonly TestHost test = new TestHost().WithEmptyScene();
        public readonly FrameChanges changes = new();
        private readonly List<DrawItem> items = new();

        /// <summary>
        /// Objects added without a parent become siblings in call order, and that is the draw order
        /// the tests count on. The build scope ends on return, before the next frame is stepped.
        /// </summary>
        public T Add<T>(string name, Vector2 at, Vector2 size, RectTransform? parent = null) where T : Component, new()
        {
            using var scope = test.Engine.BuildScope();
            var go = new GameObject(name);
            if (parent is not null) go.transform.SetParent(parent, false);
            go.transform.anchoredPosition = at;
            go.transform.sizeDelta = size;
            return go.AddComponent<T>();
        }

        /// <summary>Steps a frame and compares it with the last one; the rects to draw again.</summary>
        public IReadOnlyList<PixelRect> Frame()
        {
            // The step comes first so that changes made since the last call are in the list that
            // gets compared.
            test.Host.Step();
            DrawList.Collect(test.Engine, items);
            changes.Compare(items, new GroupAlpha(), Box);
            return changes.Region.Rects;
        }

        /// <summary>Where a canvas rect (centre and size) lies in the window.</summary>
        public static PixelRect Window(Vector2 centre, Vector2 size) =>
            new((int)(270 + (centre.X - size.X / 2) / 2), (int)(480 - (centre.Y + size.Y / 2) / 2),
                (int)(270 + (centre.X + size.X / 2) / 2), (int)(480 - (centre.Y - size.Y / 2) / 2));

        public void Dispose() => test.Dispose();
    }

    /// <summary>
    /// One single rect must hold all of r; several rects that cover it only together do not count.
    /// </summary>
    private static bool Covers(IReadOnlyList<PixelRect> rects, PixelRect r) => rects.Any(x => x.Intersect(r) == r);
    private static bool Touches(IReadOnlyList<PixelRect> rects, PixelRect r) => rects.Any(x => x.Overlaps(r));

    [Fact]
    public void The_first_frame_and_one_after_forgetting_draw_the_whole_canvas_then_a_still_scene_nothing()
    {
        using var s = new Scene();
        s.Add<Image>("back", Vector2.Zero, new Vector2(1080, 1920));
        var label = s.Add<Text>("label", new Vector2(0, 600), new Vector2(400, 80));
        label.text = "12,345";
        Assert.Equal([PixelRect.Of(Box)], s.Frame());
        Assert.Empty(s.Frame());
        // A label given its text again, as a new string of the same characters, has not changed.
        label.text = string.Concat("12,", "345");
        Assert.Empty(s.Frame());
        // Drops what Compare remembers, so the next frame is treated like the first although
        // nothing in the scene moved.
        s.changes.Invalidate();
        Assert.Equal([PixelRect.Of(Box)], s.Frame());
    }

    public static TheoryData<string, Action<Image, Text>> Changes => new()
    {
        { "text", (_, t) => t.text = "12,346" },
        { "text colour", (_, t) => t.color = Color.red },
        { "picture colour", (i, _) => i.color = new Color(1, 1, 1, 0.5f) },
        { "fill", (i, _) => { i.filled = true; i.fillAmount = 0.5f; } },
        { "turn", (i, _) => i.transform.localEulerZ = 10 },
        { "hidden", (i, _) => i.gameObject.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_draws_again_where_the_item_was_and_is_and_nowhere_near_the_rest(string what, Action<Image, Text> change)
    {
        using var s = new Scene();
        var picture = s.Add<Image>("picture", new Vector2(-300, 0), new Vector2(200, 200));
        var label = s.Add<Text>("label", new Vector2(300, 0), new Vector2(200, 60));
        label.text = "12,345";
        var far = s.Add<Image>("far", new Vector2(0, -800), new Vector2(100, 100));
        // The first frame marks the whole canvas and the second settles, so the rects read after
        // the change come from that change alone.
        s.Frame();
        s.Frame();
        change(picture, label);
        var rects = s.Frame();
        // The case's name picks the expected place: the two names containing "text" change the
        // label, the others the picture.
        var changed = what.Contains("text") ? Scene.Window(new Vector2(300, 0), new Vector2(200, 60)) : Scene.Window(new Vector2(-300, 0), new Vector2(200, 200));
        Assert.True(Covers(rects, changed), what);
        Assert.False(Touches(rects, Scene.Window(new Vector2(0, -800), new Vector2(100, 100))), what);
        // The change is marked once; the new state is then the one compared against.
        Assert.Empty(s.Frame());
    }

    [Fact]
    public void A_moved_picture_is_drawn_again_at_its_old_and_new_place_and_a_finished_move_draws_nothing()
    {
        using var s = new Scene();
        var unit = s.Add<Image>("unit", new Vector2(-200, 300), new Vector2(100, 100));
        s.Frame();
        unit.transform.anchoredPosition = new Vector2(200, 300);
        var rects = s.Frame();
        Assert.True(Covers(rects, Scene.Window(new Vector2(-200, 300), new Vector2(100, 100))));
        Assert.True(Covers(rects, Scene.Window(new Vector2(200, 300), new Vector2(100, 100))));
        // Far apart, the two places stay two small rects instead of one across the gap.
        Assert.False(Touches(rects, Scene.Window(new Vector2(0, 300), new Vector2(100, 100))));
        Assert.Empty(s.Frame());
    }

    [Fact]
    public void An_item_added_or_taken_away_between_others_marks_only_itself()
    {
        using var s = new Scene();
        var first = s.Add<Image>("first", new Vector2(0, 600), new Vector2(100, 100));
        var added = s.Add<Image>("added", new Vector2(0, 0), new Vector2(100, 100));
        // Hidden but still the middle sibling, so showing it later inserts its item between two
        // others. Matching items by their index alone would then mark "after" as changed too.
        added.gameObject.SetActive(false);
        s.Add<Image>("after", new Vector2(0, -600), new Vector2(100, 100));
        s.Frame();

        added.gameObject.SetActive(true);
        var rects = s.Frame();
        Assert.True(Covers(rects, Scene.Window(Vector2.Zero, new Vector2(100, 100))));
        Assert.False(Touches(rects, Scene.Window(new Vector2(0, 600), new Vector2(100, 100))));
        Assert.False(Touches(rects, Scene.Window(new Vector2(0, -600), new Vector2(100, 100))));

        first.gameObject.SetActive(false);
        rects = s.Frame();
        Assert.True(Covers(rects, Scene.Window(new Vector2(0, 600), new Vector2(100, 100))));
        Assert.False(Touches(rects, Scene.Window(Vector2.Zero, new Vector2(100, 100))));
    }

    [Fact]
    public void Two_items_trading_places_in_the_draw_order_are_drawn_again_where_they_overlap()
    {
        using var s = new Scene();
        var below = s.Add<Image>("below", new Vector2(0, 0), new Vector2(200, 200));
        s.Add<Image>("above", new Vector2(50, 0), new Vector2(200, 200));
        s.Frame();
        // Only the order changes here; both pictures keep their place, size and colour.
        below.transform.SetAsLastSibling();
        var rects = s.Frame();
        // The pictures span x -100 to 100 and -50 to 150, so the rect asked for is their union, x
        // -100 to 150: centre 25, width 250.
        Assert.True(Covers(rects, Scene.Window(new Vector2(25, 0), new Vector2(250, 200))));
    }

    [Fact]
    public void A_clipped_item_marks_only_what_its_mask_lets_through()
    {
        using var s = new Scene();
        var mask = s.Add<RectMask>("mask", new Vector2(0, 0), new Vector2(400, 400));
        var row = s.Add<Image>("row", new Vector2(0, 0), new Vector2(1000, 100), mask.transform);
        s.Frame();
        // The row is 1000 wide but the mask ends at x ±200, which is 170 to 370 in the window. Its
        // height of 100 gives y 455 to 505 before the extra pixel.
        row.color = Color.red;
        var rects = s.Frame();
        // 400 × 100 canvas units inside the mask, a pixel more above and below for the edges.
        Assert.Equal([new PixelRect(170, 454, 370, 506)], rects);
    }

    [Fact]
    public void A_burst_marks_its_particles_while_they_fly_and_nothing_once_they_are_gone()
    {
        using var s = new Scene();
        var burst = s.Add<ParticleBurst>("burst", new Vector2(0, 500), new Vector2(10, 10));
        burst.count = 8;
        burst.lifetime = 0.5f;
        burst.Play();
        s.Frame();
        var rects = s.Frame();
        Assert.True(Covers(rects, Scene.Window(new Vector2(0, 500), new Vector2(20, 20))));
        Assert.False(Touches(rects, Scene.Window(new Vector2(0, -500), new Vector2(100, 100))));
        // These steps are not compared, so the last list Compare saw still has the flying
        // particles, and the next Frame has to clear them.
        s.test.Host.Step(60);
        s.Frame(); // the frame the last particles vanish in draws where they were
        Assert.Empty(s.Frame());
    }

    [Fact]
    public void The_steady_bottom_counts_the_first_items_each_unchanged_long_enough_and_stops_at_one_that_moved()
    {
        using var s = new Scene();
        var back = s.Add<Image>("back", Vector2.Zero, new Vector2(1080, 1920));
        s.Add<Image>("board", new Vector2(0, -400), new Vector2(800, 400));
        var unit = s.Add<Image>("unit", new Vector2(0, 300), new Vector2(100, 100));
        s.Add<Image>("top", new Vector2(0, 800), new Vector2(400, 100));
        void Frames(int n, bool moveUnit)
        {
            for (int i = 0; i < n; i++)
            {
                if (moveUnit) unit.transform.anchoredPosition += new Vector2(1, 0);
                s.Frame();
            }
        }

        s.Frame();
        // A first frame has nothing before it, so no item has been unchanged for even one frame.
        Assert.Equal(0, s.changes.SteadyFor(1));
        Frames(3, moveUnit: true);
        // Back and board have stayed the same over three comparisons, while the unit moved in
        // each. The count stops at the unit, so the still "top" above it is left out; asking for
        // four frames gives none.
        Assert.Equal(2, s.changes.SteadyFor(3));
        Assert.Equal(0, s.changes.SteadyFor(4));
        // Once the unit rests, everything counts after long enough.
        Frames(3, moveUnit: false);
        // Back and board now have six unchanged frames but the unit only three. Asking for four
        // therefore stops at the unit, and asking for three lets all four items through.
        Assert.Equal(2, s.changes.SteadyFor(4));
        Assert.Equal(4, s.changes.SteadyFor(3));
        // A change at the bottom starts its count again, whatever lies above.
        back.color = Color.red;
        s.Frame();
        Assert.Equal(0, s.changes.SteadyFor(1));
        // An item shown between others shifts those above it: they are not in their places any more.
        Frames(3, moveUnit: false);
        // Index 2 lies just above back and board, so those two keep their places and are still
        // counted.
        s.Add<Image>("added", new Vector2(0, -100), new Vector2(100, 100)).transform.SetSiblingIndex(2);
        s.Frame();
        Assert.Equal(2, s.changes.SteadyFor(1));
        // Forgetting also resets the steady counts, not just the remembered picture.
        s.changes.Invalidate();
        s.Frame();
        Assert.Equal(0, s.changes.SteadyFor(1));
    }
}
