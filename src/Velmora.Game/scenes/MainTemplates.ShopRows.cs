using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Shop;
using Velmora.Game.Windows;
using Velmora.Platform;
using static Velmora.Game.Scenes.HudSceneData;
using L = Velmora.Game.Scenes.ShopLayout;

namespace Velmora.Game.Scenes;

public static partial class MainTemplates
{
    /// <summary>A unit-list row: the locked panel, the buy panel and the free offer, then the unit's picture and words.</summary>
    private static void BuildTrainRow(GameObject root)
    {
        var row = root.AddComponent<shop_train_data>();
        RowPlate(root);
        Picture("LockedPanel", root.transform, Language.ArtPath(SpriteFolders.Shop + "locked"), L.PanelPosition, L.PanelSize);
        (row.btn_on, row.price) = BuyPanel(root.transform, L.BuyPosition, row.BuyTrain);
        var offer = Row("OfferPanel", root.transform, L.OfferPosition, L.OfferSize, L.OfferGap);
        row.free = Picture("Free", offer, null, Vector2.Zero, L.OfferWatchSize);
        row.free.raycastTarget = true;
        row.free.gameObject.AddComponent<Button>().onClick.AddListener(row.BuyTrainAd);
        row.free.gameObject.AddComponent<attach_button>();
        row.mMedalButton = MedalButton("MedalButton", offer, Economy.DesignValues.MedalPriceFreeUnit, Vector2.Zero, L.OfferMedalSize, row.BuyTrainWithMedals).gameObject;
        row.mMedalButton.AddComponent<attach_button>();
        offer.gameObject.SetActive(false);

        row.mImage = Picture("Unit", root.transform, null, L.PicturePosition, L.PictureSize);
        row.rockImage = Picture("Lock", root.transform, null, L.PicturePosition, L.PictureSize);
        row.rockImage.gameObject.SetActive(false);
        row.renew = Picture("NewLevel", root.transform, SpriteFolders.UI + "new_badge", L.BadgePosition, L.BadgeSize);
        row.renew.gameObject.SetActive(false);
        row.trainname = RowText(root.transform, "Name", 40, L.NamePosition, L.NameSize, TitleInk);
        row.profitplate = RowText(root.transform, "ProfitCaption", 28, L.CaptionPosition, L.CaptionSize, BodyInk);
        row.profit = RowText(root.transform, "Profit", 34, L.ProfitPosition, L.ProfitSize, TitleInk);
    }

    /// <summary>An upgrade-list row: the not-yet panel, the buy panel and the owned panel, then the item's picture and words.</summary>
    private static void BuildOtherRow(GameObject root)
    {
        var row = root.AddComponent<shop_other_data>();
        RowPlate(root);
        Picture("NotYetPanel", root.transform, Language.ArtPath(SpriteFolders.Shop + "notyet"), L.PanelPosition, L.PanelSize);
        (row.btn_on, row.price) = BuyPanel(root.transform, L.PanelPosition, row.BuyOther);
        row.purchased = Picture("OwnedPanel", root.transform, null, L.PanelPosition, L.PanelSize);

        row.mImage = Picture("Item", root.transform, null, L.PicturePosition, L.PictureSize);
        row.itemname = RowText(root.transform, "Name", 40, L.NamePosition, L.NameSize, TitleInk);
        row.description = RowText(root.transform, "Effect", 32, L.LinePosition, L.LineSize, BodyInk);
    }

    private static void RowPlate(GameObject root)
    {
        root.transform.sizeDelta = L.RowSize;
        var plate = root.AddComponent<Image>();
        plate.sprite = Resources.LoadSprite(SpriteFolders.Shop + "row_plate");
        plate.raycastTarget = false;
    }

    /// <summary>The buy panel: a green button with the price on it; a press while it is dimmed is refused.</summary>
    private static (Button, Text) BuyPanel(RectTransform row, Vector2 position, Action buy)
    {
        var panel = new GameObject("BuyPanel", row);
        panel.transform.anchoredPosition = position;
        panel.transform.sizeDelta = L.BuySize;
        var button = Button("Buy", panel.transform, SpriteFolders.Shop + "btn_buy", "", Vector2.Zero, L.BuySize, buy);
        button.gameObject.AddComponent<attach_button>();
        button.gameObject.AddComponent<RefusedPress>();
        var price = Label("Price", button.transform, "", 40, L.PricePosition, L.PriceSize);
        price.outlineColor = Ink;
        price.Fit = TextFit.Shrink;
        return (button, price);
    }

    private static Text RowText(RectTransform row, string name, int size, Vector2 position, Vector2 box, Color ink)
    {
        var text = WithColor(Label(name, row, "", size, position, box), ink);
        text.alignment = TextAnchor.MiddleLeft;
        text.Fit = TextFit.Shrink;
        return text;
    }

    /// <summary>The medal exchange: the price per medal, the balance, the counter with its four buttons, buy and close.</summary>
    private static void BuildMedalExchange(GameObject root)
    {
        var panel = Backdrop(root, new Vector2(940, 1000));
        var window = root.AddComponent<MedalExchange>();
        Heading(panel, 390).text = Language.Pick("メダル交換", "Medal exchange");
        WithColor(Label("Rate", panel, Language.Pick("メダル1枚 = 10,000コイン", "1 medal = 10,000 coins"), 44, new Vector2(0, 280), new Vector2(860, 70)), BodyInk);
        Picture("Medal", panel, SpriteFolders.UI + "icon_medal", new Vector2(0, 150), new Vector2(130, 130));

        var counter = new GameObject("Counter", panel);
        counter.transform.anchoredPosition = new Vector2(0, 0);
        counter.transform.sizeDelta = new Vector2(860, 120);
        var row = counter.AddComponent<HorizontalLayout>();
        row.spacing = 12;
        row.childAlignment = TextAnchor.MiddleCenter;
        CounterButton(counter.transform, "min", window.Min);
        CounterButton(counter.transform, "minus", window.Sub);
        window.mSelectMedalInfo = WithColor(Label("Selection", counter.transform, "0", 72, Vector2.Zero, new Vector2(160, 120)), TitleInk);
        CounterButton(counter.transform, "plus", window.Add);
        CounterButton(counter.transform, "max", window.Max);

        window.mYourCoin = WithColor(Label("YourCoin", panel, "", 44, new Vector2(0, -140), new Vector2(860, 70)), BodyInk);
        var buy = Button("BuyButton", panel, Language.ArtPath(SpriteFolders.Shop + "btn_exchange"), "", new Vector2(0, -300), new Vector2(400, 150), window.Buy);
        buy.gameObject.AddComponent<attach_button>();
        window.mBuyButton = buy.gameObject;
        var close = Button("CloseButton", panel, SpriteFolders.Shop + "btn_close", "", new Vector2(400, 430), new Vector2(110, 110), window.Off);
        close.gameObject.AddComponent<attach_button>();
        WindowClose.Declare(root, close);
    }

    private static void CounterButton(RectTransform counter, string name, Action onClick) =>
        Button(name, counter, SpriteFolders.Shop + "medal_" + name, "", Vector2.Zero, new Vector2(150, 120), onClick)
            .gameObject.AddComponent<attach_button>();
}
