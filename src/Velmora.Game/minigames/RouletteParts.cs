using Velmora.Platform;

namespace Velmora.Game.Minigames;

/// <summary>One segment of a wheel: its reward and the trigger area the arrow can touch; it turns with the wheel.</summary>
public class RouletteParts : Component
{
    public Image? mImage;
    public int mID;
    public RouletteController.eRewardKind mRewardKind;
}
