using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// A window's close button that leaves through the scene director; a subclass names the director's
/// way out of its window.
/// </summary>
public abstract class DirectorExit : DirectorButton
{
    /// <summary>Adds the exit of type <typeparamref name="T"/> to <paramref name="control"/> and declares that control as the close control of <paramref name="window"/>.</summary>
    public static T Attach<T>(GameObject window, Button control) where T : DirectorExit, new()
    {
        var exit = control.gameObject.AddComponent<T>();
        exit.button = control;
        WindowClose.Declare(window, control);
        return exit;
    }

    /// <summary>The director's way out of this window.</summary>
    protected abstract void Leave(SceneManagers director);

    protected sealed override void Call(SceneManagers director) => Leave(director);
}
