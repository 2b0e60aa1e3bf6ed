/*
 * Checks the alpha stepper that Init sets up and each Main call moves once, returning the new
 * alpha. The state decides whether it swings between the limits, runs to one and holds, or stays
 * put.
 */
using Velmora.Game.Windows;

namespace Velmora.Tests.Windows;

public class FadeTests
{
    /// <summary>
    /// A swinging fade turns in the call that reaches the limit: the second row ends on 0 already
    /// in FADE_IN.
    /// </summary>
    public static TheoryData<eAlphaState, float, float[], eAlphaState> Steps => new()
    {
        // Rising and falling for ever between the limits.
        { eAlphaState.FADE_IN, 0f, [0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f], eAlphaState.FADE_IN },
        { eAlphaState.FADE_OUT, 1f, [0.75f, 0.5f, 0.25f, 0f], eAlphaState.FADE_IN },
        // Rising or falling once, clamped at the limit, then holding.
        { eAlphaState.STOP_MAX, 0.6f, [0.85f, 1f, 1f, 1f], eAlphaState.STOP },
        { eAlphaState.STOP_MIN, 0.4f, [0.15f, 0f, 0f], eAlphaState.STOP },
        // Held states never move the alpha, even outside the limits.
        { eAlphaState.STOP, 1.7f, [1.7f, 1.7f], eAlphaState.STOP },
        { eAlphaState.MAX_NUM, -0.2f, [-0.2f, -0.2f], eAlphaState.MAX_NUM },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Main_StepsTheAlphaByTheStateTable(eAlphaState state, float alpha, float[] expected, eAlphaState finalState)
    {
        var fade = new Fade();
        fade.Init(1f, 0f, 0.25f, alpha, state);

        // ToArray runs Main once per expected value, before the final state is read.
        var got = expected.Select(_ => fade.Main()).ToArray();

        Assert.Equal(expected, got);
        Assert.Equal(finalState, fade.mAlphaState);
        Assert.Equal(got[^1], fade.mAlpha);
    }

    [Fact]
    public void Init_WithoutAlphaOrState_StartsAtTheMaximumFalling()
    {
        var fade = new Fade();
        fade.Init(0.8f, 0.2f, 0.1f);
        Assert.Equal((0.8f, 0.2f, 0.1f, 0.8f, eAlphaState.FADE_OUT),
            (fade.cAlphaMax, fade.cAlphaMin, fade.cAlphaRate, fade.mAlpha, fade.mAlphaState));

        fade.Init(0.8f, 0.2f, 0.1f, 0.5f);
        Assert.Equal((0.5f, eAlphaState.FADE_OUT), (fade.mAlpha, fade.mAlphaState));

        // SetState keeps the alpha, so one rising step gives 0.5 + 0.1.
        fade.SetState(eAlphaState.STOP_MAX);
        Assert.Equal(0.6f, fade.Main(), 5);
    }

    [Fact]
    public void MainSceneFadeIn_FromOnePointFiveAtRateFivePercent_ClearsOnItsThirtyFirstFrameAndStays()
    {
        var fade = new Fade();
        fade.Init(1f, 0f, 0.05f, 1.5f, eAlphaState.STOP_MIN);

        var alphas = Enumerable.Range(0, 40).Select(_ => fade.Main()).ToList();

        // Thirty steps of 0.05 would use up 1.5 exactly, but float rounding leaves a sliver that
        // the thirty-first clamps to 0. A start above the maximum is not cut to 1, or the fade
        // would end about ten frames sooner.
        Assert.Equal(31, alphas.IndexOf(0f) + 1);
        Assert.All(alphas.Skip(31), a => Assert.Equal(0f, a));
        Assert.Equal(eAlphaState.STOP, fade.mAlphaState);
    }
}
