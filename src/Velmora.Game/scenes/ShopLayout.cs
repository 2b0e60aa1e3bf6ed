using System.Numerics;

namespace Velmora.Game.Scenes;

/// <summary>
/// Where the shop window's pieces stand, in the window's frame: the window leaves the status bar
/// uncovered, so the balance stays in sight while shopping.
/// </summary>
public static class ShopLayout
{
    public const float TopInset = 180f;
    public static readonly Vector2 RibbonPosition = new(0, 775), RibbonSize = new(700, 150);
    public static readonly Vector2 ClosePosition = new(440, 775), CloseSize = new(110, 110);
    public const float TabY = 615f, TabX = 185f;
    public static readonly Vector2 TabSize = new(360, 130);
    /// <summary>
    /// Taken as centre and size, the list spans y -720 to 540, just under the tabs' lower edge (615
    /// - 65 = 550) and above the back button's top (-795 + 55 = -740).
    /// </summary>
    public static readonly Vector2 ListPosition = new(0, -90), ListSize = new(1000, 1260);
    /// <summary>
    /// Padding on both sides leaves 1000 - 2 * 40 = 920, exactly the row width.
    /// </summary>
    public const float ListPadding = 40f, RowSpacing = 14f;
    public static readonly Vector2 BackPosition = new(0, -795), BackSize = new(380, 110);

    // Inside a row.
    public static readonly Vector2 RowSize = new(920, 200);
    public static readonly Vector2 PicturePosition = new(-355, 0), PictureSize = new(160, 160);
    public static readonly Vector2 BadgePosition = new(-290, 72), BadgeSize = new(96, 55);
    public static readonly Vector2 NamePosition = new(-40, 45), NameSize = new(400, 60);
    public static readonly Vector2 LinePosition = new(-40, -35), LineSize = new(400, 50);
    public static readonly Vector2 CaptionPosition = new(-175, -35), CaptionSize = new(130, 44);
    public static readonly Vector2 ProfitPosition = new(20, -35), ProfitSize = new(230, 44);
    public static readonly Vector2 PanelPosition = new(300, 0), PanelSize = new(280, 110);
    public static readonly Vector2 BuyPosition = new(300, -45), BuySize = new(280, 96);
    public static readonly Vector2 OfferPosition = new(300, 52), OfferSize = new(280, 84);
    /// <summary>The offer's two choices side by side: the video and the medals in its place.</summary>
    public static readonly Vector2 OfferWatchSize = new(170, 84), OfferMedalSize = new(104, 84);
    public const float OfferGap = 6f;
    /// <summary>The share of the buy button's width, from its left end, that the coin painted on it takes.</summary>
    public const float BuyCoinShare = 0.25f;
    /// <summary>The price on the buy button: right of the painted coin, short of the right rim.</summary>
    public static readonly Vector2 PricePosition = new(31, 4), PriceSize = new(186, 70);
}
