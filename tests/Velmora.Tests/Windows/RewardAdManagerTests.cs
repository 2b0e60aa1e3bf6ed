/*
 * Tests the link between the game and a rewarded video service: how RewardAdManager starts it,
 * which video endings run the registered reward, and when it lets go of the service. Most tests
 * get a game with a ScriptedVideo from Start, register an action and then end a video by hand with
 * a chosen zone and result. The last test gives no service and checks the promo that the host puts
 * in its place.
 */
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Windows;

public class RewardAdManagerTests
{
    private static (IdleGame game, ScriptedVideo video, RewardAdManager ads) Start()
    {
        var video = new ScriptedVideo();
        // The service goes in through the seed callback, so that the manager finds it instead of
        // the house promo a game without one gets.
        var game = new IdleGame(seed: () => Engine.Current.Services.RewardedVideo = video);
        game.Host.Step();
        return (game, video, RewardAdManager.Instance!);
    }

    [Fact]
    public void TheGatewayStartsTheServiceWithTheGamesIdentifiersAndShowsForItsZone()
    {
        var (game, video, ads) = Start();
        // Start returns a tuple, which cannot be disposed itself, so the game is bound to a using
        // variable of its own.
        using var _ = game;
        var settings = game.Engine.Services.Settings;
        Assert.Equal(settings.Get("AdMediaIdAndroid"), video.MediaId);
        Assert.Equal(settings.GetBool("AdTestMode"), video.TestMode);
        ads.OnShowRewardAd();
        Assert.Equal([settings.Get("AdZoneIdAndroid")], video.Shown);
    }

    [Fact]
    public void OnlyTheLaterOfTwoRegistrationsRunsAndOnlyOnce()
    {
        var (game, video, ads) = Start();
        using var _ = game;
        var ran = new List<string>();
        ads.SetRewardAction(() => ran.Add("first"));
        // There is one slot for the reward: this call replaces the first action, and the first
        // finished video empties the slot, so the second finished video runs nothing.
        ads.SetRewardAction(() => ran.Add("second"));
        video.End(ads.zoneID, ShowResult.Finished);
        video.End(ads.zoneID, ShowResult.Finished);
        Assert.Equal(["second"], ran);
    }

    [Theory]
    [InlineData("otherZone", ShowResult.Finished)]
    [InlineData(null, ShowResult.Skipped)]
    [InlineData(null, ShowResult.Failed)]
    public void AnAdOfAnotherZoneOrOneNotWatchedToTheEndRunsNothingAndKeepsTheReward(string? zone, ShowResult result)
    {
        var (game, video, ads) = Start();
        using var _ = game;
        int ran = 0;
        ads.SetRewardAction(() => ran++);
        // A null zone stands for the manager's own, which is known only at run time and so cannot
        // be written in an attribute.
        video.End(zone ?? ads.zoneID, result);
        Assert.Equal(0, ran);
        // The action must have survived the ending that did not count: a proper ending afterwards
        // still runs it, once.
        video.End(ads.zoneID, ShowResult.Finished);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void TheGatewayLetsGoOfTheServiceWhenItsSceneEnds()
    {
        var (game, video, _) = Start();
        using var __ = game;
        Assert.True(video.Subscribed);
        game.Host.LoadScene(Velmora.Game.GameContent.TitleScene);
        // A subscription left behind would let the service call into a manager whose scene is
        // gone.
        Assert.False(video.Subscribed);
    }

    [Fact]
    public void WithoutAServiceOfItsOwnTheHostGetsTheHousePromo()
    {
        using var game = new IdleGame();
        game.Host.Step();
        var promo = Assert.IsType<DesktopRewardedVideo>(game.Engine.Services.RewardedVideo);
        Assert.True(promo.IsReady(RewardAdManager.Instance!.zoneID));
        RewardAdManager.Instance!.OnShowRewardAd();
        Assert.True(promo.IsPlaying);
        // One promo at a time.
        Assert.False(promo.IsReady(RewardAdManager.Instance!.zoneID));
        var overlay = game.Host.Find("RewardedVideo")!;
        Assert.Equal(Velmora.Game.Windows.RewardedVideoPromo.OverlayLayer, overlay.transform.sortOrder);
        // It covers the whole canvas with an opaque backdrop, so no window shows through it.
        Assert.Equal(1f, overlay.GetComponent<Velmora.Platform.Image>()!.color.a);
        Assert.Equal((1080f, 1920f), (overlay.transform.rect.width, overlay.transform.rect.height));
    }
}
