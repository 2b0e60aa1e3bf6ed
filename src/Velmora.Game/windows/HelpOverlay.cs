using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>The help window: the keys from <see cref="KeyBindings"/> and the three basic moves, each with its picture.</summary>
public class HelpOverlay : Component
{
    public void Close() => SceneManagers.Required(this).HelpExit(gameObject);
}
