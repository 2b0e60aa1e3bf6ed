namespace Velmora.Game.Foundation;

public static partial class SpriteFolders
{
    /// <summary>The weapons book's frames, plates, memo, badge and title pictures.</summary>
    public const string Guide = Root + "guide/";
    /// <summary>Tutorial pictures, the guide character and her description cards.</summary>
    public const string Tutorial = Root + "tutorial/";
    /// <summary>The profile window's tab pictures.</summary>
    public const string Profile = Root + "profile/";
    public const string SpeedUp = Root + "speedup/";
}
