/*
 * Drives the debug menu and the debug window through clicks, keys and typed text on a headless
 * board, and reads the results from the game's managers. Without debug mode nothing may show or
 * open. With it, the menu stops the board and takes over the director's state, while the window
 * leaves both alone. The menu's buttons are run from a table of setup, expected result and whether
 * the menu closes, and the fields are tried with unusable and usable input.
 */
using Velmora.Game;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Platform.Headless;
using Velmora.Tests.Board;

namespace Velmora.Tests.Windows;

public class DebugToolsTests
{
    /// <summary>
    /// Finds the first object of that name under the window, hidden ones included, and clicks its
    /// point on the canvas. The press goes through the pointer like a player's, so a covered button
    /// would not get it.
    /// </summary>
    private static void Press(BoardHost h, GameObject window, string name) =>
        h.Host.Click(HeadlessHost.CanvasPointOf(window.GetComponentsInChildren<Component>(true).First(c => c.gameObject.name == name).gameObject));

    /// <summary>
    /// The click gives the field the focus that typing needs, and the step lets the text arrive
    /// before a button reads it.
    /// </summary>
    private static void Type(BoardHost h, GameObject window, string field, string text)
    {
        Press(h, window, field);
        h.Host.Type(text);
        h.Host.Step();
    }

    /// <summary>
    /// Opens the menu by its corner button, so it needs a host built with debug mode on.
    /// </summary>
    private static GameObject OpenMenu(BoardHost h)
    {
        h.Host.Click(HeadlessHost.CanvasPointOf(h.Host.Find("DebugMenuButton")!));
        h.Host.Step();
        return h.Placed(TemplatePaths.DebugMenu)!;
    }

    [Fact]
    public void Without_debug_mode_nothing_of_the_debug_tools_shows_or_opens()
    {
        using var h = new BoardHost();
        Assert.False(DebugManager.Instance!.IsDebugMode);
        foreach (var name in new[] { "DebugMenuButton", "DebugWindowButton", "FPSDisplay" })
            Assert.False(h.Host.Find(name)!.activeInHierarchy);
        // Hidden buttons do not prove that the keys are dead, so both keys and a click are tried
        // as well, with three frames for anything to appear.
        h.Host.Key(DebugManager.cMenuKey);
        h.Host.Key(DebugManager.cWindowKey);
        h.Host.Click(new System.Numerics.Vector2(-500, -925));
        h.Host.Step(3);
        Assert.Null(h.Placed(TemplatePaths.DebugMenu));
        Assert.Null(h.Placed(TemplatePaths.DebugWindow));
        Assert.Equal(SceneState.Main, h.Director.state);
    }

    [Fact]
    public void With_debug_mode_the_corner_button_and_the_keys_open_one_menu_and_one_window()
    {
        using var h = new BoardHost(debug: true);
        var menu = OpenMenu(h);
        Assert.Equal(SceneState.DEBUG_MENU, h.Director.state);
        Assert.False(h.Board.IsActive);
        // The key is pressed while the menu is open. It must neither add a second copy nor leave
        // one in the director's queue to open after the close.
        h.Host.Key(DebugManager.cMenuKey);
        h.Host.Step();
        Assert.Single(h.Director.UI!.Children, c => c.gameObject.name == menu.name);
        Assert.Empty(h.Director.mSceneReserved);
        Press(h, menu, "Close");
        h.Host.Step();
        Assert.Null(h.Placed(TemplatePaths.DebugMenu));
        Assert.True(h.Board.IsActive);

        h.Host.Key(DebugManager.cMenuKey);
        h.Host.Step();
        Assert.NotNull(h.Placed(TemplatePaths.DebugMenu));
        Press(h, h.Placed(TemplatePaths.DebugMenu)!, "Close");
        // Two presses in a row, with no step between them, still give one window.
        h.Host.Key(DebugManager.cWindowKey);
        h.Host.Key(DebugManager.cWindowKey);
        Assert.Single(h.Director.UI!.Children, c => c.gameObject.name.StartsWith("Scene_DebugWindow"));
        // The debug window leaves the board and the director's state alone.
        Assert.Equal(SceneState.Main, h.Director.state);
        Assert.True(h.Board.IsActive);
        h.Host.Step(60);
        Assert.Equal("FPS = 60.00", h.Host.Find("FPS")!.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// These look up the running instance at each use. The table below can therefore be built
    /// before any host exists, and its lambdas act on the host of the case being run.
    /// </summary>
    private static UserData User => UserData.Instance!;
    private static TrainManager Board => TrainManager.Instance!;
    private static GameManager Economy => GameManager.Instance!;

    /// <summary>
    /// A row holds the button, a setup, the expected result and whether the menu closes. The setup
    /// matters where the starting value decides the result: 5 coins must become 100,000,000,005,
    /// and a full craft charge must go one past its cap. Time left on a buff is checked as a lower
    /// bound, such as over 149, because a frame passes between press and check.
    /// </summary>
    public static TheoryData<string, Action, Func<bool>, bool> MenuCommands => new()
    {
        { "AddCoin", () => User.Coin = 5, () => User.Coin == 100_000_000_005UL, false },
        { "DeleteCoin", () => User.Coin = 5000, () => User.Coin == 0, false },
        { "ResetHighTrain", () => Board.mHighestTrain = 9, () => Board.mHighestTrain == 1, false },
        { "DestroyAllTrain", () => Board.InstantiateTrain(3, 5, Train.eTrainState.STOP, false), () => Board.mTrainDic.Values.All(t => !t), false },
        { "AddCraftCharge", () => Crafter.Instance!.mCraftCharge = 3, () => Crafter.Instance!.mCraftCharge == 4, false },
        { "AddCraftCharge", () => Crafter.Instance!.mCraftCharge = Crafter.Instance.ChargeCap, () => Crafter.Instance!.mCraftCharge == Crafter.Instance.ChargeCap + 1, false },
        { "CrafterBuff", () => Crafter.Instance!.enabled = true, () => Crafter.Instance!.mIsBoost, false },
        { "SpeedBuff", () => { }, () => SpeedUpManager.Instance!.mRemainder > 149f, false },
        { "ProfitBuff", () => { }, () => Economy.mBuffList.Any(b => b.mKind == BuffProfit.eBuffKind.BONUS && b.mBuffTime > 3590), false },
        { "BookAllRelease", () => { }, () => Board.mHighestTrain == Board.mTrainDataDic.Count, false },
        { "Cutin", () => { }, () => Engine.Current.FindAnyByName("Cutin_test(Clone)") is not null, true },
        { "NextStage", () => { }, () => FieldManager.Instance!.mFieldState == 2, true },
        { "ResetStage", () => FieldManager.Instance!.mFieldState = 4, () => FieldManager.Instance!.mFieldState == 1, true },
        { "Roulette", () => { }, () => SceneManagers.Instance!.state == SceneState.ROULETTE, true },
        { "Smith", () => { }, () => SceneManagers.Instance!.state == SceneState.SMITHING, true },
    };

    [Theory]
    [MemberData(nameof(MenuCommands))]
    public void Each_menu_command_does_its_one_thing_and_the_starred_ones_close_the_menu(
        string button, Action arrange, Func<bool> done, bool closes)
    {
        using var h = new BoardHost(debug: true);
        var menu = OpenMenu(h);
        // The setup runs after the menu is open, so opening it cannot disturb the prepared values.
        arrange();
        Press(h, menu, button);
        h.Host.Step();
        Assert.True(done());
        // Compares in both directions: a command that should keep the menu open fails if it
        // closes, and the reverse.
        Assert.Equal(closes, h.Placed(TemplatePaths.DebugMenu) is null);
    }

    [Fact]
    public void The_cut_in_preview_plays_over_the_main_screen_and_its_buttons()
    {
        using var h = new BoardHost(debug: true);
        Press(h, OpenMenu(h), "Cutin");
        h.Host.Step(10);

        var flash = h.Host.Find<Map_Cutin>()!;
        var drawn = new List<DrawItem>();
        DrawList.Collect(h.Host.Engine, drawn);
        var button = h.Host.Find(Velmora.Game.Minigames.Scene_Roulette.cButtonName)!.transform;
        // Later items are drawn on top, so the flash must come after the last graphic of the
        // roulette button. If the flash were not drawn its index would be -1 and the check would
        // fail.
        Assert.True(drawn.FindIndex(d => d.graphic == flash.bg) > drawn.FindLastIndex(d => d.graphic.transform.IsChildOf(button)));
    }

    [Fact]
    public void The_menu_reads_its_fields_and_clears_a_value_it_cannot_use()
    {
        using var h = new BoardHost(debug: true);
        h.Stand();
        var menu = OpenMenu(h);
        var debug = menu.GetComponent<Scene_DebugMenu>()!;

        // No unit has ID 999, so the field is emptied and nothing is placed. Unit 7 then taking
        // position 0 confirms that.
        Type(h, menu, "InputTargetID", "999");
        Press(h, menu, "CreateTrain");
        Assert.Equal("", debug.mInputTargetID!.text);
        Type(h, menu, "InputTargetID", "7");
        Press(h, menu, "CreateTrain");
        Assert.Equal(7, h.At(0)!.mData.mID);

        Type(h, menu, "InputSpeed", "fast");
        Press(h, menu, "CreateDammyCharacter");
        Assert.Equal("", debug.mInputSpeed!.text);
        // The catalogue speed is kept to show below that the typed 0.05 reaches the new unit alone
        // and not the data shared by units of that kind. The unit stands at position 1, so the
        // rejected "fast" placed nothing.
        var catalogue = h.Board.GetTrainData(1)!.Speed;
        Type(h, menu, "InputSpeed", "0.05");
        Press(h, menu, "CreateDammyCharacter");
        Assert.Equal((1, 0.05f), (h.At(1)!.mData.mID, h.At(1)!.mBaseSpeed));
        Assert.Equal(catalogue, h.Board.GetTrainData(1)!.Speed);

        debug.mRailDrop!.value = 3;
        Press(h, menu, "RailApply");
        Assert.Equal(eRailState.THREE, h.Economy.RailState);

        // Kept for last because it leaves the main scene, and the board with it.
        Press(h, menu, "TitleBack");
        h.Host.Step(2);
        Assert.Equal(GameContent.TitleScene, h.Host.Engine.ActiveSceneName);
    }

    [Fact]
    public void The_window_adds_coins_and_experience_stops_the_boost_and_makes_a_rare_box_that_says_so()
    {
        using var h = new BoardHost(debug: true);
        h.Stand();
        h.Host.Key(DebugManager.cWindowKey);
        h.Host.Step(12);
        var window = h.Placed(TemplatePaths.DebugWindow)!;
        var debug = window.GetComponent<Scene_DebugWindow>()!;

        var coins = h.User.Coin;
        Press(h, window, "AddCoin");
        Assert.Equal(coins + 10_000_000_000UL, h.User.Coin);
        SpeedUpManager.Instance!.SetSpeedBuff();
        Press(h, window, "SpeedUpOff");
        Assert.False(SpeedUpManager.Instance.mIsBoost);

        var exp = h.User.Exp;
        // A negative amount is refused: the field is emptied and the experience stays as it was.
        // The 40 typed next is added in full.
        Type(h, window, "InputExp", "-5");
        Press(h, window, "AddExp");
        Assert.Equal(("", exp), (debug.mInputExp!.text, h.User.Exp));
        Type(h, window, "InputExp", "40");
        Press(h, window, "AddExp");
        Assert.Equal(exp + 40, h.User.Exp);

        // The toggle is set before the unit is made, since it decides whether that unit comes out
        // rare.
        Press(h, window, "RareToggle");
        Type(h, window, "InputTrainID", "12");
        Press(h, window, "CreateTrain");
        var unit = h.At(0)!;
        Assert.True(unit.Rare);
        h.Host.Step(40);
        var label = h.Placed(TemplatePaths.RareLabel)!;
        Assert.Equal(unit.BasePosition.Y + 100f, label.transform.anchoredPosition.Y);
        var text = label.GetComponent<Text>()!;
        Assert.Equal("RARE!!", text.text);
        // Seven samples make six neighbouring pairs, and exactly three of them differ, so the
        // label's alpha changes on every second frame.
        var alphas = new List<float>();
        for (int i = 0; i < 7; i++) { h.Host.Step(); alphas.Add(text.color.a); }
        Assert.Equal(3, alphas.Zip(alphas.Skip(1)).Count(p => p.First != p.Second));
        // After 120 more frames the label must be gone by itself, with no press.
        h.Host.Step(120);
        Assert.Null(h.Placed(TemplatePaths.RareLabel));

        Press(h, window, "Close");
        h.Host.Step();
        Assert.Null(h.Placed(TemplatePaths.DebugWindow));
        Assert.Equal(SceneState.Main, h.Director.state);
    }
}
