using System.Runtime.ExceptionServices;

namespace Velmora.Game.Foundation;

/// <summary>
/// Writes the save file on a worker thread, so that a save asked for during play does not hold up
/// the frame while the disk takes the bytes. Writes happen one at a time in the order asked; a write
/// asked for while another one waits replaces it, since the newer one holds all of it. The main
/// thread learns how the last write ended from <see cref="TakeOutcome"/>.
/// </summary>
internal sealed class SaveWriter
{
    private readonly object gate = new();
    private Action? waiting;
    private bool running;
    private bool finished;
    private Exception? outcome;

    /// <summary>Queues a write; it runs after the one in progress, if any.</summary>
    public void Queue(Action write)
    {
        lock (gate)
        {
            waiting = write;
            if (running) return;
            running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
    }

    private void Drain()
    {
        while (true)
        {
            Action write;
            lock (gate)
            {
                if (waiting is null)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                write = waiting;
                waiting = null;
            }
            Exception? failure = null;
            try { write(); }
            catch (Exception e) { failure = e; }
            lock (gate)
            {
                finished = true;
                outcome = failure;
            }
        }
    }

    /// <summary>Waits until every queued write has ended.</summary>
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
