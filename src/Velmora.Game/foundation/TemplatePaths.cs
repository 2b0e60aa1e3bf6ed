namespace Velmora.Game.Foundation;

/// <summary>
/// Resource paths of the templates, the one place both the scene data that registers a template and
/// the code that places it take the path from. Partial: each area of the game adds its own paths in a
/// file of its own (TemplatePaths.Shop.cs and the like). Look-up ignores case.
/// </summary>
public static partial class TemplatePaths
{
    // The board.
    public const string Train = "Prefabs/Train";
    public const string Zabuton = "Prefabs/Zabuton";
    public const string TrainDammy = "Prefabs/trainDammy1";

    // Effects.
    public const string EffectMerge = "prefabs/Effect_Merge";
    public const string EffectAddExp = "prefabs/Effect_AddExp";
    public const string EffectAddProfit = "Prefabs/EffectAddProfit";
    public const string EffectAddCoin = "Prefabs/Effect_AddCoin";
    public const string EffectCharaGoAway = "Prefabs/Effect_CharaGoAway";
    public const string EffectTrainDust = "prefabs/Effect_TrainDust";
    public const string EffectCrafter = "Prefabs/Effect_Crafter";

    // Sound.
    public const string SoundObject = "Prefabs/SoundObject";

    // Windows placed by the scene director.
    public const string RankUp = "prefabs/Scene_RankUp";
    public const string NewTrain = "prefabs/Scene_NewTrain";
    public const string OfflineProfit = "prefabs/Scene_OfflineProfit";
    public const string DebugMenu = "prefabs/Scene_DebugMenu";
    public const string Roulette = "prefabs/Scene_Roulette";
    public const string Smithing = "prefabs/Scene_Smithing";
    public const string Paying = "prefabs/Scene_Paying";
    public const string PlayerProfile = "prefabs/Scene_PlayerProfile";
    public const string Caution = "prefabs/Scene_Caution";
    public const string DebugWindow = "prefabs/Scene_DebugWindow";
}
