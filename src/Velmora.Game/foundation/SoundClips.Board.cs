namespace Velmora.Game.Foundation;

public static partial class SoundClips
{
    /// <summary>A unit is placed on a slot.</summary>
    public const string UnitPlaced = "m3_se15";
    /// <summary>The board grows by the slots of a new rank.</summary>
    public const string SlotsAdded = "train_se09";
    /// <summary>A held unit is let go to march.</summary>
    public const string MarchStart = "m3_se01";
    /// <summary>A marching unit is called back to its slot.</summary>
    public const string MarchBack = "m3_se14";
    /// <summary>A marcher passes the pay point.</summary>
    public const string Pay = "m3_se02";
    /// <summary>Two units merge into one of the next level (and the forge's prize rises a level).</summary>
    public const string LevelUp = "m3_se07";
    /// <summary>The crafter delivers a unit.</summary>
    public const string CrafterDeliver = "m3_se04";
}
