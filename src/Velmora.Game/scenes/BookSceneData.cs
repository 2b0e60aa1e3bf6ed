using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Scenes;

/// <summary>The director's templates for the weapons book and the guide panel.</summary>
public static class BookSceneData
{
    public static void Build()
    {
        var director = SceneManagers.Instance!;
        director.guide = Resources.LoadTemplate(TemplatePaths.Guide);
        director.tutorial = Resources.LoadTemplate(TemplatePaths.TutorialPanel);
    }
}
