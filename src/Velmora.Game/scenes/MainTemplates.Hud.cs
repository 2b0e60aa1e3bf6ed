/*
 * Builds the rank-up, new-train and offline-profit windows and the crafter's sparks, each on a
 * root object passed in. RegisterHud ties the builders to their paths. A window's builder adds its
 * scene component to root, creates the pictures, labels and gauges, and stores in the component's
 * fields those it has to reach later. The component must exist before the buttons are made,
 * because their handlers are its methods. Backdrop, Heading, WithColor and Fitting are shared
 * building steps, and the profile and roulette builders use some of them too.
 */
using System.Numerics;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;
using static Velmora.Game.Scenes.HudSceneData;

namespace Velmora.Game.Scenes;

public static partial class MainTemplates
{
    /// <summary>
    /// The window builders of this class share these colours, so a change here also shows in the
    /// profile and roulette windows.
    /// </summary>
    private static readonly Color Dim = new(0f, 0f, 0f, 0.65f);
    private static readonly Color TitleInk = new(0.45f, 0.2f, 0.05f);
    private static readonly Color BodyInk = new(0.2f, 0.14f, 0.08f);

    internal static void RegisterHud(Registry r)
    {
        r.RegisterTemplate(TemplatePaths.RankUp, BuildRankUp);
        r.RegisterTemplate(TemplatePaths.NewTrain, BuildNewTrain);
        r.RegisterTemplate(TemplatePaths.OfflineProfit, BuildOfflineProfit);
        // The sparks have no scene component and no close button, and are registered as a
        // decoration, not as a template.
        r.RegisterDecoration(TemplatePaths.EffectCrafter, BuildCrafterEffect);
    }

    /// <summary>A dimmed screen that takes every press, with the window's panel in the middle.</summary>
    private static RectTransform Backdrop(GameObject root, Vector2 panelSize)
    {
        root.transform.Stretch();
        var dim = root.AddComponent<Image>();
        dim.color = Dim;
        var panel = Picture("Panel", root.transform, SpriteFolders.UI + "panel", Vector2.Zero, panelSize);
        // The picture fills panelSize exactly, even if that distorts it, because the builders
        // place their children by that size.
        panel.preserveAspect = false;
        panel.raycastTarget = true;
        return panel.transform;
    }

    /// <summary>
    /// The text starts empty and the caller stores the label as its window's mTitleText. The box is
    /// 860 wide, so the panel must be wider; the narrowest one used with it is 940.
    /// </summary>
    private static Text Heading(RectTransform parent, float y) =>
        WithColor(Label("Title", parent, "", 80, new Vector2(0, y), new Vector2(860, 120)), TitleInk);

    /// <summary>
    /// Hands the same label back, so that colouring can be nested inside the expression that
    /// creates and stores it.
    /// </summary>
    private static Text WithColor(Text label, Color color)
    {
        label.color = color;
        return label;
    }

    /// <summary>A label that shrinks (down to <paramref name="minSize"/>) rather than run past its box.</summary>
    private static Text Fitting(Text label, int minSize)
    {
        // With wrapping on, long text could take a second line instead of shrinking. A caller that
        // does want two lines must set wrap again after this call, as BuildRankUp does.
        label.Fit = TextFit.Shrink;
        label.MinFontSize = minSize;
        label.wrap = false;
        return label;
    }

    private static void BuildRankUp(GameObject root)
    {
        // Wide enough that the outer items of three, 330 apart, keep their pictures clear of the frame.
        var panel = Backdrop(root, new Vector2(1040, 1100));
        var window = root.AddComponent<Scene_RankUp>();
        window.mPanel = panel.gameObject;
        window.mTitleText = Fitting(Heading(panel, 430), 48);
        TextLanguage.Follow(WithColor(Label("RankCaption", panel, "", 44, new Vector2(0, 300), new Vector2(400, 60)), BodyInk), "ランク", "RANK");
        window.mRankValue = Fitting(WithColor(Label("RankValue", panel, "", 150, new Vector2(0, 170), new Vector2(500, 180)), TitleInk), 60);
        window.mGetInfoText = Fitting(WithColor(Label("GetInfo", panel, "", 70, new Vector2(0, 40), new Vector2(900, 100)), BodyInk), 40);

        (string name, string sprite, string caption)[] items =
        [
            ("RunTrain", SpriteFolders.Root + "icon_RunChara", Language.Pick("出撃数アップ", "More marchers")),
            ("HaveTrain", SpriteFolders.UI + "zabuton", Language.Pick("武器枠アップ", "More slots")),
            ("Coin", SpriteFolders.Root + "coinyama", ""),
        ];
        // Slot i holds the picture of items[i], so reordering the list above also changes what
        // each index of mGetInfo means.
        window.mGetInfo = new Image[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            // All the items start hidden at the same spot, x 0. Spread 330 apart, the outer
            // pictures reach 330 + 95 = 425 from the centre, inside the panel's half width of 520.
            var item = Picture(items[i].name, panel, items[i].sprite, new Vector2(0, -150), new Vector2(190, 190));
            // Init gives the caption its width. Words may go on two lines under the picture (Japanese
            // breaks before the kana of アップ); the amount stays on one. Either shrinks to fit.
            var caption = Fitting(WithColor(Label("Amount", item.transform, items[i].caption, 40, new Vector2(0, -158), new Vector2(380, 116)), BodyInk), 24);
            // Measured from the picture's centre, the caption's top is at -158 + 58 = -100, just
            // under the picture's edge at -95. Aligning to the top keeps a single line close to
            // the picture.
            caption.alignment = TextAnchor.UpperCenter;
            // Has to come after Fitting, which turns wrapping off. The two captions with words get
            // it back; the coin's text is empty here, so its length of 0 leaves it off.
            caption.wrap = items[i].caption.Length > 0;
            item.gameObject.SetActive(false);
            window.mGetInfo[i] = item;
        }

        var close = Button("CloseButton", panel, null, Language.Pick("とじる", "Close"), new Vector2(0, -450), new Vector2(420, 130), window.Close);
        WindowClose.Declare(root, close);
        // The button starts hidden and cannot be pressed until the object kept in mCloseButtonObj
        // is made active.
        close.gameObject.SetActive(false);
        window.mCloseButtonObj = close.gameObject;
    }

    private static void BuildNewTrain(GameObject root)
    {
        root.transform.Stretch();
        root.AddComponent<Image>().color = Dim;
        var window = root.AddComponent<Scene_NewTrain>();
        window.mTitleText = WithColor(Label("Title", root.transform, "", 96, new Vector2(0, 620), new Vector2(1000, 140)), Gold);
        window.mTitleText.outlineColor = BodyInk;
        window.mInfo = Label("Info", root.transform, "", 70, new Vector2(0, 480), new Vector2(1000, 100));

        // Later children are drawn over earlier ones, so the bolt and the sparkles lie behind the
        // train pictures and the info panel added after them.
        var bolt = Picture("EffectBolt", root.transform, SpriteFolders.Effect + "bolt", new Vector2(0, 40), new Vector2(420, 640));
        bolt.gameObject.SetActive(false);
        window.mEffectBolt = bolt.gameObject;

        var effect = new GameObject("Effect", root.transform);
        effect.transform.anchoredPosition = new Vector2(0, 20);
        var sparkles = Burst(effect, SpriteFolders.Effect + "star", Gold, 24);
        // Looping keeps the stars coming for as long as the effect is active, where a single burst
        // would run out.
        sparkles.loop = true;
        sparkles.rate = 16f;
        sparkles.gravity = -200f;
        effect.SetActive(false);
        window.mEffect = effect;

        // Index 0 stands on the right and index 1 on the left, mirrored about the centre. At 320
        // wide, their inner edges are 560 - 160 = 400 from it.
        window.mTrainImg =
        [
            Picture("TrainImg0", root.transform, null, new Vector2(560, 20), new Vector2(320, 320)),
            Picture("TrainImg1", root.transform, null, new Vector2(-560, 20), new Vector2(320, 320)),
        ];
        foreach (var image in window.mTrainImg) image!.preserveAspect = true;

        var info = Picture("UI", root.transform, SpriteFolders.UI + "panel", new Vector2(0, -420), new Vector2(900, 380));
        info.preserveAspect = false;
        window.mName = WithColor(Label("Name", info.transform, "", 64, new Vector2(0, 120), new Vector2(840, 90)), TitleInk);
        // Two lines of caption and gauge, one under the other.
        var stats = new GameObject("Stats", info.transform);
        stats.transform.anchoredPosition = new Vector2(0, -25);
        stats.transform.sizeDelta = new Vector2(800, 150);
        // Two rows of 60 and the 30 between them add up to the 150 given to Stats, so another row
        // needs a larger height.
        stats.AddComponent<VerticalLayout>().spacing = 30;
        // The row spaces its children itself, which is why they are created at Vector2.Zero.
        // Caption 220, gap 20 and gauge 560 fill its width of 800.
        var speed = Row("SpeedRow", stats.transform, Vector2.Zero, new Vector2(800, 60), 20);
        WithColor(Label("SpeedCaption", speed, Language.Pick("スピード", "Speed"), 40, Vector2.Zero, new Vector2(220, 60)), BodyInk);
        window.mSpeedGauge = Gauge("SpeedGauge", speed, Vector2.Zero, new Vector2(560, 40), new Color(0.35f, 0.8f, 1f));
        var profit = Row("ProfitRow", stats.transform, Vector2.Zero, new Vector2(800, 60), 20);
        WithColor(Label("ProfitCaption", profit, Language.Pick("収益", "Profit"), 40, Vector2.Zero, new Vector2(220, 60)), BodyInk);
        window.mProfitGauge = Gauge("ProfitGauge", profit, Vector2.Zero, new Vector2(560, 40), new Color(1f, 0.8f, 0.25f));
        // Hiding the panel hides the name and both gauges at once, since they are its descendants;
        // mUI is the one object to switch.
        info.gameObject.SetActive(false);
        window.mUI = info.gameObject;

        // Two buttons of 400 with 60 between them take up the full 860.
        var buttons = Row("Buttons", root.transform, new Vector2(0, -760), new Vector2(860, 130), 60);
        Button("ShareButton", buttons, null, Language.Pick("シェア", "Share"), Vector2.Zero, new Vector2(400, 130), window.Share);
        WindowClose.Declare(root, Button("CloseButton", buttons, null, Language.Pick("とじる", "Close"), Vector2.Zero, new Vector2(400, 130), window.Close));
    }

    private static void BuildOfflineProfit(GameObject root)
    {
        var panel = Backdrop(root, new Vector2(940, 980));
        var window = root.AddComponent<Scene_OfflineProfit>();
        window.mPanel = panel.gameObject;
        window.mTitleText = Heading(panel, 370);
        window.mGetText = WithColor(Label("GetText", panel, "", 50, new Vector2(0, 220), new Vector2(860, 80)), BodyInk);
        // The pile and the amount, then the share on a line of its own between them and the buttons.
        Picture("CoinIcon", panel, SpriteFolders.Root + "coinyama", new Vector2(-250, 85), new Vector2(170, 170));
        window.mProfit = WithColor(Label("Profit", panel, "", 90, new Vector2(90, 85), new Vector2(560, 140)), TitleInk);
        // Little height is left for this line: the pile ends at 85 - 85 = 0 and the buttons begin
        // at -150 + 85 = -65. A box 52 high around -35 covers -9 to -61, so the text has to
        // shrink, not wrap.
        window.mShareText = Fitting(WithColor(Label("ShareText", panel, "", 36, new Vector2(0, -35), new Vector2(860, 52)), BodyInk), 24);

        // The plate carries the video sign and the "x2" it pays; the label between them is the player's language.
        // Beside it, medals pay for the doubling in place of the video.
        var doubling = Row("Doubling", panel, new Vector2(0, -150), new Vector2(880, 170), 20);
        var ad = Button("AdButton", doubling, SpriteFolders.Shop + "btn_watch", "", Vector2.Zero, new Vector2(560, 170), window.Koukoku);
        // The two buttons and their gap take 560 + 20 + 280 = 860 of the row's 880. The window
        // keeps the medal button's object, so it can switch the whole button.
        window.mMedalButton = MedalButton("MedalButton", doubling, Economy.DesignValues.MedalPriceDoubleOfflinePay, Vector2.Zero, new Vector2(280, 140), window.PayWithMedals).gameObject;
        // A child of the ad button, so it moves and hides with it. The box is 320 of the plate's
        // 560, which keeps the words off the art at both ends.
        window.mAdmobProfit = Label("Text", ad.transform, "", 48, new Vector2(0, 4), new Vector2(320, 120));
        window.mAdmobProfit.outlineColor = BodyInk;
        window.mAdmobProfit.Fit = TextFit.Shrink;

        // The wording is part of the picture, so ArtPath picks the sprite by language and the
        // button's own label stays empty.
        WindowClose.Declare(root, Button("ReceiveButton", panel, Language.ArtPath(SpriteFolders.Shop + "btn_uketori"), "", new Vector2(0, -340), new Vector2(460, 150), window.Close));
    }

    /// <summary>Sparks thrown from the crafter's hammer.</summary>
    private static void BuildCrafterEffect(GameObject root)
    {
        // The emitter is set up on root itself, with no child object between. Each spark's speed
        // is then bounded by 150 and 380.
        var sparks = Burst(root, SpriteFolders.Effect + "sparkle", new Color(1f, 0.75f, 0.3f), 10, 0.5f);
        sparks.speedMin = 150f;
        sparks.speedMax = 380f;
        sparks.sizeStart = 30f;
    }
}
