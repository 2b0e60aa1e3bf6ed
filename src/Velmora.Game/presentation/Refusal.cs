using System.Globalization;
using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>
/// A short "no" on a control: it shakes sideways and flashes red for a moment, a low buzz plays, and
/// the reason shows on it, rises and fades. Anything the player asked for and cannot have uses it (too few
/// coins, a full board). A new refusal on the same control starts it over. A control too small to
/// hold its reason has it shown below instead, in a wider line kept on the canvas.
/// </summary>
public sealed class Refusal : Component
{
    public const int cShakeFrames = 18;
    public const int cReasonFrames = 60;
    private const float cShake = 14f;
    private const float cRise = 50f;
    private static readonly Color cFlash = new(1f, 0.15f, 0.1f, 0.55f);
    private static readonly Color cReasonInk = new(1f, 0.35f, 0.3f);
    private const float cBelowWidth = 440f;
    private const float cCanvasHalfWidth = 540f;

    public Image? mFlash;
    public Text? mReason;
    public int mFrame = cReasonFrames;
    /// <summary>Whether the reason shows (and drifts) below the control rather than on it.</summary>
    public bool mBelow;
    private Vector2 mRest;

    public bool IsPlaying => mFrame < cReasonFrames;

    private SoundManager mSound = null!;

    protected override void Awake() => mSound = SoundManager.Required(this);

    /// <summary>Refuses on <paramref name="target"/>, telling why in <paramref name="reason"/>.</summary>
    public static Refusal Play(GameObject target, string reason, bool below = false)
    {
        var refusal = target.GetComponent<Refusal>() ?? target.AddComponent<Refusal>();
        refusal.mBelow = below;
        refusal.Begin(reason);
        return refusal;
    }

    /// <summary>The reason for a price the balance cannot cover.</summary>
    public static string TooFewCoins => Language.Pick("コインが足りません", "Not enough coins");

    /// <summary>The reason for a medal price the medals held cannot cover.</summary>
    public static string TooFewMedals(int price, int held) => string.Format(CultureInfo.InvariantCulture,
        Language.Pick("メダルが足りません（{0:N0}枚必要・所持{1:N0}枚）", "Not enough medals ({0:N0} needed, {1:N0} held)"), price, held);

    /// <summary>The reason for a unit that has no free slot to land on.</summary>
    public static string BoardFull => Language.Pick("空きマスがありません", "No free slot");

    /// <summary>The reason for a unit sent marching while every marching place is taken.</summary>
    public static string MarchFull => Language.Pick("行進の枠がいっぱいです", "All marching places taken");

    private void Begin(string reason)
    {
        if (!IsPlaying) mRest = transform.anchoredPosition;
        Build();
        mFrame = 0;
        mReason!.text = reason;
        mFlash!.gameObject.SetActive(true);
        mReason.gameObject.SetActive(true);
        mSound.PlaySE(SoundClips.Refuse);
        Show();
    }

    private void Build()
    {
        if (mFlash) return;
        mFlash = new GameObject("RefusalFlash", transform).AddComponent<Image>();
        mFlash.transform.Stretch();
        mFlash.raycastTarget = false;
        // The control's own picture tinted red, so the flash keeps the control's shape.
        if (GetComponent<Image>() is { } face)
        {
            mFlash.sprite = face.sprite;
            mFlash.preserveAspect = face.preserveAspect;
        }
        mReason = new GameObject("RefusalReason", transform).AddComponent<Text>();
        mReason.fontSize = 34;
        mReason.color = cReasonInk;
        mReason.outlineColor = new Color(0.16f, 0.11f, 0.07f);
        mReason.wrap = false;
        mReason.Fit = TextFit.Shrink;
        mReason.MinFontSize = 18;
        mReason.transform.sizeDelta = new Vector2(mBelow ? cBelowWidth : transform.rect.width + 40f, 50f);
        // Over whatever stands beside the control in its own layer, however the siblings are ordered.
        mReason.transform.sortOrder = LayerOf(transform) + 1;
    }

    /// <summary>The draw layer an object is in: the nearest sort order set on it or above it.</summary>
    private static int LayerOf(RectTransform t)
    {
        for (var p = t; p is not null; p = p.parent)
            if (p.sortOrder is { } order) return order;
        return 0;
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        mFrame++;
        Show();
    }

    /// <summary>How far the reason moves sideways so its line stays on the canvas (for a control near an edge).</summary>
    private float InsideCanvas()
    {
        // From where the control is drawn now (shaken, or placed by its layout): the reason is its child.
        float half = mReason!.transform.sizeDelta.X / 2, x = transform.TransformPoint(Vector2.Zero).X;
        return Math.Clamp(x, -cCanvasHalfWidth + half, cCanvasHalfWidth - half) - x;
    }

    /// <summary>The look at the current frame: a fading shake, a fading flash, a rising and fading reason.</summary>
    private void Show()
    {
        float shake = mFrame < cShakeFrames ? 1f - mFrame / (float)cShakeFrames : 0f;
        transform.anchoredPosition = mRest + new Vector2(cShake * shake * MathF.Sin(mFrame * 1.9f), 0f);
        mFlash!.color = cFlash.WithAlpha(cFlash.a * shake);
        float t = mFrame / (float)cReasonFrames;
        mReason!.transform.anchoredPosition = mBelow
            ? new Vector2(InsideCanvas(), -(transform.rect.height / 2 + 30f + cRise * t))
            : new Vector2(0f, cRise * t);
        mReason.color = cReasonInk.WithAlpha(t < 0.6f ? 1f : (1f - t) / 0.4f);
        if (IsPlaying) return;
        transform.anchoredPosition = mRest;
        mFlash.gameObject.SetActive(false);
        mReason.gameObject.SetActive(false);
    }
}
