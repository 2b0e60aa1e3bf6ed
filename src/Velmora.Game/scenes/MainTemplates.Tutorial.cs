using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Scenes;

public static partial class MainTemplates
{
    /// <summary>Above every window on the window layer, so a window opening under a tutorial stays under it.</summary>
    public const int cTutorialSortOrder = 50;

    internal static void RegisterTutorial(Registry r)
    {
        r.RegisterTemplate(TemplatePaths.Tutorial, BuildTutorialOverlay);
    }

    /// <summary>A full-screen picture that takes every press, so nothing under it reacts while it teaches.</summary>
    private static void BuildTutorialOverlay(GameObject root)
    {
        root.transform.Stretch();
        root.transform.sortOrder = cTutorialSortOrder;
        var image = root.AddComponent<Image>();
        image.raycastTarget = true;
        root.AddComponent<TutorialManager>().mImage = image;
    }
}
