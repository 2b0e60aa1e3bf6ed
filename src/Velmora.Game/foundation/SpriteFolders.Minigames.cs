namespace Velmora.Game.Foundation;

public static partial class SpriteFolders
{
    /// <summary>The roulette's wheel faces, arrows, bow and prize panel.</summary>
    public const string Roulette = Root + "roulette/";
}
