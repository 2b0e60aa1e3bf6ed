using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>The marker a marching unit leaves on its slot: pressed, it recalls the unit.</summary>
public class TrainDammy : Component
{
    public Text? mLevelInfo;
    public Train? mParent;

    public Train? Parent { get => mParent; set => mParent = value; }
}
