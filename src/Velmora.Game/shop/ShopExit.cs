using Velmora.Game.Windows;

namespace Velmora.Game.Shop;

/// <summary>The shop window's close button: bound as soon as the window is made, not at its first frame.</summary>
public class ShopExit : DirectorExit
{
    protected override void Awake() => Bind();

    protected override void Leave(SceneManagers director) => director.ShopExit();
}
