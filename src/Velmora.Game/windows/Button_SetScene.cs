using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>A button that queues a window kind with the director when it is clicked.</summary>
public class Button_SetScene : Component
{
    public SceneState mNextScene;

    private SceneManagers mDirector = null!;

    protected override void Awake()
    {
        mDirector = SceneManagers.Required(this);
        GetComponent<Button>()?.onClick.AddListener(Push);
    }

    public virtual void Push() => mDirector.SetScene(mNextScene);
}
