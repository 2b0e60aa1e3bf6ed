namespace Velmora.Game.Foundation;

/// <summary>Templates and pictures of the roulette and the smithing game.</summary>
public static partial class TemplatePaths
{
    public const string RouletteFolder = "sprites/roulette/";
    public const string NormalFace = RouletteFolder + "spinner_tuujou";
    public const string PremiumFace = RouletteFolder + "spinner_gouka";
    public const string PremiumFaceNewPlayer = RouletteFolder + "spinner_gouka_lv3ika";
    public const string Arrow = RouletteFolder + "ya_spinner";
    public const string ArrowStuck = RouletteFolder + "ya_spinner_4";
    public const string Bow = RouletteFolder + "bow";
    public const string PrizePanel = RouletteFolder + "prize_panel";
    public const string CoinPile = "sprites/coinyama";
    public const string Forge = "sprites/crafter/crafter01b";
    public const string ForgeStrike = "sprites/crafter/crafter02b";
    public const string RunIcon = "sprites/icon_RunChara";
    public const string CharaFolder = "sprites/chara/";
}
