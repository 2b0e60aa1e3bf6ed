using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>A button that queues a window kind with the director.</summary>
public class Button_SetScene : Component
{
    public SceneState mNextScene;

    public virtual void Push() => SceneManagers.Instance?.SetScene(mNextScene);
}
