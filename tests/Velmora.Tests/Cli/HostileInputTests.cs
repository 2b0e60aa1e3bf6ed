using System.Diagnostics;
using System.Text;
using Velmora.Game.Foundation;
using Velmora.Platform;
using static Velmora.Tests.Support.CliRun;

namespace Velmora.Tests.Cli;

/// <summary>
/// The save commands and the data folder against hostile inputs: real files, FIFOs, devices, links and
/// locks. Every case ends with one line naming what is wrong and exit code 1 or 2, never a stack
/// trace, and changes no file of the data folder or of the scratch folder beside it. Unix only: FIFOs,
/// devices, file modes and users are what they test.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class HostileInputTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("velmora-hostile-").FullName;
    private string Data => Path.Combine(root, "data");
    private string Scratch => Path.Combine(root, "scratch");
    private readonly SaveLocation location;

    public HostileInputTests()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Scratch);
        location = Location(Data);
        SaveFile.Write(location.FilePath, new OrderedDictionary<string, string> { ["mUserName"] = "Ayu", ["mRank"] = "4", ["mExp"] = "50" }, location.Cipher);
        new SaveBackups(location, () => DateTime.UtcNow).BackUp();
        File.WriteAllText(Path.Combine(Data, FilePreferences.cFileName), "{}");
        File.WriteAllText(Path.Combine(Data, DataFolderLock.cFileName), "");
    }

    public void Dispose() => Directory.Delete(root, true);

    /// <summary>One hostile input: what is set up, the command (the data folder is added unless it names one), and what it must end with.</summary>
    public sealed record Case(Func<HostileInputTests, object?> Setup, Func<HostileInputTests, string[]> Args, int Code, string Says);

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["import /dev/zero"] = new(_ => null, _ => ["import", "/dev/zero"], 1, "cannot read '/dev/zero' (it is a device, not a file); nothing was changed"),
        ["import /dev/urandom"] = new(_ => null, _ => ["import", "/dev/urandom"], 1, "it is a device, not a file"),
        ["import a FIFO"] = new(t => t.Fifo(t.Scratch, "pipe"), t => ["import", Path.Combine(t.Scratch, "pipe")], 1, "it is a FIFO (named pipe), not a file"),
        ["import a folder"] = new(_ => null, t => ["import", t.Scratch], 1, "it is a folder, not a file"),
        ["import a file that is not there"] = new(_ => null, t => ["import", Path.Combine(t.Scratch, "gone.json")], 1, "it does not exist"),
        ["import a file past 8 MiB"] = new(t => t.Sparse("huge.json", SaveFile.cMaxBytes + 1), t => ["import", Path.Combine(t.Scratch, "huge.json")], 1, "it is too large (8,388,609 bytes"),
        ["import a lone surrogate"] = new(t => t.Export("lone.json", "\"mUserName\": \"a\\ud800b\""), t => ["import", Path.Combine(t.Scratch, "lone.json")], 1, "line 5: the file holds a broken character"),
        ["import a name of 65 characters"] = new(t => t.Export("long.json", $"\"mUserName\": \"{new string('n', 65)}\""), t => ["import", Path.Combine(t.Scratch, "long.json")], 1,
            "line 5, key \"mUserName\": is 65 characters long; a name holds at most 64"),
        ["export to an empty name"] = new(_ => null, _ => ["export", ""], 2, "bad value for FILE: it is empty"),
        ["export to /"] = new(_ => null, _ => ["export", "/"], 1, "cannot write '/' (it is a folder, not a file; it was left as it is)"),
        ["export onto a FIFO"] = new(t => t.Fifo(t.Scratch, "pipe"), t => ["export", Path.Combine(t.Scratch, "pipe")], 1, "it is a FIFO (named pipe), not a file; it was left as it is"),
        ["export onto a device"] = new(_ => null, _ => ["export", "/dev/null"], 1, "it is a device, not a file"),
        ["export onto the save through a link to the folder"] = new(t => t.Link("to-data", t.Data), t => ["export", Path.Combine(t.Scratch, "to-data", t.location.FileName)], 1,
            $"is the data folder's own '{Location("x").FileName}'"),
        ["export onto the preferences spelt with .."] = new(_ => null, t => ["export", Path.Combine(t.Scratch, "..", "data", FilePreferences.cFileName)], 1, "the data folder's own 'preferences.json'"),
        ["export onto the lock"] = new(_ => null, t => ["export", Path.Combine(t.Data, DataFolderLock.cFileName)], 1, "the data folder's own 'velmora.lock'"),
        ["export onto a hard link of the save"] = new(t => t.Tool("ln", t.location.FilePath, Path.Combine(t.Scratch, "same.json")), t => ["export", Path.Combine(t.Scratch, "same.json")], 1,
            "the data folder's own 'VelmoraWorks.Velmora.savedata.json'"),
        ["export into the backups"] = new(_ => null, t => ["export", Path.Combine(t.location.BackupsFolder, "x.json")], 1, "is in the backups folder"),
        ["export under a file"] = new(t => t.Plain("file.txt"), t => ["export", Path.Combine(t.Scratch, "file.txt", "out.json")], 1, $"cannot write '{Path.Combine("scratch", "file.txt", "out.json")}'"),
        ["backups of a mistyped folder"] = new(_ => null, t => ["backups", "--data-dir", Path.Combine(t.Scratch, "typo")], 2, "does not exist (nothing has been saved there)"),
        ["export of a mistyped folder"] = new(_ => null, t => ["export", "-", "--data-dir", Path.Combine(t.Scratch, "typo")], 2, "does not exist"),
        ["restore a backup that is not there"] = new(_ => null, _ => ["restore", "9"], 1, "there is no backup 9; choose 1 to 1"),
        ["simulate --out empty"] = new(_ => null, _ => ["simulate", "--hours", "0.01", "--out", ""], 2, "bad value for --out: it is empty"),
        ["--screenshot empty"] = new(_ => null, _ => ["--screenshot", "", "--frames", "3"], 2, "bad value for --screenshot: it is empty"),
        ["a lock file that is a folder"] = new(t => t.Folder(Path.Combine(t.Data, DataFolderLock.cFileName)), t => ["import", t.GoodExport()], 1, "velmora.lock' is a folder, not a file"),
        ["a lock file that is a FIFO"] = new(t => t.Fifo(t.Data, DataFolderLock.cFileName), t => ["restore", "1"], 1, "velmora.lock' is a FIFO (named pipe), not a file"),
        ["a lock file that is a link"] = new(t => t.LinkIn(t.Data, DataFolderLock.cFileName, t.Plain("kept.txt")), t => ["import", t.GoodExport()], 1, "velmora.lock' is a symbolic link, not a file"),
        ["a lock file another program locks whole"] = new(t => t.LockedWhole(), t => ["import", t.GoodExport()], 1, "is locked whole by another program (not the game)"),
        ["a save file that is a FIFO"] = new(t => t.ReplacedByFifo(t.location.FilePath), t => ["import", t.GoodExport()], 2, "savedata.json' is a FIFO (named pipe), not a file; move it away"),
        ["preferences that are a folder"] = new(t => t.Folder(Path.Combine(t.Data, FilePreferences.cFileName)), _ => ["--headless", "--frames", "5"], 2, "preferences.json' is a folder, not a file"),
        ["a data folder that is a file"] = new(t => t.Plain("not-a-folder"), t => ["restore", "1", "--data-dir", Path.Combine(t.Scratch, "not-a-folder")], 2, "is a file, not a folder"),
    };

    public static TheoryData<string> CaseNames() => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void EveryHostileInput_EndsWithOneLineAndExitCode1Or2_AndChangesNoFile(string name)
    {
        var c = Cases[name];
        using var held = c.Setup(this) as IDisposable;
        var args = c.Args(this);
        if (!args.Contains("--data-dir") && args[0] != "simulate") args = [.. args, "--data-dir", Data];
        var before = Snapshot();

        var (code, output, error) = Run(args);

        Assert.Equal(c.Code, code);
        Assert.Equal("", output);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("Velmora: ", lines[0]);
        Assert.Contains(c.Says.Replace("scratch", Scratch), lines[0]);
        // A bad value adds where to read more; nothing else follows, least of all a stack trace.
        Assert.True(lines.Length == 1 || (lines.Length == 2 && lines[1].StartsWith("See 'Velmora")), error);
        Assert.DoesNotContain(".tmp", error);
        Assert.Equal(before, Snapshot());
        Assert.False(Directory.Exists(Path.Combine(Scratch, "typo")), "a read-only command made the folder it was given");
    }

    [Fact]
    public void ExportDash_WritesTheJsonToTheStandardOutput_AndNoFileNamedDash()
    {
        var (code, output, error) = Run("export", "-", "--data-dir", Data);
        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.Equal("Ayu", SaveExchange.Import(Encoding.UTF8.GetBytes(output), Limits())["mUserName"]);
        Assert.False(File.Exists(Path.Combine(Directory.GetCurrentDirectory(), "-")));
    }

    [Fact]
    public void AFullStandardOutput_ForTheHelpOrAListing_IsOneLineOnTheErrorStreamAndExitCode1()
    {
        foreach (var args in new[] { ["--help"], new[] { "backups", "--data-dir", Data } })
        {
            // The writer keeps what it could not write, so only the unbuffered file under it is closed.
            using var device = new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            var full = new StreamWriter(device) { AutoFlush = true };
            var error = new StringWriter();
            int code = App.Run(args, AppContext.BaseDirectory, full, error);
            Assert.Equal(1, code);
            Assert.StartsWith("Velmora: the output could not be written (No space left on device", error.ToString());
            Assert.Single(error.ToString().TrimEnd().Split('\n'));
        }
    }

    [Fact]
    public void ASettingThatIsNoNumber_StopsTheStartNamingIt()
    {
        var bin = Directory.CreateDirectory(Path.Combine(root, "bin")).FullName;
        var settings = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "velmora.settings.json"));
        File.WriteAllText(Path.Combine(bin, "velmora.settings.json"), System.Text.RegularExpressions.Regex.Replace(settings, "\"AdPromoSeconds\": *[^,\n]+", "\"AdPromoSeconds\": \"NaN\""));
        var error = new StringWriter();

        Assert.Equal(1, App.Run(["backups", "--data-dir", Data], bin, new StringWriter(), error));
        Assert.Contains("The setting 'AdPromoSeconds'", error.ToString());
        Assert.Contains("must be a number, not 'NaN'", error.ToString());
    }

    [Fact]
    public void AHomeThatIsAFile_IsOneLineAndExitCode2()
    {
        var home = Plain("home");
        var (code, _, error) = Child(new() { ["HOME"] = Path.Combine(Scratch, home), ["XDG_CONFIG_HOME"] = null }, "import", GoodExport());
        Assert.Equal(2, code);
        Assert.Matches(@"^Velmora: the data folder '.*' cannot be created \(.*\)$", error.Trim());
    }

    [Fact]
    public void AFileSizeLimit_IsAMessageNotASignal_ForExportAndTheGame_AndLeavesNoTemporaryFile()
    {
        // A save whose export passes a limit of 1 MiB (the runtime's own write-execute mapping would need more to start).
        var store = new OrderedDictionary<string, string> { ["mRank"] = "4", ["notes"] = new string('z', 1_500_000) };
        SaveFile.Write(location.FilePath, store, location.Cipher);
        var target = Path.Combine(Scratch, "big.json");
        var velmora = Path.Combine(AppContext.BaseDirectory, "Velmora.dll");

        var (code, _, error) = Program(new() { ["DOTNET_EnableWriteXorExecute"] = "0" }, "sh", "-c", $"ulimit -f 1024; exec dotnet '{velmora}' export '{target}' --data-dir '{Data}'");

        Assert.Equal(1, code);
        Assert.StartsWith($"Velmora: cannot write '{target}' (", error.Trim());
        Assert.Single(error.Trim().Split('\n'));
        Assert.Empty(Directory.GetFiles(Scratch));

        // The game under the same limit plays on: its save and backup fail, are logged, and leave the old save and no temporary file.
        var save = File.ReadAllBytes(location.FilePath);
        (code, _, _) = Program(new() { ["DOTNET_EnableWriteXorExecute"] = "0" }, "sh", "-c",
            $"ulimit -f 1024; exec dotnet '{velmora}' --headless --skip-title --frames 30 --data-dir '{Data}'");
        Assert.Equal(0, code);
        Assert.Equal(save, File.ReadAllBytes(location.FilePath));
        Assert.DoesNotContain(Directory.GetFiles(Data, "*", SearchOption.AllDirectories), f => f.EndsWith(".tmp"));
        Assert.Contains($"Could not write {location.FilePath}: '{location.FilePath}' would pass the file-size limit", File.ReadAllText(Path.Combine(Data, FileLog.cFileName)));
    }

    /// <summary>
    /// Files of another user. As root (CI) every file is readable, so the command runs as the unprivileged
    /// user 65534 through setpriv; as another user, the files are made unreadable to it instead.
    /// </summary>
    [Fact]
    public void FilesAndFoldersOfAnotherUser_AreOneLineAndExitCode2Or1_AndNothingChanges()
    {
        // Root reads and writes everything: without a way to run as another user there is nothing to refuse.
        if (Environment.IsPrivilegedProcess && !CanRunAsAnotherUser()) return;
        foreach (var file in new[] { location.FilePath, Path.Combine(Data, FilePreferences.cFileName) })
        {
            var bytes = File.ReadAllBytes(file);
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            var (code, error) = AsAnotherUser(file, "import", GoodExport(), "--data-dir", Data);
            Assert.Equal(2, code);
            Assert.Matches($"^Velmora: '{System.Text.RegularExpressions.Regex.Escape(file)}' cannot be read", error.Trim());
            Assert.Single(error.Trim().Split('\n'));
            Assert.Equal(bytes, File.ReadAllBytes(file));
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        // A lock file left by a run as another user (or one this user may not write).
        var lockFile = Path.Combine(Data, DataFolderLock.cFileName);
        File.SetUnixFileMode(lockFile, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var save = File.ReadAllBytes(location.FilePath);
        var (refused, said) = AsAnotherUser(lockFile, "import", GoodExport(), "--data-dir", Data);
        Assert.Equal(1, refused);
        Assert.Equal($"Velmora: the lock file '{lockFile}' may not be written by this user" +
            (Environment.IsPrivilegedProcess ? "; it belongs to another user (uid 0), who ran the game on this folder" : "") +
            "; run the game as its owner, or remove the file", said.Trim());
        Assert.Equal(save, File.ReadAllBytes(location.FilePath));

        // An export into a folder this user may not write: the message names the file, never its temporary one.
        var closed = Directory.CreateDirectory(Path.Combine(Scratch, "closed")).FullName;
        File.SetUnixFileMode(closed, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        var target = Path.Combine(closed, "out.json");
        var (failed, words) = AsAnotherUser(closed, "export", target, "--data-dir", Data);
        Assert.Equal(1, failed);
        Assert.StartsWith($"Velmora: cannot write '{target}' (", words.Trim());
        Assert.DoesNotContain(".tmp", words);
        Assert.Empty(Directory.GetFileSystemEntries(closed));
    }

    /// <summary>Whether setpriv is there and the user 65534 can reach the built game (every folder above it open to others).</summary>
    private static bool CanRunAsAnotherUser()
    {
        if (!File.Exists("/usr/bin/setpriv")) return false;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if ((dir.UnixFileMode & UnixFileMode.OtherExecute) == 0) return false;
        return true;
    }

    private (int Code, string Error) AsAnotherUser(string unreadable, params string[] args)
    {
        if (Environment.IsPrivilegedProcess)
        {
            // The folder must be open to that user for everything but the file under test.
            foreach (var dir in new[] { root, Data, Scratch }) File.SetUnixFileMode(dir, (UnixFileMode)0b111_111_111);
            var velmora = Path.Combine(AppContext.BaseDirectory, "Velmora.dll");
            var (code, _, error) = Program(new() { ["HOME"] = Scratch, ["DOTNET_CLI_HOME"] = Scratch },
                "/usr/bin/setpriv", ["--reuid=65534", "--regid=65534", "--clear-groups", "dotnet", velmora, .. args]);
            return (code, error);
        }
        // Not root: this user's own file, made unreadable (a lock file and a folder keep what their caller set).
        if (File.Exists(unreadable) && Path.GetFileName(unreadable) != DataFolderLock.cFileName) File.SetUnixFileMode(unreadable, UnixFileMode.None);
        var run = Run(args);
        return (run.Code, run.Error);
    }

    private static (int Code, string Output, string Error) Child(Dictionary<string, string?> env, params string[] args) =>
        Program(env, "dotnet", [Path.Combine(AppContext.BaseDirectory, "Velmora.dll"), .. args]);

    private static (int Code, string Output, string Error) Program(Dictionary<string, string?> env, string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (k, v) in env)
            if (v is null) start.Environment.Remove(k);
            else start.Environment[k] = v;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the command did not end");
        return (p.ExitCode, output.Result, error);
    }

    private static SaveKeyLimits Limits() => SaveKeyLimits.FromTables(Path.Combine(AppContext.BaseDirectory, "resources", "csv"));

    /// <summary>Every entry under the data and scratch folders: its kind, and the bytes of a plain file (the log aside, which records each refusal).</summary>
    private Dictionary<string, string> Snapshot()
    {
        var all = new Dictionary<string, string>();
        foreach (var path in Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories))
        {
            if (Path.GetFileName(path).StartsWith(FileLog.cFileName, StringComparison.Ordinal)) continue;
            var facts = FileFacts.Of(path);
            // The lock file names whoever took it last (and a case may lock it whole): its kind stands for it.
            all[Path.GetRelativePath(root, path)] = facts.Kind != FileKind.Regular || Path.GetFileName(path) == DataFolderLock.cFileName
                ? facts.Kind.ToString() : Convert.ToHexString(File.ReadAllBytes(path));
        }
        return all;
    }

    private string GoodExport() => Export("good.json", "\"mRank\": 8");

    /// <summary>Writes an exported save in the scratch folder with one key line (its fifth line); answers its path.</summary>
    private string Export(string name, string keyLine)
    {
        var path = Path.Combine(Scratch, name);
        File.WriteAllText(path, "{\n  \"format\": 1,\n  \"exported\": \"2026-12-23T19:30:12Z\",\n  \"keys\": {\n    " + keyLine + "\n  }\n}\n");
        return path;
    }

    private IDisposable? Fifo(string dir, string name) => Tool("mkfifo", Cleared(Path.Combine(dir, name)));

    /// <summary>The path with the plain file there (the data folder's empty lock) taken away, for something else to stand in its place.</summary>
    private static string Cleared(string path)
    {
        File.Delete(path);
        return path;
    }

    private IDisposable? Tool(string program, params string[] args)
    {
        using var p = Process.Start(program, args);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return null;
    }

    private IDisposable? ReplacedByFifo(string file) => Tool("mkfifo", Cleared(file));

    private IDisposable? Folder(string path)
    {
        Directory.CreateDirectory(Cleared(path));
        return null;
    }

    private IDisposable? Sparse(string name, long length)
    {
        using var f = File.Create(Path.Combine(Scratch, name));
        f.SetLength(length);
        return null;
    }

    private string Plain(string name)
    {
        File.WriteAllText(Path.Combine(Scratch, name), "keep me");
        return name;
    }

    private IDisposable? Link(string name, string target) => LinkIn(Scratch, name, target);

    private IDisposable? LinkIn(string dir, string name, string target)
    {
        File.CreateSymbolicLink(Cleared(Path.Combine(dir, name)), Path.IsPathRooted(target) ? target : Path.Combine(Scratch, target));
        return null;
    }

    /// <summary>Another program's lock over the whole file (this runtime takes one for a file opened unshared).</summary>
    private IDisposable LockedWhole() =>
        new FileStream(Path.Combine(Data, DataFolderLock.cFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
}
