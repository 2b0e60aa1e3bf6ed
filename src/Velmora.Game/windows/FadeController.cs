using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

public enum eFadeState
{
    NONE = 0,
    OPEN_FADE = 1,
    CLOSE_FADE = 2,
}

/// <summary>
/// A full-screen fade image that clears (open) or whitens (close) by a fixed step each frame. It has
/// no end state: the alpha keeps moving, and values past 0 or 1 simply draw as clear or opaque.
/// </summary>
public class FadeController : SceneSingleton<FadeController>
{
    public Image? mFadeImg;
    public float mFadeAlpha;
    public const float cFadeRate = 0.09f;
    public eFadeState mFadeState;

    protected override void Start() => mFadeState = eFadeState.NONE;

    protected override void Update()
    {
        switch (mFadeState)
        {
            case eFadeState.OPEN_FADE: mFadeAlpha -= cFadeRate; break;
            case eFadeState.CLOSE_FADE: mFadeAlpha += cFadeRate; break;
        }
        mFadeImg!.color = mFadeImg.color.WithAlpha(mFadeAlpha);
    }

    /// <summary>Starts a fade from a white image held a little past opaque.</summary>
    public void SetFade(eFadeState fade)
    {
        mFadeState = fade;
        mFadeImg!.color = Color.white;
        mFadeAlpha = 1.5f;
    }
}
