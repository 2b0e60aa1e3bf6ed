using Velmora.Game.Foundation;

namespace Velmora.Game.Presentation;

/// <summary>The status bar's root across the top of the main screen; the elements below it act on their own.</summary>
public class UIManager : SceneSingleton<UIManager>
{
}
