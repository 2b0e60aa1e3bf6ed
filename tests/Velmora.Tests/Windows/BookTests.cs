/*
 * Plays the weapons book the way a player would: a game is built on a temporary save, the board's
 * finds are set, the book is opened, and entries and arrows are pressed with the pointer. What is
 * read back is the page, entry and detail objects on screen, so paging, texts, pictures and layout
 * are checked together. Finds have to be in place before the book opens, which is why the opening
 * helper takes them as a callback and applies them first. Pages stay in the hierarchy while
 * hidden, so some lookups take the active page only and others search hidden ones too. Unit counts
 * and save keys act as shared state between board, book and detail.
 */
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Windows;

/// <summary>The weapons book, opened on the main scene and turned and pressed through with the pointer.</summary>
public class BookTests : WindowTestBase
{
    /// <summary>
    /// Directory made by Catalogue for this test, or null if the test uses the shipped tables.
    /// xUnit builds a new instance per test, so one test's directory is not seen by another. The
    /// field holds one path, so a test should call Catalogue once at most.
    /// </summary>
    private string? resources;

    /// <summary>
    /// The game is disposed earlier, by the test's own using, so the resource directory is no
    /// longer in play when it is deleted here.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        if (resources is not null) Directory.Delete(resources, true);
    }

    /// <summary>The shipped catalogue cut to its first <paramref name="units"/> rows.</summary>
    private string Catalogue(int units)
    {
        // One line more than the unit count is taken because the first line is the header: 20
        // units need 21 lines.
        var rows = File.ReadAllLines(Path.Combine(Repo.Resources, "csv", "chara_data.csv")).Take(units + 1);
        return resources = Repo.ResourcesWith(new Dictionary<string, string> { ["chara_data"] = string.Join("\n", rows) + "\n" });
    }

    /// <summary>
    /// Highest unit and counts are written before Guide, so the book is built from them, and the
    /// two steps let it appear before anything is read. The same game is handed back, so the
    /// caller's using still owns and disposes it.
    /// </summary>
    private static WindowGame OpenBook(WindowGame g, int highest = 1, Action<TrainManager>? collect = null)
    {
        g.Board.mHighestTrain = highest;
        collect?.Invoke(g.Board);
        g.Director.Guide();
        g.Host.Step(2);
        return g;
    }

    /// <summary>
    /// Reads the direct children whether active or not, so the count covers the pages that are
    /// turned away.
    /// </summary>
    private static List<GameObject> Pages(WindowGame g) => g.Director.GUIDE!.Children.Select(c => c.gameObject).ToList();

    /// <summary>
    /// Single throws on no active page or on two, so each use also checks that exactly one page
    /// shows.
    /// </summary>
    private static GameObject VisiblePage(WindowGame g) => Pages(g).Single(p => p.activeSelf);

    /// <summary>
    /// Without the include-inactive argument only active entries come back, in hierarchy order,
    /// which the ID and position checks rely on.
    /// </summary>
    private static List<guide_train_data> Entries(GameObject page) => page.GetComponentsInChildren<guide_train_data>();

    /// <summary>
    /// Passing true reaches entries on pages that are turned away, so a test can read unit 5 while
    /// page 2 shows. Pressing is different: the entry's page must be the visible one.
    /// </summary>
    private static guide_train_data Entry(WindowGame g, int id) =>
        g.Director.GUIDE!.gameObject.GetComponentsInChildren<guide_train_data>(true).Single(e => e.TargetTrainID == id);

    /// <summary>
    /// Matches by the start of the name, among direct children only. Inactive arrows are found too,
    /// which lets a test assert that an arrow is hidden.
    /// </summary>
    private static GameObject Arrow(GameObject page, string prefix) =>
        page.transform.Children.Single(c => c.gameObject.name.StartsWith(prefix, StringComparison.Ordinal)).gameObject;

    /// <summary>
    /// Looks under the whole UI root, so an empty list means no detail window is open, and Single
    /// on the result also rules out a second one.
    /// </summary>
    private static List<guide_train_detail> Details(WindowGame g) =>
        g.Director.UI!.gameObject.GetComponentsInChildren<guide_train_detail>();

    /// <summary>Presses the next arrow until the last page shows; the labels and entry IDs of every page seen.</summary>
    private static List<(string label, int[] ids)> TurnToTheEnd(WindowGame g)
    {
        // The page is recorded before its arrow is tested, so the last page is included: three
        // pages give three records and two presses. The book is left on its last page, and the
        // tests carry on from there.
        var seen = new List<(string, int[])>();
        while (true)
        {
            var page = VisiblePage(g);
            seen.Add((page.transform.GetChild(guide_change.cLabelChild).GetComponent<Text>()!.text,
                Entries(page).Select(e => e.TargetTrainID).ToArray()));
            var next = Arrow(page, GuideText.cNextPrefix);
            if (!next.activeSelf) return seen;
            g.Press(next);
        }
    }

    [Fact]
    public void TwentyUnits_MakeThreePages_TheLastWithFourEntriesInTwoRows()
    {
        // Pages hold eight entries, so 20 units split into 1 to 8, 9 to 16 and 17 to 20.
        using var g = OpenBook(new WindowGame(Data, resources: Catalogue(20)));
        Assert.Equal(["guidechildren(Clone)1", "guidechildren(Clone)2", "guidechildren(Clone)3"], Pages(g).Select(p => p.name));
        Assert.False(Arrow(VisiblePage(g), GuideText.cBackPrefix).activeSelf);

        var seen = TurnToTheEnd(g);
        Assert.Equal(["Page：1", "Page：2", "Page：3"], seen.Select(s => s.label));
        Assert.Equal([17, 18, 19, 20], seen[2].ids);
        // Entries fill row by row, left column first: columns stand at -225 and 225, and the
        // second row is 260 below the first. A change of order or spacing shows up here.
        Assert.Equal([(-225f, 400f), (225f, 400f), (-225f, 140f), (225f, 140f)],
            Entries(VisiblePage(g)).Select(e => (e.transform.position.X, e.transform.position.Y)));

        g.Press(Arrow(VisiblePage(g), GuideText.cBackPrefix));
        Assert.Equal("guidechildren(Clone)2", VisiblePage(g).name);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Page：7")]
    [InlineData(SystemLanguage.Japanese, "7ページめ")]
    public void TheWholeCatalogue_IsPaged_SevenPagesWithFiveOnTheLast(SystemLanguage language, string lastLabel)
    {
        // 53 units fill six pages of eight, which is 48, and leave 49 to 53 for the seventh.
        using var g = OpenBook(new WindowGame(Data, language));
        var seen = TurnToTheEnd(g);
        Assert.Equal(7, seen.Count);
        Assert.Equal(lastLabel, seen[^1].label);
        // Joining the IDs of the pages in turning order and comparing with 1 to 53 catches a gap,
        // a repeat and a wrong order in one check.
        Assert.Equal(Enumerable.Range(1, 53), seen.SelectMany(s => s.ids));
        Assert.Equal([49, 50, 51, 52, 53], seen[^1].ids);
    }

    [Fact]
    public void AnEntry_ShowsWhatThePlayerHasFound()
    {
        // The finds are chosen so that reach and count differ. Unit 11 lies below the highest unit
        // but has a count of 0, while 13 lies beyond it.
        using var g = OpenBook(new WindowGame(Data), highest: 12, collect: b =>
        {
            b.mTrainCountList[5] = 3;
            b.mTrainCountList[12] = 12_000;
        });
        // Turns to page 2, where 11, 12 and 13 stand; unit 5 is then read from the hidden first
        // page.
        g.Press(Arrow(VisiblePage(g), GuideText.cNextPrefix));
        // The name depends on the count and the picture on the reach. Unit 11 is reached but has
        // none counted, so it shows "????" with picture _0; unit 13 is unreached and gets picture
        // _3. The count stops at "9999+", as 12,000 shows.
        var cases = new (int id, string number, string name, string count, string picture)[]
        {
            (5, "No.005", g.Board.GetTrainData(5)!.mTrainNameEng, "3", "weapon05_0"),
            (12, "No.012", g.Board.GetTrainData(12)!.mTrainNameEng, "9999+", "weapon12_0"),
            (11, "No.011", "????", "0", "weapon11_0"),
            (13, "No.013", "????", "0", "weapon13_3"),
        };
        foreach (var c in cases)
        {
            var e = Entry(g, c.id);
            Assert.Equal((c.number, c.name, c.count, c.picture), (e.trainid!.text, e.trainname!.text, e.earnnumber!.text, e.mImage!.sprite!.name));
        }
    }

    /// <summary>The book card picture's dark edge: 8 of its 380 pixels, stretched with the card.</summary>
    private const float CardEdgeShare = 8f / 380f;

    /// <summary>The room a value keeps between its last glyph and that edge (4 pixels in the default window).</summary>
    private const float EdgeClearance = 8f;

    /// <summary>A label's rect on the canvas: left, bottom, right, top.</summary>
    private static (float left, float bottom, float right, float top) OnCanvas(Text label)
    {
        // Two opposite corners are carried through the label's transform, so scaling and nesting
        // are included. The result is a true bounding box only for labels that are not rotated.
        var r = label.transform.rect;
        var a = label.transform.TransformPoint(new System.Numerics.Vector2(r.xMin, r.yMin));
        var b = label.transform.TransformPoint(new System.Numerics.Vector2(r.xMax, r.yMax));
        return (a.X, a.Y, b.X, b.Y);
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Japanese)]
    public void EveryEntry_ReadsEachPlateBesideItsValue_LineUnderLine(SystemLanguage language)
    {
        // The count of 12,000 gives unit 2 the long text "9999+", beside entries that read 0.
        using var g = OpenBook(new WindowGame(Data, language), highest: 3, collect: b => b.mTrainCountList[2] = 12_000);
        foreach (var e in Entries(VisiblePage(g)))
        {
            var pairs = new[] { (e.profitplate!, e.profit!), (e.earnnumberplate!, e.earnnumber!) };
            foreach (var (plate, value) in pairs)
            {
                // Plate and value must share a middle line to within 1 unit, and the value may
                // start at most half a unit inside the plate's right edge, which allows for
                // rounding.
                var (p, v) = (OnCanvas(plate), OnCanvas(value));
                Assert.Equal((p.bottom + p.top) / 2, (v.bottom + v.top) / 2, 1f);
                Assert.True(v.left >= p.right - 0.5f, $"No.{e.TargetTrainID}: '{value.text}' overlaps '{plate.text}'");
            }
            // Number, name, earnings line, collected line: each wholly under the one before, inside the entry.
            var lines = new[] { e.trainid!, e.trainname!, e.profitplate!, e.earnnumberplate! }.Select(OnCanvas).ToList();
            // Y grows upwards, so a line lies under the one before when its top is no higher than
            // that one's bottom, give or take 0.5.
            for (int i = 1; i < lines.Count; i++)
                Assert.True(lines[i].top <= lines[i - 1].bottom + 0.5f, $"No.{e.TargetTrainID}: line {i} rides over line {i - 1}");
            var box = e.transform.rect;
            var bottom = e.transform.TransformPoint(new System.Numerics.Vector2(box.xMin, box.yMin)).Y;
            var top = e.transform.TransformPoint(new System.Numerics.Vector2(box.xMax, box.yMax)).Y;
            Assert.InRange(lines[0].top, bottom, top);
            Assert.InRange(lines[^1].bottom, bottom, top);
            // A right-aligned value stops clear of the card's dark edge, not against it.
            var frame = e.transform.TransformPoint(new System.Numerics.Vector2(box.xMax - CardEdgeShare * box.width, 0f)).X;
            // The limit is the entry's right side less the edge's share of its width, less the
            // clearance. An entry 380 wide loses 8 for the edge and 8 more for the room, so a
            // value must end 16 short of the side.
            foreach (var value in new[] { e.profit!, e.earnnumber! })
                Assert.True(OnCanvas(value).right <= frame - EdgeClearance, $"No.{e.TargetTrainID}: '{value.text}' runs into the card's edge");
        }
    }

    [Fact]
    public void AnUnreachedUnit_OpensNothing_AndAReachedOneClearsItsNewMark()
    {
        // The new mark is a saved flag named after the unit's ID, and it is set before the book
        // opens so the entry starts out marked.
        using var g = OpenBook(new WindowGame(Data), highest: 3, collect: _ => SaveData.SetInt("newtrain3", 1));
        // Unit 4 is one past the highest reached, the nearest entry that must refuse to open.
        g.Press(Entry(g, 4));
        Assert.Empty(Details(g));

        var third = Entry(g, 3);
        Assert.True(third.New!.gameObject.activeSelf);
        g.Press(third);
        Assert.Equal(3, Details(g).Single().TargetTrainID);
        // The default of -1 tells a flag written as 0 from one that is missing, so deleting the
        // key would not pass.
        Assert.Equal(0, SaveData.GetInt("newtrain3", -1));
        Assert.False(third.New.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(SystemLanguage.Japanese, "", "", null, null)]
    [InlineData(SystemLanguage.English, "", "", null, null)]
    [InlineData(SystemLanguage.Japanese, "森", "90cm", "生息地：森", "全長：90cm")]
    [InlineData(SystemLanguage.English, "Forest", "", "Habitat：Forest", null)]
    public void TheDetail_ShowsHabitatAndSpanOnlyWithAValue(SystemLanguage language, string habitat, string span, string? habitatShown, string? spanShown)
    {
        // The catalogue row is changed before the book opens. Both habitat fields get the same
        // text, so a case does not depend on which of them its language reads.
        using var g = OpenBook(new WindowGame(Data, language), highest: 2, collect: b =>
        {
            var unit = b.GetTrainData(2)!;
            (unit.mHabitat, unit.mHabitatEng, unit.mSpan) = (habitat, habitat, span);
        });
        g.Press(Entry(g, 2));
        var detail = Details(g).Single();
        // A hidden label counts as null whatever text it still holds, so the expected null means
        // "not shown" and not "empty".
        string? Shown(Text label) => label.gameObject.activeInHierarchy ? label.text : null;
        Assert.Equal((habitatShown, spanShown), (Shown(detail.Habitat!), Shown(detail.Span!)));
    }

    [Fact]
    public void TheDetailArrows_WrapAroundTheUnitsReached_AndTurnTheBookBehind()
    {
        // With ten units reached, going left from 1 lands on 10, which stands on page 2, so one
        // press tests both the wrap and the turn behind the window.
        using var g = OpenBook(new WindowGame(Data), highest: 10);
        g.Press(Entry(g, 1));
        var steps = new List<int>();
        var left = Details(g).Single().transform.Find("Panel/ArrowLeft")!.gameObject;
        g.Press(left);
        steps.Add(Details(g).Single().TargetTrainID);
        Assert.Equal("guidechildren(Clone)2", VisiblePage(g).name);
        // The detail is looked up again after a press, so the test holds whether the arrow refills
        // the window or replaces it.
        g.Press(Details(g).Single().transform.Find("Panel/ArrowRight")!.gameObject);
        steps.Add(Details(g).Single().TargetTrainID);
        Assert.Equal([10, 1], steps);
        Assert.Equal("guidechildren(Clone)1", VisiblePage(g).name);
    }

    [Fact]
    public void RareUnits_StayHiddenUntilCollected_AndTheirArrowsStayAmongThem()
    {
        // Of the rare units 50 to 53 only 52 is collected. The highest unit is just 8, yet entry
        // 50 opens, so these entries are not held back by the reach rule that stops ordinary ones.
        using var g = OpenBook(new WindowGame(Data), highest: 8, collect: b => b.mTrainCountList[52] = 1);
        // Six presses lead from page 1 to page 7, where 49 to 53 stand.
        for (int i = 0; i < 6; i++) g.Press(Arrow(VisiblePage(g), GuideText.cNextPrefix));
        g.Press(Entry(g, 50));
        var hidden = Details(g).Single();
        Assert.Equal(("????", "????", "weapon50_3"), (hidden.trainname!.text, hidden.Profile!.text, hidden.mImage!.sprite!.name));
        Assert.True(hidden.paper!.gameObject.activeSelf);
        Assert.Equal("Like a big sister\nwho commands a row of great guns", hidden.Hint!.text);
        // Neither button of the rare look may show for a unit that is still hidden.
        Assert.False(hidden.on!.gameObject.activeSelf || hidden.off!.gameObject.activeSelf);

        var ids = new List<int>();
        var hints = new List<string> { hidden.Hint.text };
        for (int i = 0; i < 4; i++)
        {
            g.Press(Details(g).Single().transform.Find("Panel/ArrowRight")!.gameObject);
            ids.Add(Details(g).Single().TargetTrainID);
            // The hint is collected only while the paper covers the unit, so 52 adds none.
            // Starting with 50 and passing 51, 53 and 50 again gives the four hints counted below.
            if (Details(g).Single().paper!.gameObject.activeSelf) hints.Add(Details(g).Single().Hint!.text);
        }
        Assert.Equal([51, 52, 53, 50], ids);
        // Every hint of a rare one not yet found speaks of the arms it carries, in a game of weapons.
        Assert.Equal(4, hints.Count);
        Assert.All(hints, h => Assert.Matches("guns|bow|sword|arms", h));
        Assert.All(hints, h => Assert.DoesNotMatch("(?i)train", h));
        // From 50, two steps left go to 53 and then to 52, the one collected unit, which shows its
        // name and no paper.
        g.Press(Details(g).Single().transform.Find("Panel/ArrowLeft")!.gameObject);
        g.Press(Details(g).Single().transform.Find("Panel/ArrowLeft")!.gameObject);
        var found = Details(g).Single();
        Assert.Equal((52, g.Board.GetTrainData(52)!.mTrainNameEng), (found.TargetTrainID, found.trainname!.text));
        Assert.False(found.paper!.gameObject.activeSelf);
    }

    [Fact]
    public void TheRareLook_IsDimmedWithoutARareOne_AndTogglesWithOne()
    {
        // Unit 2 has one rare find and unit 1 none, so a single arrow press moves from the dimmed
        // state to the usable one.
        using var g = OpenBook(new WindowGame(Data), highest: 4, collect: b => b.mRareTrainCount[2] = 1);
        g.Press(Entry(g, 1));
        var plain = Details(g).Single();
        Assert.False(plain.off!.interactable);
        Assert.Equal(0.3f, plain.Rareon!.color.a, 3);
        // A press on the dimmed button must change nothing, so the other button has to stay
        // hidden.
        g.Press(plain.off);
        Assert.False(plain.on!.gameObject.activeSelf);

        g.Press(plain.transform.Find("Panel/ArrowRight")!.gameObject);
        var rare = Details(g).Single();
        Assert.True(rare.off!.interactable);
        // The button called off stands while the ordinary look shows, and pressing it brings the
        // rare one. Picture, frame and badge must change together, and pressing on must restore
        // them together.
        g.Press(rare.off);
        Assert.Equal(("weapon02_1r", "zukan_sikaku_rare", true), (rare.mImage!.sprite!.name, rare.traincase!.sprite!.name, rare.badge!.gameObject.activeSelf));
        g.Press(rare.on!);
        Assert.Equal(("weapon02_1", "zukan_sikaku", false), (rare.mImage!.sprite!.name, rare.traincase!.sprite!.name, rare.badge!.gameObject.activeSelf));
    }

    [Fact]
    public void ClosingTheDetailAndTheBook_ReturnsToTheRunningBoard()
    {
        using var g = OpenBook(new WindowGame(Data));
        Assert.False(g.Board.IsActive);
        g.Press(Entry(g, 1));
        // The detail closes first and leaves the book open; the board stays stopped until the book
        // itself is closed.
        g.Press(Details(g).Single().transform.Find("Panel/CloseButton")!.gameObject);
        Assert.Empty(Details(g));
        g.Press(g.Window(TemplatePaths.Guide)!.transform.Find("Panel/CloseButton")!.gameObject);
        Assert.Null(g.Window(TemplatePaths.Guide));
        Assert.True(g.Board.IsActive);
        Assert.Equal(SceneState.Main, g.Director.state);
    }

    [Fact]
    public void ANewHighestUnit_LightsTheBadgeAndMarksItsEntry_AndOpeningTheBookAndItsDetailPutsThemOut()
    {
        using var g = new WindowGame(Data);
        // The crafter is switched off so that no box of its own joins the two units placed below.
        Crafter.Instance!.enabled = false;
        g.Board.AllDestoroy();
        // One frame lets the cleared units go before new ones take positions 0 and 1.
        g.Host.Step();
        g.Board.InstantiateTrain(1, 0, Train.eTrainState.STOP, false);
        g.Board.InstantiateTrain(1, 1, Train.eTrainState.STOP, false);
        g.Host.Step(2);
        var badge = g.Host.Find("GuideNew")!;
        Assert.False(badge.activeSelf);
        var from = g.Board.GetTrainPosition(0);
        var to = g.Board.GetTrainPosition(1);
        // Dropping one unit 1 on the other merges them into unit 2, the new highest. Any windows
        // this brings up are closed before the book button is pressed, since they could take the
        // press.
        g.Host.Drag(new System.Numerics.Vector2(from.X, from.Y), new System.Numerics.Vector2(to.X, to.Y), 12);
        g.Host.Step(100);
        Assert.Equal(2, g.Board.HighestTrain);
        Assert.True(badge.activeSelf);
        while (g.Director.CloseTopWindow()) g.Host.Step(2);

        g.Press(g.Host.Find("GuideButton")!);
        g.Host.Step();
        // Opening the book puts out the badge on the main screen only. The entry keeps its own
        // mark until its detail is opened.
        Assert.False(badge.activeSelf);
        var entry = Entry(g, 2);
        Assert.True(entry.New!.gameObject.activeSelf);
        g.Press(entry);
        g.Host.Key(KeyCode.Escape);
        g.Host.Step();
        Assert.Empty(Details(g));
        Assert.False(entry.New.gameObject.activeSelf);
    }
}
