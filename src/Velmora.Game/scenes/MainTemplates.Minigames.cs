/*
 * Builds the roulette window from three panels: choosing a wheel, shooting an arrow at it, and the
 * prize. BuildRoulette adds Scene_Roulette first, since the panel builders bind buttons to its
 * methods and store in it what it has to reach. WheelPanel gives RouletteController two faces with
 * their segments, then a bow, then the arrow that refers to that bow. The constants tie trigger
 * areas, arrow and bow into one geometry, derived from the face size, WheelLayout's pixel sizes
 * and RouletteTarget's flight step and string rise, so they have to change together.
 */
using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Minigames;
using Velmora.Game.Windows;
using Velmora.Platform;
using static Velmora.Game.Scenes.HudSceneData;

namespace Velmora.Game.Scenes;

/// <summary>The roulette window.</summary>
public static partial class MainTemplates
{
    // The wheel: its face, the band of the segments' trigger areas near the rim, and where a stuck arrow sits.
    private const float cFaceSize = 840f;
    private static readonly Vector2 cWheelCentre = new(0f, 128f);
    /// <summary>
    /// Converts the segments' outer radius from WheelLayout's pixels to the size of the face on
    /// screen. If it were 400 pixels on a face of 1000, the radius would be 840 * 400 / 1000 = 336.
    /// </summary>
    private const float cSegmentOuter = cFaceSize * WheelLayout.cSegmentPixels / WheelLayout.cFacePixels;
    /// <summary>The band is as deep as one frame of flight (less the arrow tip's size), so no arrow slips through it.</summary>
    private const float cSegmentInner = cSegmentOuter - RouletteTarget.cFlightStep + 2f * cArrowTip;
    /// <summary>
    /// Segments uses this distance twice, to push a segment out from the wheel's centre and to
    /// bring its trigger area back, so both must read the same value.
    /// </summary>
    private const float cSegmentAnchor = cSegmentOuter + 8f;
    // The arrow, its tip and the bow below it; the string meets the arrow's nock (see RouletteTarget).
    private const float cArrowHalfLength = 126f;
    private static readonly Vector2 cArrowSize = new(70f, 2f * cArrowHalfLength);
    /// <summary>
    /// This is a radius, so the tip is 2 across. The band is cFlightStep - 2 deep, and together
    /// they give exactly one flight step during which tip and band touch; a deeper step without a
    /// deeper band could jump over it.
    /// </summary>
    private const float cArrowTip = 1f;
    /// <summary>The string's middle is the arrow's position raised by 420 in the bow's space; this puts it on the nock.</summary>
    private static readonly Vector2 cBowPosition = new(0f, -RouletteTarget.cStringRise - cArrowHalfLength);
    private const float cBowHalfWidth = 280f;

    internal static void RegisterMinigames(Registry r)
    {
        r.RegisterTemplate(TemplatePaths.Roulette, BuildRoulette);
    }

    private static void BuildRoulette(GameObject root)
    {
        root.transform.Stretch();
        root.AddComponent<Image>().color = Dim;
        var window = root.AddComponent<Scene_Roulette>();

        // The order gives the panels their index: 0 for choosing, 1 for shooting, 2 for the prize.
        // Only index 0 is left active, so the window opens on the choice.
        window.mRouletteObj =
        [
            SelectPanel(root.transform, window),
            WheelPanel(root.transform, window),
            ResultPanel(root.transform, window),
        ];
        window.mRouletteObj[1]!.SetActive(false);
        window.mRouletteObj[2]!.SetActive(false);
        // Added after the panels and outside them, so it lies on top and stays available whichever
        // panel is active.
        WindowClose.Declare(root, Button("CloseButton", root.transform, null, Language.Pick("とじる", "Close"), new Vector2(0, -860), new Vector2(360, 120), window.Close));
    }

    private static GameObject SelectPanel(RectTransform root, Scene_Roulette window)
    {
        var panel = new GameObject("Select", root);
        panel.transform.Stretch();
        WithColor(Label("Title", panel.transform, Language.Pick("ルーレット", "Roulette"), 84, new Vector2(0, TitleUnderBarY), new Vector2(1000, 110)), Gold).outlineColor = Ink;
        (string name, string caption, float y, Action select)[] wheels =
        [
            ("Normal", Language.Pick("ノーマル", "Normal"), 340, window.SelectNormal),
            ("Premium", Language.Pick("ゴージャス", "Premium"), -310, window.SelectPremium),
        ];
        // Index 0 is the normal wheel and 1 the premium one, the same numbering that WheelPanel
        // uses. The i == 1 test below depends on it.
        window.mSelectInfoBanner = new RectTransform?[wheels.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            var card = Picture(wheels[i].name, panel.transform, SpriteFolders.UI + "panel", new Vector2(0, wheels[i].y), new Vector2(980, 600));
            card.preserveAspect = false;
            var face = Picture("Face", card.transform, null, new Vector2(-200, 0), new Vector2(520, 520));
            face.preserveAspect = true;
            window.mSelectInfoBanner[i] = face.transform;
            WithColor(Label("Caption", card.transform, wheels[i].caption, 60, new Vector2(250, 150), new Vector2(420, 90)), TitleInk);
            var spin = Button("SpinButton", card.transform, null, Language.Pick("回す", "Spin"), new Vector2(250, -60), new Vector2(380, 150), wheels[i].select);
            if (i == 1)
            {
                // Finds the text inside the spin button itself, so that the window can reword it.
                window.mPremiumLabel = spin.GetComponentInChildren<Text>();
                var free = Picture("FreeInfo", card.transform, null, new Vector2(250, -200), new Vector2(380, 70));
                free.color = new Color(0.9f, 0.25f, 0.3f);
                Label("Text", free.transform, Language.Pick("初回は無料！", "First spin free!"), 40, Vector2.Zero, new Vector2(380, 70));
                // The note and the medal button overlap, centred at y -200 and -205, so only one
                // of them can be read at a time; the window is given both objects to switch.
                window.freeInfoObj = free.gameObject;
                // Once the free spin is used, medals unlock the spin in place of the video (in the note's place).
                window.mMedalButton = MedalButton("MedalButton", card.transform, Economy.DesignValues.MedalPricePremiumWheel,
                    new Vector2(250, -205), new Vector2(380, 110), window.SelectPremiumWithMedals).gameObject;
            }
        }
        return panel;
    }

    private static GameObject WheelPanel(RectTransform root, Scene_Roulette window)
    {
        var panel = new GameObject("Wheel", root);
        panel.transform.Stretch();
        var view = new GameObject("RouletteController", panel.transform);
        view.transform.Stretch();
        var controller = view.AddComponent<RouletteController>();
        window.mController = controller;

        var faces = new Image[2];
        var parts = new RouletteParts[2][];
        for (int w = 0; w < 2; w++)
        {
            var face = Picture(w == 0 ? "NormalRoulette" : "PremiumRoulette", view.transform, null, cWheelCentre, new Vector2(cFaceSize, cFaceSize));
            faces[w] = face;
            parts[w] = Segments(face.transform, WheelLayout.Widths(w));
            // Both faces lie on the same centre, so they start hidden and the one in play has to
            // be activated through the controller.
            face.gameObject.SetActive(false);
            controller.mRoulette[w] = face.gameObject;
        }
        (controller.mNormalRouletteBanner, controller.mPremiumRouletteBanner) = (faces[0], faces[1]);
        (controller.mNormalParts, controller.mPremiumParts) = (parts[0], parts[1]);

        // The bow is made before the arrow because the arrow stores it in mBow. The order also
        // draws the arrow over the bow, and both over the faces.
        var bow = Bow(view.transform);
        controller.mRouletteTarget = Arrow(view.transform, bow);
        controller.mText = Label("Caption", view.transform, "", 52, new Vector2(0, 640), new Vector2(1000, 90));
        controller.mText.outlineColor = Ink;
        return panel;
    }

    /// <summary>The segments of a face, each a slice of the band near the rim, centred on its anchor.</summary>
    private static RouletteParts[] Segments(RectTransform face, float[] widths)
    {
        var centres = WheelLayout.Centres(widths);
        var parts = new RouletteParts[widths.Length];
        for (int i = 0; i < widths.Length; i++)
        {
            var segment = new GameObject("Parts" + i, face);
            float a = centres[i] * Mathf.Deg2Rad;
            // Angles run clockwise from the top: a centre of 0 gives (0, 1), straight up, and 90
            // gives (1, 0), to the right. Turning the segment by the negative angle then points
            // its own up direction away from the wheel's centre.
            segment.transform.anchoredPosition = new Vector2(MathF.Sin(a), MathF.Cos(a)) * cSegmentAnchor;
            segment.transform.localEulerZ = -centres[i];
            segment.transform.sizeDelta = Vector2.Zero;
            var area = segment.AddComponent<SectorCollider2D>();
            // Puts the sector's centre back on the wheel's centre, from which the radii are
            // measured. At 90 degrees the segment sits at (cSegmentAnchor, 0); turned by -90, its
            // local (0, -cSegmentAnchor) points left by the same length and ends at (0, 0).
            area.offset = new Vector2(0f, -cSegmentAnchor);
            area.innerRadius = cSegmentInner;
            area.outerRadius = cSegmentOuter;
            // The sector opens to both sides of its middle line, so a width of 60 becomes 30 each
            // way. The full width would run into the neighbouring segments.
            area.halfAngle = widths[i] / 2f;
            parts[i] = segment.AddComponent<RouletteParts>();
            // The ID is the index in widths and in the returned array, so a segment that is hit
            // can be traced back to its place in the layout.
            parts[i].mID = i;
        }
        return parts;
    }

    private static RouletteBow Bow(RectTransform parent)
    {
        var obj = new GameObject("RouletteBow", parent);
        // With the arrow at height y, the string's middle is at y + cStringRise in the bow's
        // space. Adding the bow's own height, -cStringRise - 126, leaves y - 126, which is the
        // arrow's lower end.
        obj.transform.anchoredPosition = cBowPosition;
        obj.transform.sizeDelta = Vector2.Zero;
        // The limbs are 2 * 280 + 60 = 620 wide, reaching 30 past each end of the string.
        var limbs = Picture("Limbs", obj.transform, TemplatePaths.Bow, new Vector2(0, 70), new Vector2(2 * cBowHalfWidth + 60, 200));
        limbs.preserveAspect = false;
        var line = new GameObject("String", obj.transform).AddComponent<LineRenderer>();
        line.width = 6f;
        line.color = new Color(0.96f, 0.93f, 0.85f);
        // Left end, middle and right end all start at the rest height, so the string is straight.
        // The middle point is there so that the string can bend when drawn.
        line.SetPositions([new Vector2(-cBowHalfWidth, RouletteBow.cRestPoint.Y), new Vector2(0, RouletteBow.cRestPoint.Y), new Vector2(cBowHalfWidth, RouletteBow.cRestPoint.Y)]);
        var bow = obj.AddComponent<RouletteBow>();
        bow.mLine = line;
        return bow;
    }

    /// <summary>The arrow: a generous invisible handle to press, the picture inside, and its two trigger areas.</summary>
    private static RouletteTarget Arrow(RectTransform parent, RouletteBow bow)
    {
        var obj = new GameObject("RouletteTarget", parent);
        obj.transform.anchoredPosition = RouletteTarget.cRestPosition;
        obj.transform.sizeDelta = new Vector2(240, 360);
        // The image is fully transparent but still takes presses, which makes the handle 240 by
        // 360 around a picture of 70 by 252.
        obj.AddComponent<Image>().color = Color.clear;
        var picture = Picture("Arrow", obj.transform, TemplatePaths.Arrow, Vector2.Zero, cArrowSize);
        picture.preserveAspect = false;
        var tip = obj.AddComponent<CircleCollider2D>();
        tip.radius = cArrowTip;
        // The circle's centre is 126 - 1 = 125 above the arrow's, so its upper edge ends level
        // with the picture at 126.
        tip.offset = new Vector2(0f, cArrowSize.Y / 2f - cArrowTip);
        var box = obj.AddComponent<BoxCollider2D>();
        box.size = cArrowSize;
        var arrow = obj.AddComponent<RouletteTarget>();
        (arrow.mArrowImage, arrow.mCircleArea, arrow.mBoxArea, arrow.mBow) = (picture, tip, box, bow);
        return arrow;
    }

    private static GameObject ResultPanel(RectTransform root, Scene_Roulette window)
    {
        var panel = Picture("Result", root, TemplatePaths.PrizePanel, new Vector2(0, 100), new Vector2(900, 820));
        panel.preserveAspect = false;
        // The component shares the panel's object. The window therefore reaches the prize panel in
        // two ways: through mResault to fill it, and through the returned object to show or hide
        // it.
        var result = panel.gameObject.AddComponent<RouletteResault>();
        result.mTitleText = WithColor(Label("Title", panel.transform, Language.Pick("結果", "Result"), 80, new Vector2(0, 300), new Vector2(800, 110)), TitleInk);
        result.mIconImage = Picture("Icon", panel.transform, null, new Vector2(0, 60), new Vector2(300, 300));
        result.mIconImage.preserveAspect = true;
        result.mRewardInfoText = WithColor(Label("RewardInfo", panel.transform, "", 56, new Vector2(0, -200), new Vector2(820, 180)), BodyInk);
        window.mResault = result;
        return panel.gameObject;
    }
}
