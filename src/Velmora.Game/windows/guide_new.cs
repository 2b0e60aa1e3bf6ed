using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>The "new" badge on the main screen's book button: lit by a new highest unit, put out when the book opens.</summary>
public class guide_new : SceneSingleton<guide_new>
{
    public Image? mImage;

    public void GuideNewOn() => mImage?.gameObject.SetActive(true);

    public void GuideNewOff() => mImage?.gameObject.SetActive(false);
}
