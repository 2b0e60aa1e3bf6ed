namespace Velmora.Game.Foundation;

public static partial class SpriteFolders
{
    /// <summary>The help's pictures of the basic moves.</summary>
    public const string Help = Root + "help/";
}
