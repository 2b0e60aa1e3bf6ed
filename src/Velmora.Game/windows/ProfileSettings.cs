using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// The desktop settings on the profile's settings tab: the language (follow the system, 日本語,
/// English), applied at once, and full screen on or off. Both are kept in the preferences file.
/// </summary>
public class ProfileSettings : Component
{
    /// <summary>The choices not taken are greyed, so the one in force stands out.</summary>
    public static readonly Color NotChosen = new(0.6f, 0.6f, 0.65f);

    /// <summary>The language buttons, in the order of <see cref="LanguageSetting.eChoice"/>.</summary>
    public Button[] mLanguageButtons = [];
    public Text? mFullScreenText;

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
        mSound.PlaySE("train_se13");
        LanguageSetting.Choose(choice);
        Refresh();
    }

    public void FullScreen()
    {
        Screen.fullScreen = !Screen.fullScreen;
        ShowFullScreen();
    }

    private void Refresh()
    {
        var choice = LanguageSetting.Choice;
        for (int i = 0; i < mLanguageButtons.Length; i++)
            mLanguageButtons[i].GetComponent<Image>()!.color = (int)choice == i ? Color.white : NotChosen;
        ShowFullScreen();
    }

    // F11 switches too, so the label follows the window rather than the last press.
    private void ShowFullScreen()
    {
        if (mFullScreenText is not null)
            mFullScreenText.text = Screen.fullScreen ? Language.Pick("オン", "On") : Language.Pick("オフ", "Off");
    }
}
