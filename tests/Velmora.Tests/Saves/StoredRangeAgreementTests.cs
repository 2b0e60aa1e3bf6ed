using System.Text;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;

namespace Velmora.Tests.Saves;

/// <summary>
/// The import check and the game's own load hold each stored number to the same range: a value an
/// import refuses is one the game mends when it finds it in its save, and a value one accepts the other
/// keeps as it is.
/// </summary>
public class StoredRangeAgreementTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-agree-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    private static readonly SaveKeyLimits Tables = SaveKeyLimits.FromTables(Path.Combine(Repo.Resources, "csv"));

    /// <summary>Each case: a key, its stored text, and the save's other keys that give it meaning.</summary>
    public static TheoryData<string, string> Values() => new()
    {
        { "mRemainder", "86400" }, { "mRemainder", "86401" }, { "mRemainder", "-1" },
        { "buffTime", "{\"target\":[3600]}" }, { "buffTime", "{\"target\":[0]}" }, { "buffTime", "{\"target\":[3601]}" },
        { "mAutoBoxCount", "4" }, { "mAutoBoxCount", "-1" },
        { "mBoostTime", "90" }, { "mBoostTime", "90.5" }, { "mCraftTime", "-0.5" },
        { "mStateTutorial", "0" }, { "mStateTutorial", "9" }, { "mStateTutorial", "3" }, { "mStateTutorial", "-2" },
        { "mStateTutorialSmith", "6" }, { "mStateTutorialSmith", "8" }, { "mStateTutorialSmith", "4" },
        { "mTutorial", "1" }, { "mTutorial", "2" },
        { "mRank", "60" }, { "mRank", "61" }, { "mFieldState", "0" }, { "mHighestTrain", "54" },
        { "mVolumeSE", "1.5" }, { "mMedal", "-3" }, { "mIsBoost", "2" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void AValueTheImportRefuses_IsOneTheLoadMends_AndTheOtherWayRound(string key, string text)
    {
        var store = new OrderedDictionary<string, string> { [key] = text };
        // A buff time means something only beside its buff's kind.
        if (key == "buffTime") store["buffKind"] = "{\"target\":[1]}";
        bool refused;
        try
        {
            SaveExchange.Import(Encoding.UTF8.GetBytes(SaveExchange.Export(store, DateTime.UnixEpoch, Tables)), Tables);
            refused = false;
        }
        catch (SaveImportException) { refused = true; }

        using var game = new IdleGame(() =>
        {
            foreach (var (k, v) in store) SaveData.SetString(k, v);
            SaveData.Save();
            SaveData.Reset();
        }, dataDirectory: data);
        game.Host.Step(5);
        // The smithing step and the director's flag are read when they are asked for.
        _ = TutorialManager.SmithingDone;
        _ = game.Director.TutorialEnd();

        bool mended = SaveData.LoadedStore!.Repairs.Any(r => r.StartsWith($"\"{key}\""));
        Assert.Equal(refused, mended);
    }
}
