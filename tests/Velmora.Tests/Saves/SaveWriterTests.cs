/*
 * Drives a SaveWriter with small actions in place of disk work. Queue takes a write and a task to
 * run after it, either of which may be null; Flush waits for them, and TakeOutcome then hands over
 * the result once.
 */
using Velmora.Game.Foundation;

namespace Velmora.Tests.Saves;

/// <summary>The order in which the save writer's thread runs the writes and tasks handed to it.</summary>
public class SaveWriterTests
{
    [Fact]
    public void WritesAndTasksRunInTheOrderAsked_AWaitingWriteGivesWayToANewerOne_ButNeverPassesATask()
    {
        var writer = new SaveWriter();
        var ran = new List<string>();
        var open = new ManualResetEventSlim();
        var writing = new ManualResetEventSlim();
        Action Step(string name) => () => { lock (ran) ran.Add(name); };

        // Holds the writer's thread inside write 1, so that everything queued below has to wait.
        writer.Queue(() => { writing.Set(); open.Wait(); Step("write 1")(); });
        Assert.True(writing.Wait(TimeSpan.FromSeconds(30)));
        writer.Queue(null, Step("backup of the file as loaded"));
        writer.Queue(Step("write 2"), Step("backup after write 2"));
        writer.Queue(Step("write 3"));
        // Write 3 still waits with no task behind it, so write 4 replaces it; write 2 stays
        // because its backup follows it.
        writer.Queue(Step("write 4"));
        writer.Queue(null);
        open.Set();
        writer.Flush();

        Assert.Equal(["write 1", "backup of the file as loaded", "write 2", "backup after write 2", "write 4"], ran);
        Assert.True(writer.TakeOutcome(out var failure));
        Assert.Null(failure);
        Assert.False(writer.TakeOutcome(out _));
    }

    [Fact]
    public void AFailingWrite_IsToldOnce_AndATaskOfTheGameThatThrowsIsThrownOnTheMainThread()
    {
        var writer = new SaveWriter();
        bool copied = false;
        writer.Queue(() => throw new IOException("disk full"), () => copied = true);
        writer.Flush();
        Assert.True(copied);
        Assert.True(writer.TakeOutcome(out var failure));
        Assert.Equal("disk full", failure!.Message);
        Assert.False(writer.TakeOutcome(out _));

        // Unlike the IOException of a write, which comes back through the out parameter, this
        // exception is rethrown by TakeOutcome, not by Flush.
        writer.Queue(null, () => throw new InvalidOperationException("a fault of the game"));
        writer.Flush();
        Assert.Equal("a fault of the game", Assert.Throws<InvalidOperationException>(() => writer.TakeOutcome(out _)).Message);
    }
}
