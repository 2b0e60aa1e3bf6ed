/*
 * Checks that SetFade turns the image white, starts the alpha at 1.5 and then adds a signed rate
 * every frame, unbounded.
 */
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Windows;

public class FadeControllerTests
{
    [Theory]
    [InlineData(eFadeState.OPEN_FADE, -0.09f)]
    [InlineData(eFadeState.CLOSE_FADE, 0.09f)]
    [InlineData(eFadeState.NONE, 0f)]
    public void SetFade_StartsWhiteAtOnePointFive_AndMovesByTheRateWithoutEndOrClamp(eFadeState state, float step)
    {
        using var t = new TestHost().WithEmptyScene();
        var obj = new GameObject("Fade");
        var image = obj.AddComponent<Image>();
        // A start unlike white lets the reset show.
        image.color = new Color(0.2f, 0.3f, 0.4f, 0.5f);
        var controller = obj.AddComponent<FadeController>();
        controller.mFadeImg = image;
        t.Host.Step();
        Assert.Equal(eFadeState.NONE, controller.mFadeState);

        controller.SetFade(state);
        Assert.Equal(Color.white, image.color);
        t.Host.Step(40);

        float expected = 1.5f;
        // Repeated addition gathers the same float rounding as the frames do, which the exact
        // comparison needs. The ends are about -2.1 and 5.1.
        for (int i = 0; i < 40; i++) expected += step;
        Assert.Equal(expected, controller.mFadeAlpha);
        Assert.Equal(Color.white.WithAlpha(expected), image.color);
        Assert.Same(controller, FadeController.Instance);
    }
}
