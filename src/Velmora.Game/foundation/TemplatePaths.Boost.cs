namespace Velmora.Game.Foundation;

/// <summary>Templates of the speed boost, the stages, the cut-ins, the idle hint and the debug tools.</summary>
public static partial class TemplatePaths
{
    /// <summary>The speed-up offer window the director places (its copies are named "speedup(Clone)").</summary>
    public const string SpeedUpWindow = "scene/speedup";
    /// <summary>The double-speed banner shown after a video extended the boost.</summary>
    public const string SpeedUpCutin = "scene/speedup_cut";
    /// <summary>The stage-change cut-in the director opens from its queue.</summary>
    public const string StageCutin = "scene/cutin";
    /// <summary>The commander's call for a granted boost or a smithing level-up.</summary>
    public const string BoostCutin = "prefabs/Cutin_SpeedUp";
    /// <summary>The sliding banner with news for the player (the roulette ready again, for one).</summary>
    public const string Banner = "prefabs/Cutin01";
    /// <summary>The blinking label over a box that opens into a rare unit.</summary>
    public const string RareLabel = "prefabs/Effect_RareTrain";
    /// <summary>The cut-in the debug menu previews.</summary>
    public const string TestCutin = "Prefabs/Cutin_test";
}
