using System.Runtime.ExceptionServices;

namespace Velmora.Game.Foundation;

/// <summary>
/// Writes the save file on a worker thread, so that a save asked for during play does not hold up
/// the frame while the disk takes the bytes. Writes happen one at a time in the order asked; a write
/// asked for while another one waits right before it replaces it, since the newer one holds all of
/// it. A task (the backup's copy of the file) runs there too, in its place among the writes: after
/// those asked for before it, before those asked for after it. The main thread learns how the last
/// write ended from <see cref="TakeOutcome"/>.
/// </summary>
internal sealed class SaveWriter
{
    private readonly object gate = new();
    private readonly List<(Action Run, bool IsWrite)> waiting = new();
    private bool running;
    private bool finished;
    private Exception? outcome;

    /// <summary>Queues a write (none: the file is as it should be) and then a task; both run after what was queued before.</summary>
    public void Queue(Action? write, Action? then = null)
    {
        if (write is null && then is null) return;
        lock (gate)
        {
            if (write is not null)
            {
                if (waiting.Count > 0 && waiting[^1].IsWrite) waiting[^1] = (write, true);
                else waiting.Add((write, true));
            }
            if (then is not null) waiting.Add((then, false));
            if (running) return;
            running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
    }

    private void Drain()
    {
        while (true)
        {
            (Action Run, bool IsWrite) step;
            lock (gate)
            {
                if (waiting.Count == 0)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                step = waiting[0];
                waiting.RemoveAt(0);
            }
            Exception? failure = null;
            try { step.Run(); }
            catch (Exception e) { failure = e; }
            // A task keeps its own failures of the disk; any other is the game's and is told as a write's would be.
            if (!step.IsWrite && failure is null) continue;
            lock (gate)
            {
                finished = true;
                outcome = failure;
            }
        }
    }

    /// <summary>Waits until every queued write and task has ended.</summary>
    public void Flush()
    {
        lock (gate)
            while (running) Monitor.Wait(gate);
    }

    /// <summary>
    /// Whether a write ended since the last call, and the failure of the last one that ended (none
    /// when it went through). A failure that is not the disk's (a fault of the game) is thrown here,
    /// on the main thread, as it would have been without the worker.
    /// </summary>
    public bool TakeOutcome(out Exception? failure)
    {
        lock (gate)
        {
            failure = outcome;
            bool ended = finished;
            finished = false;
            outcome = null;
            if (failure is not null and not (IOException or UnauthorizedAccessException))
                ExceptionDispatchInfo.Throw(failure);
            return ended;
        }
    }
}
