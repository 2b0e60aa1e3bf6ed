using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>
/// The main screen's opening: the music starts and the white fade panel the title left clears,
/// opaque for 10 frames (alpha 1.5 falling by 0.05), clear over the next 20.
/// </summary>
public class MainScreenOpening : Component
{
    public Image? mFadePanel;
    public Fade? mFade;

    protected override void Start()
    {
        SoundManager.Required(this).PlayBGM();
        mFade = gameObject.AddComponent<Fade>();
        mFade.Init(1f, 0f, 0.05f, 1.5f, eAlphaState.STOP_MIN);
    }

    protected override void Update()
    {
        if (mFadePanel && mFade) mFadePanel!.color = mFadePanel.color.WithAlpha(mFade!.Main());
    }
}
