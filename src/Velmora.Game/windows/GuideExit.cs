using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>The book's close button.</summary>
public class GuideExit : Component
{
    public Button? button;

    protected override void Start()
    {
        var director = SceneManagers.Required(this);
        (button ??= GetComponent<Button>())?.onClick.AddListener(director.GuideExit);
    }
}

/// <summary>The detail view's close button.</summary>
public class DetialExit : Component
{
    public Button? button;

    protected override void Start()
    {
        var director = SceneManagers.Required(this);
        (button ??= GetComponent<Button>())?.onClick.AddListener(director.DetailExit);
    }
}
