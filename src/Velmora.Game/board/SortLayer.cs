using Velmora.Game.Scenes;
using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>
/// A unit's own draw order (100 standing, 3000 held, 3000 − y marching). The orders are folded into
/// the units' band of scene layers, so units never rise above the status bar or the windows.
/// </summary>
public class SortLayer : Component
{
    public const int cMaxOrder = 3000;
    public int mOrder;

    public int Order => mOrder;

    public void SetOrder(int order)
    {
        mOrder = order;
        int band = MainLayers.Hud - MainLayers.Units - 1;
        transform.sortOrder = MainLayers.Units + Mathf.Clamp(order, 0, cMaxOrder) * band / cMaxOrder;
    }
}
