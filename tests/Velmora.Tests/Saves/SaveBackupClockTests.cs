using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Tests.Saves;

/// <summary>Backups made while playing: at the start after a good load, and every ten minutes of play.</summary>
public class SaveBackupClockTests
{
    private static void SeedSave(string fileText) =>
        File.WriteAllText(SaveData.Location.FilePath, fileText);

    private static void SeedRealGame()
    {
        var location = SaveData.Location;
        var store = new OrderedDictionary<string, string> { ["mRank"] = "3", ["mExp"] = "300", ["mHighestTrain"] = "4", ["mCoin"] = "500" };
        Directory.CreateDirectory(location.DataDirectory);
        SaveFile.Write(location.FilePath, store, location.Cipher);
    }

    private static IReadOnlyList<SaveBackup> Backups() => new SaveBackups(SaveData.Location, () => DateTime.UtcNow).List();

    [Fact]
    public void TheStartBacksUpTheSaveItLoaded_AndTenMinutesOfPlaySaveTheGameAndBackItUp()
    {
        using var game = new IdleGame(SeedRealGame);
        game.Host.Step();
        var start = Assert.Single(Backups());
        Assert.Equal(new SaveSummary(3, 500, 4, 300), start.Summary);

        var clock = game.Host.Find<SaveBackupClock>()!;
        clock.mPlayed = SaveBackupClock.cInterval - 0.5;
        game.Host.Step(20);
        Assert.Single(Backups());
        game.Host.Step(20);

        var all = Backups();
        Assert.Equal(2, all.Count);
        Assert.Equal(start, all[1]);
        // The timed backup is the whole game as it stands, just saved: the board's keys are in it too.
        Assert.Equal(File.ReadAllBytes(SaveData.Location.FilePath), File.ReadAllBytes(all[0].FilePath));
        Assert.True(SaveFile.TryRead(all[0].FilePath, SaveData.Location.Cipher)!.ContainsKey("haveTrainID"));
        Assert.True(clock.mPlayed < 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoStartBackup_WithoutASaveOrWhenTheSaveCouldNotBeRead(bool unreadable)
    {
        using var game = new IdleGame(unreadable ? () => SeedSave("not a save") : null);
        game.Host.Step(3);

        Assert.Empty(Backups());
        Assert.Equal(unreadable, SaveData.RecoveredFrom is not null);
    }
}
