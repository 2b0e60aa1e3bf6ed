using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Shop;
using Velmora.Game.Windows;
using Velmora.Platform;
using static Velmora.Game.Scenes.HudSceneData;

namespace Velmora.Game.Scenes;

/// <summary>The shop's managers and its two main-screen buttons: the shop with its badge, and quick-buy.</summary>
public static class ShopSceneData
{
    public static void Build()
    {
        new GameObject("ShopManager").AddComponent<ShopManager>().gameObject.AddComponent<UnitPurchases>();
    }

    /// <summary>The shop button; its badge lights while an upgrade is affordable.</summary>
    public static void ShopButton(RectTransform cell)
    {
        var button = MainButtons.CellButton(cell, "ShopButton", SpriteFolders.UI + "btn_shop");
        DirectorButton.Add(button, director => director.Shop());
        var attention = button.gameObject.AddComponent<ShopAttention>();
        attention.mAttention = MainButtons.Badge(button.transform, "ShopBadge", SpriteFolders.UI + "badge_shop").gameObject;
    }

    /// <summary>The quick-buy button: the best buyable unit over its price.</summary>
    public static void QuickBuyButton(RectTransform cell)
    {
        var face = MainButtons.CellButton(cell, "HomeTrainBuy", SpriteFolders.UI + "btn_buytrain");
        var buy = face.gameObject.AddComponent<HomeTrainBuy>();
        face.onClick.AddListener(buy.HomeBuyTrain);
        buy.button = face.GetComponent<Image>();
        buy.create = buy.button;
        buy.mImage = Picture("Unit", face.transform, null, new Vector2(0, 8), new Vector2(84, 84));
        buy.mImage.preserveAspect = true;
        // On the picture's dark plate under the unit: it shrinks to the plate's width rather than run over the button's edge.
        buy.price = Label("Price", face.transform, "", 30, new Vector2(0, -37), new Vector2(120, 40));
        buy.price.outlineColor = Ink;
        buy.price.wrap = false;
        buy.price.Fit = TextFit.Shrink;
        buy.price.MinFontSize = 24;
    }
}
