using System.Globalization;
using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Scenes;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// The rewarded-video service of a desktop: a full-window overlay that plays a short house promo
/// with a countdown. Playing to the end reports Finished, the skip button reports Skipped. With ads
/// switched off in the settings no zone is ever ready.
/// </summary>
public sealed class DesktopRewardedVideo : IRewardedVideo
{
    private readonly bool available;
    private readonly float promoSeconds;
    private bool started;
    private RewardedVideoPromo? playing;

    public DesktopRewardedVideo(bool available, float promoSeconds)
    {
        this.available = available;
        this.promoSeconds = promoSeconds;
    }

    public const string cPromoSeconds = "AdPromoSeconds";

    /// <summary>"AdsAvailable" switches ads on or off; "AdPromoSeconds" (1 to 30, 5 when absent) is the promo's length.</summary>
    public static DesktopRewardedVideo FromSettings(AppSettings settings)
    {
        float seconds = settings.Has(cPromoSeconds) ? (float)Math.Clamp(settings.GetNumber(cPromoSeconds), 1, 30) : 5f;
        return new DesktopRewardedVideo(settings.GetBool("AdsAvailable"), seconds);
    }

    public event Action<string, ShowResult>? Finished;
    public event Action<string, bool>? AvailabilityChanged;

    /// <summary>Whether a promo is on screen now.</summary>
    public bool IsPlaying => playing;

    public float PromoSeconds => promoSeconds;

    public void Initialize(string mediaId, bool testMode) => started = true;

    public bool IsReady(string zoneId) => available && started && !playing && zoneId.Length > 0;

    public void Show(string zoneId)
    {
        if (!IsReady(zoneId))
        {
            Finished?.Invoke(zoneId, ShowResult.Failed);
            return;
        }
        playing = RewardedVideoPromo.Open(promoSeconds, result => End(zoneId, result));
        AvailabilityChanged?.Invoke(zoneId, false);
    }

    private void End(string zoneId, ShowResult result)
    {
        playing = null;
        AvailabilityChanged?.Invoke(zoneId, true);
        Finished?.Invoke(zoneId, result);
    }
}

/// <summary>
/// The house promo on screen: weapons that grow one into the next, the game's name, a countdown and a
/// skip button. It reports once how it ended, also when the scene takes it away early.
/// </summary>
public sealed class RewardedVideoPromo : Component
{
    /// <summary>Above every window and the fade, like a video that covers the whole screen.</summary>
    public const int OverlayLayer = MainLayers.Fade + 50;
    private const float cStepSeconds = 0.6f;
    private static readonly string[] cPromoUnits = ["01", "02", "03", "04", "05"];

    public Text? mCountdown;
    public Image? mUnit;
    public Button? mSkip;

    private float mLength;
    private float mElapsed;
    private int mShownStep = -1;
    private Action<ShowResult>? mReport;

    public float Remaining => Math.Max(0f, mLength - mElapsed);

    internal static RewardedVideoPromo Open(float seconds, Action<ShowResult> report)
    {
        using var scope = Engine.Current.BuildScope();
        var root = new GameObject("RewardedVideo");
        root.transform.Stretch();
        root.transform.sortOrder = OverlayLayer;
        // Opaque, as a video is: nothing of the window under it shows through.
        root.AddComponent<Image>().color = new Color(0.04f, 0.05f, 0.1f, 1f);

        var promo = root.AddComponent<RewardedVideoPromo>();
        promo.mLength = seconds;
        promo.mReport = report;

        Label(root, "AdMark", Language.Pick("広告", "AD"), 36, new Vector2(-440, 880), new Vector2(160, 60));
        Label(root, "Title", "Velmora", 120, new Vector2(0, 520), new Vector2(1000, 180));
        Label(root, "Catch", Language.Pick("合成して、最強の武器を目指そう！", "Merge your way to the mightiest weapon!"), 48,
            new Vector2(0, 380), new Vector2(1000, 100));

        var unit = new GameObject("Unit", root.transform);
        unit.transform.sizeDelta = new Vector2(420, 420);
        promo.mUnit = unit.AddComponent<Image>();
        promo.mUnit.preserveAspect = true;
        promo.mUnit.raycastTarget = false;

        promo.mCountdown = Label(root, "Countdown", "", 56, new Vector2(430, 880), new Vector2(180, 80));

        var skip = new GameObject("Skip", root.transform);
        skip.transform.anchoredPosition = new Vector2(0, -620);
        skip.transform.sizeDelta = new Vector2(520, 120);
        skip.AddComponent<Image>().color = new Color(0.25f, 0.27f, 0.35f);
        promo.mSkip = skip.AddComponent<Button>();
        promo.mSkip.onClick.AddListener(promo.Skip);
        Label(skip, "Text", Language.Pick("スキップ（報酬なし）", "Skip (no reward)"), 40, Vector2.Zero, new Vector2(520, 120));
        return promo;
    }

    private static Text Label(GameObject parent, string name, string text, int size, Vector2 position, Vector2 box)
    {
        var obj = new GameObject(name, parent.transform);
        obj.transform.anchoredPosition = position;
        obj.transform.sizeDelta = box;
        var label = obj.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        return label;
    }

    protected override void Start() => Show();

    protected override void Update()
    {
        mElapsed += Time.deltaTime;
        if (mElapsed >= mLength)
        {
            End(ShowResult.Finished);
            return;
        }
        Show();
    }

    private void Show()
    {
        if (mCountdown is not null) mCountdown.text = ((int)MathF.Ceiling(Remaining)).ToString(CultureInfo.InvariantCulture);
        int step = (int)(mElapsed / cStepSeconds);
        var t = (mElapsed - step * cStepSeconds) / cStepSeconds;
        if (mUnit is null) return;
        if (step != mShownStep)
        {
            mShownStep = step;
            mUnit.sprite = Resources.LoadSprite(SpriteFolders.Chara + "weapon" + cPromoUnits[step % cPromoUnits.Length] + "_0");
        }
        // Each weapon swells in and settles, like a merge result popping out.
        var s = 0.6f + 0.4f * MathF.Min(1f, t * 3f);
        mUnit.transform.localScale = new Vector3(s, s, 1f);
    }

    public void Skip() => End(ShowResult.Skipped);

    private void End(ShowResult result)
    {
        if (mReport is null) return;
        var report = mReport;
        mReport = null;
        Destroy(gameObject);
        report(result);
    }

    protected override void OnDestroy()
    {
        // Taken away by a scene change before it ended: the service must not stay busy.
        if (mReport is not null) End(ShowResult.Failed);
    }
}
