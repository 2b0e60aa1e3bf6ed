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

    /// <summary>The backups, once the save writer's thread has made the ones asked for.</summary>
    private static IReadOnlyList<SaveBackup> Backups()
    {
        SaveData.Flush();
        return new SaveBackups(SaveData.Location, () => DateTime.UtcNow).List();
    }

    /// <summary>Holds every write of the save file on the writer's thread until <see cref="Release"/> (one on the frame goes through).</summary>
    private sealed class HeldWrites
    {
        private readonly ManualResetEventSlim open = new(), writing = new();
        private readonly int frameThread = Environment.CurrentManagedThreadId;

        public HeldWrites() => SaveData.Store.OutputFilter = s =>
        {
            if (Environment.CurrentManagedThreadId == frameThread) return s;
            writing.Set();
            open.Wait();
            return s;
        };

        /// <summary>Waits until the writer's thread has started a write (and is held in it).</summary>
        public void AwaitWriting() => Assert.True(writing.Wait(TimeSpan.FromSeconds(30)));
        public void Release() => open.Set();
    }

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

    [Fact]
    public void TheTenMinuteBackup_IsCopiedOnTheWritersThreadAfterTheSaveItFollows_NotOnTheFrame()
    {
        using var game = new IdleGame(SeedRealGame);
        game.Host.Step();
        var start = Assert.Single(Backups());
        var held = new HeldWrites();
        game.Economy.AddCoin(1_000);

        game.Host.Find<SaveBackupClock>()!.mPlayed = SaveBackupClock.cInterval;
        game.Host.Step();
        held.AwaitWriting();
        game.Host.Step(3);
        // The frames go on while the disk is held, and no copy is made before its save is written.
        Assert.Single(Directory.GetFiles(SaveData.Location.BackupsFolder));
        // A save asked for meanwhile is written after the copy, which keeps the game of the ten-minute mark.
        game.Economy.AddCoin(1_000);
        game.Host.Find<SaveSequence>()!.mPlayed = SaveSequence.cInterval;
        game.Host.Step();
        held.Release();

        var all = Backups();
        Assert.Equal(2, all.Count);
        Assert.Equal(start, all[1]);
        Assert.Equal(500UL + 1_000UL, all[0].Summary!.Coins);
        Assert.True(SaveFile.TryRead(all[0].FilePath, SaveData.Location.Cipher)!.ContainsKey("haveTrainID"));
        Assert.Equal("2500", SaveFile.TryRead(SaveData.Location.FilePath, SaveData.Location.Cipher)![SaveKeys.Coin]);
    }

    [Fact]
    public void AGameWhoseClockRunsAheadOfTheMachines_AsAHeadlessRunDoes_PushesNoBackupOfRealPlayOut()
    {
        var machine = DateTime.UtcNow;
        var real = new List<string>();
        void SeedTenRealBackups()
        {
            var location = SaveData.Location;
            Directory.CreateDirectory(location.DataDirectory);
            for (int i = 0; i < SaveBackups.cKeep; i++)
            {
                var store = new OrderedDictionary<string, string> { ["mRank"] = "3", ["mExp"] = "300", ["mHighestTrain"] = "4", ["mCoin"] = (500 + i).ToString() };
                SaveFile.Write(location.FilePath, store, location.Cipher);
                var taken = machine.AddHours(-2).AddMinutes(10 * i);
                real.Add(new SaveBackups(location, () => taken).BackUp()!.FilePath);
            }
        }
        using var game = new IdleGame(SeedTenRealBackups, start: DateTime.Now);
        game.Host.Step();
        var backupClock = game.Host.Find<SaveBackupClock>()!;

        // Two hours of the game's clock in a few frames: twelve ten-minute backups stamped ahead.
        for (int i = 0; i < 12; i++)
        {
            game.Economy.AddCoin(1_000);
            game.Clock.Advance(TimeSpan.FromMinutes(10));
            backupClock.mPlayed = SaveBackupClock.cInterval;
            game.Host.Step();
        }

        var all = Backups();
        Assert.All(real, path => Assert.Contains(all, b => b.FilePath == path));
        Assert.Equal(SaveBackups.cKeep + 12, all.Count);
    }

    [Fact]
    public void ABackupThatCannotBeWritten_IsLoggedOnTheNextFrame_AndTheGamePlaysOnWithItsSave()
    {
        using var game = new IdleGame(SeedRealGame);
        game.Host.Step();
        Backups();
        var folder = SaveData.Location.BackupsFolder;
        Directory.Delete(folder, true);
        File.WriteAllText(folder, "in the way");
        game.Economy.AddCoin(1_000);

        game.Host.Find<SaveBackupClock>()!.mPlayed = SaveBackupClock.cInterval;
        game.Host.Step();
        SaveData.Flush();
        game.Host.Step();

        Assert.Contains(game.Host.Log.Lines, l => l.level == LogLevel.Warning && l.message.StartsWith("The save could not be backed up: "));
        Assert.Equal("1500", SaveFile.TryRead(SaveData.Location.FilePath, SaveData.Location.Cipher)![SaveKeys.Coin]);
        Assert.Equal("in the way", File.ReadAllText(folder));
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
