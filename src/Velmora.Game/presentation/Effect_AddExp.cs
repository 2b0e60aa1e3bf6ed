using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>
/// The experience orb: flies from the merged unit to the status bar's experience gauge in 50 frames,
/// drawn above the status bar so it is seen to arrive, then fades into the gauge and is gone.
/// </summary>
public class Effect_AddExp : Component
{
    /// <summary>Where the orb flies when there is no gauge to find.</summary>
    private static readonly Vector2 cGaugePosition = new(-450f, 870f);
    private const float cLerpStep = 0.02f;
    public const int cFadeFrames = 8;

    public GameObject? mTarget;
    public Vector2 mStartPos;
    public float mLerp;

    private Image? mImage;
    private int mFade;

    protected override void Start()
    {
        mLerp = 0f;
        mStartPos = transform.anchoredPosition;
        mImage = GetComponent<Image>();
        // Optional: a scene without the status bar (a test board) has no gauge, and the orb keeps its fixed goal.
        mTarget = UI_LevelInfo.Instance?.mExpSlider?.gameObject;
        Destroy(gameObject, 5f);
    }

    protected override void Update()
    {
        mLerp += cLerpStep;
        transform.anchoredPosition = Vector2.Lerp(mStartPos, Goal(), Math.Min(mLerp, 1f));
        if (mLerp < 1f) return;
        mFade++;
        if (mImage is not null) mImage.color = mImage.color.WithAlpha(1f - mFade / (float)cFadeFrames);
        if (mFade >= cFadeFrames) Destroy(gameObject);
    }

    /// <summary>The gauge's centre where it is drawn now, in the orb's parent's space.</summary>
    private Vector2 Goal() =>
        mTarget && transform.parent is { } parent
            ? parent.InverseTransformPoint(mTarget!.transform.TransformPoint(Vector2.Zero))
            : cGaugePosition;
}
