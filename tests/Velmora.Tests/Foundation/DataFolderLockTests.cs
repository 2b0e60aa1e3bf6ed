/*
 * Tests the lock file that gives a data folder a single holder. TryTake returns a disposable lock,
 * or null together with the holder's process ID; disposing the lock frees the folder. The process
 * ID on the file's first line links the two tests.
 */
using System.Diagnostics;
using Velmora.Game.Foundation;

namespace Velmora.Tests.Foundation;

/// <summary>One holder of a data folder at a time; a lock file left by a process that is gone is taken over.</summary>
public class DataFolderLockTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("velmora-lock-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    private string LockFile => Path.Combine(data, DataFolderLock.cFileName);

    [Fact]
    public void WhileTheFolderIsHeld_ASecondTakeIsRefusedNamingTheHolder_AndSucceedsOnceReleased()
    {
        var first = DataFolderLock.TryTake(data, out _)!;
        Assert.NotNull(first);

        // Both attempts come from this process, so the lock counts holders and refuses even its
        // own process.
        Assert.Null(DataFolderLock.TryTake(data, out var holder));
        Assert.Equal(Environment.ProcessId, holder);

        first.Dispose();
        using var second = DataFolderLock.TryTake(data, out _);
        Assert.NotNull(second);
    }

    [Fact]
    public void ALockFileOfAProcessThatIsGone_IsTakenOver()
    {
        using var gone = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        // Waiting for the exit ensures that the ID written below belongs to a process that has
        // ended.
        gone.WaitForExit();
        File.WriteAllText(LockFile, gone.Id + "\n");

        using var taken = DataFolderLock.TryTake(data, out _);
        Assert.NotNull(taken);
        // The lock is still held at this point, so the file is opened with sharing that tolerates
        // another open handle.
        using var read = new FileStream(LockFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Assert.Equal(Environment.ProcessId.ToString(), new StreamReader(read).ReadLine());
    }
}
