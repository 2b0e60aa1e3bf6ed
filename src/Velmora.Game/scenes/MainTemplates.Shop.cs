/*
 * Builds the shop window, the upgrade purchase result and the single upgrade picture, and
 * registers them along with the shop's row and medal exchange templates. In BuildShop the two
 * lists are filled from row templates named by path, so those paths have to be registered too. The
 * tabs are split in three: two highlight objects hold the pictures, clear press areas on the frame
 * take the presses, and ShopControler receives both. At the start the unit list and its highlight
 * are on, and the upgrade pair is off.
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
    internal static void RegisterShop(Registry r)
    {
        r.RegisterTemplate(TemplatePaths.Shop, BuildShop);
        r.RegisterTemplate(TemplatePaths.ShopTrainRow, BuildTrainRow);
        r.RegisterTemplate(TemplatePaths.ShopOtherRow, BuildOtherRow);
        r.RegisterTemplate(TemplatePaths.Buyother, BuildBuyother);
        r.RegisterTemplate(TemplatePaths.Item, BuildItem);
        r.RegisterTemplate(TemplatePaths.MedalExchange, BuildMedalExchange);
    }

    /// <summary>
    /// The shop: its first four children are the unit list, the upgrade list, the upgrade tab's
    /// highlight and the unit tab's; then the frame with the title and the tabs, and both ways out.
    /// </summary>
    private static void BuildShop(GameObject root)
    {
        root.transform.Stretch();
        // On a stretched rect this takes TopInset off the height, half from each end, and the
        // shift down by half on the next line puts the bottom edge back. With an inset of 200 the
        // top ends 200 lower and the bottom does not move.
        root.transform.sizeDelta = new Vector2(0, -L.TopInset);
        root.transform.anchoredPosition = new Vector2(0, -L.TopInset / 2);
        root.AddComponent<Image>().color = Dim;

        var units = List(root.transform, "TrainList");
        units.gameObject.AddComponent<ScrollController>().Fill(units, TemplatePaths.ShopTrainRow);
        var upgrades = List(root.transform, "OtherList");
        upgrades.gameObject.AddComponent<ScrollController2>().Fill(upgrades, TemplatePaths.ShopOtherRow);
        // List returns the scroll view inside the frame, so the parent is switched off to hide the
        // wooden frame along with the rows.
        upgrades.transform.parent!.gameObject.SetActive(false);

        // The upgrade highlight is made before the unit one to keep the child order given above;
        // swapping these two lines would swap children 2 and 3.
        var otherTab = new GameObject("OtherSelected", root.transform);
        var trainTab = new GameObject("TrainSelected", root.transform);
        otherTab.SetActive(false);

        var frame = new GameObject("Frame", root.transform);
        frame.transform.Stretch();
        var controler = frame.AddComponent<ShopControler>();
        // Each highlight holds a picture for both tabs, one on and one off, so showing one
        // highlight and hiding the other redraws the whole tab bar.
        controler.train_off = Tab(otherTab.transform, "TrainOff", -L.TabX);
        controler.other_on = Tab(otherTab.transform, "OtherOn", L.TabX);
        controler.train_on = Tab(trainTab.transform, "TrainOn", -L.TabX);
        controler.other_off = Tab(trainTab.transform, "OtherOff", L.TabX);
        // The press areas hang on the frame, not on the highlights, so they still take presses
        // when a highlight is switched off.
        TabPress(frame.transform, "TrainTab", -L.TabX, controler.TrainOn);
        TabPress(frame.transform, "OtherTab", L.TabX, controler.OtherOn);

        var ribbon = Picture("Ribbon", frame.transform, SpriteFolders.Shop + "ribbon", L.RibbonPosition, L.RibbonSize);
        controler.rbn = Label("Title", ribbon.transform, "", 64, new Vector2(0, 8), new Vector2(560, 100));
        controler.rbn.outlineColor = Ink;
        // The press action is empty here, and the button is handed to DirectorExit with ShopExit;
        // the back button below calls the controller's Close itself.
        var exit = Button("CloseButton", frame.transform, SpriteFolders.Shop + "btn_close", "", L.ClosePosition, L.CloseSize, () => { });
        DirectorExit.Attach<ShopExit>(root, exit);
        exit.gameObject.AddComponent<attach_button>();
        Button("BackButton", frame.transform, null, Language.Pick("とじる", "Close"), L.BackPosition, L.BackSize, controler.Close)
            .gameObject.AddComponent<attach_button>();
    }

    /// <summary>A list in the shop's wooden frame: the viewport scrolls by wheel and drag, rows spaced in a column.</summary>
    private static ScrollView List(RectTransform window, string name)
    {
        var frame = Picture(name, window, SpriteFolders.Shop + "frame", L.ListPosition, L.ListSize);
        frame.preserveAspect = false;
        var viewport = new GameObject("Viewport", frame.transform);
        viewport.transform.Stretch();
        // On a stretched rect a negative size insets it: a padding of 20 takes 40 off each axis,
        // which is 20 on every side.
        viewport.transform.sizeDelta = new Vector2(-2 * L.ListPadding, -2 * L.ListPadding);
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.contentLayout.spacing = L.RowSpacing;
        return scroll;
    }

    /// <summary>
    /// No sprite is given; the image goes into a ShopControler field, to be set from there.
    /// </summary>
    private static Image Tab(RectTransform highlight, string name, float x) =>
        Picture(name, highlight, null, new Vector2(x, L.TabY), L.TabSize);

    /// <summary>A clear press area over a tab.</summary>
    private static void TabPress(RectTransform frame, string name, float x, Action onClick)
    {
        var area = Picture(name, frame, null, new Vector2(x, L.TabY), L.TabSize);
        // Clear but still a raycast target: the area is unseen, yet it takes the press for the tab
        // picture beneath.
        area.color = Color.clear;
        area.raycastTarget = true;
        area.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
    }

    /// <summary>The result of an upgrade purchase, over the shop: the item, what it does, and a button back.</summary>
    private static void BuildBuyother(GameObject root)
    {
        var panel = Backdrop(root, new Vector2(880, 900));
        var window = root.AddComponent<buyother>();
        window.rbn = Heading(panel, 330);
        // The heading is resized to fit the 880-wide panel with 60 to spare on each side, and a
        // long item name shrinks to stay inside.
        window.rbn.transform.sizeDelta = new Vector2(760, 120);
        window.rbn.Fit = TextFit.Shrink;
        window.mImage = Picture("Item", panel, null, new Vector2(0, 100), new Vector2(260, 260));
        window.description = WithColor(Label("Description", panel, "", 50, new Vector2(0, -120), new Vector2(800, 90)), BodyInk);
        window.description.Fit = TextFit.Shrink;
        // The button is made with no words and no action, and is kept in the window's field for
        // both to be set later.
        window.button = Button("ReceiveButton", panel, null, "", new Vector2(0, -310), new Vector2(400, 150), () => { });
        window.button.gameObject.AddComponent<attach_button>();
        WindowClose.Declare(root, window.button);
    }

    /// <summary>A display object of one upgrade item.</summary>
    private static void BuildItem(GameObject root)
    {
        // The same size as the picture in a shop row; the sprite is left unset here.
        root.transform.sizeDelta = L.PictureSize;
        root.AddComponent<Image>().preserveAspect = true;
        root.AddComponent<Item>();
    }
}
