/*
 * Registers and builds the smithing window. BuildSmithing puts Scene_Smithing on the root first,
 * then creates the pieces and hands them to its fields, while Prize and SmithingResult build the
 * two larger branches and return their top objects. No play happens here: the gauge, the finish
 * words and the result panel are built hidden, for other code to turn on. Creation order matters,
 * since later siblings draw over earlier ones and the result panel has to cover the play pieces.
 */
using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Minigames;
using Velmora.Game.Windows;
using Velmora.Platform;
using static Velmora.Game.Scenes.HudSceneData;

namespace Velmora.Game.Scenes;

/// <summary>The smithing window: the clock and count-down, the prize at the top, the smith below, the result panel.</summary>
public static partial class MainTemplates
{
    /// <summary>
    /// The prize picture reaches down to 340 - 190 = 150 and the smith up to -260 + 310 = 50. The
    /// prize's caption and tier bar hang in that gap, at 125 and 75, so moving either constant can
    /// make them collide with the smith.
    /// </summary>
    private static readonly Vector2 cPrizePosition = new(0, 340);
    private static readonly Vector2 cSmithPosition = new(0, -260);

    internal static void RegisterSmithing(Registry r) => r.RegisterTemplate(TemplatePaths.Smithing, BuildSmithing);

    private static void BuildSmithing(GameObject root)
    {
        root.transform.Stretch();
        root.AddComponent<Image>().color = Dim;
        var window = root.AddComponent<Scene_Smithing>();
        WithColor(Label("Title", root.transform, Language.Pick("武器鍛錬", "Weapon training"), 84, new Vector2(0, TitleUnderBarY), new Vector2(1000, 110)), Gold).outlineColor = Ink;
        window.mTimeLimitInfo = Label("TimeLimit", root.transform, "10", 84, new Vector2(0, 590), new Vector2(500, 100));
        window.mTimeLimitInfo.outlineColor = Ink;

        window.mRewardObject = Prize(root.transform, window);
        var gauge = Picture("GaugeMeter", root.transform, null, new Vector2(0, 160), new Vector2(600, 30));
        // A filled image draws only the share given by fillAmount, so the gauge moves by changing
        // that value and not its width.
        gauge.filled = true;
        gauge.color = Gold;
        gauge.gameObject.SetActive(false);
        window.mGaugeMeter = gauge;

        var smith = Picture("Smith", root.transform, TemplatePaths.Forge, cSmithPosition, new Vector2(620, 620));
        window.mSmith = smith.gameObject.AddComponent<Smith>();
        window.mSmith.mImage = smith;
        // The smith needs both references: the image on its own object and the window it belongs
        // to.
        window.mSmith.mScene = window;

        window.mNaviImage = Picture("Navi", root.transform, null, new Vector2(300, -20), new Vector2(260, 110));
        window.mNaviImage.color = Color.white;
        var tap = Label("Text", window.mNaviImage.transform, Language.Pick("タップ！", "Tap!"), 56, Vector2.Zero, new Vector2(260, 110));
        tap.color = Ink;
        // The offset counts from the hint's centre, so the hand lands at (150, -60), over the
        // smith's picture. As children, the hand and the words show and hide with the hint.
        Picture("Hand", window.mNaviImage.transform, SpriteFolders.Root + "icon_hand", new Vector2(-150, -40), new Vector2(110, 110));

        // Over the anvil, clear of the prize above it.
        window.mStartCountDown = Label("CountDown", root.transform, "", 200, new Vector2(0, -80), new Vector2(900, 260));
        window.mStartCountDown.color = Gold;
        window.mStartCountDown.outlineColor = Ink;
        window.mFinishText = Label("Finish", root.transform, Language.Pick("しゅうりょう！", "FINISH!!"), 150, new Vector2(0, 60), new Vector2(1000, 220));
        window.mFinishText.color = Gold;
        window.mFinishText.outlineColor = Ink;
        window.mFinishText.gameObject.SetActive(false);

        window.mResaultUI = SmithingResult(root.transform, window);
        // Its top edge is at -800, below the result panel's bottom at -620, so the button stays
        // uncovered while the result is open.
        var close = Button("CloseButton", root.transform, null, Language.Pick("とじる", "Close"), new Vector2(0, -860), new Vector2(360, 120), window.Close);
        WindowClose.Declare(root, close);
        window.mCloseButton = close.gameObject;
    }

    /// <summary>The prize on show: child 0 the weapon, child 1 its caption, child 2 the bar filled at the first level-up.</summary>
    private static GameObject Prize(RectTransform parent, Scene_Smithing window)
    {
        var prize = Picture("Reward", parent, SpriteFolders.UI + "soubimaru", cPrizePosition, new Vector2(380, 380));
        var weapon = Picture("Weapon", prize.transform, null, Vector2.Zero, new Vector2(280, 280));
        weapon.color = Color.white;
        WithColor(Label("Caption", prize.transform, Language.Pick("ごほうび", "Prize"), 44, new Vector2(0, -215), new Vector2(400, 60)), Gold).outlineColor = Ink;
        var bar = Picture("TierBar", prize.transform, null, new Vector2(0, -265), new Vector2(360, 24));
        bar.filled = true;
        // The bar starts empty because no level-up has been reached yet.
        bar.fillAmount = 0f;
        bar.color = new Color(1f, 0.45f, 0.3f);

        // Added after the weapon, caption and bar, so it becomes child 3 and leaves indexes 0 to 2
        // as the summary promises. A new piece must also go after those three.
        var effect = new GameObject("RewardUpEffect", prize.transform);
        var stars = Burst(effect, SpriteFolders.Effect + "star", Gold, 18);
        stars.gravity = -300f;
        // Without this the stars would burst as soon as the window appears, instead of waiting to
        // be played.
        stars.playOnAwake = false;
        window.mRewardUpEffect = stars;
        return prize.gameObject;
    }

    /// <summary>
    /// Builds the result panel and fills the window's fields for it, then hides it. The fields hold
    /// their objects while the panel is inactive, so its texts and picture can be set before it is
    /// shown.
    /// </summary>
    private static GameObject SmithingResult(RectTransform parent, Scene_Smithing window)
    {
        var panel = Picture("Result", parent, TemplatePaths.PrizePanel, Vector2.Zero, new Vector2(940, 1240));
        // The art is stretched to exactly 940 by 1240, since the positions below count on that
        // size.
        panel.preserveAspect = false;
        // The panel takes presses on its bare areas, so they do not reach the smith beneath it.
        panel.raycastTarget = true;
        WithColor(Label("Title", panel.transform, Language.Pick("鍛錬結果", "Your forging"), 80, new Vector2(0, 500), new Vector2(860, 110)), TitleInk);
        window.mClickCountInfo = WithColor(Label("ClickCount", panel.transform, "", 60, new Vector2(0, 380), new Vector2(860, 90)), BodyInk);

        var prize = Picture("RewardImage", panel.transform, null, new Vector2(0, 120), new Vector2(360, 360));
        prize.preserveAspect = true;
        // The shine lies over the prize at half opacity, so the prize shows through, and its 420
        // box reaches 30 past the picture on each side.
        Picture("Shine", prize.transform, SpriteFolders.Effect + "flash", Vector2.Zero, new Vector2(420, 420)).color = new Color(1f, 1f, 1f, 0.5f);
        // This label is kept in no field, so code that fills it has to find it under the reward
        // image; keep its name and its place among the children.
        var twice = WithColor(Label("Twice", prize.transform, "", 110, new Vector2(170, -130), new Vector2(260, 150)), Gold);
        twice.outlineColor = Ink;
        window.mRewardImage = prize;

        window.mPrizeInfo = WithColor(Label("PrizeInfo", panel.transform, "", 40, new Vector2(0, -85), new Vector2(860, 56)), BodyInk);
        window.mPrizeInfo.Fit = TextFit.Shrink;
        window.mNoRoomInfo = WithColor(Label("NoRoom", panel.transform, "", 34, new Vector2(0, -150), new Vector2(860, 80)), new Color(0.8f, 0.15f, 0.15f));
        window.mNoRoomInfo.gameObject.SetActive(false);

        // The video, or medals in its place, double the prize.
        var doubling = Row("Doubling", panel.transform, new Vector2(0, -270), new Vector2(880, 140), 20);
        var ad = Button("AdButton", doubling, null, Language.Pick("動画を見て2倍", "Watch: get x2"), Vector2.Zero, new Vector2(540, 140), window.PushAdmob);
        window.mAdButton = ad;
        // Button creates its own caption, so the label is fetched from its children to let the
        // window change the words.
        window.mAdText = ad.GetComponentInChildren<Text>();
        window.mMedalButton = MedalButton("MedalButton", doubling, Economy.DesignValues.MedalPriceSmithingDouble, Vector2.Zero, new Vector2(300, 140), window.PushMedals).gameObject;
        // Placed under the video button, so the sparks move and hide with it.
        var effect = new GameObject("AdmobEffect", ad.transform);
        var sparks = Burst(effect, SpriteFolders.Effect + "sparkle", Color.white, 16);
        sparks.playOnAwake = false;
        window.mAdmobEffect = sparks;

        Button("ShareButton", panel.transform, null, Language.Pick("シェア", "Share"), new Vector2(-220, -440), new Vector2(380, 130), window.PushShare);
        // Receive calls the same Close as the button at the bottom, so a change to that method
        // affects both.
        Button("ReceiveButton", panel.transform, null, Language.Pick("受け取る", "Receive"), new Vector2(220, -440), new Vector2(380, 130), window.Close);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
