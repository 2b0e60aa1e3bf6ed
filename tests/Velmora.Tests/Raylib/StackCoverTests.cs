using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Raylib;
using Velmora.Tests.Support;

namespace Velmora.Tests.Raylib;

/// <summary>
/// Which particles the window leaves out as hidden: bursts of puffs on the headless host, their draw list
/// walked from the top as the renderer walks it, in a 540 × 960 window.
/// </summary>
public class StackCoverTests
{
    private static readonly Letterbox Box = Letterbox.Fit(540, 960);

    private sealed class Opaque : FrameChanges.ITintSource
    {
        public Color TintOf(in DrawItem item) => Color.white;
    }

    /// <summary>Puffs thrown at once from a point: all of them at its centre, unturned, at the given size, until the burst moves on.</summary>
    private static ParticleBurst Puffs(TestHost test, Vector2 at, float size, int count)
    {
        using var scope = test.Engine.BuildScope();
        var go = new GameObject("Puffs");
        go.transform.anchoredPosition = at;
        var burst = go.AddComponent<ParticleBurst>();
        burst.playOnAwake = false;
        burst.sprite = Resources.LoadSprite("sprites/effect/puff");
        burst.count = count;
        burst.sizeStart = burst.sizeEnd = size;
        burst.Play();
        return burst;
    }

    private static (StackCover cover, List<DrawItem> items) Walk(TestHost test)
    {
        var items = new List<DrawItem>();
        DrawList.Collect(test.Engine, items);
        var fonts = Path.Combine(Repo.Resources, "fonts");
        using var atlas = new GlyphAtlas(Path.Combine(fonts, HostOptions.BundledFont), null, new ConsoleLog(), () => default);
        var cover = new StackCover(atlas, new TextDrawer(atlas));
        cover.Find(items, Box, new Opaque(), 0, _ => false);
        return (cover, items);
    }

    private static int HiddenIn(StackCover cover, List<DrawItem> items, ParticleBurst burst)
    {
        int i = items.FindIndex(x => ReferenceEquals(x.graphic, burst));
        return cover.HiddenOf(i).ToArray().Count(h => h);
    }

    [Fact]
    public void SmallPuffsUnderTheBodyOfBigOnes_AreLeftOut_AndTheTopOnesAndThoseBesideAreDrawn()
    {
        using var test = new TestHost().WithEmptyScene();
        var under = Puffs(test, Vector2.Zero, 20f, 64);
        var beside = Puffs(test, new Vector2(300f, 0f), 20f, 64);
        var over = Puffs(test, Vector2.Zero, 200f, 64);
        var (cover, items) = Walk(test);
        Assert.Equal(64, HiddenIn(cover, items, under));
        Assert.Equal(0, HiddenIn(cover, items, beside));
        Assert.Equal(0, HiddenIn(cover, items, over));
    }

    [Fact]
    public void PuffsOfOneSizeStackedOnOnePoint_AllStay_ForTheirSoftEdgesAddUp()
    {
        using var test = new TestHost().WithEmptyScene();
        var stack = Puffs(test, Vector2.Zero, 60f, 64);
        var (cover, items) = Walk(test);
        Assert.Equal(0, HiddenIn(cover, items, stack));
    }

    [Fact]
    public void BigPuffsTooFaintToHide_LeaveTheSmallOnesUnderThem()
    {
        using var test = new TestHost().WithEmptyScene();
        var under = Puffs(test, Vector2.Zero, 20f, 64);
        var over = Puffs(test, Vector2.Zero, 200f, 64);
        over.color = Color.white.WithAlpha(0.2f); // below the share that adds to the cover
        var (cover, items) = Walk(test);
        Assert.Equal(0, HiddenIn(cover, items, under));
    }
}
