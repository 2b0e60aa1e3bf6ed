using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>The trash area: its picture swells while a unit is over it.</summary>
public class Trigger_DustBox : Component
{
    public Image? mImage;
    public bool mIsHit;
}
