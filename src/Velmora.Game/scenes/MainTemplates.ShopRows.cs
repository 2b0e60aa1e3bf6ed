/*
 * Builds the object trees of the two kinds of shop row and of the medal exchange window. Each
 * builder adds its behaviour component to the root before any button, because the buttons take
 * that component's methods as handlers, and then stores the pieces in the component's fields.
 * Texts and pictures that depend on the item start as empty strings or null sprites, for other
 * code to fill. The rows take their geometry from ShopLayout and share RowPlate, BuyPanel and
 * RowText; the exchange keeps its sizes here and uses CounterButton.
 */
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
        // The offer stands above the buy panel: its height runs from y 10 to 94 and the buy
        // panel's from -93 to 3, inside a row that reaches 100 each way. Its two choices fill the
        // width exactly, 170 + 6 + 104 = 280, so widening one means narrowing the other.
        var offer = Row("OfferPanel", root.transform, L.OfferPosition, L.OfferSize, L.OfferGap);
        row.free = Picture("Free", offer, null, Vector2.Zero, L.OfferWatchSize);
        // The picture itself is the button here, so it must be a raycast target or the Button
        // beside it gets no presses.
        row.free.raycastTarget = true;
        row.free.gameObject.AddComponent<Button>().onClick.AddListener(row.BuyTrainAd);
        row.free.gameObject.AddComponent<attach_button>();
        row.mMedalButton = MedalButton("MedalButton", offer, Economy.DesignValues.MedalPriceFreeUnit, Vector2.Zero, L.OfferMedalSize, row.BuyTrainWithMedals, compact: true).gameObject;
        row.mMedalButton.AddComponent<attach_button>();
        // Hiding the parent hides both choices, whatever their own active flags say, so the offer
        // itself has to be turned on before either is seen.
        offer.gameObject.SetActive(false);

        row.mImage = Picture("Unit", root.transform, null, L.PicturePosition, L.PictureSize);
        // Same place and size as the unit's picture and created after it, so it covers that
        // picture when turned on.
        row.rockImage = Picture("Lock", root.transform, null, L.PicturePosition, L.PictureSize);
        row.rockImage.gameObject.SetActive(false);
        // The badge overlaps the picture's top right corner; its top edge, 72 + 27.5 = 99.5, just
        // stays inside the row.
        row.renew = Picture("NewLevel", root.transform, SpriteFolders.UI + "new_badge", L.BadgePosition, L.BadgeSize);
        row.renew.gameObject.SetActive(false);
        // The name's box ends at x 160, exactly where the 280 wide panels centred on 300 begin.
        row.trainname = RowText(root.transform, "Name", 40, L.NamePosition, L.NameSize, TitleInk);
        row.profitplate = RowText(root.transform, "ProfitCaption", 28, L.CaptionPosition, L.CaptionSize, BodyInk);
        row.profit = RowText(root.transform, "Profit", 34, L.ProfitPosition, L.ProfitSize, TitleInk);
    }

    /// <summary>An upgrade-list row: the not-yet panel, the buy panel and the owned panel, then the item's picture and words.</summary>
    private static void BuildOtherRow(GameObject root)
    {
        var row = root.AddComponent<shop_other_data>();
        RowPlate(root);
        // An upgrade has no offer above its price, so all three panels share PanelPosition and
        // cover one another; which one is seen depends on what is active and on creation order.
        Picture("NotYetPanel", root.transform, Language.ArtPath(SpriteFolders.Shop + "notyet"), L.PanelPosition, L.PanelSize);
        (row.btn_on, row.price) = BuyPanel(root.transform, L.PanelPosition, row.BuyOther);
        row.purchased = Picture("OwnedPanel", root.transform, null, L.PanelPosition, L.PanelSize);

        row.mImage = Picture("Item", root.transform, null, L.PicturePosition, L.PictureSize);
        row.itemname = RowText(root.transform, "Name", 40, L.NamePosition, L.NameSize, TitleInk);
        row.description = RowText(root.transform, "Effect", 32, L.LinePosition, L.LineSize, BodyInk);
    }

    /// <summary>
    /// Sizes the row and puts the plate on the root itself, not on a child, so that the pieces
    /// added as children draw over it.
    /// </summary>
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
        // The holder carries the position and the button sits at its centre, so one method serves
        // both rows with only the position changed.
        var panel = new GameObject("BuyPanel", row);
        panel.transform.anchoredPosition = position;
        panel.transform.sizeDelta = L.BuySize;
        var button = Button("Buy", panel.transform, SpriteFolders.Shop + "btn_buy", "", Vector2.Zero, L.BuySize, buy);
        button.gameObject.AddComponent<attach_button>();
        button.gameObject.AddComponent<RefusedPress>();
        // The painted coin takes a quarter of the 280 width, from -140 to -70; the price box runs
        // from 31 - 93 = -62 to 124, clear of both the coin and the right rim.
        var price = Label("Price", button.transform, "", 40, L.PricePosition, L.PriceSize);
        price.outlineColor = Ink;
        price.Fit = TextFit.Shrink;
        return (button, price);
    }

    /// <summary>
    /// Makes an empty, left-aligned line whose font size is an upper limit, since Shrink reduces it
    /// for long words. The position is the box's centre, so a changed width moves the left edge;
    /// the boxes in use all start at x -240, as in -40 - 400 / 2.
    /// </summary>
    private static Text RowText(RectTransform row, string name, int size, Vector2 position, Vector2 box, Color ink)
    {
        var text = WithColor(Label(name, row, "", size, position, box), ink);
        text.alignment = TextAnchor.MiddleLeft;
        text.Fit = TextFit.Shrink;
        return text;
    }

    /// <summary>
    /// The exchange: its heading and close button, then a column of the rate, what medals pay for, the
    /// counter, the cost, the balance and the exchange button; over it all, the question before a large trade.
    /// </summary>
    private static void BuildMedalExchange(GameObject root)
    {
        var panel = Backdrop(root, new Vector2(940, 1300));
        var window = root.AddComponent<MedalExchange>();
        Heading(panel, 540).text = Language.Pick("メダル交換", "Medal exchange");
        var close = Button("CloseButton", panel, SpriteFolders.Shop + "btn_close", "", new Vector2(400, 580), new Vector2(110, 110), window.Off);
        close.gameObject.AddComponent<attach_button>();
        WindowClose.Declare(root, close);

        var body = new GameObject("Body", panel);
        body.transform.anchoredPosition = new Vector2(0, -60);
        body.transform.sizeDelta = new Vector2(880, 1080);
        // The layout places the children, which is why they pass zero positions and why creation
        // order is the order from top to bottom. Seven children take 742 in height and six gaps of
        // 14 add 84, so 826 of the 1080 is used.
        var column = body.AddComponent<VerticalLayout>();
        column.spacing = 14;
        column.childAlignment = TextAnchor.MiddleCenter;
        // The invariant culture groups digits with commas whatever the device's locale, so 1000
        // would read 1,000.
        WithColor(Label("Rate", body.transform, string.Format(System.Globalization.CultureInfo.InvariantCulture,
            Language.Pick("メダル1枚 = {0:N0}コイン", "1 medal = {0:N0} coins"), MedalExchange.cMedalPrice), 44, Vector2.Zero, new Vector2(860, 64)), BodyInk);
        window.mUsesText = WithColor(Label("Uses", body.transform, "", 34, Vector2.Zero, new Vector2(860, 170)), BodyInk);
        window.mUsesText.Fit = TextFit.Shrink;
        Picture("Medal", body.transform, SpriteFolders.UI + "icon_medal", Vector2.Zero, new Vector2(110, 110));

        // Four buttons of 140, the 200 wide number and four gaps of 12 make 808 of the 860. The
        // number is created between minus and plus so that it stands between them.
        var counter = Row("Counter", body.transform, Vector2.Zero, new Vector2(860, 120), 12);
        CounterButton(counter, "min", window.Min);
        CounterButton(counter, "minus", window.Sub);
        window.mSelectMedalInfo = WithColor(Label("Selection", counter, "0", 72, Vector2.Zero, new Vector2(200, 120)), TitleInk);
        window.mSelectMedalInfo.Fit = TextFit.Shrink;
        window.mPlusButton = CounterButton(counter, "plus", window.Add);
        window.mMaxButton = CounterButton(counter, "max", window.Max);

        window.mCostText = WithColor(Label("Cost", body.transform, "", 44, Vector2.Zero, new Vector2(860, 64)), TitleInk);
        window.mCostText.Fit = TextFit.Shrink;
        window.mYourCoin = WithColor(Label("YourCoin", body.transform, "", 44, Vector2.Zero, new Vector2(860, 64)), BodyInk);
        window.mYourCoin.Fit = TextFit.Shrink;
        var buy = Button("BuyButton", body.transform, Language.ArtPath(SpriteFolders.Shop + "btn_exchange"), "", Vector2.Zero, new Vector2(400, 150), window.Buy);
        buy.gameObject.AddComponent<attach_button>();
        window.mBuyButton = buy.gameObject;

        // The question covers the window, so nothing else can be pressed until it is answered.
        var confirm = Picture("Confirm", panel, null, Vector2.Zero, Vector2.Zero);
        // Stretch fits the picture to its parent, so the zero size given above does not matter.
        confirm.transform.Stretch();
        confirm.color = Dim;
        confirm.raycastTarget = true;
        window.mConfirmText = WithColor(Label("Question", confirm.transform, "", 50, new Vector2(0, 120), new Vector2(840, 200)), Color.white);
        window.mConfirmText.Fit = TextFit.Shrink;
        var answers = Row("Answers", confirm.transform, new Vector2(0, -80), new Vector2(860, 130), 40);
        Button("TradeYes", answers, null, Language.Pick("交換する", "Trade"), Vector2.Zero, new Vector2(360, 130), window.Confirm);
        Button("TradeNo", answers, null, Language.Pick("やめる", "Cancel"), Vector2.Zero, new Vector2(360, 130), window.Cancel);
        // The question and both answers are children of this object, so switching it shows or
        // hides them together.
        window.mConfirm = confirm.gameObject;
    }

    /// <summary>
    /// The name serves twice, as the object's name and as the end of the sprite path: "min" loads
    /// "medal_min" from the shop folder. Renaming a button therefore changes its picture too.
    /// </summary>
    private static GameObject CounterButton(RectTransform counter, string name, Action onClick)
    {
        var button = Button(name, counter, SpriteFolders.Shop + "medal_" + name, "", Vector2.Zero, new Vector2(140, 120), onClick);
        button.gameObject.AddComponent<attach_button>();
        return button.gameObject;
    }
}
