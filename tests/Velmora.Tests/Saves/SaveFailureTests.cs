/*
 * Runs a whole IdleGame on its own temporary folder, makes the save file unwritable, and checks
 * the notice shown, the bytes of the old file and the recovery afterwards. Pausing the host asks
 * for a save, and the Step after it lets the game take up the outcome and show or hide the notice.
 * Break and Mend work as a pair on the same failure text, so each Break needs its Mend before the
 * next one.
 */
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Tests.Foundation;

namespace Velmora.Tests.Saves;

/// <summary>A disk that fails under the running game, and what a killed save leaves behind.</summary>
public class SaveFailureTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-failing-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Tries both names as a file and as a folder, because a test that stops between Break and Mend
    /// leaves a plain file at the data path and the real folder under ".away".
    /// </summary>
    public void Dispose()
    {
        foreach (var path in new[] { data, data + ".away" })
        {
            if (File.Exists(path)) File.Delete(path);
            if (Directory.Exists(path)) Directory.Delete(path, true);
        }
    }

    private string SaveFile => CipherReference.SaveFile(data);

    /// <summary>Each way to fail: how to break the disk, how to mend it, and where the old save then is.</summary>
    public static TheoryData<string> Failures => new() { "full disk", "data folder replaced by a file" };

    private void Break(string failure)
    {
        if (failure == "full disk")
        {
            SaveData.Store.OutputFilter = s => new SaveDataTests.FullDiskStream(s, room: 10);
            return;
        }
        // The folder has to exist by now, so a game must have started on it first. It moves away
        // before the file is written, since the file takes over its name.
        Directory.Move(data, data + ".away");
        File.WriteAllText(data, "in the way");
    }

    private void Mend(string failure)
    {
        if (failure == "full disk")
        {
            SaveData.Store.OutputFilter = s => s;
            return;
        }
        // The blocking file goes first, because Directory.Move throws when its destination exists.
        File.Delete(data);
        Directory.Move(data + ".away", data);
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void ASaveThatCannotBeWritten_KeepsTheGameRunningAndTheOldFileWhole_SaysSoOnce_AndALaterSaveClearsIt(string failure)
    {
        using var game = new IdleGame(dataDirectory: data);
        game.Host.Step(5);
        game.Host.Pause(true);
        var before = File.ReadAllBytes(SaveFile);
        var notice = game.Host.Find<SaveRecoveryNotice>()!;

        Break(failure);
        game.Host.Pause(true);
        game.Host.Pause(false);
        game.Host.Step(120);
        Assert.True(notice.Showing);
        Assert.Contains("could not be saved", notice.mMessage!.text);
        Assert.Contains(data, notice.mMessage.text);
        // In the folder case the old save moved away with its folder, so its bytes are looked for
        // there.
        var kept = failure == "full disk" ? SaveFile : CipherReference.SaveFile(data + ".away");
        Assert.Equal(before, File.ReadAllBytes(kept));

        // Told once: a second failing save after the player closed the notice shows nothing new.
        notice.Hide();
        // Changes the game, so that the save written after Mend differs from the bytes in
        // "before".
        game.User.AddExp(5);
        game.Host.Pause(true);
        game.Host.Step();
        Assert.False(notice.Showing);

        Mend(failure);
        game.Host.Step();
        game.Host.Pause(true);
        game.Host.Step();
        Assert.NotEqual(before, File.ReadAllBytes(SaveFile));
        Assert.Null(SaveReport.Take());

        // After a success the next failure is news again.
        Break(failure);
        game.Host.Pause(true);
        game.Host.Step();
        Assert.True(notice.Showing);
        Mend(failure);
    }

    [Fact]
    public void ANoticeOfAFailedSave_GoesAwayWhenALaterSaveSucceeds()
    {
        using var game = new IdleGame(dataDirectory: data);
        game.Host.Step(5);
        var notice = game.Host.Find<SaveRecoveryNotice>()!;
        // The player never closes the notice here, so only the successful save can have hidden it.
        Break("full disk");
        game.Host.Pause(true);
        game.Host.Step();
        Assert.True(notice.Showing);

        Mend("full disk");
        game.Host.Pause(true);
        game.Host.Step();
        Assert.False(notice.Showing);
    }

    [Fact]
    public void TemporaryFilesLeftByAKilledSave_AreRemovedAtTheNextStart_AndNothingElseIs()
    {
        Directory.CreateDirectory(data);
        var saveName = Path.GetFileName(SaveFile);
        string[] stale = [$".{saveName}.0badf00d.tmp", ".preferences.json.12345678.tmp"];
        foreach (var name in stale) File.WriteAllText(Path.Combine(data, name), "half a file");
        // Has the leading dot and the ".tmp" ending but no eight-digit part like the stale names,
        // so a cleanup that went by the ending alone would delete it.
        var unrelated = Path.Combine(data, ".notes.tmp");
        File.WriteAllText(unrelated, "mine");

        using var game = new IdleGame(dataDirectory: data);
        game.Host.Step(2);

        Assert.All(stale, name => Assert.False(File.Exists(Path.Combine(data, name)), name));
        Assert.True(File.Exists(unrelated));
    }
}
