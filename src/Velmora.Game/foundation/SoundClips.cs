namespace Velmora.Game.Foundation;

/// <summary>
/// The names of the sound effects the game plays, as their files under Sound/SE are named. Partial: each
/// area of the game adds its own in a file of its own (SoundClips.Board.cs and the like).
/// </summary>
public static partial class SoundClips
{
    /// <summary>The title's START is pressed.</summary>
    public const string TitleStart = "train_se01";
    /// <summary>A window opens.</summary>
    public const string WindowOpen = "train_se05";
    /// <summary>The window that shows a unit made for the first time.</summary>
    public const string NewUnit = "train_se07";
    /// <summary>The rank-up window.</summary>
    public const string RankUp = "train_se11";
    /// <summary>A choice in a window: a setting, a page turned, a backup picked.</summary>
    public const string Choice = "train_se13";
    /// <summary>Something asked for cannot be done now.</summary>
    public const string Refuse = "se_refuse";
    /// <summary>A cut-in band arrives on screen.</summary>
    public const string CutinArrival = "train_se12";
    /// <summary>The speed-boost cut-in.</summary>
    public const string SpeedCutin = "m3_se17";
    /// <summary>The victory cut-in.</summary>
    public const string Victory = "m3_se20";
}
