using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>A button that queues a window kind with the director when it is clicked.</summary>
public class Button_SetScene : Component
{
    public SceneState mNextScene;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(Push);

    public virtual void Push() => SceneManagers.Instance?.SetScene(mNextScene);
}
