using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;
using static Velmora.Game.Scenes.HudSceneData;

namespace Velmora.Game.Scenes;

/// <summary>The places of the main screen's buttons, in reading order of the button area.</summary>
public enum MainButtonSlot { Shop, QuickBuy, SpeedUp, Guide, Profile, Roulette }

/// <summary>
/// Where the main screen's buttons stand: a grid of equal cells between the crafter and the trash,
/// below the lowest point a marching column reaches and above the first row of slots, so that no
/// button covers the route, the crafter, the trash or a unit of a full top-rank board.
/// </summary>
public static class MainButtonLayout
{
    public static readonly Vector2 Centre = new(32f, -86f);
    public static readonly Vector2 CellSize = new(160f, 136f);
    public static readonly Vector2 Spacing = new(24f, 14f);
    public const int Columns = 3;
    /// <summary>Where a badge sits on a button: over its top-right corner.</summary>
    public static readonly Vector2 BadgeOffset = new(56f, 52f);
    public static readonly Vector2 BadgeSize = new(80f, 56f);

    public static int Rows => (Enum.GetValues<MainButtonSlot>().Length + Columns - 1) / Columns;

    public static Vector2 AreaSize => new(
        Columns * CellSize.X + (Columns - 1) * Spacing.X,
        Rows * CellSize.Y + (Rows - 1) * Spacing.Y);
}

/// <summary>
/// The main screen's button area. Every place has its named cell ("Slot" + the place's name) from the
/// start (the grid fills them row by row in the order of <see cref="MainButtonSlot"/>), empty until the
/// button that owns it is built, so buttons never move when another one comes.
/// A button is added by one line in <see cref="Builder"/>: its place and the method that builds it
/// inside its cell.
/// </summary>
public static class MainButtons
{
    public const string cAreaName = "MainButtons";

    /// <summary>The button each place holds; none while its window is not part of the game.</summary>
    private static Action<RectTransform>? Builder(MainButtonSlot slot) => slot switch
    {
        MainButtonSlot.Shop => ShopSceneData.ShopButton,
        MainButtonSlot.QuickBuy => ShopSceneData.QuickBuyButton,
        MainButtonSlot.SpeedUp => SpeedUpButton,
        MainButtonSlot.Guide => BookSceneData.GuideButton,
        MainButtonSlot.Profile => BookSceneData.ProfileButton,
        MainButtonSlot.Roulette => MinigameSceneData.SpinerButton,
        _ => null,
    };

    public static void Build()
    {
        var area = new GameObject(cAreaName);
        area.transform.sortOrder = MainLayers.Hud;
        area.transform.anchoredPosition = MainButtonLayout.Centre;
        area.transform.sizeDelta = MainButtonLayout.AreaSize;
        var grid = area.AddComponent<GridLayout>();
        grid.cellSize = MainButtonLayout.CellSize;
        grid.spacing = MainButtonLayout.Spacing;
        grid.columns = MainButtonLayout.Columns;
        foreach (var slot in Enum.GetValues<MainButtonSlot>())
        {
            var cell = new GameObject(SlotName(slot), area.transform);
            Builder(slot)?.Invoke(cell.transform);
        }
    }

    public static string SlotName(MainButtonSlot slot) => "Slot" + slot;

    /// <summary>The speed-up offer: the window with the boost's time left and the video that extends it.</summary>
    private static void SpeedUpButton(RectTransform cell) =>
        DirectorButton.Add(CellButton(cell, "SpeedUpButton", SpriteFolders.UI + "btn_speedup"), director => director.SpeedUp());

    /// <summary>
    /// A button filling its cell and wearing its picture (the Japanese path; the English picture is
    /// shown under the language rule, and again after the player picks another language); its owner
    /// adds what a click does.
    /// </summary>
    public static Button CellButton(RectTransform cell, string name, string jpSprite)
    {
        var face = Picture(name, cell, null, Vector2.Zero, MainButtonLayout.CellSize);
        Foundation.ImageLanguage.Follow(face, jpSprite).preserveAspect = true;
        face.raycastTarget = true;
        var button = face.gameObject.AddComponent<Button>();
        face.gameObject.AddComponent<Windows.attach_button>();
        return button;
    }

    /// <summary>A badge over a button's top-right corner (the shop's "!", the book's "new"), hidden until its owner shows it.</summary>
    public static Image Badge(RectTransform button, string name, string sprite)
    {
        var badge = Picture(name, button, sprite, MainButtonLayout.BadgeOffset, MainButtonLayout.BadgeSize);
        badge.gameObject.SetActive(false);
        return badge;
    }

    /// <summary>
    /// The cool-time look of a button: a dark cover that its owner shrinks clockwise with
    /// <see cref="Image.fillAmount"/> as the wait runs out, and a label for the time left.
    /// </summary>
    public static (Image cover, Text time) CoolTime(RectTransform button)
    {
        var cover = Picture("CoolTime", button, null, Vector2.Zero, Vector2.Zero);
        cover.transform.Stretch();
        cover.color = new Color(0f, 0f, 0f, 0.55f);
        cover.filled = true;
        cover.fillMethod = FillMethod.Radial360;
        var time = Label("CoolTimeValue", cover.transform, "", 34, Vector2.Zero, MainButtonLayout.CellSize);
        time.outlineColor = Ink;
        cover.gameObject.SetActive(false);
        return (cover, time);
    }
}
