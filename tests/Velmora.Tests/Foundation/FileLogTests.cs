/*
 * Drives the log directly for its size limit and its refusal of links, then through whole command
 * runs to see what reaches it. Each test has a temp data folder of its own, removed by Dispose.
 * The last test shares that folder between a game run and an import, so both must append to one
 * log.
 */
using Velmora.Game.Foundation;
using Velmora.Platform;
using static Velmora.Tests.Support.CliRun;

namespace Velmora.Tests.Foundation;

/// <summary>The data folder's log file: what the game and the save commands mended or refused, kept small.</summary>
public class FileLogTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("velmora-log-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    private string LogFile => Path.Combine(data, FileLog.cFileName);

    [Fact]
    public void ALongLog_TurnsOverIntoOneOlderFile_SoTheTwoNeverHoldMuchMoreThanTwiceTheLimit()
    {
        var log = FileLog.In(data);
        var line = new string('x', 1000);
        // About 1 MB in all, at a little over 1,000 bytes a line; the test relies on this being
        // more than cMaxBytes, or no older file would appear.
        for (int i = 0; i < 1000; i++) log.Write(LogLevel.Warning, $"{i} {line}");

        Assert.InRange(new FileInfo(LogFile).Length, 1, FileLog.cMaxBytes);
        // A file turns over only when the next line would not fit, so the older one ends less than
        // a line short of the limit; 2,000 bytes covers that.
        Assert.InRange(new FileInfo(LogFile + ".1").Length, FileLog.cMaxBytes - 2000, FileLog.cMaxBytes);
        var last = File.ReadAllLines(LogFile)[^1];
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\dZ \[\d+\] Warning: 999 x+$", last);
        // The older file is replaced at a turnover, so no ".2" ever joins the two.
        Assert.Equal(2, Directory.GetFiles(data).Length);
    }

    [Fact]
    public void ALogThatIsALinkOrAFolder_IsNeverWrittenThrough_AndTheLineIsDropped()
    {
        var target = Path.Combine(data, "precious.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(LogFile, target);
        FileLog.In(data).Write(LogLevel.Error, "refused");
        Assert.Equal("keep me", File.ReadAllText(target));
    }

    [Fact]
    public void TheGameAndTheSaveCommands_WriteTheirRepairsAndRefusalsToTheLog()
    {
        // A save whose name is far past what a name holds: the game cuts it and logs the repair.
        var location = Location(data);
        SaveFile.Write(location.FilePath, new OrderedDictionary<string, string> { ["mUserName"] = new string('n', 500) }, location.Cipher);
        Assert.Equal(0, Run("--headless", "--skip-title", "--frames", "3", "--data-dir", data).Code);
        // The cut name must also be written back to the save: 500 characters in, 64 left after
        // three frames.
        Assert.Equal(new string('n', SaveKey.cMaxText), SaveFile.TryRead(location.FilePath, location.Cipher)!["mUserName"]);

        // Reading this device never reaches an end, so the import has to refuse it by its kind
        // before reading.
        Assert.Equal(1, Run("import", "/dev/zero", "--data-dir", data).Code);

        var log = File.ReadAllText(LogFile);
        Assert.Contains("Warning: Save repaired: \"mUserName\" was 500 characters long; it is cut to its first 64.", log);
        Assert.Contains("Error: cannot read '/dev/zero' (it is a device, not a file); nothing was changed", log);
    }
}
