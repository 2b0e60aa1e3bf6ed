using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>
/// The sliding banner, for news the player should see without a window stopping play: a band with
/// rushing lines behind its words, and a picture that runs in from the left, turns to look at the
/// player for a second, turns back and runs off to the right; then the band wipes away. It takes no
/// presses and is gone after 5 s.
/// </summary>
public class Cutin01 : Component
{
    public const float cLifeTime = 5f;
    /// <summary>Where the picture stops to look: half-way from start to end.</summary>
    public const float cMiddle = 0.5f, cGone = 1.2f;
    public const int cHoldFrames = 60;
    public const float cBGStep = 0.15f, cWipeStep = 0.013f;

    public Image? mMaskImage, mMainImage, mCutinBG;
    /// <summary>Start and end of the picture's run (and of one turn of the background's lines).</summary>
    public Vector2[] mStartEnd = [Vector2.Zero, Vector2.Zero];
    public float mLerpSpeed = 0.02f;
    public float mLerp, mLerpTime, mLerpBG;
    public int mState;
    /// <summary>The banner's words.</summary>
    public Text? mText;

    /// <summary>Places a banner with the words and the picture over the board (none where decorations are off).</summary>
    public static Cutin01? Show(string words, Sprite? picture)
    {
        if (Resources.LoadTemplate(TemplatePaths.Banner) is not { } template) return null;
        var banner = Instantiate(template).GetComponent<Cutin01>()!;
        banner.Init(words, picture);
        return banner;
    }

    /// <summary>The words and the picture the banner carries; called right after placing it.</summary>
    public void Init(string words, Sprite? picture)
    {
        if (mText is not null) mText.text = words;
        if (mMainImage is not null && picture is not null) mMainImage.sprite = picture;
    }

    protected override void Start()
    {
        mLerp = mLerpTime = mLerpBG = 0f;
        mState = 0;
        if (mMainImage is not null) mMainImage.transform.anchoredPosition = mStartEnd[0];
        SoundManager.Required(this).PlaySE(SoundClips.CutinArrival);
        Destroy(gameObject, cLifeTime);
    }

    protected override void Update()
    {
        switch (mState)
        {
            case 0:
                mLerp += mLerpSpeed;
                if (mLerp >= cMiddle) { mState = 1; Mirror(true); }
                break;
            case 1:
                if (++mLerpTime >= cHoldFrames) { mLerpTime = 0f; mState = 2; Mirror(false); }
                break;
            case 2:
                mLerp += mLerpSpeed;
                if (mLerp >= cGone) mState = 3;
                break;
            default:
                if (mMaskImage is not null) mMaskImage.fillAmount -= cWipeStep;
                break;
        }
        if (mMainImage is not null) mMainImage.transform.anchoredPosition = Vector2.Lerp(mStartEnd[0], mStartEnd[1], MathF.Min(mLerp, 1f));
        // The lines rush by unless the player asked for less motion; then they stand still.
        if (mCutinBG is null || ComfortSettings.ReducedMotion) return;
        mLerpBG += cBGStep;
        mCutinBG.transform.anchoredPosition = Vector2.Lerp(mStartEnd[0], mStartEnd[1], mLerpBG) with { Y = mCutinBG.transform.anchoredPosition.Y };
        if (mLerpBG >= 1f) mLerpBG = 0f;
    }

    private void Mirror(bool mirrored)
    {
        if (mMainImage is null) return;
        var s = mMainImage.transform.localScale;
        mMainImage.transform.localScale = s with { X = MathF.Abs(s.X) * (mirrored ? -1f : 1f) };
    }
}
