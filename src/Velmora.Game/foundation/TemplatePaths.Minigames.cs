/*
 * Builds sprite paths as compile-time constants from the SpriteFolders prefixes; the wheel, its
 * arrow and the result panel pass several of them to Resources.LoadSprite.
 */
namespace Velmora.Game.Foundation;

/// <summary>Templates and pictures of the roulette and the smithing game.</summary>
public static partial class TemplatePaths
{
    public const string NormalFace = SpriteFolders.Roulette + "spinner_tuujou";
    public const string PremiumFace = SpriteFolders.Roulette + "spinner_gouka";
    /// <summary>
    /// Chosen by RouletteController.FacePath up to highest level 3, the same limit at which Kinds
    /// turns segment 1 into GET_COIN_x10, so picture and prize agree.
    /// </summary>
    public const string PremiumFaceNewPlayer = SpriteFolders.Roulette + "spinner_gouka_lv3ika";
    public const string Arrow = SpriteFolders.Roulette + "ya_spinner";
    public const string ArrowStuck = SpriteFolders.Roulette + "ya_spinner_4";
    public const string Bow = SpriteFolders.Roulette + "bow";
    public const string PrizePanel = SpriteFolders.Roulette + "prize_panel";
    public const string CoinPile = SpriteFolders.Root + "coinyama";
    /// <summary>
    /// RouletteResault.Describe uses this for both CRAFTER_SPEED and CTAFTER_GAME, so changing it
    /// alters both results.
    /// </summary>
    public const string Forge = SpriteFolders.Crafter + "crafter01b";
    public const string ForgeStrike = SpriteFolders.Crafter + "crafter02b";
    public const string RunIcon = SpriteFolders.Root + "icon_RunChara";
}
