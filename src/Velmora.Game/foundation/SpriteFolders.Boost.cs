namespace Velmora.Game.Foundation;

public static partial class SpriteFolders
{
    /// <summary>The commanders' and the smith's portraits.</summary>
    public const string NavChar = Root + "NavChar/";
    /// <summary>The cut-ins' band and rays.</summary>
    public const string Cutin = Root + "cutin/";
}
