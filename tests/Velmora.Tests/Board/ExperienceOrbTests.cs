/*
 * Merges two units by a drag and follows the experience orb that appears: it must arrive at the
 * gauge, be drawn over the status bar and then disappear.
 */
using System.Numerics;
using Velmora.Game.Presentation;
using Velmora.Platform;

namespace Velmora.Tests.Board;

public class ExperienceOrbTests
{
    [Fact]
    public void A_merges_orb_flies_over_the_status_bar_onto_the_experience_gauge_and_then_goes()
    {
        using var h = new BoardHost();
        h.Stand((0, 1), (1, 1));
        h.Host.Drag(h.SlotPoint(0), h.SlotPoint(1));
        Effect_AddExp? orb = null;
        // The orb appears only some way into the merge, so up to sixty frames are searched.
        // SingleOrDefault throws if two orbs show at once.
        for (int frame = 0; frame < 60 && orb is null; frame++)
        {
            h.Host.Step();
            orb = h.Host.Engine.FindObjectsOfType<Effect_AddExp>(false).SingleOrDefault();
        }
        Assert.NotNull(orb);

        var gauge = UI_LevelInfo.Instance!.mExpSlider!.transform;
        h.Host.Step(50);
        Assert.True(orb, "the orb is still there when it arrives");
        var at = orb.transform.TransformPoint(Vector2.Zero);
        Assert.True(Vector2.Distance(gauge.TransformPoint(Vector2.Zero), at) < 1f, $"the orb ends at {at}, off the gauge");

        // Drawn after (over) the status bar it lands on.
        var drawn = new List<DrawItem>();
        DrawList.Collect(h.Host.Engine, drawn);
        int bar = drawn.FindIndex(d => d.graphic.gameObject.name == "StatusBar");
        int picture = drawn.FindIndex(d => d.graphic.gameObject == orb.gameObject);
        // FindIndex gives -1 for a missing item, so this range fails if either is absent as well
        // as when the bar is drawn after the orb.
        Assert.InRange(bar, 0, picture - 1);

        h.Host.Step(Effect_AddExp.cFadeFrames + 1);
        Assert.False(orb, "the orb is gone once it reached the gauge");
    }
}
