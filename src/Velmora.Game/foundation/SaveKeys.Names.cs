using System.Globalization;

namespace Velmora.Game.Foundation;

/// <summary>
/// The names the save keys are stored under: the one place each is written. They never change, so
/// every save written before still loads.
/// </summary>
public static partial class SaveKeys
{
    // Player profile
    public const string UserName = "mUserName", Rank = "mRank", Exp = "mExp", Coin = "mCoin",
        TotalProfit = "mTotalProfit", Medal = "mMedal";

    // Economy: profit buffs and the four upgrade lines
    public const string BuffKind = "buffKind", BuffTime = "buffTime", DisCount = "mDisCount", RailState = "mRailState",
        ArmyState = "mArmyState", CrafterChargeState = "mCrafterChargeState", AutoBoxCount = "mAutoBoxCount";

    // Speed boost, offline earnings not yet collected, stage
    public const string Remainder = "mRemainder", IsBoost = "mIsBoost", OfflinePending = "mOfflinePending",
        FieldState = "mFieldState";

    // Board
    public const string HighestTrain = "mHighestTrain", HaveTrainID = "haveTrainID", HaveTrainState = "haveTrainState",
        HaveTrainPosition = "haveTrainPosition", HaveTrainAnimTime = "haveTrainAnimTime", RareTrain = "rareTrain",
        TrainID = "trainID", TrainCount = "trainCount", RareTrainCount = "rareTrainCount";

    // Box crafter
    public const string CraftCharge = "mCraftCharge", CraftTime = "mCraftTime", BoostTime = "mBoostTime";

    // Windows: the director's tutorial flag, the picture tutorials' steps, sound volumes
    public const string Tutorial = "mTutorial", StateTutorial = "mStateTutorial", StateTutorialSmith = "mStateTutorialSmith",
        VolumeBGM = "mVolumeBGM", VolumeSE = "mVolumeSE";

    // Weapons book and shops: families, stored as the name followed by the decimal ID
    public const string NewTrain = "newtrain", ShopTrain = "shoptrain", ShopItem = "shopitem";

    // The unit shop's video offer: its flag, when it was taken (a round-trip UTC time) and the machine
    // clock's reading then (see BootTime); any text of the last two reads as none, so they are not
    // checked on import
    public const string FreeFlg = "freeflg", FreeTime = "freetime", FreeBoot = "freeboot";

    // Roulette: the free look was used
    public const string FreeLook = "freeLook";

    /// <summary>The key of a family member: "newtrain" and 12 make "newtrain12".</summary>
    public static string Of(string family, int id) => family + id.ToString(CultureInfo.InvariantCulture);
}
