using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;
using static Velmora.Game.Scenes.HudSceneData;

namespace Velmora.Game.Scenes;

public static partial class MainTemplates
{
    private static readonly Vector2 EntrySize = new(430, 240), EntryGap = new(20, 20);
    private static readonly Color PageInk = new(0.16f, 0.2f, 0.35f);

    internal static void RegisterBook(Registry r)
    {
        r.RegisterTemplate(TemplatePaths.Guide, BuildGuide);
        r.RegisterTemplate(TemplatePaths.GuidePage, BuildGuidePage);
        r.RegisterTemplate(TemplatePaths.GuideEntry, BuildGuideEntry);
        r.RegisterTemplate(TemplatePaths.DetailCase, BuildDetailCase);
    }

    /// <summary>The book: its title animation, the page container and the close button.</summary>
    private static void BuildGuide(GameObject root)
    {
        var panel = Backdrop(root, new Vector2(1060, 1880));
        var title = new GameObject("Title", panel).AddComponent<guide_anim>();
        // The two pictures end 265 from the centre and the ribbon 260, so the title has 5 to spare
        // on each side.
        title.sun = Picture("Sun", panel, SpriteFolders.Guide + "sun_1", new Vector2(-340, 820), new Vector2(150, 150));
        title.train = Picture("Train", panel, SpriteFolders.Guide + "train_1", new Vector2(340, 820), new Vector2(150, 150));
        title.rbn = WithColor(Label("Ribbon", panel, GuideText.Title, 72, new Vector2(0, 820), new Vector2(520, 110)), TitleInk);

        // Comes after the title and before the close button, so the pages draw over the one and
        // under the other.
        var pages = new GameObject("Pages", panel);
        pages.transform.Stretch();
        pages.AddComponent<guide_change>().pageTemplate = Resources.LoadTemplate(TemplatePaths.GuidePage);

        // The close buttons and the page arrows attach their own handlers when they start.
        var close = Button("CloseButton", panel, null, Language.Pick("とじる", "Close"), new Vector2(0, -860), new Vector2(380, 110), () => { });
        DirectorExit.Attach<GuideExit>(root, close);
    }

    /// <summary>
    /// One page. Child 2 is the page label and children 5 and 6 are the back and next arrows; the
    /// page builder finds them by index.
    /// </summary>
    private static void BuildGuidePage(GameObject root)
    {
        root.transform.Stretch();
        // Inside the frame's inner edge, round corners included, so no corner of the page covers the frame.
        Picture("Plate", root.transform, SpriteFolders.Guide + "page", new Vector2(0, -60), new Vector2(920, 1440)).color = new Color(1f, 1f, 1f, 0.35f);
        var entries = new GameObject("Entries", root.transform);
        entries.transform.anchoredPosition = new Vector2(0, 10);
        entries.transform.sizeDelta = new Vector2(2 * EntrySize.X + EntryGap.X, GuideText.cPerPage / 2 * (EntrySize.Y + EntryGap.Y) - EntryGap.Y);
        var grid = entries.AddComponent<GridLayout>();
        grid.cellSize = EntrySize;
        grid.spacing = EntryGap;
        grid.columns = 2;
        grid.childAlignment = TextAnchor.UpperCenter;
        entries.AddComponent<guideController>().entryTemplate = Resources.LoadTemplate(TemplatePaths.GuideEntry);
        WithColor(Label("PageLabel", root.transform, "", 44, new Vector2(0, -740), new Vector2(400, 70)), PageInk);
        Picture("CornerLeft", root.transform, SpriteFolders.Guide + "sun_2", new Vector2(-410, 600), new Vector2(60, 60));
        Picture("CornerRight", root.transform, SpriteFolders.Guide + "sun_3", new Vector2(410, 600), new Vector2(60, 60));
        Button(GuideText.cBackPrefix, root.transform, SpriteFolders.Guide + "arrow_back", "", new Vector2(-380, -740), new Vector2(130, 130), () => { })
            .gameObject.AddComponent<page_back>();
        Button(GuideText.cNextPrefix, root.transform, SpriteFolders.Guide + "arrow_next", "", new Vector2(380, -740), new Vector2(130, 130), () => { })
            .gameObject.AddComponent<page_next>();
    }

    private static void BuildGuideEntry(GameObject root)
    {
        root.transform.sizeDelta = EntrySize;
        var entry = root.AddComponent<guide_train_data>();
        entry.sitajiki = root.AddComponent<Image>();
        entry.sitajiki.sprite = Resources.LoadSprite(SpriteFolders.Guide + "zukan_sitajiki");
        entry.sitajiki.raycastTarget = true;
        root.AddComponent<Button>().onClick.AddListener(entry.DetailOn);
        entry.detail = Resources.LoadTemplate(TemplatePaths.DetailCase);

        var t = root.transform;
        entry.mImage = Picture("Picture", t, null, new Vector2(-135, 5), new Vector2(140, 140));
        entry.mImage.preserveAspect = true;
        // The words to the right of the picture, one line under the other; each plate shares its line
        // with its value, so the two read as a pair. The column ends short of the card's dark edge.
        var words = new GameObject("Words", t);
        words.transform.anchoredPosition = new Vector2(cEntryWordsX, 0);
        words.transform.sizeDelta = new Vector2(cEntryWordsWidth, 216);
        var column = words.AddComponent<VerticalLayout>();
        column.spacing = 4;
        column.childAlignment = TextAnchor.MiddleCenter;
        entry.trainid = EntryLabel("Number", words.transform, 26, cEntryWordsWidth, TextAnchor.MiddleLeft);
        // A long name ("Nocturna the Night Mother") takes a second line rather than shrink or lose its end.
        entry.trainname = EntryLabel("Name", words.transform, 30, cEntryWordsWidth, TextAnchor.MiddleLeft, cEntryNameHeight);
        entry.trainname.wrap = true;
        (entry.profitplate, entry.profit) = EntryPair("EarningsRow", words.transform);
        (entry.earnnumberplate, entry.earnnumber) = EntryPair("CollectedRow", words.transform);
        entry.New = Picture("New", t, SpriteFolders.UI + "new_badge", new Vector2(-170, 95), new Vector2(100, 56));
        entry.New.gameObject.SetActive(false);
        // Under the picture, clear of the words' column.
        entry.badge = Picture("RareBadge", t, null, new Vector2(-135, -90), new Vector2(140, 56));
        entry.badge.gameObject.SetActive(false);
    }

    // The column's right end stays 20 units inside the card: its dark edge is about 12 wide.
    private const float cEntryWordsWidth = 250, cEntryWordsX = 70, cEntryPlateWidth = 120;
    /// <summary>Two lines of a card's name.</summary>
    private const float cEntryNameHeight = 80;
    /// <summary>The smallest a card's words shrink to: still readable in the default window.</summary>
    private const int cEntryMinSize = 24;

    /// <summary>A plate and its value on one line: the plate to the left, the value against the right edge.</summary>
    private static (Text plate, Text value) EntryPair(string name, RectTransform parent)
    {
        var row = Row(name, parent, Vector2.Zero, new Vector2(cEntryWordsWidth, 42), 0);
        return (EntryLabel("Plate", row, 26, cEntryPlateWidth, TextAnchor.MiddleLeft),
            EntryLabel("Value", row, 30, cEntryWordsWidth - cEntryPlateWidth, TextAnchor.MiddleRight));
    }

    private static Text EntryLabel(string name, RectTransform parent, int size, float width, TextAnchor align, float? height = null)
    {
        var label = WithColor(Label(name, parent, "", size, Vector2.Zero, new Vector2(width, height ?? size + 12)), BodyInk);
        label.alignment = align;
        label.wrap = false;
        label.Fit = TextFit.Shrink;
        label.MinFontSize = Math.Min(size, cEntryMinSize);
        return label;
    }

    /// <summary>The detail view: the large picture in its frame, the texts, the look toggle and the arrows.</summary>
    private static void BuildDetailCase(GameObject root)
    {
        var panel = Backdrop(root, new Vector2(1000, 1640));
        var view = root.AddComponent<guide_train_detail>();
        // The number on a line of its own above the name, so a long name never runs into it.
        view.trainid = WithColor(Label("Number", panel, "", 40, new Vector2(0, 735), new Vector2(400, 56)), PageInk);
        view.trainname = Fitting(WithColor(Label("Name", panel, "", 60, new Vector2(0, 655), new Vector2(860, 84)), TitleInk), 36);

        view.traincase = Picture("Frame", panel, SpriteFolders.Guide + "zukan_sikaku", new Vector2(0, 320), new Vector2(560, 560));
        view.mImage = Picture("Picture", view.traincase.transform, null, Vector2.Zero, new Vector2(470, 470));
        Presentation.RareMark.Attach(view.mImage);
        view.mImage.preserveAspect = true;
        view.badge = Picture("RareBadge", view.traincase.transform, null, new Vector2(170, 240), new Vector2(200, 90));
        view.badge.gameObject.SetActive(false);
        view.paper = Picture("Memo", panel, null, new Vector2(0, 320), new Vector2(680, 400));
        view.paper.gameObject.SetActive(false);
        view.Hint = WithColor(Label("Hint", view.paper.transform, "", 38, new Vector2(0, -40), new Vector2(600, 220)), BodyInk);
        view.Hint.gameObject.SetActive(false);

        view.profitplate = WithColor(Label("EarningsPlate", panel, "", 34, new Vector2(-280, -20), new Vector2(300, 56)), BodyInk);
        view.profit = WithColor(Label("Earnings", panel, "", 44, new Vector2(130, -20), new Vector2(500, 60)), TitleInk);
        view.earnnumberplate = WithColor(Label("CollectedPlate", panel, "", 34, new Vector2(-280, -90), new Vector2(300, 56)), BodyInk);
        view.earnnumber = WithColor(Label("Collected", panel, "", 44, new Vector2(130, -90), new Vector2(500, 60)), TitleInk);
        view.Profile = WithColor(Label("Profile", panel, "", 34, new Vector2(0, -280), new Vector2(860, 280)), BodyInk);
        view.Habitat = WithColor(Label("Habitat", panel, "", 28, new Vector2(-220, -450), new Vector2(420, 44)), BodyInk);
        view.Span = WithColor(Label("Span", panel, "", 28, new Vector2(220, -450), new Vector2(420, 44)), BodyInk);

        view.off = Button("ToggleOff", panel, null, "", new Vector2(0, -560), new Vector2(440, 110), view.RareOn);
        view.Rareon = view.off.GetComponent<Image>();
        view.rare_change_off = Label("Text", view.off.transform, "", 40, Vector2.Zero, new Vector2(420, 100));
        view.on = Button("ToggleOn", panel, null, "", new Vector2(0, -560), new Vector2(440, 110), view.RareOff);
        view.on.GetComponent<Image>()!.color = Gold;
        view.rare_change_on = Label("Text", view.on.transform, "", 40, Vector2.Zero, new Vector2(420, 100));
        view.on.gameObject.SetActive(false);

        Button("ArrowLeft", panel, SpriteFolders.Guide + "arrow_back", "", new Vector2(-400, 320), new Vector2(130, 130), view.ButtonLeft);
        Button("ArrowRight", panel, SpriteFolders.Guide + "arrow_next", "", new Vector2(400, 320), new Vector2(130, 130), view.ButtonRight);
        var close = Button("CloseButton", panel, null, Language.Pick("とじる", "Close"), new Vector2(0, -720), new Vector2(380, 110), () => { });
        DirectorExit.Attach<DetialExit>(root, close);
    }
}
