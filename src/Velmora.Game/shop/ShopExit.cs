using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Shop;

/// <summary>The shop window's close button, which leaves through the director.</summary>
public class ShopExit : Component
{
    public Button? button;

    private SceneManagers mDirector = null!;

    protected override void Awake()
    {
        mDirector = SceneManagers.Required(this);
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(Exit);
    }

    public void Exit() => mDirector.ShopExit();
}
