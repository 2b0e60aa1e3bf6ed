using System.Numerics;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Scenes;

/// <summary>
/// The main screen's status bar across the top (balance and income, medals, rank and experience,
/// marching places, the column of running boosts), the box crafter beside the board, and the
/// offline earnings, ad gateway and share managers.
/// </summary>
public static class HudSceneData
{
    private static readonly Color BarColor = new(0.09f, 0.1f, 0.17f, 0.88f);
    private static readonly Color ChipColor = new(0f, 0f, 0f, 0.35f);
    internal static readonly Color Ink = new(0.16f, 0.11f, 0.07f);
    internal static readonly Color Gold = new(1f, 0.86f, 0.35f);

    public static void Build()
    {
        var hud = new GameObject("UIManager");
        hud.transform.Stretch();
        hud.transform.sortOrder = MainLayers.Hud;
        hud.AddComponent<UIManager>();

        StatusBar(hud.transform);
        BuffColumn(hud.transform);
        CrafterObject(hud.transform);

        new GameObject("OfflineProfit").AddComponent<OfflineProfit>();
        new GameObject("RewardAdManager").AddComponent<RewardAdManager>();
        new GameObject("ShareController").AddComponent<ShareController>();
    }

    /// <summary>The status bar across the top of the canvas: its centre line and height.</summary>
    public const float StatusBarY = 870, StatusBarHeight = 180;

    /// <summary>Where a window's title stands that would otherwise sit on the status bar: its centre line, just under the bar.</summary>
    public const float TitleUnderBarY = StatusBarY - StatusBarHeight / 2 - 70;

    private static void StatusBar(RectTransform hud)
    {
        var bar = Picture("StatusBar", hud, null, new Vector2(0, StatusBarY), new Vector2(RectTransform.CanvasWidth, StatusBarHeight));
        bar.color = BarColor;
        // Two rows of 80, each with a group packed to the left edge and one to the right.
        var topLeft = Row("TopLeft", bar.transform, new Vector2(0, 40), new Vector2(1080, 80), 10, TextAnchor.MiddleLeft, 15);
        var topRight = Row("TopRight", bar.transform, new Vector2(0, 40), new Vector2(1080, 80), 0, TextAnchor.MiddleRight, 20);
        var bottomLeft = Row("BottomLeft", bar.transform, new Vector2(0, -40), new Vector2(1080, 80), 5, TextAnchor.MiddleLeft, 85);
        var bottomRight = Row("BottomRight", bar.transform, new Vector2(0, -40), new Vector2(1080, 80), 0, TextAnchor.MiddleRight, 40);

        // Rank and experience on the left of the top row.
        var rankChip = Picture("Rank", topLeft, null, Vector2.Zero, new Vector2(170, 80));
        rankChip.color = ChipColor;
        TextLanguage.Follow(Label("RankCaption", rankChip.transform, "", 24, new Vector2(0, 22), new Vector2(160, 34)), "ランク", "Rank").color = Gold;
        var level = new GameObject("UI_LevelInfo", bar.transform).AddComponent<UI_LevelInfo>();
        level.mRankValue = Label("RankValue", rankChip.transform, "1", 40, new Vector2(0, -12), new Vector2(160, 50));
        Picture("ExpIcon", topLeft, SpriteFolders.UI + "icon_exp", Vector2.Zero, new Vector2(56, 56));
        level.mExpSlider = Gauge("ExpGauge", topLeft, Vector2.Zero, new Vector2(400, 40), new Color(0.35f, 0.85f, 1f));
        level.mExpValue = Label("ExpValue", level.mExpSlider.transform, "0/0", 26, Vector2.Zero, new Vector2(400, 40));

        // Medals on the right of the top row.
        var medalIcon = Picture("MedalIcon", topRight, SpriteFolders.UI + "icon_medal", Vector2.Zero, new Vector2(56, 56));
        var dia = new GameObject("UI_DiaInfo", bar.transform).AddComponent<UI_DiaInfo>();
        // Room for the most medals a save holds (ten digits); a long count shrinks on its line rather than wrap.
        dia.mDiaValue = Label("DiaValue", topRight, "0", 36, Vector2.Zero, new Vector2(200, 56));
        dia.mDiaValue.alignment = TextAnchor.MiddleLeft;
        dia.mDiaValue.wrap = false;
        dia.mDiaValue.Fit = TextFit.Shrink;
        dia.mDiaValue.MinFontSize = 24;
        // The medal counter, icon and figure alike, opens the medal exchange.
        foreach (Graphic part in new Graphic[] { medalIcon, dia.mDiaValue })
        {
            part.raycastTarget = true;
            DirectorButton.Add(part.gameObject.AddComponent<Button>(), director => director.MedalExchange());
        }

        // The balance with its income below the top row.
        Picture("CoinIcon", bottomLeft, SpriteFolders.UI + "icon_coin", Vector2.Zero, new Vector2(70, 70));
        var coin = new GameObject("UI_CoinInfo", bar.transform).AddComponent<UI_CoinInfo>();
        coin.mCoin = Label("CoinValue", bottomLeft, "0", 56, Vector2.Zero, new Vector2(360, 76));
        coin.mCoin.color = Gold;
        coin.mCoin.outlineColor = Ink;
        // "/sec" is the same text in both languages: in the balance's gold, outlined like it, the rate reads
        // as the balance's own unit beside Japanese and English captions alike.
        coin.mAverage = Label("CoinAverage", bottomLeft, "0/sec", 32, Vector2.Zero, new Vector2(260, 50));
        coin.mAverage.alignment = TextAnchor.MiddleLeft;
        coin.mAverage.color = Gold;
        coin.mAverage.outlineColor = Ink;

        // Marching places: free ones over the limit, the limit drawn on its own plate.
        var game = new GameObject("GameUI", bar.transform).AddComponent<GameUI>();
        Picture("RunCharaIcon", bottomRight, SpriteFolders.Root + "icon_RunChara", Vector2.Zero, new Vector2(64, 64));
        game.mRunCharaCount = Label("RunCharaCount", bottomRight, "0", 40, Vector2.Zero, new Vector2(70, 60));
        Label("RunCharaSlash", bottomRight, "/", 36, Vector2.Zero, new Vector2(30, 60));
        var plate = Picture("UI_WaitInfo", bottomRight, null, Vector2.Zero, new Vector2(80, 64));
        plate.color = Color.white;
        game.mWaitCharaCount = Label("WaitCharaCount", plate.transform, "0", 40, Vector2.Zero, new Vector2(80, 64));
        game.mWaitCharaCount.color = Ink;
        game.mNextCreateWeapon = Label("NextCreateWeapon", bar.transform, "", 26, new Vector2(360, -95), new Vector2(200, 36));
    }

    /// <summary>The boost lines: profit, speed and crafter, each a panel with an icon and a label, hidden until shown.</summary>
    private static void BuffColumn(RectTransform hud)
    {
        var column = new GameObject("UI_BuffInfo", hud);
        column.transform.anchoredPosition = new Vector2(-400, 620);
        var buffs = column.AddComponent<UI_BuffInfo>();
        (string name, string icon, Color tint)[] lines =
        [
            ("Profit", SpriteFolders.Root + "coinyama", new Color(1f, 0.8f, 0.3f)),
            ("Speed", SpriteFolders.Root + "icon_RunChara", new Color(0.5f, 0.9f, 1f)),
            ("Crafter", SpriteFolders.Crafter + "crafter01b", new Color(1f, 0.55f, 0.4f)),
        ];
        buffs.mBuff = new Text[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            var panel = Picture("Buff" + lines[i].name, column.transform, null, Vector2.Zero, new Vector2(240, 72));
            panel.color = BarColor;
            Picture("Icon", panel.transform, lines[i].icon, new Vector2(-82, 0), new Vector2(60, 60));
            buffs.mBuff[i] = Label("Value", panel.transform, "", 34, new Vector2(30, 0), new Vector2(180, 64));
            buffs.mBuff[i].color = lines[i].tint;
            panel.gameObject.SetActive(false);
        }
    }

    private static void CrafterObject(RectTransform hud)
    {
        var root = new GameObject("Crafter", hud);
        root.transform.anchoredPosition = BoardLayout.CrafterPosition;
        root.transform.sizeDelta = new Vector2(230, 230);
        var picture = root.AddComponent<Image>();
        picture.sprite = Resources.LoadSprite(SpriteFolders.Crafter + "crafter01");
        picture.preserveAspect = true;
        var crafter = root.AddComponent<Crafter>();
        crafter.mCrafterImage = picture;

        var anim = root.AddComponent<Animator>();
        anim.AddClip(ChargeClip(root.transform));
        anim.enabled = false;
        crafter.mChargeAnim = anim;

        var boost = new GameObject("BoostEffect", root.transform);
        var flames = Burst(boost, SpriteFolders.Effect + "sparkle", new Color(1f, 0.5f, 0.2f), 4);
        flames.loop = true;
        flames.rate = 14f;
        flames.speedMin = 80f;
        flames.speedMax = 180f;
        flames.spreadDegrees = 90f;
        flames.gravity = 0f;
        boost.SetActive(false);
        crafter.mBoostEffect = boost;

        var charge = Picture("Charge", root.transform, null, new Vector2(0, -140), new Vector2(200, 56));
        charge.color = BarColor;
        charge.raycastTarget = false;
        crafter.mCraftChargeInfo = Label("ChargeValue", charge.transform, "10", 36, new Vector2(-40, 0), new Vector2(80, 56));
        crafter.mCraftChargeInfo.alignment = TextAnchor.MiddleRight;
        Label("ChargeSlash", charge.transform, "/", 32, new Vector2(10, 0), new Vector2(20, 56));
        crafter.mCraftChargeMaxInfo = Label("ChargeMax", charge.transform, "10", 36, new Vector2(60, 0), new Vector2(76, 56));
        crafter.mCraftChargeMaxInfo.alignment = TextAnchor.MiddleLeft;

        var time = Picture("CraftTime", root.transform, null, new Vector2(0, -192), new Vector2(160, 46));
        time.color = ChipColor;
        time.raycastTarget = false;
        crafter.mCraftTimeInfo = Label("CraftTimeValue", time.transform, "30:00", 30, Vector2.Zero, new Vector2(160, 46));

        var balloon = Picture("Hukidashi", root.transform, SpriteFolders.UI + "panel", new Vector2(60, 150), new Vector2(200, 84));
        balloon.preserveAspect = false;
        TextLanguage.Follow(Label("Tap", balloon.transform, "", 34, Vector2.Zero, new Vector2(180, 70)), "タップ！", "Tap!").color = Ink;
        crafter.hukidashi = balloon;
    }

    /// <summary>The crafter swells once and settles as a finished craft is added.</summary>
    private static AnimationClip ChargeClip(RectTransform crafter)
    {
        var scale = new Curve((0f, 1f), (0.12f, 1.15f), (0.3f, 1f));
        return new AnimationClip("Charge", 0.3f, false, t => crafter.localScale = new Vector3(scale.Evaluate(t), scale.Evaluate(t), 1f));
    }

    // ---- small builders shared with the status bar's templates ----

    /// <summary>
    /// A row that lines its children up side by side, <paramref name="spacing"/> apart, packed as the
    /// alignment says and kept <paramref name="inset"/> from the edge it is packed to.
    /// </summary>
    internal static RectTransform Row(string name, RectTransform parent, Vector2 pos, Vector2 size, float spacing,
        TextAnchor alignment = TextAnchor.MiddleCenter, float inset = 0f)
    {
        var row = new GameObject(name, parent);
        row.transform.anchoredPosition = pos;
        row.transform.sizeDelta = size;
        var layout = row.AddComponent<HorizontalLayout>();
        layout.spacing = spacing;
        layout.childAlignment = alignment;
        layout.padding = new Padding(inset, inset, 0, 0);
        return row.transform;
    }

    internal static Image Picture(string name, RectTransform parent, string? sprite, Vector2 pos, Vector2 size)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        if (sprite is not null)
        {
            image.sprite = Resources.LoadSprite(sprite);
            image.preserveAspect = true;
        }
        image.raycastTarget = false;
        image.transform.anchoredPosition = pos;
        image.transform.sizeDelta = size;
        return image;
    }

    /// <summary>
    /// A particle burst on <paramref name="root"/> with its picture, tint and particle count, and its
    /// lifetime when given (else the burst's own); the rest is set by the caller.
    /// </summary>
    internal static ParticleBurst Burst(GameObject root, string sprite, Color color, int count, float? lifetime = null)
    {
        var burst = root.AddComponent<ParticleBurst>();
        burst.sprite = Resources.LoadSprite(sprite);
        burst.color = color;
        burst.count = count;
        if (lifetime is { } seconds) burst.lifetime = seconds;
        return burst;
    }

    internal static Text Label(string name, RectTransform parent, string text, int size, Vector2 pos, Vector2 box)
    {
        var label = new GameObject(name, parent).AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.transform.anchoredPosition = pos;
        label.transform.sizeDelta = box;
        return label;
    }

    /// <summary>A 0 … 1 gauge: a dark track with a filled bar; players cannot drag it.</summary>
    internal static Slider Gauge(string name, RectTransform parent, Vector2 pos, Vector2 size, Color fill)
    {
        var track = Picture(name, parent, null, pos, size);
        track.color = new Color(0f, 0f, 0f, 0.5f);
        var bar = Picture("Fill", track.transform, null, Vector2.Zero, Vector2.Zero);
        bar.transform.Stretch();
        bar.color = fill;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillImage = bar;
        slider.interactable = false;
        return slider;
    }

    /// <summary>A button: a picture (or the plain plate) with a label, calling <paramref name="onClick"/> (or what its window binds).</summary>
    internal static Button Button(string name, RectTransform parent, string? sprite, string text, Vector2 pos, Vector2 size, Action? onClick)
    {
        // Without a picture of its own, the button wears the plain plate and its label says what it does.
        var plate = Picture(name, parent, sprite ?? SpriteFolders.UI + "btn_plate", pos, size);
        plate.raycastTarget = true;
        var button = plate.gameObject.AddComponent<Button>();
        if (onClick is not null) button.onClick.AddListener(onClick);
        if (text.Length > 0) Label("Text", plate.transform, text, 44, Vector2.Zero, size).outlineColor = Ink;
        return button;
    }

    /// <summary>
    /// The medal choice beside a "Watch" button: the plain plate with the medal picture and the price
    /// ("5 medals"), paying with medals for what the video would unlock (calling <paramref name="onClick"/>, or what its window binds).
    /// </summary>
    internal static Button MedalButton(string name, RectTransform parent, int price, Vector2 pos, Vector2 size, Action? onClick, bool compact = false)
    {
        var button = Button(name, parent, null, "", pos, size, onClick);
        var row = Row("Price", button.transform, Vector2.Zero, size, 6);
        float icon = MathF.Min(size.Y * 0.6f, 64f);
        Picture("MedalIcon", row, SpriteFolders.UI + "icon_medal", Vector2.Zero, new Vector2(icon, icon));
        // A compact button, too small for words, shows the medal and the number alone.
        var words = compact ? "{0:N0}" : Language.Pick("{0:N0}枚", "{0:N0} medals");
        var label = Label("Text", row, string.Format(System.Globalization.CultureInfo.InvariantCulture, words, price), 44, Vector2.Zero,
            new Vector2(MathF.Max(size.X - icon - 20f, 40f), size.Y));
        label.outlineColor = Ink;
        label.Fit = TextFit.Shrink;
        return button;
    }
}
