using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

public partial class SceneManagers
{
    /// <summary>
    /// Opens the coins-for-medals window from the medal counter. Only from the board: over another
    /// window it would resume the board when it closes while that window is still open.
    /// </summary>
    public GameObject? MedalExchange() => state == SceneState.Main ? Place(TemplatePaths.MedalExchange) : null;
}
