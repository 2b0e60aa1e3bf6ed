using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>
/// What the two commander cut-ins share: a band tinted by the commander's colour, the commander's
/// portrait on it, and the animation whose progress times them.
/// </summary>
public abstract class CommanderCutin : Component
{
    public Color[] mImageColor = [];
    public Image? mMaskImage;
    public Image? mNaviImage;
    public Animator? mCutinAnimCtrl;

    /// <summary>Shows commander <paramref name="navi"/> (1 to 3) on the band; other numbers change nothing.</summary>
    protected void ShowCommander(int navi) => Commanders.Show(navi, mImageColor, mMaskImage, mNaviImage);

    /// <summary>How far the animation has run, in clip lengths; <paramref name="ifNone"/> without one.</summary>
    protected float Played(float ifNone) => mCutinAnimCtrl?.normalizedTime ?? ifNone;
}
