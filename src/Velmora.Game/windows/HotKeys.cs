using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// The main screen's keys: S, B, P and R press their buttons, Space taps the crafter, F1 or ? opens
/// and closes the help. A button key or Space acts only on the bare board, and only where a click
/// could reach its target, so under a window, the tutorial or a text entry it does nothing. The help
/// opens over windows too, but not over the tutorial or while a name is typed.
/// </summary>
public class HotKeys : Component
{
    private SceneManagers mDirector = null!;
    private TrainManager mBoard = null!;
    private Crafter mCrafter = null!;
    private readonly Dictionary<string, Button?> mButtons = new();
    private bool mCrafterHeld;

    protected override void Start()
    {
        mDirector = SceneManagers.Required(this);
        mBoard = TrainManager.Required(this);
        mCrafter = Crafter.Required(this);
    }

    protected override void Update()
    {
        if (HelpAsked() && ToggleHelp()) return;
        if (mCrafterHeld && !Input.GetKey(KeyCode.Space))
        {
            mCrafterHeld = false;
            mCrafter.Release();
        }
        if (mDirector.state != SceneState.Main || !mBoard.IsActive) return;
        foreach (var binding in KeyBindings.All)
            if (binding.Button is { } name && binding.Pressed() && PointerReach.Press(FindButton(name))) return;
        if (KeyBindings.Of(KeyAction.Tap).Pressed() && PointerReach.Reaches(mCrafter.transform))
        {
            mCrafterHeld = true;
            mCrafter.Press();
        }
    }

    private static bool HelpAsked() =>
        KeyBindings.Of(KeyAction.Help).Pressed() || Input.inputString.IndexOfAny(KeyBindings.HelpCharacters) >= 0;

    /// <summary>Closes the open help, or opens it where that is allowed; true when something changed.</summary>
    private bool ToggleHelp()
    {
        if (FindObjectOfType<HelpOverlay>() is { } open)
        {
            open.Close();
            return true;
        }
        if (FindObjectOfType<TextEntryField>() is not null || FindObjectOfType<TutorialManager>() is not null
            || FindObjectOfType<tutorial>() is not null) return false;
        return mDirector.Help() is not null;
    }

    // Buttons are looked up when first used: one that is not part of the game (yet) stays null.
    private Button? FindButton(string name)
    {
        if (!mButtons.TryGetValue(name, out var button) || !button)
            mButtons[name] = button = GameObject.Find(name)?.GetComponent<Button>();
        return button;
    }
}
