using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// The desktop settings on the profile's settings tab: the language (follow the system, 日本語,
/// English), applied at once, full screen on or off, and the comfort settings (reduced motion, the
/// rarity mark). All are kept in the preferences file.
/// </summary>
public class ProfileSettings : Component
{
    /// <summary>The choices not taken are greyed, so the one in force stands out.</summary>
    public static readonly Color NotChosen = new(0.6f, 0.6f, 0.65f);

    /// <summary>The language buttons, in the order of <see cref="LanguageSetting.eChoice"/>.</summary>
    public Button[] mLanguageButtons = [];
    public Text? mFullScreenText;
    public Text? mReducedMotionText;
    public Text? mRarityMarkText;

    private SoundManager mSound = null!;

    protected override void Start()
    {
        mSound = SoundManager.Required(this);
        Refresh();
        Language.Changed += Refresh;
    }

    protected override void OnDestroy() => Language.Changed -= Refresh;

    protected override void Update() => ShowFullScreen();

    public void ChooseLanguage(LanguageSetting.eChoice choice)
    {
        mSound.PlaySE(SoundClips.Choice);
        LanguageSetting.Choose(choice);
        Refresh();
    }

    public void FullScreen()
    {
        Screen.fullScreen = !Screen.fullScreen;
        ShowFullScreen();
    }

    public void ReducedMotion()
    {
        mSound.PlaySE(SoundClips.Choice);
        ComfortSettings.ReducedMotion = !ComfortSettings.ReducedMotion;
        Refresh();
    }

    public void RarityMark()
    {
        mSound.PlaySE(SoundClips.Choice);
        ComfortSettings.RarityMark = !ComfortSettings.RarityMark;
        Refresh();
    }

    private void Refresh()
    {
        var choice = LanguageSetting.Choice;
        for (int i = 0; i < mLanguageButtons.Length; i++)
            mLanguageButtons[i].GetComponent<Image>()!.color = (int)choice == i ? Color.white : NotChosen;
        ShowFullScreen();
        OnOff(mReducedMotionText, ComfortSettings.ReducedMotion);
        OnOff(mRarityMarkText, ComfortSettings.RarityMark);
    }

    // F11 switches too, so the label follows the window rather than the last press.
    private void ShowFullScreen() => OnOff(mFullScreenText, Screen.fullScreen);

    private static void OnOff(Text? label, bool on)
    {
        if (label is not null) label.text = on ? Language.Pick("オン", "On") : Language.Pick("オフ", "Off");
    }
}
