namespace Velmora.Game.Foundation;

public static partial class TemplatePaths
{
    /// <summary>The shop window the director places from its shop button.</summary>
    public const string Shop = "shop";
    /// <summary>The window that shows an upgrade just bought.</summary>
    public const string Buyother = "buyother";
    /// <summary>A display object of one upgrade item.</summary>
    public const string Item = "Prefabs/item";
    /// <summary>A row of the shop's unit list.</summary>
    public const string ShopTrainRow = "Prefabs/shop_train";
    /// <summary>A row of the shop's upgrade list.</summary>
    public const string ShopOtherRow = "Prefabs/shop_other";
    /// <summary>The coins-for-medals window, opened from the medal counter.</summary>
    public const string MedalExchange = "prefabs/Scene_MedalExchange";
}
