using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

public partial class SceneManagers
{
    /// <summary>Places the help over whatever is open; the board waits while it shows. The window kind stays as it is.</summary>
    public GameObject? Help()
    {
        var help = Place(TemplatePaths.Help);
        if (help is null) return null;
        PauseBoard();
        mSound.PlaySE(SoundClips.WindowOpen);
        return help;
    }

    /// <summary>Closes the help; the board runs again unless a window is open under it.</summary>
    public void HelpExit(GameObject help)
    {
        Destroy(help);
        if (state == SceneState.Main && !OtherWindowOpen(help)) ResumeBoard();
    }

    // The profile and the book pause the board without changing the window kind, so the layer is asked too.
    private bool OtherWindowOpen(GameObject except)
    {
        for (int i = 0; i < UI!.childCount; i++)
        {
            var window = UI.GetChild(i).gameObject;
            if (window != except && window.activeInHierarchy) return true;
        }
        return false;
    }
}
