/*
 * Checks the timing and look of the boost effects: the colour running along the route, the boost
 * cut-in with its portrait and line, and the sliding news banner. The tests run a whole game
 * through BoardHost or IdleGame, trigger the effect, then step frame by frame and sample its
 * fields. Lengths are counted in frames at 60 to the second, so a change to a step size or an end
 * time moves the expected counts.
 */
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Platform;
using Velmora.Tests.Board;

namespace Velmora.Tests.Presentation;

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
        var keys = new List<float>();
        // 126 is three rounds of 42, so the window holds exactly three restarts wherever in a
        // round the sampling begins.
        for (int i = 0; i < 126; i++)
        {
            h.Host.Step();
            keys.Add(rail.mKey);
            Assert.Equal(rail.mGradient.Evaluate(rail.mKey), line.color);
        }
        // A round starts where the key is exactly 0; the gaps between those frames give its
        // length.
        var restarts = keys.Select((k, i) => (k, i)).Where(p => p.k == 0f).Select(p => p.i).ToList();
        Assert.Equal(3, restarts.Count);
        Assert.All(restarts.Zip(restarts.Skip(1)), p => Assert.Equal(42, p.Second - p.First));
        Assert.True(keys.Max() > 0.98f);

        // Emptying the remaining time ends the boost without waiting for it to run out.
        SpeedUpManager.Instance.mRemainder = 0f;
        h.Host.Step(2);
        Assert.Equal(rail.mGradient.Evaluate(0f), line.color);
    }

    /// <summary>
    /// The number is the remainder of the frame count by 2 when Init runs. It picks between the two
    /// lines of the Smith kind. The flag says whether the smith's picture shows, which happens for
    /// Crafter and not for Smith.
    /// </summary>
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
        // One step flips the parity, so Init runs on the kind of frame the case asks for.
        if (Time.frameCount % 2 != oddFrame) h.Host.Step();
        var cutin = EngineObject.Instantiate(Resources.LoadTemplate(TemplatePaths.BoostCutin)!, h.Director.UI).GetComponent<Cutin_SpeedBuff>()!;
        cutin.Init(kind);
        h.Host.Step();

        Assert.Equal(line, cutin.mText!.text);
        Assert.Equal(smith, cutin.mSmithImage!.gameObject.activeSelf);
        Assert.Equal(!smith, cutin.mNaviImage!.gameObject.activeSelf);
        // Whichever commander was drawn, the band wears that commander's tint.
        var portrait = cutin.mNaviImage.sprite!.path;
        // Single fails unless exactly one commander has this portrait. The portrait is set even
        // when the smith is shown in its place.
        int navi = Enumerable.Range(Commanders.cFirst, 3).Single(n => Commanders.Portrait(n) == portrait);
        // Tints are not stored in commander order: the second commander wears entry 2 and the
        // third entry 1.
        Assert.Equal(cutin.mImageColor[new[] { 0, 2, 1 }[navi - 1]], cutin.mMaskImage!.color);

        int frames = 0;
        // A destroyed cut-in reads as false, which ends the loop; the limit of 400 stops a cut-in
        // that never leaves from hanging the test.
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
        for (int i = 0; i < 60; i++)
        {
            var cutin = EngineObject.Instantiate(Resources.LoadTemplate(TemplatePaths.BoostCutin)!, h.Director.UI).GetComponent<Cutin_SpeedBuff>()!;
            cutin.Init(Cutin_SpeedBuff.eKind.SpeedBuff);
            // Init has already set the portrait, so it can be read before a step. Comparing sets
            // also fails on a portrait that belongs to none of the three.
            seen.Add(cutin.mNaviImage!.sprite!.path);
            EngineObject.Destroy(cutin.gameObject);
            h.Host.Step();
        }
        Assert.Equal(Enumerable.Range(1, 3).Select(Commanders.Portrait).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSlidingBanner_RunsItsPictureToTheMiddle_TurnsItForASecond_RunsItOff_ThenWipesAndGoes(bool reducedMotion)
    {
        using var game = new Velmora.Tests.Support.IdleGame();
        game.Host.Step();
        ComfortSettings.ReducedMotion = reducedMotion;
        var banner = Cutin01.Show("News", null)!;
        var picture = banner.mMainImage!.transform;
        var lines = banner.mCutinBG!.transform;
        var (start, end) = (banner.mStartEnd[0], banner.mStartEnd[1]);
        var seen = new List<(int state, float x, bool mirrored, float lines)>();
        for (int frame = 0; frame < 330 && banner; frame++)
        {
            game.Host.Step();
            // Asked again after the step, because the banner may have been destroyed in it; that
            // last frame is not counted.
            if (banner) seen.Add((banner.mState, picture.anchoredPosition.X, picture.localScale.X < 0, lines.anchoredPosition.X));
        }
        Assert.False(banner, "the banner is gone after 5 s");
        Assert.InRange(seen.Count, 298, 302);

        // 0.02 a frame: in the middle after 25 frames, turned while it holds for 60, off at the end about 35 later.
        Assert.Equal(24, seen.Count(s => s.state == 0));
        // The frame that completes a phase already reads the next state, hence 24 frames of state
        // 0 for 25 steps, and the + 1 for state 2.
        Assert.Equal(60, seen.Count(s => s.state == 1));
        Assert.All(seen.Where(s => s.state == 1), s => Assert.True(s.mirrored && Math.Abs(s.x - (start.X + end.X) / 2) < 1f));
        Assert.All(seen.Where(s => s.state != 1), s => Assert.False(s.mirrored));
        Assert.Equal(end.X, seen.First(s => s.state == 3).x, 1f);
        Assert.InRange(seen.Count(s => s.state == 2) + 1, 35, 37);   // 0.5 to 1.2 in float steps of 0.02
        // Then the band wipes away, 1.3 % a frame, until nothing of it shows.
        Assert.Equal(0f, banner.mMaskImage!.fillAmount);
        // The lines rush by, unless the player asked for less motion.
        Assert.Equal(reducedMotion, seen.Select(s => s.lines).Distinct().Count() == 1);
        ComfortSettings.ReducedMotion = false;
    }
}
