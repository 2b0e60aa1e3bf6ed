using System.Globalization;
using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>
/// A short "no" on a control: it shakes sideways and flashes red for a moment, a low buzz plays, and
/// the reason shows on a dark plate over the control, then fades. Anything the player asked for and
/// cannot have uses it (too few coins, a full board). A new refusal on the same control starts it over.
/// The plate stays within the control, so the reason never spills into a list's frame or a
/// neighbour; the words shrink (or take a second line) to fit it, light on dark whatever the
/// control's colour. A control too small for that (a counter) has it below instead, in a wider plate
/// kept on the canvas.
/// </summary>
public sealed class Refusal : Component
{
    public const int cShakeFrames = 18;
    public const int cReasonFrames = 60;
    private const float cShake = 14f;
    private const float cRise = 50f;
    private static readonly Color cFlash = new(1f, 0.15f, 0.1f, 0.55f);
    private static readonly Color cReasonInk = new(1f, 0.93f, 0.8f);
    private static readonly Color cPlateInk = new(0.16f, 0.11f, 0.07f, 0.92f);
    /// <summary>The plate below a control: its width, and its height at most (two lines).</summary>
    private const float cBelowWidth = 440f, cBelowHeight = 112f;
    /// <summary>The plate's inset from the control's edge, and the words' from the plate's.</summary>
    private const float cInset = 8f, cPadding = 6f;
    /// <summary>What a plate below keeps clear of at a window panel's sides: its frame and a margin.</summary>
    private const float cFrameMargin = 40f;
    private const int cReasonSize = 34, cReasonMinSize = 24;
    private const float cCanvasHalfWidth = 540f;

    public Image? mFlash, mPlate;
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
    public static string BoardFull => Language.Pick("空きマスなし", "No free slot");

    /// <summary>The reason for a unit sent marching while every marching place is taken.</summary>
    public static string MarchFull => Language.Pick("行進の枠がいっぱいです", "All marching places taken");

    private void Begin(string reason)
    {
        if (!IsPlaying) mRest = transform.anchoredPosition;
        Build();
        mFrame = 0;
        mReason!.text = reason;
        Place(mBelow);
        // A reason too long for the control even at the smallest size, on two lines, goes below it in a wider plate.
        if (!mBelow && mReason.displayedText != reason) Place(true);
        mFlash!.gameObject.SetActive(true);
        mPlate!.gameObject.SetActive(true);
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
        // Over whatever stands beside the control in its own layer, however the siblings are ordered.
        mPlate = new GameObject("RefusalPlate", transform).AddComponent<Image>();
        mPlate.color = cPlateInk;
        mPlate.raycastTarget = false;
        mPlate.transform.sortOrder = LayerOf(transform) + 1;
        mReason = new GameObject("RefusalReason", mPlate.transform).AddComponent<Text>();
        mReason.fontSize = cReasonSize;
        mReason.color = cReasonInk;
        mReason.outlineColor = new Color(0.16f, 0.11f, 0.07f);
        // A second line before a smaller size.
        mReason.wrap = true;
        mReason.Fit = TextFit.Shrink;
        mReason.MinFontSize = cReasonMinSize;
    }

    /// <summary>Sizes the plate on the control (inside its edge) or below it (a wider plate, as tall as the words need).</summary>
    private void Place(bool below)
    {
        mBelow = below;
        var box = below ? new Vector2(cBelowWidth, cBelowHeight) : new Vector2(transform.rect.width - 2 * cInset, transform.rect.height - 2 * cInset);
        mReason!.transform.sizeDelta = box - new Vector2(2 * cPadding, 2 * cPadding);
        if (below) box.Y = mReason.drawnBounds.height + 2 * cPadding;
        mPlate!.transform.sizeDelta = box;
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

    /// <summary>
    /// How far the plate below moves sideways so it stays on the window the control is in (its nearest
    /// surrounding panel wide enough to hold it), or on the canvas on the bare board.
    /// </summary>
    private float InsideFrame()
    {
        // From where the control is drawn now (shaken, or placed by its layout): the plate is its child.
        float half = mPlate!.transform.sizeDelta.X / 2 + cInset, x = transform.TransformPoint(Vector2.Zero).X;
        float left = -cCanvasHalfWidth, right = cCanvasHalfWidth;
        for (var p = transform.parent; p is not null; p = p.parent)
            if (p.GetComponent<Image>() is { sprite: not null } && p.rect.width >= 2 * (half + cFrameMargin))
            {
                // Inside the panel's frame, not on it.
                left = p.TransformPoint(new Vector2(p.rect.xMin, 0)).X + cFrameMargin;
                right = p.TransformPoint(new Vector2(p.rect.xMax, 0)).X - cFrameMargin;
                break;
            }
        // A plate wider than the room it has stands centred in it.
        float lo = left + half, hi = right - half;
        return (lo <= hi ? Math.Clamp(x, lo, hi) : (left + right) / 2) - x;
    }

    /// <summary>The look at the current frame: a fading shake, a fading flash, a rising and fading reason.</summary>
    private void Show()
    {
        float shake = mFrame < cShakeFrames ? 1f - mFrame / (float)cShakeFrames : 0f;
        transform.anchoredPosition = mRest + new Vector2(cShake * shake * MathF.Sin(mFrame * 1.9f), 0f);
        mFlash!.color = cFlash.WithAlpha(cFlash.a * shake);
        float t = mFrame / (float)cReasonFrames;
        // Below the control the plate drifts down a little as it fades; on it, it holds still inside the control.
        mPlate!.transform.anchoredPosition = mBelow
            ? new Vector2(InsideFrame(), -(transform.rect.height / 2 + mPlate.transform.sizeDelta.Y / 2 + 4f + cRise * t))
            : Vector2.Zero;
        float fade = t < 0.6f ? 1f : (1f - t) / 0.4f;
        mPlate.color = cPlateInk.WithAlpha(cPlateInk.a * fade);
        mReason!.color = cReasonInk.WithAlpha(fade);
        if (IsPlaying) return;
        transform.anchoredPosition = mRest;
        mFlash.gameObject.SetActive(false);
        mPlate.gameObject.SetActive(false);
        mReason.gameObject.SetActive(false);
    }
}
