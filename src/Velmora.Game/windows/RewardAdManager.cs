using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// The one door to the rewarded-video service: a feature registers what the player earns, then asks
/// for an ad; when an ad of the game's zone plays to its end, the registered reward runs once. On the
/// desktop medals take the place of videos: every reward a video unlocks can be paid with medals
/// instead (<see cref="PayWithMedals"/>).
/// </summary>
public class RewardAdManager : SceneSingleton<RewardAdManager>
{
    public bool testMode;
    public string mediaID = "";
    public string zoneID = "";
    public Action? rewardAction;

    private IRewardedVideo? service;
    private GameManager mEconomy = null!;
    private UserData mUser = null!;
    private SaveSequence mSaveSequence = null!;

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        // Hosts without an ad service of their own get the in-game house promo.
        var services = Engine.Current.Services;
        services.RewardedVideo ??= DesktopRewardedVideo.FromSettings(services.Settings);
        service = services.RewardedVideo;
    }

    protected override void Start()
    {
        mEconomy = GameManager.Required(this);
        mUser = UserData.Required(this);
        mSaveSequence = SaveSequence.Required(this);
        if (service is null) return;
        var settings = Application.settings;
        testMode = settings.GetBool("AdTestMode");
        service.AvailabilityChanged += HandleOnChangedCanShow;
        service.Finished += HandleOnFinishedAd;
        mediaID = settings.Get("AdMediaIdAndroid");
        zoneID = settings.Get("AdZoneIdAndroid");
        service.Initialize(mediaID, testMode);
    }

    protected override void OnDestroy()
    {
        if (service is null) return;
        service.AvailabilityChanged -= HandleOnChangedCanShow;
        service.Finished -= HandleOnFinishedAd;
    }

    /// <summary>Whether the service has an ad for the game's zone now; offers of a video wait for it.</summary>
    public bool CanShowAd => service is not null && zoneID.Length > 0 && service.IsReady(zoneID);

    /// <summary>Shows an ad when the service has one for the game's zone; otherwise nothing happens and the reward stays pending.</summary>
    public void OnShowRewardAd()
    {
        if (CanShowAd) service!.Show(zoneID);
    }

    /// <summary>
    /// Pays for a reward with medals in place of a video: with at least <paramref name="price"/> medals
    /// they are spent and the reward runs at once; with fewer, <paramref name="button"/> refuses and says
    /// how many it takes, and nothing is spent. Returns whether it paid.
    /// </summary>
    public bool PayWithMedals(int price, Action reward, GameObject button)
    {
        if (mUser.Medal < price)
        {
            // The reason is longer than a medal button: it shows below it.
            Refusal.Play(button, Refusal.TooFewMedals(price, mUser.Medal), below: true);
            return false;
        }
        mEconomy.AddMedal(-price);
        reward();
        // Medals spent are a purchase: the whole game is saved with it, as the shop's purchases are.
        mSaveSequence.RunInBackground();
        return true;
    }

    /// <summary>Replaces the pending reward.</summary>
    public void SetRewardAction(Action action) => rewardAction = action;

    // Readiness is asked afresh at each request, so a change needs no bookkeeping here.
    private void HandleOnChangedCanShow(string zone, bool canShow)
    {
    }

    /// <summary>
    /// Runs the pending reward for an ad of the game's zone that played to its end. A skipped or
    /// failed ad earns nothing and leaves the reward pending.
    /// </summary>
    private void HandleOnFinishedAd(string zone, ShowResult result)
    {
        if (zone != zoneID || result != ShowResult.Finished || rewardAction is null) return;
        var reward = rewardAction;
        rewardAction = null;
        reward();
    }
}
