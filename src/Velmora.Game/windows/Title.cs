using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

public enum eTitleState
{
    OPEN = 0,
    OPEN_FADE = 1,
    PLAY = 2,
    CLOSE_FADE = 3,
    CLOSE = 4,
    BUTTON_DOWN = 5,
    BUTTON_UP = 6,
}

/// <summary>
/// The title screen: fades in from white, waits for the intro animation, pulses the logo and blinks
/// the start text until the start button is pressed, then dips the button, fades to white and loads
/// the main scene. Every step counts frames.
/// </summary>
public class Title : Component
{
    public Text? mStartText;
    public Image? mTitleLogo;
    public const float cLogoScaleRate = 0.04f;
    public const float cLogoScaleMax = 1.2f;
    public const float cLogoScaleMin = 1.0f;
    public RectTransform? mButton;
    public const float cButtonScaleRate = 0.04f;
    /// <summary>Kept as the button's rest size; the press animation ends at <see cref="cButtonScaleBack"/>.</summary>
    public const float cButtonScaleMax = 1.0f;
    public const float cButtonScaleMin = 0.8f;
    public Animator? mTitleAnim;
    public Image? mFadeImg;
    /// <summary>The fade image's alpha; runs past 0 and 1 so the fades hold a little at each end.</summary>
    public float mFadeAlpha;
    public const float cFadeRate = 0.09f;
    public bool mLogoScaleDir;
    public eTitleState mTitleState;
    public bool mTextAlphaDir;

    /// <summary>Where the spring-back of the pressed button stops.</summary>
    private const float cButtonScaleBack = 0.95f;
    private const float cTextAlphaRate = 0.02f;
    private const float cTextAlphaMax = 1.3f;
    private const float cTextAlphaMin = 0.6f;
    private const float cFadeCloseEnd = 2f;
    private const float cFadeOpenHold = -0.6f;

    private SoundManager mSound = null!;

    protected override void Start()
    {
        mSound = SoundManager.Required(this);
        mTitleState = eTitleState.OPEN_FADE;
        mFadeImg!.color = Color.white;
        mFadeAlpha = 1.5f;
        mLogoScaleDir = true;
        Application.targetFrameRate = 60;
    }

    protected override void Update()
    {
        var fadeColor = mFadeImg!.color;
        switch (mTitleState)
        {
            case eTitleState.CLOSE_FADE:
                mFadeAlpha += cFadeRate;
                if (mFadeAlpha >= cFadeCloseEnd)
                {
                    mTitleState = eTitleState.CLOSE;
                    GameStart();
                }
                break;
            case eTitleState.PLAY:
                LogoPulse();
                break;
            case eTitleState.OPEN_FADE:
                mFadeAlpha -= cFadeRate;
                if (mFadeAlpha <= 0f && IntroPlayed()) EnterPlay();
                break;
        }
        mFadeImg.color = fadeColor.WithAlpha(mFadeAlpha);
        TextBlink();
        ButtonStep();
    }

    /// <summary>The start button's handler; acts only while the title is waiting for it.</summary>
    public void Push()
    {
        if (mTitleState != eTitleState.PLAY) return;
        mTitleState = eTitleState.BUTTON_DOWN;
        // Still at the held alpha below 0, so it stays invisible until the closing fade raises it.
        mFadeImg!.gameObject.SetActive(true);
        mSound.PlaySE(SoundClips.TitleStart);
    }

    public void GameStart() => SceneManager.LoadScene(GameContent.MainScene);

    private bool IntroPlayed() => !mTitleAnim || mTitleAnim!.normalizedTime > 1f;

    private void EnterPlay()
    {
        Destroy(mTitleAnim);
        mTitleAnim = null;
        mFadeAlpha = cFadeOpenHold;
        mTitleState = eTitleState.PLAY;
        mFadeImg!.gameObject.SetActive(false);
    }

    private void LogoPulse()
    {
        var logo = mTitleLogo!.transform;
        if (mLogoScaleDir)
        {
            logo.localScale *= 1f + cLogoScaleRate;
            if (logo.localScale.X >= cLogoScaleMax) mLogoScaleDir = false;
        }
        else
        {
            logo.localScale *= 1f - cLogoScaleRate;
            if (logo.localScale.X <= cLogoScaleMin) mLogoScaleDir = true;
        }
    }

    private void TextBlink()
    {
        float a = mStartText!.color.a;
        if (mTextAlphaDir)
        {
            a += cTextAlphaRate;
            if (a >= cTextAlphaMax) mTextAlphaDir = false;
        }
        else
        {
            a -= cTextAlphaRate;
            if (a <= cTextAlphaMin) mTextAlphaDir = true;
        }
        mStartText.color = Color.white.WithAlpha(a);
    }

    private void ButtonStep()
    {
        switch (mTitleState)
        {
            case eTitleState.BUTTON_DOWN:
                mButton!.localScale *= 1f - cButtonScaleRate;
                if (mButton.localScale.X <= cButtonScaleMin) mTitleState = eTitleState.BUTTON_UP;
                break;
            case eTitleState.BUTTON_UP:
                mButton!.localScale *= 1f + cButtonScaleRate;
                if (mButton.localScale.X >= cButtonScaleBack) mTitleState = eTitleState.CLOSE_FADE;
                break;
        }
    }
}
