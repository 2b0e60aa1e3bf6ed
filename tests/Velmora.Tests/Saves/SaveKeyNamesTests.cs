using Velmora.Game.Foundation;

namespace Velmora.Tests.Saves;

/// <summary>
/// A save written by an earlier version keeps loading only while every key keeps the name it was
/// stored under: the names here are copied from such saves, not from the game's table.
/// </summary>
public class SaveKeyNamesTests
{
    private static readonly HashSet<string> EarlierNames =
    [
        "mUserName", "mRank", "mExp", "mCoin", "mTotalProfit", "mMedal",
        "buffKind", "buffTime", "mDisCount", "mRailState", "mArmyState", "mCrafterChargeState", "mAutoBoxCount",
        "mRemainder", "mIsBoost", "mOfflinePending", "mFieldState",
        "mHighestTrain", "haveTrainID", "haveTrainState", "haveTrainPosition", "haveTrainAnimTime", "rareTrain",
        "trainID", "trainCount", "rareTrainCount", "mCraftCharge", "mCraftTime", "mBoostTime",
        "mTutorial", "mStateTutorial", "mStateTutorialSmith", "mVolumeBGM", "mVolumeSE",
        "freeflg", "freetime", "freeLook",
    ];

    /// <summary>Key families, stored as the name followed by the decimal ID.</summary>
    private static readonly string[] EarlierFamilies = ["newtrain", "shoptrain", "shopitem"];

    private static bool WasStoredBefore(string key) =>
        EarlierNames.Contains(key) || EarlierFamilies.Any(f => key.Length > f.Length && key.StartsWith(f, StringComparison.Ordinal)
                                                                && key[f.Length..].All(char.IsAsciiDigit));

    [Fact]
    public void EveryKeyTheImportChecks_HasTheNameEarlierSavesUsed()
    {
        var unknown = SaveKeys.All.Select(k => k.Name).Where(n => !EarlierNames.Contains(n) && !EarlierFamilies.Contains(n));
        Assert.Empty(unknown);
    }

    [Fact]
    public void AGameThatPlayedAndShopped_WritesOnlyNamesEarlierSavesUsed()
    {
        using var game = new IdleGame();
        game.FillBoard();
        game.Director.Shop();
        game.Host.Step(2);
        game.Director.ShopExit();
        game.Host.Step(2);
        game.Host.Pause(true);

        var keys = SaveData.Keys();
        Assert.Contains("mCoin", keys);
        Assert.Contains("haveTrainID", keys);
        Assert.Contains("shoptrain1", keys);
        Assert.All(keys, key => Assert.True(WasStoredBefore(key), $"\"{key}\" is a name no earlier save used"));
    }
}
