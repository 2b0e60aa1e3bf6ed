using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// A button that asks the scene director for something (a main-screen button opening its window, a
/// window's way out). It finds the director and binds its button (its own object's when none is set)
/// when it starts; the scene data says what a press asks, or a subclass does.
/// </summary>
public class DirectorButton : Component
{
    public Button? button;
    /// <summary>What a press asks of the director (scene data).</summary>
    public Action<SceneManagers>? mCall;

    private SceneManagers mDirector = null!;

    /// <summary>Adds a director button to <paramref name="control"/> that asks <paramref name="call"/> of the director when pressed.</summary>
    public static DirectorButton Add(Button control, Action<SceneManagers> call)
    {
        var added = control.gameObject.AddComponent<DirectorButton>();
        added.button = control;
        added.mCall = call;
        return added;
    }

    /// <summary>Asks the director what a press asks.</summary>
    public void Press() => Call(mDirector);

    protected virtual void Call(SceneManagers director) => mCall?.Invoke(director);

    // A subclass that binds earlier (in Awake) is not bound twice.
    protected override void Start()
    {
        if (!mDirector) Bind();
    }

    /// <summary>Finds the director and binds the button to <see cref="Press"/>.</summary>
    protected void Bind()
    {
        mDirector = SceneManagers.Required(this);
        (button ??= GetComponent<Button>())?.onClick.AddListener(Press);
    }
}
