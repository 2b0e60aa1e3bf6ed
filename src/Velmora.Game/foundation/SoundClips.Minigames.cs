namespace Velmora.Game.Foundation;

public static partial class SoundClips
{
    /// <summary>The roulette window opens.</summary>
    public const string RouletteOpen = "m3_se05";
    /// <summary>The ordinary wheel starts.</summary>
    public const string RouletteSpin = "m3_se09";
    /// <summary>The bow shoots at the wheel.</summary>
    public const string RouletteShot = "m3_se12";
    /// <summary>The wheel's prize is shown.</summary>
    public const string RoulettePrize = "m3_se08";
    /// <summary>A tap on the forge's weapon.</summary>
    public const string ForgeTap = "m3_se16";
    /// <summary>The forge's time is up.</summary>
    public const string ForgeTimeUp = "m3_se19";
}
