using System.Collections;

namespace Velmora.Platform;

/// <summary>A running routine. Yield null to wait a frame, or one of the wait objects below.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> stack = new();
    internal readonly Component owner;
    internal object? waitingOn;
    internal double resumeAt;
    internal int framesLeft;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    /// <summary>Whether the current wait is over at engine time <paramref name="now"/>.</summary>
    internal bool Ready(double now)
    {
        switch (waitingOn)
        {
            case null: return true;
            case WaitForSeconds: return now >= resumeAt;
            case WaitForFrames: return --framesLeft <= 0;
            case WaitUntil until: return until.predicate();
            case WaitWhile whileCond: return !whileCond.predicate();
            case Coroutine other: return other.IsDone;
            default: return true;
        }
    }

    /// <summary>Advances the routine to its next wait, entering nested routines as they are yielded.</summary>
    internal void Advance(double now)
    {
        while (!IsDone)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                if (stack.Count == 0) { IsDone = true; return; }
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested) { stack.Push(nested); continue; }
            waitingOn = y;
            switch (y)
            {
                case WaitForSeconds w: resumeAt = now + w.seconds - 1e-9; break;
                case WaitForFrames f: framesLeft = f.frames; break;
                case WaitUntil u when u.predicate(): continue;
                case WaitWhile w2 when !w2.predicate(): continue;
            }
            return;
        }
    }
}

/// <summary>Resumes in the first frame whose time is at least this many seconds after the yield.</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}

/// <summary>Resumes after this many frames (1 is the same as yielding null).</summary>
public sealed class WaitForFrames
{
    public readonly int frames;
    public WaitForFrames(int frames) => this.frames = frames;
}

/// <summary>Resumes in the first frame in which the condition holds.</summary>
public sealed class WaitUntil
{
    internal readonly Func<bool> predicate;
    public WaitUntil(Func<bool> predicate) => this.predicate = predicate;
}

/// <summary>Resumes in the first frame in which the condition no longer holds.</summary>
public sealed class WaitWhile
{
    internal readonly Func<bool> predicate;
    public WaitWhile(Func<bool> predicate) => this.predicate = predicate;
}
