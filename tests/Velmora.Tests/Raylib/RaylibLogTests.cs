/*
 * Checks that hushing raylib's log affects only the thread that asked for it, and only until the
 * scope is disposed. Two events fix the order: the worker enters its quiet scope, another thread
 * logs meanwhile, and only then does the worker log and leave.
 */
using Raylib_cs;
using Velmora.Platform.Raylib;

namespace Velmora.Tests.Raylib;

public class RaylibLogTests
{
    [Fact]
    public async Task A_hushed_worker_drops_its_own_messages_while_another_thread_keeps_its_warnings()
    {
        using var hushedNow = new ManualResetEventSlim();
        using var checkedOther = new ManualResetEventSlim();
        var worker = Task.Run(() =>
        {
            string? inside, insideError, after;
            using (RaylibLog.Quiet(TraceLogLevel.Error))
            {
                hushedNow.Set();
                // Holds the quiet scope open until the other thread has logged; otherwise the two
                // might never overlap.
                checkedOther.Wait();
                inside = RaylibLog.Line(TraceLogLevel.Warning, "AUDIO: no device");
                insideError = RaylibLog.Line(TraceLogLevel.Error, "AUDIO: broken");
            }
            after = RaylibLog.Line(TraceLogLevel.Warning, "AUDIO: no device");
            return (inside, insideError, after);
        });
        hushedNow.Wait();
        // LongRunning asks the default scheduler for a separate thread, so this message does not
        // come from the hushed worker.
        var mainThread = await Task.Factory.StartNew(() => RaylibLog.Line(TraceLogLevel.Warning, "GLFW: no icon"),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        checkedOther.Set();
        var (inside, insideError, after) = await worker;

        Assert.Equal("WARNING: GLFW: no icon", mainThread);
        Assert.Null(inside);
        Assert.Equal("ERROR: AUDIO: broken", insideError);
        Assert.Equal("WARNING: AUDIO: no device", after);
    }
}
