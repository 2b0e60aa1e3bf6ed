using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// A window's close button that leaves through the scene director. It binds its button (its own
/// object's when none is set) to the director's way out of its window when it starts; a subclass
/// names that way out.
/// </summary>
public abstract class DirectorExit : Component
{
    public Button? button;

    private SceneManagers mDirector = null!;

    /// <summary>Adds the exit of type <typeparamref name="T"/> to <paramref name="control"/> and declares that control as the close control of <paramref name="window"/>.</summary>
    public static T Attach<T>(GameObject window, Button control) where T : DirectorExit, new()
    {
        var exit = control.gameObject.AddComponent<T>();
        exit.button = control;
        WindowClose.Declare(window, control);
        return exit;
    }

    /// <summary>Leaves the window through the director.</summary>
    public void Exit() => Leave(mDirector);

    /// <summary>The director's way out of this window.</summary>
    protected abstract void Leave(SceneManagers director);

    // A subclass that binds earlier (in Awake) is not bound twice.
    protected override void Start()
    {
        if (!mDirector) Bind();
    }

    /// <summary>Finds the director and binds the button to <see cref="Exit"/>.</summary>
    protected void Bind()
    {
        mDirector = SceneManagers.Required(this);
        (button ??= GetComponent<Button>())?.onClick.AddListener(Exit);
    }
}
