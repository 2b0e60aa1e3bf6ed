namespace Velmora.Game.Windows;

/// <summary>The book's close button.</summary>
public class GuideExit : DirectorExit
{
    protected override void Leave(SceneManagers director) => director.GuideExit();
}

/// <summary>The detail view's close button.</summary>
public class DetialExit : DirectorExit
{
    protected override void Leave(SceneManagers director) => director.DetailExit();
}
