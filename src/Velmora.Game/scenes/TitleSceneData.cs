using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Scenes;

/// <summary>
/// The title scene "TitleScene": the meadow background with two bobbing weapon spirits, the logo, the
/// blinking start text, the start button, the white fade image, the title's intro animation and the
/// sound manager that lives on into the main scene.
/// </summary>
public static class TitleSceneData
{
    public const string IntroClip = "TitleIntro";
    /// <summary>Seconds the intro takes; longer than the opening fade, so the title waits for it.</summary>
    public const float IntroLength = 1.4f;

    private const int FadeLayer = 200;
    private static readonly Vector2 LogoPos = new(0, 470);
    private static readonly Vector2 ButtonPos = new(0, -700);
    private static readonly Vector2 StartTextPos = new(0, -250);
    private static readonly Vector2 LeftSpiritPos = new(-330, -10), RightSpiritPos = new(330, -10);
    private const float LoopLength = 4f;
    private const string Background = SpriteFolders.Title + "title_bg", Logo = SpriteFolders.Title + "title_logo";
    private const string StartButton = SpriteFolders.Title + "btn_start";
    private const string LeftSpirit = SpriteFolders.Chara + "weapon50_1", RightSpirit = SpriteFolders.Chara + "weapon53_1";
    private const string StartWordsJp = "ボタンを押してスタート！", StartWordsEn = "PRESS START TO PLAY!";

    /// <summary>The pictures of the title's first frame, in either language, for the window to read while it opens.</summary>
    public static IReadOnlyList<string> Pictures => [Background, LeftSpirit, RightSpirit, Logo, .. Language.ArtPaths(StartButton)];

    /// <summary>The title's texts in either language, for the window to rasterise while it opens.</summary>
    public static IReadOnlyList<string> Texts => [StartWordsJp, StartWordsEn];

    public static void Register(Registry registry)
    {
        registry.RegisterScene(GameContent.TitleScene, Build);
        registry.RegisterTemplate(TemplatePaths.SoundObject, obj => obj.AddComponent<SoundObject>());
    }

    private static void Build()
    {
        LanguageSetting.ApplyStored();
        var root = new GameObject("TitleCanvas");
        root.transform.Stretch();

        var bg = Picture("TitleBG", root.transform, Background, Vector2.Zero, Vector2.Zero);
        bg.transform.Stretch();
        bg.raycastTarget = false;

        var leftSpirit = Spirit("SpiritLeft", root.transform, LeftSpirit, LeftSpiritPos);
        var rightSpirit = Spirit("SpiritRight", root.transform, RightSpirit, RightSpiritPos);

        var logo = Picture("TitleLogo", root.transform, Logo, LogoPos, new Vector2(960, 520));
        logo.raycastTarget = false;

        var startText = new GameObject("StartText", root.transform).AddComponent<Text>();
        startText.transform.anchoredPosition = StartTextPos;
        startText.transform.sizeDelta = new Vector2(1000, 110);
        startText.fontSize = 64;
        startText.outlineColor = new Color(0.17f, 0.12f, 0.23f);
        var words = startText.gameObject.AddComponent<TextLanguage>();
        words.text = [startText];
        words.jp = [StartWordsJp];
        words.en = [StartWordsEn];

        var button = Picture("StartButton", root.transform, Language.ArtPath(StartButton), ButtonPos, new Vector2(520, 200));
        var press = button.gameObject.AddComponent<Button>();

        var fade = Picture("FadeImg", root.transform, null, Vector2.Zero, Vector2.Zero);
        fade.transform.Stretch();
        fade.transform.sortOrder = FadeLayer;
        // The fade never takes presses: the title itself decides when the button counts.
        fade.raycastTarget = false;

        PlaceSoundManager();

        var titleObj = new GameObject("Title", root.transform);
        var intro = titleObj.AddComponent<Animator>();
        intro.AddClip(Intro(logo.transform, press.transform, startText, leftSpirit.parent!, rightSpirit.parent!));
        intro.defaultClip = IntroClip;
        var title = titleObj.AddComponent<Title>();
        title.mStartText = startText;
        title.mTitleLogo = logo;
        title.mButton = button.transform;
        title.mTitleAnim = intro;
        title.mFadeImg = fade;
        press.onClick.AddListener(title.Push);

        SaveRecoveryNotice.Place(root.transform);

        var loop = root.AddComponent<Animator>();
        loop.AddClip(Bobbing(leftSpirit, rightSpirit));
        loop.defaultClip = "TitleLoop";
    }

    /// <summary>The sound manager with its pool of sound objects; it lives on into the main scene.</summary>
    public static SoundManager PlaceSoundManager()
    {
        var sound = new GameObject("SoundManager");
        var pool = sound.AddComponent<ObjectPool>();
        pool.PooledObject = Resources.LoadTemplate(TemplatePaths.SoundObject);
        var manager = sound.AddComponent<SoundManager>();
        manager.audioPool = pool;
        return manager;
    }

    private static Image Picture(string name, RectTransform parent, string? sprite, Vector2 pos, Vector2 size)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        if (sprite is not null) image.sprite = Resources.LoadSprite(sprite);
        image.transform.anchoredPosition = pos;
        image.transform.sizeDelta = size;
        return image;
    }

    /// <summary>A weapon spirit on a carrier: the intro slides the carrier in, the loop bobs the spirit.</summary>
    private static RectTransform Spirit(string name, RectTransform parent, string sprite, Vector2 pos)
    {
        var carrier = new GameObject(name, parent).transform;
        carrier.anchoredPosition = pos;
        var spirit = Picture(name + "Pic", carrier, sprite, Vector2.Zero, new Vector2(260, 260));
        spirit.raycastTarget = false;
        return spirit.transform;
    }

    /// <summary>
    /// The intro: the logo drops in and settles with a bounce, the spirits slide in from the sides,
    /// the start text and the button rise into place. Every pose ends at rest (logo and button at scale 1).
    /// </summary>
    private static AnimationClip Intro(RectTransform logo, RectTransform button, Text startText, RectTransform left, RectTransform right)
    {
        var logoY = new Curve((0f, 1400f), (0.5f, LogoPos.Y - 40f), (0.65f, LogoPos.Y + 50f), (0.8f, LogoPos.Y));
        var logoScale = new Curve((0f, 0.6f), (0.5f, 1.1f), (0.8f, 1f));
        var spiritX = new Curve((0f, 900f), (0.5f, 900f), (1.0f, RightSpiritPos.X - 30f), (1.15f, RightSpiritPos.X));
        var textY = new Curve((0f, -1100f), (0.7f, -1100f), (1.05f, StartTextPos.Y));
        var buttonY = new Curve((0f, -1300f), (0.8f, -1300f), (1.2f, ButtonPos.Y + 30f), (IntroLength, ButtonPos.Y));
        return new AnimationClip(IntroClip, IntroLength, false, t =>
        {
            logo.anchoredPosition = new Vector2(LogoPos.X, logoY.Evaluate(t));
            logo.localScale = new Vector3(logoScale.Evaluate(t));
            left.anchoredPosition = new Vector2(-spiritX.Evaluate(t), LeftSpiritPos.Y);
            right.anchoredPosition = new Vector2(spiritX.Evaluate(t), RightSpiritPos.Y);
            startText.transform.anchoredPosition = new Vector2(StartTextPos.X, textY.Evaluate(t));
            button.anchoredPosition = new Vector2(ButtonPos.X, buttonY.Evaluate(t));
        });
    }

    /// <summary>The background's endless motion: the two spirits bob and sway out of step.</summary>
    private static AnimationClip Bobbing(RectTransform left, RectTransform right) =>
        new("TitleLoop", LoopLength, true, t =>
        {
            float phase = t / LoopLength * MathF.Tau;
            left.anchoredPosition = new Vector2(0, 24f * MathF.Sin(phase * 2f));
            left.localEulerZ = 8f * MathF.Sin(phase);
            right.anchoredPosition = new Vector2(0, 24f * MathF.Sin(phase * 2f + MathF.PI));
            right.localEulerZ = -8f * MathF.Sin(phase + 1f);
        });
}
