/*
 * Exercises taking, refusing, re-taking and releasing the lock on a data folder. xUnit builds a
 * new instance for each test, so each has its own temp folder, which Dispose removes. The tests
 * play both sides from one process: a second TryTake stands for a rival, and direct edits of the
 * lock file stand for outside interference. They need a "true" command and a file system with
 * symbolic links.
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
        gone.WaitForExit();
        // The file names a process that has already exited, so its presence alone must not count
        // as a holder.
        File.WriteAllText(LockFile, gone.Id + "\n");

        using var taken = DataFolderLock.TryTake(data, out _);
        Assert.NotNull(taken);
        // Sharing for read and write lets this open succeed beside a handle the holder may keep on
        // the file.
        using var read = new FileStream(LockFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Assert.Equal(Environment.ProcessId.ToString(), new StreamReader(read).ReadLine());
    }

    [Fact]
    public void ALockFileDeletedOrReplacedWhileHeld_IsLockedAnew_SoASecondTakeIsStillRefused()
    {
        using var held = DataFolderLock.TryTake(data, out _)!;

        File.Delete(LockFile);
        // True means the lock is still held; the check also has to put the deleted file back, as
        // the next two lines show.
        Assert.True(held.Check());
        Assert.True(File.Exists(LockFile));
        Assert.Null(DataFolderLock.TryTake(data, out _));

        // Put back by hand: the plain file in its place is the one held now.
        File.Move(LockFile, LockFile + ".old");
        File.WriteAllText(LockFile, "someone else\n");
        // The foreign text must give way to this process's id, which shows that the new file was
        // taken over and not merely noticed.
        Assert.True(held.Check());
        using (var read = new FileStream(LockFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            Assert.Equal(Environment.ProcessId.ToString(), new StreamReader(read).ReadLine());

        // Within a second, without a call: the holder checks by itself.
        File.Delete(LockFile);
        // Polls every 50 ms and stops as soon as the file is back; the ten seconds are slack for a
        // slow machine.
        var waited = Stopwatch.StartNew();
        while (!File.Exists(LockFile) && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
        Assert.True(File.Exists(LockFile), "the lock file was not made again");
    }

    [Fact]
    public void ALockFileThatIsALink_IsRefusedAndItsTargetLeftAsItWas()
    {
        var target = Path.Combine(data, "precious.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(LockFile, target);

        // A link is reported by exception, not by the null that means someone else holds the
        // folder.
        var refused = Assert.Throws<DataFolderLockException>(() => DataFolderLock.TryTake(data, out _));
        Assert.Contains("is a symbolic link, not a file", refused.Message);
        Assert.Equal("keep me", File.ReadAllText(target));
    }
}
