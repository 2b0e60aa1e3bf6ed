/*
 * Builds the player's profile window. BuildProfile makes the frame and tabs, then lets ProfileMain
 * and ProfileConfig fill two panels that occupy the same place, with the settings panel hidden at
 * first. Scene_PlayerProfile receives the tab, sound and profile widgets, while ProfileSettings,
 * on the settings panel, receives the language and on/off ones. The language can be changed from
 * inside this window, so captions and worded buttons hand both wordings to TextLanguage.Follow
 * instead of taking a fixed string. The small helpers at the end keep the rows in two columns,
 * captions left and values right.
 */
using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;
using static Velmora.Game.Scenes.HudSceneData;

namespace Velmora.Game.Scenes;

public static partial class MainTemplates
{
    // The captions' column is wide enough for the longest caption at the common size, so none shrinks
    // below its neighbours; it ends where the value column (buttons, icons) begins.
    private const float cRowLeft = -300f, cCaptionWidth = 290f, cValueX = 130f, cValueWidth = 560f;
    /// <summary>
    /// Icon and gauge divide the value column, which spans 130 ± 280, or -150 to 410. The icon
    /// button, 130 wide, covers -140 to -10 and the gauge covers 40 to 400.
    /// </summary>
    private const float cSoundIconX = -75f, cSoundGaugeX = 220f, cSoundGaugeWidth = 360f;
    /// <summary>
    /// The tabs are centred at -230 and 230, so a width of 440 leaves 20 between them.
    /// </summary>
    private static readonly Vector2 TabSize = new(440, 120);

    internal static void RegisterProfile(Registry r) => r.RegisterTemplate(TemplatePaths.PlayerProfile, BuildProfile);

    /// <summary>The profile window: title, the two tabs, the main and settings panels and the close button.</summary>
    private static void BuildProfile(GameObject root)
    {
        var panel = Backdrop(root, new Vector2(1000, 1560));
        var window = root.AddComponent<Scene_PlayerProfile>();
        window.mPanel = panel.gameObject;
        window.mTitleText = Heading(panel, 680);
        window.mEntryLook = new TextEntryLook(Resources.LoadSprite(SpriteFolders.UI + "name_field"), BodyInk, TitleInk);

        // The starting sprites, main on and settings off, have to agree with the panel that is
        // left visible below.
        window.mMainB = Button("MainTab", panel, SpriteFolders.Profile + "main_on", "", new Vector2(-230, 540), TabSize, window.SetMain).GetComponent<Image>();
        window.mConfigB = Button("ConfigTab", panel, SpriteFolders.Profile + "settei_off", "", new Vector2(230, 540), TabSize, window.SetConfig).GetComponent<Image>();

        window.mMainPanel = ProfileMain(panel, window);
        window.mConfigPanel = ProfileConfig(panel, window);
        window.mConfigPanel.SetActive(false);

        WindowClose.Declare(root, WordButton("CloseButton", panel, "とじる", "Close", new Vector2(0, -680), new Vector2(380, 110), window.Close));

        // Over the whole window, so it is placed last; the settings tab opens it.
        var backups = BackupsPanel(panel);
        backups.gameObject.SetActive(false);
        // Made here and not in ProfileConfig because its handler needs the backups panel, which
        // can only be created after both tab panels if it is to cover them. It starts at -535 + 43
        // = -492, just under the how-to-play button's end at -440 - 43 = -483.
        WordButton("BackupsButton", window.mConfigPanel.transform, "バックアップ", "Backups", new Vector2(0, -535), new Vector2(cValueWidth, 86), backups.Show);
    }

    private static GameObject ProfileMain(RectTransform panel, Scene_PlayerProfile window)
    {
        var main = new GameObject("MainPanel", panel);
        main.transform.Stretch();
        var t = main.transform;

        Caption(t, "NameCaption", "なまえ", "Name", new Vector2(cRowLeft, 410));
        var name = Button("NameButton", t, null, "", new Vector2(cValueX, 410), new Vector2(cValueWidth, 110), window.InputUserName);
        name.GetComponent<Image>()!.preserveAspect = false;
        window.mUserName = WithColor(Label("UserName", name.transform, "", 50, Vector2.Zero, new Vector2(cValueWidth - 40, 96)), BodyInk);
        // A long name stays on one line and shrinks, to 24 at the least, inside a box that leaves
        // 20 free at each side of the button.
        window.mUserName.wrap = false;
        window.mUserName.Fit = TextFit.Shrink;
        window.mUserName.MinFontSize = 24;

        Caption(t, "RankCaption", "ランク", "Rank", new Vector2(cRowLeft, 260));
        window.mUserRank = Value(t, "UserRank", new Vector2(cValueX, 260));

        // One caption heads four rows, which step down by 110 from its own height. The row names
        // differ from the fields they fill: Profit goes to the mRail pair and Discount to the
        // mTicket pair.
        Caption(t, "ItemCaption", "そうび", "Upgrades", new Vector2(cRowLeft, 150));
        (window.mRailImg, window.mRailInfo) = UpgradeRow(t, "Profit", 150);
        (window.mTicketImg, window.mTicketInfo) = UpgradeRow(t, "Discount", 40);
        (window.mStorageImg, window.mStorageText) = UpgradeRow(t, "Armory", -70);
        (window.mArmyImg, window.mArmyText) = UpgradeRow(t, "Army", -180);

        Caption(t, "SecondCaption", "秒間収益", "Per second", new Vector2(cRowLeft, -320));
        window.mSecondProfit = Value(t, "SecondProfit", new Vector2(cValueX, -320));
        Caption(t, "TotalCaption", "累計収益", "Total earned", new Vector2(cRowLeft, -430));
        window.mTotalProfit = Value(t, "TotalProfit", new Vector2(cValueX, -430));
        return main;
    }

    private static GameObject ProfileConfig(RectTransform panel, Scene_PlayerProfile window)
    {
        var config = new GameObject("ConfigPanel", panel);
        config.transform.Stretch();
        var t = config.transform;
        // Added before the rows because the language and on/off handlers below are its methods.
        var settings = config.AddComponent<ProfileSettings>();

        Caption(t, "BGMCaption", "BGM", "Music", new Vector2(cRowLeft, 410));
        window.mBGMIcon = Button("BGMButton", t, Scene_PlayerProfile.cMusicIcon, "", new Vector2(cSoundIconX, 410), new Vector2(cValueX, 110), window.BGM).GetComponent<Image>();
        window.mSliderBGM = Gauge("SliderBGM", t, new Vector2(cSoundGaugeX, 410), new Vector2(cSoundGaugeWidth, 40), new Color(0.35f, 0.8f, 1f));
        Caption(t, "SECaption", "SE", "Effects", new Vector2(cRowLeft, 270));
        window.mSEIcon = Button("SEButton", t, Scene_PlayerProfile.cEffectIcon, "", new Vector2(cSoundIconX, 270), new Vector2(cValueX, 110), window.SE).GetComponent<Image>();
        window.mSliderSE = Gauge("SliderSE", t, new Vector2(cSoundGaugeX, 270), new Vector2(cSoundGaugeWidth, 40), new Color(1f, 0.8f, 0.25f));

        Caption(t, "LanguageCaption", "言語", "Language", new Vector2(cRowLeft, 160));
        (string jp, string en)[] choices = [("システムに合わせる", "Follow the system"), ("日本語", "日本語"), ("English", "English")];
        // Button i stands for the enum value i, so the choices must keep the order of eChoice. The
        // two language names are the same in both wordings, so players can find their own
        // whichever is set.
        settings.mLanguageButtons = new Button[choices.Length];
        for (int i = 0; i < choices.Length; i++)
        {
            // A new variable in each pass, which the handler captures. The loop shares a single i,
            // so a handler using that would see 3 for every button.
            var choice = (LanguageSetting.eChoice)i;
            // The buttons are 86 high and step down by 94, to 160, 66 and -28, which leaves 8
            // between them.
            settings.mLanguageButtons[i] = WordButton("Language" + choice, t, choices[i].jp, choices[i].en,
                new Vector2(cValueX, 160 - 94 * i), new Vector2(cValueWidth, 86), () => settings.ChooseLanguage(choice));
        }

        settings.mFullScreenText = OnOffRow(t, "FullScreen", "全画面", "Full screen", -135, settings.FullScreen);
        settings.mReducedMotionText = OnOffRow(t, "ReducedMotion", "動きをへらす", "Reduce motion", -230, settings.ReducedMotion);
        settings.mRarityMarkText = OnOffRow(t, "RarityMark", "レアに星じるし", "Star on rares", -325, settings.RarityMark);

        WordButton("HowToPlayButton", t, "あそびかた", "How to play", new Vector2(0, -440), new Vector2(cValueWidth, 86), window.HowToPlay);
        return config;
    }

    /// <summary>A setting's row: its caption and a button saying "On" or "Off" that switches it.</summary>
    private static Text OnOffRow(RectTransform parent, string name, string jp, string en, float y, Action onClick)
    {
        Caption(parent, name + "Caption", jp, en, new Vector2(cRowLeft, y));
        var button = Button(name + "Button", parent, null, "", new Vector2(cValueX, y), new Vector2(cValueWidth, 86), onClick);
        button.GetComponent<Image>()!.preserveAspect = false;
        // The label is returned empty; the caller stores it in ProfileSettings, through which the
        // state of the switch is written.
        var label = Label("Text", button.transform, "", 40, Vector2.Zero, new Vector2(600, 86));
        label.outlineColor = Ink;
        return label;
    }

    /// <summary>A plain-plate button whose words follow the language.</summary>
    private static Button WordButton(string name, RectTransform parent, string jp, string en, Vector2 pos, Vector2 size, Action onClick)
    {
        var button = Button(name, parent, null, "", pos, size, onClick);
        button.GetComponent<Image>()!.preserveAspect = false;
        // Ten units stay free at each side. The two wordings differ in length, so the text may
        // shrink when the language changes.
        var label = TextLanguage.Follow(Label("Text", button.transform, "", 40, Vector2.Zero, size - new Vector2(20, 0)), jp, en);
        label.outlineColor = Ink;
        label.Fit = TextFit.Shrink;
        return button;
    }

    private const int cCaptionSize = 38;

    /// <summary>
    /// The position is the centre of the box, not its left edge: at cRowLeft the 290 wide box
    /// covers -445 to -155, 5 short of the value column. Left alignment makes the captions start on
    /// one line.
    /// </summary>
    private static void Caption(RectTransform parent, string name, string jp, string en, Vector2 pos)
    {
        var label = TextLanguage.Follow(WithColor(Label(name, parent, "", cCaptionSize, pos, new Vector2(cCaptionWidth, 60)), BodyInk), jp, en);
        label.alignment = TextAnchor.MiddleLeft;
        label.Fit = TextFit.Shrink;
    }

    /// <summary>
    /// Returns an empty label for the window to fill. It shrinks to the column's width, so a long
    /// amount does not run out of the panel.
    /// </summary>
    private static Text Value(RectTransform parent, string name, Vector2 pos)
    {
        var label = WithColor(Label(name, parent, "", 48, pos, new Vector2(cValueWidth, 70)), TitleInk);
        label.Fit = TextFit.Shrink;
        return label;
    }

    /// <summary>
    /// Icon and text share the value column. The icon is centred at 130 - 280 + 50 = -100 and
    /// covers -148 to -52; the text, 440 wide around 190, covers -30 to 410, the column's right
    /// edge. The icon shows the picture for nothing owned until the window replaces it.
    /// </summary>
    private static (Image, Text) UpgradeRow(RectTransform parent, string name, float y)
    {
        var image = Picture(name + "Img", parent, SpriteFolders.UI + ProfileLines.cNothingOwned, new Vector2(cValueX - cValueWidth / 2 + 50, y), new Vector2(96, 96));
        var text = WithColor(Label(name + "Info", parent, "", 34, new Vector2(cValueX + 60, y), new Vector2(cValueWidth - 120, 90)), BodyInk);
        text.alignment = TextAnchor.MiddleLeft;
        text.Fit = TextFit.Shrink;
        return (image, text);
    }
}
