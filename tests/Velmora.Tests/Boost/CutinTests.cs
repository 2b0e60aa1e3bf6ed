/*
 * Steps a headless board frame by frame to check two boost visuals: the colour cycle of the rail
 * line and the cut-in that calls out a line. Each test builds its own BoardHost, starts the effect
 * through SpeedUpManager or by instantiating the cut-in template, and reads component state after
 * stepping. Durations are counted in frames at 60 a second, so adding or removing a Step shifts
 * what is asserted.
 */
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Platform;
using Velmora.Tests.Board;

namespace Velmora.Tests.Boost;

public class CutinTests
{
    [Fact]
    public void During_a_boost_the_route_runs_through_its_gradient_every_42_frames_and_rests_at_its_start_after()
    {
        using var h = new BoardHost();
        var rail = h.Host.Find<Effect_Rail>()!;
        var line = rail.GetComponent<LineRenderer>()!;
        Assert.Equal(rail.mGradient.Evaluate(0f), line.color);

        SpeedUpManager.Instance!.SetSpeedBuff();
        h.Host.Step();
        // 126 frames are 3 × 42, so exactly three of them hold key 0 wherever in the cycle the
        // recording starts.
        var keys = new List<float>();
        for (int i = 0; i < 126; i++)
        {
            h.Host.Step();
            keys.Add(rail.mKey);
            Assert.Equal(rail.mGradient.Evaluate(rail.mKey), line.color);
        }
        var restarts = keys.Select((k, i) => (k, i)).Where(p => p.k == 0f).Select(p => p.i).ToList();
        Assert.Equal(3, restarts.Count);
        Assert.All(restarts.Zip(restarts.Skip(1)), p => Assert.Equal(42, p.Second - p.First));
        Assert.True(keys.Max() > 0.98f);

        SpeedUpManager.Instance.mRemainder = 0f;
        h.Host.Step(2);
        Assert.Equal(rail.mGradient.Evaluate(0f), line.color);
    }

    public static TheoryData<Cutin_SpeedBuff.eKind, int, string, bool> Calls => new()
    {
        { Cutin_SpeedBuff.eKind.SpeedBuff, 0, "Follow me!", false },
        { Cutin_SpeedBuff.eKind.Profit_x5, 1, "Let's go!", false },
        { Cutin_SpeedBuff.eKind.Crafter, 0, "Make more weapon!", true },
        { Cutin_SpeedBuff.eKind.Smith, 0, "Do your best!", false },
        { Cutin_SpeedBuff.eKind.Smith, 1, "More more!", false },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_boost_cut_in_calls_its_line_with_a_commander_or_the_smith_and_leaves_after_its_animation(
        Cutin_SpeedBuff.eKind kind, int oddFrame, string line, bool smith)
    {
        using var h = new BoardHost();
        // The Smith line depends on the parity of the frame in which Init runs: even gives "Do
        // your best!", odd "More more!". No step may come between this alignment and Init.
        if (Time.frameCount % 2 != oddFrame) h.Host.Step();
        var cutin = EngineObject.Instantiate(Resources.LoadTemplate(TemplatePaths.BoostCutin)!, h.Director.UI).GetComponent<Cutin_SpeedBuff>()!;
        cutin.Init(kind);
        h.Host.Step();

        Assert.Equal(line, cutin.mText!.text);
        Assert.Equal(smith, cutin.mSmithImage!.gameObject.activeSelf);
        Assert.Equal(!smith, cutin.mNaviImage!.gameObject.activeSelf);
        // Whichever commander was drawn, the band wears that commander's tint.
        var portrait = cutin.mNaviImage.sprite!.path;
        // Single throws unless exactly one commander owns the portrait. The smith case passes here
        // too, because the hidden commander image still has a sprite. Tints do not follow the
        // numbering: commanders 1, 2 and 3 take entries 0, 2 and 1.
        int navi = Enumerable.Range(Commanders.cFirst, 3).Single(n => Commanders.Portrait(n) == portrait);
        Assert.Equal(cutin.mImageColor[new[] { 0, 2, 1 }[navi - 1]], cutin.mMaskImage!.color);

        int frames = 0;
        // The cap of 400 frames makes a cut-in that never leaves fail the test instead of hanging
        // it.
        while (cutin && frames < 400)
        {
            h.Host.Step();
            frames++;
        }
        Assert.False(cutin);
        Assert.InRange(frames, (int)(1.6f * Cutin_SpeedBuff.cEnd * 60) - 2, (int)(1.6f * Cutin_SpeedBuff.cEnd * 60) + 2);
    }

    [Fact]
    public void All_three_commanders_are_drawn_for_boost_cut_ins()
    {
        using var h = new BoardHost();
        var seen = new HashSet<string>();
        // With an even draw, the chance that 60 cut-ins miss a commander is about 3 × (2/3)^60,
        // below one in a billion.
        for (int i = 0; i < 60; i++)
        {
            var cutin = EngineObject.Instantiate(Resources.LoadTemplate(TemplatePaths.BoostCutin)!, h.Director.UI).GetComponent<Cutin_SpeedBuff>()!;
            cutin.Init(Cutin_SpeedBuff.eKind.SpeedBuff);
            seen.Add(cutin.mNaviImage!.sprite!.path);
            EngineObject.Destroy(cutin.gameObject);
            h.Host.Step();
        }
        Assert.Equal(Enumerable.Range(1, 3).Select(Commanders.Portrait).ToHashSet(), seen);
    }
}
