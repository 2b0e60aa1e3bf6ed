using System.Globalization;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Tests.Foundation;

/// <summary>Rolling backups of the save file, on a data folder of their own, with a clock the test moves.</summary>
public class SaveBackupsTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-backups-" + Guid.NewGuid().ToString("N"));
    private readonly SaveLocation location;
    private readonly SaveBackups backups;
    private DateTime now = new(2026, 5, 1, 8, 0, 0, DateTimeKind.Utc);

    public SaveBackupsTests()
    {
        Directory.CreateDirectory(data);
        location = SaveLocation.FromSettings(data, AppSettings.Load(Repo.SettingsFile));
        backups = new SaveBackups(location, () => now);
    }

    public void Dispose() => Directory.Delete(data, true);

    /// <summary>Writes the save of a game at this rank; rank 1 with nothing else is a new, empty profile.</summary>
    private void Save(int rank, ulong coins = 0)
    {
        var store = new OrderedDictionary<string, string>
        {
            ["mRank"] = rank.ToString(CultureInfo.InvariantCulture),
            ["mCoin"] = coins.ToString(CultureInfo.InvariantCulture),
            ["mExp"] = rank == 1 ? "0" : "500",
            ["mHighestTrain"] = rank == 1 ? "1" : "7",
        };
        SaveFile.Write(location.FilePath, store, location.Cipher);
    }

    private SaveBackup? SaveAndBackUp(int rank, ulong coins = 0)
    {
        now = now.AddMinutes(10);
        Save(rank, coins);
        return backups.BackUp();
    }

    private int[] Ranks() => [.. backups.List().Select(b => b.Summary!.Rank)];

    [Fact]
    public void TheRotation_KeepsExactlyTheLastTen_NewestFirst_NamedByTheirUtcTime()
    {
        for (int rank = 2; rank <= 13; rank++) SaveAndBackUp(rank, coins: (ulong)rank * 1000);

        var list = backups.List();
        Assert.Equal([13, 12, 11, 10, 9, 8, 7, 6, 5, 4], Ranks());
        Assert.Equal(now, list[0].TakenUtc);
        Assert.Equal(13_000UL, list[0].Summary!.Coins);
        Assert.Equal(7, list[0].Summary!.HighestUnit);
        Assert.Equal(now.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture) + ".savedata.json", Path.GetFileName(list[0].FilePath));
        Assert.Equal(SaveBackups.cKeep, Directory.GetFiles(backups.Folder).Length);
    }

    [Fact]
    public void AFreshProfile_NeverPushesOutARealGame_ItGoesFirstWhenOneMustGo()
    {
        for (int rank = 2; rank <= 6; rank++) SaveAndBackUp(rank);
        for (int i = 0; i < 5; i++) SaveAndBackUp(1, coins: (ulong)i);
        Assert.Equal([1, 1, 1, 1, 1, 6, 5, 4, 3, 2], Ranks());

        // A real game pushes out the oldest empty profile, not the oldest real game.
        SaveAndBackUp(7);
        Assert.Equal([7, 1, 1, 1, 1, 6, 5, 4, 3, 2], Ranks());
        for (int rank = 8; rank <= 11; rank++) SaveAndBackUp(rank);
        Assert.Equal([11, 10, 9, 8, 7, 6, 5, 4, 3, 2], Ranks());

        // Ten real games: an empty profile (the save lost and started again) is not kept at all.
        Assert.Null(SaveAndBackUp(1, coins: 99));
        Assert.Equal([11, 10, 9, 8, 7, 6, 5, 4, 3, 2], Ranks());
    }

    [Fact]
    public void ASaveAlreadyKept_MakesNoSecondBackup_AndTwoInOneSecondKeepTheirOrder()
    {
        Assert.Null(backups.BackUp());
        var first = SaveAndBackUp(3)!;
        Assert.Equal(first, backups.BackUp());
        Assert.Single(backups.List());

        Save(4);
        var second = backups.BackUp()!;
        Assert.EndsWith("-2.savedata.json", second.FilePath);
        Assert.Equal([4, 3], Ranks());

        // Back to the first save (as a restore leaves it): its copy is already there.
        Save(3);
        Assert.Equal(first, backups.BackUp());
        Assert.Equal([4, 3], Ranks());
    }

    [Fact]
    public void AKeptCopyChangedOrRemovedSinceItWasListed_IsReadAgain()
    {
        var first = SaveAndBackUp(3)!;
        var second = SaveAndBackUp(4)!;
        Assert.Equal([4, 3], Ranks());

        // Rewritten from outside (its time set later, as a file system with coarse times might not show it).
        Save(8);
        File.Copy(location.FilePath, first.FilePath, overwrite: true);
        File.SetLastWriteTimeUtc(first.FilePath, now.AddMinutes(1));
        Assert.Equal([4, 8], Ranks());
        // The save now holds what that copy holds: no second copy of it.
        Assert.Equal(first.FilePath, backups.BackUp()!.FilePath);

        File.Delete(second.FilePath);
        Assert.Equal([8], Ranks());
    }

    [Fact]
    public void Restore_BacksUpTheCurrentSaveFirst_AndRefusesAnUnreadableBackupChangingNothing()
    {
        var old = SaveAndBackUp(3)!;
        now = now.AddMinutes(10);
        Save(9);
        backups.Restore(old);

        Assert.Equal(File.ReadAllBytes(old.FilePath), File.ReadAllBytes(location.FilePath));
        Assert.Equal([9, 3], Ranks());

        var broken = Path.Combine(backups.Folder, "20270101T000000Z.savedata.json");
        File.WriteAllText(broken, "damaged");
        var listed = backups.List()[0];
        Assert.False(listed.Readable);
        var before = File.ReadAllBytes(location.FilePath);
        Assert.Throws<InvalidDataException>(() => backups.Restore(listed));
        Assert.Equal(before, File.ReadAllBytes(location.FilePath));
        Assert.Equal(3, backups.List().Count);
    }

    [Fact]
    public void BackupsAnotherKeyMade_StandApartFromTheRotation_AndNoneIsEverRemoved()
    {
        // Ten real games backed up under the key the game had then.
        var before = location with { Cipher = new SaveCipher("AnotherKey123456", "AnotherIV1234567") };
        var old = new SaveBackups(before, () => now);
        for (int rank = 2; rank <= 11; rank++)
        {
            now = now.AddMinutes(10);
            SaveFile.Write(location.FilePath, new OrderedDictionary<string, string> { ["mRank"] = rank.ToString(CultureInfo.InvariantCulture), ["mExp"] = "9" }, before.Cipher);
            old.BackUp();
        }
        var underOldKey = Directory.GetFiles(backups.Folder);
        Assert.Equal(10, underOldKey.Length);

        // Two hours of play under the new key: its own ten rotate, the other key's stay, listed as unreadable.
        for (int rank = 12; rank <= 23; rank++) SaveAndBackUp(rank);

        Assert.All(underOldKey, f => Assert.True(File.Exists(f), $"{f} was removed"));
        var list = backups.List();
        Assert.Equal(20, list.Count);
        Assert.Equal([23, 22, 21, 20, 19, 18, 17, 16, 15, 14], list.Where(b => b.Readable).Select(b => b.Summary!.Rank));
        Assert.All(list.Where(b => !b.Readable), b => Assert.False(backups.Rotates(b)));
    }

    [Fact]
    public void BackupsStampedAheadOfTheClock_PushNoRealBackupOut_AndJoinTheRotationOnceTheClockPassesThem()
    {
        // A headless run: its clock ran at frame pace, five hours ahead, and left ten backups stamped then.
        var real = now;
        now = real.AddHours(5);
        for (int rank = 2; rank <= 11; rank++) SaveAndBackUp(rank);
        var ahead = Directory.GetFiles(backups.Folder);

        // The next real starts: every backup is kept, the new ones counted in the rotation, the ahead ones not.
        now = real;
        var made = new List<SaveBackup>();
        for (int rank = 12; rank <= 14; rank++) made.Add(SaveAndBackUp(rank)!);
        Assert.All([.. ahead, .. made.Select(b => b.FilePath)], f => Assert.True(File.Exists(f), $"{f} was removed"));
        Assert.Equal(13, backups.List().Count);
        Assert.Equal(3, backups.List().Count(backups.Rotates));

        // Once the clock has passed them they are ordinary backups: the ten newest stay.
        now = real.AddHours(8);
        SaveAndBackUp(15);
        Assert.Equal([15, 11, 10, 9, 8, 7, 6, 5, 4, 3], Ranks());
    }

    [Fact]
    public void OddlyNamedFilesAndOthersThanFiles_AreListedAsStrays_AndNeverStopAListABackupOrARestore()
    {
        var first = SaveAndBackUp(3)!;
        var bytes = File.ReadAllBytes(first.FilePath);
        string[] odd =
        [
            "20271399T256199Z.savedata.json",              // no such day or time
            "٢٠٢٦١٢٢٣T193012Z.savedata.json",              // Arabic-Indic digits
            "20261223T193012Z-99999999999.savedata.json",  // a sequence number past 32 bits
            "20261223T193012Z-1.savedata.json",            // a sequence the game never writes
            "notes.txt",
        ];
        foreach (var name in odd) File.WriteAllBytes(Path.Combine(backups.Folder, name), bytes);
        Directory.CreateDirectory(Path.Combine(backups.Folder, "20261223T193013Z.savedata.json"));
        File.CreateSymbolicLink(Path.Combine(backups.Folder, "20261223T193014Z.savedata.json"), location.FilePath);

        Assert.Equal([first.FilePath], backups.List().Select(b => b.FilePath));
        string[] strays = [.. odd, "20261223T193013Z.savedata.json", "20261223T193014Z.savedata.json"];
        Assert.Equal(strays.Order(StringComparer.Ordinal), backups.Strays());
        for (int rank = 4; rank <= 15; rank++) SaveAndBackUp(rank);
        backups.Restore(backups.List()[^1]);
        Assert.All(odd, name => Assert.True(File.Exists(Path.Combine(backups.Folder, name))));
    }
}
