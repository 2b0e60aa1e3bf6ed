/*
 * Runs a whole game without a player and asks LayoutAudit which parts of the picture break its
 * layout rules. A test seeds a save through the delegate given to IdleGame, steps the host until
 * the start has settled, opens screens by stepping the frame counts they ask for, and then reads
 * the result. The audit returns its faults as text, and the loops gather them into one list
 * asserted at the end, so one failing run names the faults of the later screens too. The shop test
 * measures the price labels itself.
 */
using Velmora.Game.Foundation;
using Velmora.Game.Scenes;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Stages;

namespace Velmora.Tests.Layout;

/// <summary>Every screen, in both languages, at a new game, at rank 20 and at the top of the game.</summary>
public class LayoutAuditTests
{
    /// <summary>
    /// The cross product of the saved stages and two languages, so a stage added to StageSave.All
    /// is tested here without further change.
    /// </summary>
    public static TheoryData<GameStage, SystemLanguage> Cases()
    {
        var cases = new TheoryData<GameStage, SystemLanguage>();
        foreach (var stage in StageSave.All)
            foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Japanese })
                cases.Add(stage, language);
        return cases;
    }

    [Theory, MemberData(nameof(Cases))]
    public void Every_screen_holds_up(GameStage stage, SystemLanguage language)
    {
        using var game = new IdleGame(() => StageSave.Store(stage), language: language);
        game.Host.Step(Screens.cSettle);
        var faults = new List<string>();
        foreach (var screen in Screens.All)
        {
            // Open hands out frame counts, and the loop steps one before asking for the next, so a
            // screen that needs several actions gets its frames in between.
            foreach (var frames in screen.Open()) game.Host.Step(frames);
            faults.AddRange(LayoutAudit.Faults(game.Engine, $"{StageSave.Name(stage)} {language} {screen.Name}"));
            // The same game serves the whole list, so windows are closed here; otherwise the next
            // screen would be audited with this one still open.
            foreach (var frames in Screens.CloseAll()) game.Host.Step(frames);
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }

    public static TheoryData<SystemLanguage> Languages => new() { SystemLanguage.English, SystemLanguage.Japanese };

    /// <summary>Every page of the book and every weapon's detail, with every weapon and rare look found: the longest names and stories there are.</summary>
    [Theory, MemberData(nameof(Languages))]
    public void Every_page_and_detail_of_the_book_holds_up(SystemLanguage language)
    {
        using var game = new IdleGame(() => StageSave.Store(GameStage.Top), language: language);
        game.Host.Step(Screens.cSettle);
        var director = game.Director;
        director.Guide();
        game.Host.Step(Screens.cSettle);
        var faults = new List<string>();
        int pages = director.GuidePageCount;
        // Without this guard a book that failed to open could give a count of zero, and the page
        // loop would pass without auditing anything.
        Assert.True(pages > 1, "the book has pages");
        for (int page = 0; page < pages; page++)
        {
            // Pages count from 0 here and from 1 in the fault text: index 0 is reported as page 1.
            director.ChangePage(page);
            game.Host.Step(2);
            faults.AddRange(LayoutAudit.Faults(game.Engine, $"{language} book page {page + 1}"));
        }
        // The detail panel's template hangs on an entry of the open book, so the book has to stay
        // open while the details are audited.
        var template = game.Engine.FindObjectOfType<guide_train_data>(false)!.detail!;
        foreach (var id in game.Board.mTrainDataDic.Keys)
        {
            var detail = guide_train_detail.Open(template, id);
            game.Host.Step(Screens.cSettle);
            faults.AddRange(LayoutAudit.Faults(game.Engine, $"{language} book detail {id}"));
            // The detail is destroyed and a frame stepped before the next one opens, so two
            // details are not laid over each other in one audit.
            detail.Destroy();
            game.Host.Step();
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }

    /// <summary>The medal exchange at the top's coins with no medals yet: the largest selection MAX can make.</summary>
    [Theory, MemberData(nameof(Languages))]
    public void The_medal_exchange_holds_its_largest_selection(SystemLanguage language)
    {
        using var game = new IdleGame(() =>
        {
            // The stage goes in first and the medal count after it, so the zero stands whatever
            // the stage wrote under that key.
            StageSave.Store(GameStage.Top);
            SaveData.SetInt(SaveKeys.Medal, 0);
        }, language: language);
        game.Host.Step(Screens.cSettle);
        foreach (var frames in Screens.All.Single(s => s.Name == "medal-exchange").Open()) game.Host.Step(frames);
        var selection = game.Engine.FindAnyByName("Selection")!.GetComponent<Text>()!;
        // A selection of 0 would leave the audit measuring the shortest text instead of the
        // longest.
        Assert.NotEqual("0", selection.text);
        var faults = LayoutAudit.Faults(game.Engine, $"{language} medal exchange, no medals");
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// The buy button wears its coin in its picture, where the audit cannot see it: every price the shop
    /// shows, the longest of the top stage included, starts right of it.
    /// </summary>
    [Theory, MemberData(nameof(Cases))]
    public void Shop_prices_keep_clear_of_the_coin_on_their_button(GameStage stage, SystemLanguage language)
    {
        using var game = new IdleGame(() => StageSave.Store(stage), language: language);
        game.Host.Step(Screens.cSettle);
        foreach (var frames in Screens.All.Single(s => s.Name == "shop-weapons").Open()) game.Host.Step(frames);
        var prices = game.Engine.FindObjectsOfType<Text>(false).Where(t => t.gameObject.name == "Price" && t.transform.parent?.name == "Buy" && t.text.Length > 0).ToList();
        // The prices are found by object names, so a renamed label would give an empty list and a
        // loop that checks nothing; this line makes that a failure.
        Assert.NotEmpty(prices);
        foreach (var price in prices)
        {
            var button = price.transform.parent!.rect;
            // The coin takes a share of the button's width, counted from the left edge. If a
            // button ran from -100 to 100 and the share were a quarter, the coin would end at -100
            // + 200 * 0.25 = -50.
            float coinEnd = button.xMin + button.width * ShopLayout.BuyCoinShare;
            // The drawn bounds are relative to the label, so its position is added to bring the
            // first glyph into the button's units before comparing.
            float start = price.transform.anchoredPosition.X + price.drawnBounds.xMin;
            Assert.True(start >= coinEnd, $"{stage} {language}: the price '{price.text}' starts at {start:0}, over the coin that ends at {coinEnd:0}");
        }
    }
}
