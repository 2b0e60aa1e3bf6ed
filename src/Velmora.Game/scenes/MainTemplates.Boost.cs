using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;
using static Velmora.Game.Scenes.HudSceneData;

namespace Velmora.Game.Scenes;

public static partial class MainTemplates
{
    /// <summary>The commanders' tints for the cut-in band: warm red, leaf green, sky blue.</summary>
    private static readonly Color[] CommanderTints =
    [
        new(1f, 0.45f, 0.35f), new(0.4f, 0.8f, 0.4f), new(0.35f, 0.6f, 1f),
    ];

    /// <summary>Height of the cut-in band, and of the rays and stars behind and on it.</summary>
    private const float CutinBandY = 250;

    internal static void RegisterBoost(Registry r)
    {
        r.RegisterTemplate(TemplatePaths.SpeedUpWindow, BuildSpeedUp);
        r.RegisterTemplate(TemplatePaths.SpeedUpCutin, BuildSpeedCutin);
        r.RegisterTemplate(TemplatePaths.BoostCutin, BuildBoostCutin);
        r.RegisterTemplate(TemplatePaths.StageCutin, BuildVictory);
        r.RegisterTemplate(TemplatePaths.TestCutin, BuildFlash);
        r.RegisterTemplate(TemplatePaths.RareLabel, BuildRareLabel);
        // Only news for the eye: a run without decorations (the simulator) has none.
        r.RegisterDecoration(TemplatePaths.Banner, BuildBanner);
    }

    /// <summary>
    /// The sliding banner: a tinted band that clips what is on it (so the picture runs in from its edge
    /// and everything goes with the band's wipe), rushing lines, the words above and the picture's path below.
    /// </summary>
    private static void BuildBanner(GameObject root)
    {
        root.transform.Stretch();
        root.transform.sortOrder = MainLayers.Banner;
        var cutin = root.AddComponent<Cutin01>();
        var band = Picture("Mask", root.transform, SpriteFolders.Cutin + "band", new Vector2(0, CutinBandY), new Vector2(1080, 380));
        band.preserveAspect = false;
        band.color = new Color(1f, 0.72f, 0.3f);
        band.filled = true;
        band.gameObject.AddComponent<RectMask>();
        cutin.mMaskImage = band;
        // Two turns of the lines side by side: one turn's run moves them by exactly one turn, so the loop never shows.
        cutin.mCutinBG = Picture("Lines", band.transform, SpriteFolders.Cutin + "banner_lines", Vector2.Zero, new Vector2(3200, 380));
        cutin.mCutinBG.preserveAspect = false;
        cutin.mText = Shout(band.transform, "Words", new Vector2(0, 85));
        cutin.mText.transform.sizeDelta = new Vector2(980, 130);
        const float path = -75f;
        cutin.mStartEnd = [new Vector2(-800, path), new Vector2(800, path)];
        cutin.mMainImage = Picture("Picture", band.transform, null, cutin.mStartEnd[0], new Vector2(190, 190));
        cutin.mLerpSpeed = 0.02f;
    }

    /// <summary>The speed-up offer: time left as minutes:seconds, its gauge, and the video button that extends it.</summary>
    private static void BuildSpeedUp(GameObject root)
    {
        var panel = Backdrop(root, new Vector2(900, 1120));
        var window = root.AddComponent<SpeedUp>();
        window.rbn = Heading(panel, 420);
        window.emote = Picture("Emote", panel, SpriteFolders.SpeedUp + "kouka_1", new Vector2(0, 270), new Vector2(150, 150));
        window.extension = WithColor(Label("Extension", panel, "", 46, new Vector2(0, 150), new Vector2(820, 70)), BodyInk);

        // The label "second" holds the minutes and "minute" the seconds: minutes stand on the left.
        window.second = WithColor(Label("Second", panel, "00", 120, new Vector2(-120, 30), new Vector2(200, 150)), TitleInk);
        WithColor(Label("Colon", panel, ":", 110, new Vector2(0, 38), new Vector2(60, 150)), TitleInk);
        window.minute = WithColor(Label("Minute", panel, "00", 120, new Vector2(120, 30), new Vector2(200, 150)), TitleInk);

        window.gauge = Gauge("Gauge", panel, new Vector2(0, -70), new Vector2(700, 44), new Color(0.35f, 0.85f, 1f));
        // Two grants fill it; a longer boost shows it full.
        window.gauge.maxValue = 2 * Velmora.Game.Economy.SpeedUpManager.cBoostTime;
        window.continuation = WithColor(Label("Continuation", panel, "", 42, new Vector2(0, -150), new Vector2(820, 64)), BodyInk);

        // The video, or medals in its place, add the extra time.
        var choices = Row("Choices", panel, new Vector2(0, -300), new Vector2(880, 200), 20);
        window.button = Button("MovieButton", choices, SpriteFolders.UI + "movie", "", Vector2.Zero, new Vector2(520, 200), null);
        window.medalButton = MedalButton("MedalButton", choices, Velmora.Game.Economy.DesignValues.MedalPriceSpeedExtraTime, Vector2.Zero, new Vector2(300, 150), null);
        window.exit = Button("ExitButton", panel, null, Language.Pick("とじる", "Close"), new Vector2(0, -475), new Vector2(360, 110), null);
        WindowClose.Declare(root, window.exit);
    }

    /// <summary>The double-speed banner across the screen.</summary>
    private static void BuildSpeedCutin(GameObject root)
    {
        root.transform.Stretch();
        var picture = Picture("Picture", root.transform, null, new Vector2(0, 200), new Vector2(1080, 480));
        root.AddComponent<Cutin>().mImage = picture;
        var anim = root.AddComponent<Animator>();
        anim.AddClip(SlideClip("Slide", Cutin.cLifeTime, picture.transform, 200));
        anim.defaultClip = "Slide";
    }

    /// <summary>A commander (or the smith) on a tinted band, calling out a boost.</summary>
    private static void BuildBoostCutin(GameObject root)
    {
        root.transform.Stretch();
        var cutin = root.AddComponent<Cutin_SpeedBuff>();
        var band = CommanderBand(cutin, null);
        cutin.mSmithImage = Picture("Smith", band.transform, SpriteFolders.NavChar + "smith", new Vector2(-300, 30), new Vector2(480, 480));
        cutin.mSmithImage.gameObject.SetActive(false);
        cutin.mText = Shout(band.transform, "Line", new Vector2(200, 0));
        var anim = root.AddComponent<Animator>();
        anim.AddClip(SlideClip(Cutin_SpeedBuff.cClip, 1.6f, band.transform, CutinBandY));
        cutin.mCutinAnimCtrl = anim;
    }

    /// <summary>The stage change: the stage's commander on a tinted band over light rays, with the call in both languages.</summary>
    private static void BuildVictory(GameObject root)
    {
        root.transform.Stretch();
        var cutin = root.AddComponent<Cutin_Victory>();
        var rays = Picture("Rays", root.transform, SpriteFolders.Cutin + "rays", new Vector2(0, CutinBandY), new Vector2(1300, 1300));
        var band = CommanderBand(cutin, SpriteFolders.NavChar + "orvane");
        cutin.mImageColora = CommanderTints;
        cutin.mText =
        [
            Shout(band.transform, "Text0", new Vector2(200, 80), "ステージクリア！"),
            Shout(band.transform, "Text1", new Vector2(200, -70), "つぎの地へ進軍！"),
            Shout(band.transform, "Text2", new Vector2(200, 0), "Stage clear!\nOnward!"),
        ];
        var effect = new GameObject("RunningEffect", root.transform);
        effect.transform.anchoredPosition = new Vector2(0, CutinBandY);
        var stars = Burst(effect, SpriteFolders.Effect + "star", Gold, 40, 1.2f);
        stars.playOnAwake = false;
        cutin.mRunningEffect = stars;

        var anim = root.AddComponent<Animator>();
        var slide = Slide(2f, band.transform, CutinBandY);
        var spin = new Curve((0f, 0f), (1f, 90f));
        var fade = new Curve((0f, 0f), (0.15f, 1f), (0.85f, 1f), (1f, 0f));
        anim.AddClip(new AnimationClip(Cutin_Victory.cClip, 2f, false, t =>
        {
            slide(t);
            rays.transform.localEulerZ = ComfortSettings.ReducedMotion ? 0f : spin.Evaluate(t / 2f);
            rays.color = Color.white.WithAlpha(fade.Evaluate(t / 2f));
        }));
        cutin.mCutinAnimCtrl = anim;
    }

    /// <summary>The white flash of a stage change, with its two words.</summary>
    private static void BuildFlash(GameObject root)
    {
        root.transform.Stretch();
        var flash = root.AddComponent<Map_Cutin>();
        flash.bg = root.AddComponent<Image>();
        flash.bg.raycastTarget = false;
        flash.one = Shout(root.transform, "One", new Vector2(0, 120));
        flash.two = Shout(root.transform, "Two", new Vector2(0, -40));
    }

    private static void BuildRareLabel(GameObject root)
    {
        root.transform.sizeDelta = new Vector2(400, 90);
        var label = root.AddComponent<Text>();
        label.fontSize = 60;
        label.color = Gold;
        label.outlineColor = BodyInk;
        root.AddComponent<Effect_RareTrainText>().mText = label;
    }

    /// <summary>The band across the cut-in, tinted by the commanders' colours, with the commander's portrait on it.</summary>
    private static Image CommanderBand(CommanderCutin cutin, string? portrait)
    {
        var band = Picture("Mask", cutin.transform, SpriteFolders.Cutin + "band", new Vector2(0, CutinBandY), new Vector2(1080, 520));
        band.preserveAspect = false;
        cutin.mImageColor = CommanderTints;
        cutin.mMaskImage = band;
        cutin.mNaviImage = Picture("Navi", band.transform, portrait, new Vector2(-300, 30), new Vector2(480, 480));
        return band;
    }

    private static Text Shout(RectTransform parent, string name, Vector2 pos, string text = "")
    {
        var label = Label(name, parent, text, 84, pos, new Vector2(640, 160));
        // A long call in either language shrinks to fit the band rather than wrapping out of it.
        label.Fit = TextFit.Shrink;
        label.MinFontSize = 40;
        label.wrap = false;
        label.color = Color.white;
        label.outlineColor = Ink;
        return label;
    }

    /// <summary>A banner that slides in from the left, holds, and leaves to the right over the clip's length.</summary>
    private static AnimationClip SlideClip(string name, float length, RectTransform banner, float y) =>
        new(name, length, false, Slide(length, banner, y));

    private static Action<float> Slide(float length, RectTransform banner, float y)
    {
        var x = new Curve((0f, -1400f), (0.15f, 0f), (0.8f, 0f), (1f, 1400f));
        return t => banner.anchoredPosition = new Vector2(x.Evaluate(t / length), y);
    }
}
