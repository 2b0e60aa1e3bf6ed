namespace Velmora.Game.Foundation;

public static partial class TemplatePaths
{
    /// <summary>The help: every key and the basic moves.</summary>
    public const string Help = "Prefabs/Help";
}
