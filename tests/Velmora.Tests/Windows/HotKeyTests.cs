/*
 * Checks the main screen's key bindings by pressing keys in a running game and looking for the
 * window each should open. ButtonKeys pairs a key with its action, Press sends the key and lets
 * frames pass, and Opened looks for the result in the place that suits the action. The refusal
 * tests also look at the director's reserved scenes, since a key that is refused must not leave a
 * window waiting to open later. The help overlay and the README table are both compared with
 * KeyBindings.All, so a new binding has to appear in each.
 */
using Velmora.Game.Foundation;
using Velmora.Game.Minigames;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Windows;

/// <summary>The main screen's keys: each presses what a click would, only where a click could, and the help lists them all.</summary>
public class HotKeyTests : WindowTestBase
{
    /// <summary>Whether the window a key stands for is open.</summary>
    private static bool Opened(WindowGame g, KeyAction action) => action switch
    {
        KeyAction.Shop => g.Director.mShop is { } shop && shop,
        KeyAction.Book => g.Host.Find<guide_change>() is not null,
        KeyAction.Profile => g.Open<Scene_PlayerProfile>() is not null,
        KeyAction.Roulette => g.Window(TemplatePaths.Roulette) is not null,
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };

    /// <summary>
    /// A row added here also needs an arm in Opened, which throws for an action it does not know.
    /// </summary>
    public static TheoryData<KeyCode, KeyAction> ButtonKeys => new()
    {
        { KeyCode.S, KeyAction.Shop },
        { KeyCode.B, KeyAction.Book },
        { KeyCode.P, KeyAction.Profile },
        { KeyCode.R, KeyAction.Roulette },
    };

    /// <summary>
    /// The extra frames give a window time to appear, which matters most where a test expects none.
    /// </summary>
    private static void Press(WindowGame g, KeyCode key)
    {
        g.Host.Key(key);
        g.Host.Step(3);
    }

    [Theory, MemberData(nameof(ButtonKeys))]
    public void OnTheBoard_AKeyOpensItsWindow_AndEscClosesIt(KeyCode key, KeyAction action)
    {
        using var g = new WindowGame(Data);
        g.Host.Step(5);
        Press(g, key);
        Assert.True(Opened(g, action));
        Assert.False(g.Board.IsActive);

        // A second press under the open window opens nothing more.
        Press(g, key);
        Assert.Empty(g.Director.mSceneReserved);

        // Two seconds at 60 frames each, so that the window is ready to be closed when Esc comes.
        g.Host.Step(120);
        g.Host.Key(KeyCode.Escape);
        g.Host.Step(3);
        Assert.False(Opened(g, action));
        Assert.True(g.Board.IsActive);
    }

    [Theory, MemberData(nameof(ButtonKeys))]
    public void UnderAnotherWindow_OrTheFirstRunTutorial_AKeyDoesNothing(KeyCode key, KeyAction action)
    {
        using (var g = new WindowGame(Data))
        {
            // The rank-up window is already up when the key arrives, so the key must neither open
            // its own window nor reserve it for afterwards.
            g.Director.RunkUp(2);
            g.Host.Step(3);
            Press(g, key);
            Assert.False(Opened(g, action));
            Assert.Empty(g.Director.mSceneReserved);
        }
        // The first-run game gets a folder of its own, so it shares no save with the game above.
        // The folder is removed once that game has been disposed.
        using (var g = new WindowGame(Data + "-first", firstRunSeen: false))
        {
            g.Host.Step(3);
            Assert.NotNull(g.Host.Find<TutorialManager>());
            Press(g, key);
            Press(g, KeyCode.F1);
            Assert.False(Opened(g, action));
            Assert.Null(g.Host.Find<HelpOverlay>());
        }
        if (Directory.Exists(Data + "-first")) Directory.Delete(Data + "-first", true);
    }

    [Fact]
    public void R_DuringTheCoolTime_OpensNoRoulette()
    {
        using var g = new WindowGame(Data);
        g.Host.Step();
        // Starts the wait on the roulette button itself, so the key is held to the same limit as a
        // click on it.
        g.Host.Find(Scene_Roulette.cButtonName)!.GetComponent<Button_Spiner>()!.SetCoolTime();
        Press(g, KeyCode.R);
        Assert.Null(g.Window(TemplatePaths.Roulette));
        Assert.Empty(g.Director.mSceneReserved);
    }

    [Fact]
    public void Space_TapsTheCrafter_OnTheBoardOnly()
    {
        using var g = new WindowGame(Data);
        g.Host.Step();
        var crafter = Velmora.Game.Board.Crafter.Instance!;
        // The tap is measured on an active crafter, and its time is set to 20 just before the key
        // so that earlier frames do not count.
        Assert.True(crafter.mIsActive);
        crafter.mCraftTime = 20f;
        g.Host.Key(KeyCode.Space);
        // A second off, less the frame's own time.
        Assert.InRange(crafter.mCraftTime, 18.9f, 19.0f);

        // With the profile open the same key may cost no more than a frame's time: a tap would
        // bring 20 down to about 19, well below the range.
        g.Director.UserProfile();
        g.Host.Step(12);
        crafter.mCraftTime = 20f;
        g.Host.Key(KeyCode.Space);
        Assert.InRange(crafter.mCraftTime, 19.9f, 20f);
    }

    [Fact]
    public void TheHelp_ListsEveryBinding_AndOpensWithF1OrATypedQuestionMark_OverAWindowToo()
    {
        using var g = new WindowGame(Data);
        g.Host.Step();
        g.Host.Key(KeyCode.F1);
        var help = g.Host.Find<HelpOverlay>()!;
        Assert.NotNull(help);
        Assert.False(g.Board.IsActive);
        // Both the key's label and its English wording must be shown, as this game runs in
        // English.
        var texts = help.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        foreach (var binding in KeyBindings.All)
        {
            Assert.Contains(binding.Label, texts);
            Assert.Contains(binding.English, texts);
        }
        // An image without a sprite yields null here, which is not equal to true and so is not
        // counted.
        Assert.Equal(3, help.GetComponentsInChildren<Image>().Count(i => i.sprite?.path.StartsWith(SpriteFolders.Help) == true));

        g.Host.Key(KeyCode.F1);
        Assert.Null(g.Host.Find<HelpOverlay>());
        Assert.True(g.Board.IsActive);

        // Over the profile: closing the help leaves the profile open and the board waiting.
        g.Director.UserProfile();
        g.Host.Step(12);
        // Typed text is taken up by the next frame, hence the Step, while the checks after Key
        // need none.
        g.Host.Type("?");
        g.Host.Step();
        Assert.NotNull(g.Host.Find<HelpOverlay>());
        g.Host.Key(KeyCode.Escape);
        Assert.Null(g.Host.Find<HelpOverlay>());
        Assert.NotNull(g.Open<Scene_PlayerProfile>());
        Assert.False(g.Board.IsActive);
    }

    [Fact]
    public void AQuestionMarkTypedIntoTheName_StaysInTheName()
    {
        using var g = new WindowGame(Data);
        g.Director.UserProfile();
        g.Host.Step(12);
        var profile = g.Open<Scene_PlayerProfile>()!;
        // With the name field open, typed characters belong to it. The field already holds the old
        // name, so only the end of its text is compared.
        g.Press(profile.transform.Find("Panel/MainPanel/NameButton")!.gameObject);
        g.Host.Type("Who?");
        g.Host.Step();
        Assert.Null(g.Host.Find<HelpOverlay>());
        Assert.EndsWith("Who?", g.Host.Find<TextEntryField>()!.text);
    }

    [Fact]
    public void TheReadmeControlsTable_HasARowForEveryBinding()
    {
        var readme = File.ReadAllLines(Path.Combine(Repo.Root, "README.md"));
        int start = Array.IndexOf(readme, "## Controls");
        Assert.True(start >= 0, "the README has no controls section");
        // The section runs to the next second-level heading. The table's dashed divider is left
        // out if it starts with "|-", and the heading row does no harm because rows are only
        // searched for a label.
        var rows = readme.Skip(start + 1).TakeWhile(l => !l.StartsWith("## ")).Where(l => l.StartsWith("| ")).ToList();
        foreach (var binding in KeyBindings.All)
            Assert.Contains(rows, r => r.StartsWith($"| {binding.Label} |"));
    }
}
