/*
 * Checks the main screen's opening and its developer keys, each through a fresh EconomyFixture.
 * The fade panel is sampled once per stepped frame, and the keys are pressed in both a normal and
 * a debug run.
 */
using Velmora.Game.Presentation;
using Velmora.Platform;

namespace Velmora.Tests.Scenes;

public class MainScreenTests
{
    /// <summary>
    /// The alpha drops 0.05 a frame and begins above 1, which makes the hold: index 9, the tenth
    /// frame, reads 1, index 10 reads 0.95, index 19 reads 0.5 and index 29 reads 0, where it
    /// stays.
    /// </summary>
    [Fact]
    public void TheFirstFrame_Asks60FpsWithoutVsync_AndTheFadePanelHoldsTenFramesThenClearsOverTwenty()
    {
        using var f = new EconomyFixture();
        var panel = f.Host.Host.Find("MainScreen")!.GetComponent<MainScreenOpening>()!.mFadePanel!;
        var alphas = new List<float>();
        for (int i = 0; i < 32; i++)
        {
            f.Host.Host.Step();
            alphas.Add(panel.color.a);
        }
        Assert.Equal((60, 0), (f.Host.Engine.TargetFrameRate, f.Host.Engine.VSyncCount));
        Assert.All(alphas.Take(9), a => Assert.True(a > 1f));
        Assert.InRange(alphas[9], 0.999f, 1.001f);
        Assert.InRange(alphas[10], 0.94f, 0.96f);
        Assert.InRange(alphas[19], 0.49f, 0.51f);
        Assert.InRange(alphas[29], 0f, 0.001f);
        Assert.Equal([0f, 0f], alphas.Skip(30));
    }

    /// <summary>
    /// T credits experience, and the 9,000 coins expected beside it are the sum 4,000 + 3,000 +
    /// 2,000.
    /// </summary>
    [Theory]
    [InlineData(false, KeyCode.U, 0UL, 0UL)]
    [InlineData(false, KeyCode.T, 0UL, 0UL)]
    [InlineData(true, KeyCode.U, 99_999_999_999_999_999UL, 0UL)]
    [InlineData(true, KeyCode.T, 4_000UL + 3_000UL + 2_000UL, 99_999_999_999_999_999UL)]
    public void DeveloperKeys_CreditCoinsOrExperience_OnlyInADebugRun(bool debug, KeyCode key, ulong coins, ulong exp)
    {
        using var f = new EconomyFixture(debug: debug);
        f.Host.Host.Step();
        f.Host.Host.Key(key);
        Assert.Equal((coins, exp), (f.User.Coin, f.User.Exp));
    }
}
