/*
 * Runs the save commands against a temporary data folder and compares the files before and after.
 * Save and Saved write and read the save file directly through SaveFile, so the commands under
 * test are not used to check themselves. Refusals are checked by exit code, by message and by the
 * save's bytes staying the same. Two tests start the built game as a separate process, wait until
 * the lock file names its process id, act on the folder while it is held, and kill the game in a
 * finally block. The last tests need no save: they cover the help texts and bad options.
 */
using System.Diagnostics;
using Velmora.Game.Foundation;
using static Velmora.Tests.Support.CliRun;

namespace Velmora.Tests.Cli;

/// <summary>The save commands on a data folder of their own: export, import, backups, restore, and the folder's lock.</summary>
public class SaveCommandTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("velmora-savecmd-").FullName;
    private readonly SaveLocation location;

    /// <summary>
    /// Field initializers run before this body, so the folder already exists when its location is
    /// worked out.
    /// </summary>
    public SaveCommandTests() => location = Location(data);

    public void Dispose() => Directory.Delete(data, true);

    /// <summary>
    /// Starts from an empty store on each call, so a key of the earlier save is gone unless it is
    /// passed again. A key given twice keeps its last value.
    /// </summary>
    private void Save(params (string Key, string Value)[] pairs)
    {
        var store = new OrderedDictionary<string, string>();
        foreach (var (k, v) in pairs) store[k] = v;
        SaveFile.Write(location.FilePath, store, location.Cipher);
    }

    /// <summary>
    /// The result is taken as present: if the save cannot be read, the test fails where it first
    /// uses the null.
    /// </summary>
    private OrderedDictionary<string, string> Saved() => SaveFile.TryRead(location.FilePath, location.Cipher)!;

    /// <summary>
    /// A missing backups folder counts as no backups, because GetFiles would throw on it.
    /// </summary>
    private string[] BackupFiles() => Directory.Exists(location.BackupsFolder) ? Directory.GetFiles(location.BackupsFolder) : [];

    [Fact]
    public void ExportThenImport_OnAnotherFolder_GivesTheSameSave_AndImportBacksUpTheSaveItReplaces_ButExportNeverWritesOverTheSave()
    {
        // Five pairs, which the count in the export message below relies on. They mix non-ASCII
        // text, numbers and a JSON object held as a string, so each kind has to survive the round
        // trip.
        Save(("mUserName", "ナイト"), ("mRank", "5"), ("mCoin", "123456"), ("haveTrainID", "{\"target\":[3,4]}"), ("later", "x"));
        var save = File.ReadAllBytes(location.FilePath);
        Assert.Equal(1, Run("export", location.FilePath, "--data-dir", data).Code);
        Assert.Equal(save, File.ReadAllBytes(location.FilePath));

        var file = Path.Combine(data, "carry.json");
        var (code, output, _) = Run("export", file, "--data-dir", data);
        Assert.Equal(0, code);
        Assert.Contains("Exported 5 keys", output);

        // Lies inside the first folder, so Dispose removes it too.
        var other = Path.Combine(data, "other");
        Directory.CreateDirectory(other);
        var there = Location(other);
        // Gives the import something to replace: rank 9 identifies this save in the backup, and
        // mExp is a key the imported file lacks.
        SaveFile.Write(there.FilePath, new OrderedDictionary<string, string> { ["mRank"] = "9", ["mExp"] = "10" }, there.Cipher);
        (code, output, _) = Run("import", file, "--data-dir", other);

        Assert.Equal(0, code);
        // Compares the pairs in order. A leftover mExp would make the lists differ, so the import
        // must replace the save and not merge into it.
        Assert.Equal(Saved().ToList(), SaveFile.TryRead(there.FilePath, there.Cipher)!.ToList());
        var kept = Assert.Single(new SaveBackups(there, () => DateTime.UtcNow).List());
        Assert.Equal(9, kept.Summary!.Rank);
        Assert.Contains(kept.FilePath, output);
    }

    public static TheoryData<string, string> BadImports() => new()
    {
        { "not json at all", "line 1: the file is not valid JSON" },
        { "{\n  \"format\": 7,\n  \"exported\": \"2030-01-01T00:00:00Z\",\n  \"keys\": {}\n}", "line 2, key \"format\": format 7 comes from a newer version" },
        { "{\n  \"format\": 1,\n  \"exported\": \"t\",\n  \"keys\": {\n    \"mRank\": \"first\"\n  }\n}", "line 5, key \"mRank\": must be a whole number" },
        { "{\n  \"format\": 1,\n  \"exported\": \"t\",\n  \"keys\": {\n    \"mCoin\": 5,\n    \"mRank\": 0\n  }\n}", "line 6, key \"mRank\": 0 is out of range (1 to 60)" },
        { "{\n  \"format\": 1,\n  \"keys\": {}\n}", "line 1: the file has no \"exported\"" },
    };

    [Theory]
    [MemberData(nameof(BadImports))]
    public void ABadImport_IsRefusedWithExitCode1AndItsFirstProblem_LeavingTheSaveAndBackupsAsTheyWere(string content, string problem)
    {
        Save(("mRank", "3"));
        // With one backup already there, the comparison at the end would notice a removed backup
        // as well as an added one.
        new SaveBackups(location, () => DateTime.UtcNow).BackUp();
        var save = File.ReadAllBytes(location.FilePath);
        var backups = BackupFiles();
        var file = Path.Combine(data, "bad.json");
        File.WriteAllText(file, content);

        var (code, output, error) = Run("import", file, "--data-dir", data);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.StartsWith($"Velmora: {file}: {problem}", error);
        Assert.EndsWith("nothing was changed", error.TrimEnd());
        Assert.Equal(save, File.ReadAllBytes(location.FilePath));
        Assert.Equal(backups, BackupFiles());
    }

    [Fact]
    public void Backups_ListsTimeRankCoinsAndHighestUnit_AndRestoreNBacksUpTheCurrentSaveFirst()
    {
        var clock = new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);
        // The lambda reads the variable and not a copy, so moving the clock on below changes the
        // time of the next backup.
        var rotation = new SaveBackups(location, () => clock);
        Save(("mRank", "4"), ("mCoin", "1234567"), ("mHighestTrain", "9"), ("mExp", "300"));
        rotation.BackUp();
        clock = clock.AddMinutes(10);
        Save(("mRank", "6"), ("mCoin", "50"), ("mHighestTrain", "12"), ("mExp", "900"));
        rotation.BackUp();
        // This third save is not passed to the rotation, so rank 7 exists only as the current save
        // when restore runs.
        Save(("mRank", "7"), ("mCoin", "8"), ("mHighestTrain", "13"), ("mExp", "1000"));

        var (code, output, _) = Run("backups", "--data-dir", data);
        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The newest backup comes first: number 1 is the one from 09:10, number 2 the one from
        // 09:00. The line at index 0 stands above the entries and is not checked.
        Assert.Equal("  1  2026-06-01 09:10:00 UTC  rank 6  coins 50  highest unit 12", lines[1]);
        Assert.Equal("  2  2026-06-01 09:00:00 UTC  rank 4  coins 1,234,567  highest unit 9", lines[2]);

        (code, _, _) = Run("restore", "2", "--data-dir", data);
        Assert.Equal(0, code);
        Assert.Equal("4", Saved()["mRank"]);
        // Nothing above backed up rank 7, so finding it here shows that restore kept the save it
        // replaced.
        Assert.Contains(new SaveBackups(location, () => clock).List(), b => b.Summary!.Rank == 7);

        var (missing, _, error) = Run("restore", "9", "--data-dir", data);
        Assert.Equal(1, missing);
        // The two backups from the rotation and the one restore has just made add up to 3.
        Assert.Contains("there is no backup 9; choose 1 to 3", error);
    }

    [Fact]
    public void WhenTheCurrentSaveCannotBeBackedUp_ImportChangesNothingAndSaysSo()
    {
        Save(("mRank", "3"));
        var save = File.ReadAllBytes(location.FilePath);
        // A plain file under that name keeps the folder from being created, so the backup has to
        // fail.
        File.WriteAllText(location.BackupsFolder, "a file where the backups folder belongs");
        var file = Path.Combine(data, "good.json");
        // The content is a valid export, which leaves the failed backup as the reason for the
        // refusal.
        File.WriteAllText(file, "{\n  \"format\": 1,\n  \"exported\": \"t\",\n  \"keys\": {\n    \"mRank\": 8\n  }\n}");

        var (code, _, error) = Run("import", file, "--data-dir", data);

        Assert.Equal(1, code);
        Assert.StartsWith("Velmora: the save could not be backed up or written", error);
        Assert.Equal(save, File.ReadAllBytes(location.FilePath));
    }

    [Fact]
    public void WhileTheGameRunsOnTheFolder_TheCommandsThatChangeItAndASecondGameAreRefused_TheReadersWork_AndAfterAKillTheLockIsTakenOver()
    {
        Save(("mRank", "2"));
        // A real second process is needed, with its own process id and able to be killed. The huge
        // frame count keeps it from finishing by itself while the test works.
        using var game = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Velmora.dll"), "--headless", "--skip-title", "--frames", "100000000", "--data-dir", data },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        try
        {
            var lockFile = Path.Combine(data, DataFolderLock.cFileName);
            var held = Stopwatch.StartNew();
            while (!LockNames(lockFile, game.Id) && held.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(50);
            // The loop also ends when its 30 seconds run out, so the condition is checked once
            // more.
            Assert.True(LockNames(lockFile, game.Id), "the game did not take the lock");

            // x.json is never created, yet the lock message is expected, so the held folder must
            // be reported ahead of the missing file.
            foreach (var args in new[] { ["restore", "1"], ["import", Path.Combine(data, "x.json")], new[] { "--headless", "--frames", "5" } })
            {
                var (code, _, error) = Run([.. args, "--data-dir", data]);
                Assert.Equal(1, code);
                Assert.Contains($"already open on the data folder '{data}' (process {game.Id})", error);
            }
            // The readers see the files the game renames into place, each whole.
            Assert.Equal(0, Run("backups", "--data-dir", data).Code);
            var (exported, output, _) = Run("export", "-", "--data-dir", data);
            Assert.Equal(0, exported);
            Assert.Contains("\"mRank\"", output);
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            // Kill returns before the process is gone; waiting makes sure it no longer uses the
            // folder when the test goes on.
            game.WaitForExit();
        }
        Assert.Equal(0, Run("backups", "--data-dir", data).Code);
    }

    [Fact]
    public void AGameWhoseLockFileAnotherProgramTookFirst_WritesNothingMoreIntoTheFolder_AndKeepsItsOwnGameBesideTheSave()
    {
        Save(("mRank", "2"));
        // Filled by the event handler on another thread, so both sides lock the list before they
        // touch it.
        var log = new List<string>();
        using var game = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Velmora.dll"), "--headless", "--skip-title", "--frames", "100000000", "--data-dir", data },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // A null Data marks the end of the stream and is not a line.
        game.ErrorDataReceived += (_, line) => { lock (log) if (line.Data is { } text) log.Add(text); };
        game.BeginErrorReadLine();
        // None of this output is looked at, but reading it keeps a full pipe from stalling the
        // game.
        game.BeginOutputReadLine();
        try
        {
            var lockFile = Path.Combine(data, DataFolderLock.cFileName);
            // One stopwatch serves all three waits, so the limits of 30, 60 and 90 seconds count
            // from the same start. The second wait is for three keys because the save written
            // above has only one, so more keys must come from the game.
            var started = Stopwatch.StartNew();
            while (!LockNames(lockFile, game.Id) && started.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(50);
            Assert.True(LockNames(lockFile, game.Id), "the game did not take the lock");
            // The game writes every 30 s of its frame-paced clock: wait for one, so it has saved before.
            while (Saved().Count < 3 && started.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);

            // The lock file deleted, and another program locks a new one before the game's next check.
            DataFolderLock? taken = null;
            // Deleting and taking are separate steps and another process can get in between; a
            // null means the lock was not won, and the round is repeated up to 50 times.
            for (int i = 0; i < 50 && taken is null; i++)
            {
                File.Delete(lockFile);
                taken = DataFolderLock.TryTake(data, out _);
            }
            Assert.NotNull(taken);
            byte[] theirs;
            int backups;
            // The lock is held only to the end of this block, so the checks after it run with the
            // folder free again.
            using (taken)
            {
                Save(("mRank", "7"), ("imported", "yes"));
                // Read after the other program's save and before the wait, so any later write by
                // the game shows as a difference.
                theirs = File.ReadAllBytes(location.FilePath);
                backups = BackupFiles().Length;
                // Lists the folder anew on each call, which the polling loop needs to see the file
                // appear.
                string[] Aside() => Directory.GetFiles(data, location.FileName + SaveDataBase.cAsideSuffix + "*");
                while (Aside().Length == 0 && started.Elapsed < TimeSpan.FromSeconds(90)) Thread.Sleep(50);
                var aside = Assert.Single(Aside());
                Assert.Equal(theirs, File.ReadAllBytes(location.FilePath));
                var kept = SaveFile.TryRead(aside, location.Cipher)!;
                // Rank 2 is from the game's own save, not the 7 written by the other program.
                // haveTrainID was in neither save written here, so the game itself must have added
                // it.
                Assert.Equal("2", kept["mRank"]);
                Assert.True(kept.ContainsKey("haveTrainID"));
            }
            // Nor once that program has let the folder go: the game would write over what it left.
            Thread.Sleep(3000);
            // Unchanged files prove something only if the game is still running to write them.
            Assert.False(game.HasExited);
            Assert.Equal(theirs, File.ReadAllBytes(location.FilePath));
            Assert.Equal(backups, BackupFiles().Length);
            // Exactly one matching line is allowed, so the game must not repeat the message while
            // it plays on.
            lock (log) Assert.Single(log, l => l.Contains("Another program took the data folder while the game ran"));
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    /// <summary>
    /// Tells whether the first line of the lock file is this process id. The file is opened with
    /// shared access because the game has it open at the same time. A file that is missing or
    /// cannot be read gives false, as does an empty one, so callers can simply poll again.
    /// </summary>
    private static bool LockNames(string lockFile, int pid)
    {
        try
        {
            using var read = new FileStream(lockFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(read).ReadLine() == pid.ToString();
        }
        catch (IOException) { return false; }
    }

    /// <summary>
    /// The last value says whether the help must mention --data-dir; only simulate must not.
    /// </summary>
    public static TheoryData<string[], string, bool> HelpOfEachCommand() => new()
    {
        { ["--help"], "Usage:\n  Velmora [command] [options]", true },
        { ["export", "--help"], "Usage:\n  Velmora export <FILE> [options]", true },
        { ["import", "--help"], "Usage:\n  Velmora import <FILE> [options]", true },
        { ["backups", "--help"], "Usage:\n  Velmora backups [options]", true },
        { ["restore", "--help"], "Usage:\n  Velmora restore <N> [options]", true },
        { ["simulate", "--help"], "Usage:\n  Velmora simulate [options]", false },
    };

    /// <summary>Each command lists --data-dir only where it works on the data folder, and names each default once.</summary>
    [Theory]
    [MemberData(nameof(HelpOfEachCommand))]
    public void EveryCommandHasItsOwnHelp(string[] args, string usage, bool takesDataDir)
    {
        var (code, output, _) = Run(args);
        Assert.Equal(0, code);
        Assert.Contains(usage, output.ReplaceLineEndings("\n"));
        Assert.Equal(takesDataDir, output.Contains("--data-dir"));
        // Two mentions of "default" split a line into three parts, so more than two parts means a
        // default is named twice.
        Assert.DoesNotContain(output.Split('\n'), line => line.Split("default").Length > 2);
    }

    /// <summary>
    /// The second value is a piece of the expected first error line. Rows with only a quoted name
    /// check that the culprit is named and leave the wording open. Other rows use options that are
    /// valid alone but lack a partner, such as --headless without --frames.
    /// </summary>
    public static TheoryData<string[], string> BadOptions() => new()
    {
        { ["--bogus"], "'--bogus'" },
        { ["--lang", "fr"], "bad value for --lang: 'fr' (use ja or en)" },
        { ["--frames", "0"], "bad value for --frames: '0' (use a whole number above 0)" },
        { ["--frames"], "'--frames'" },
        { ["--headless"], "--headless needs --frames N" },
        { ["--screenshot", "a.png", "--headless", "--frames", "3"], "--screenshot needs a window" },
        { ["--bench", "--shots", "out"], "--shots goes with --bench --window" },
        { ["--bench", "--window", "--against", "before"], "--against goes with --shots" },
        { ["restore", "two"], "bad value for N: 'two'" },
        { ["export"], "'FILE'" },
        { ["backups", "--headless"], "'--headless'" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void ABadOptionOrValue_IsNamedAndExitsWithCode2(string[] args, string named)
    {
        var (code, output, error) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.StartsWith("Velmora: ", error);
        // Only the first line has to name the problem; lines after it are not checked.
        Assert.Contains(named, error.Split('\n')[0]);
    }
}
