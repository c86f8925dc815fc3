/*
 * Runs an iterator body as a coroutine, one stretch at a time. Step advances the innermost
 * enumerator until it yields something to wait for, and leaves that in waiting and resumeAt. Ready
 * reads those fields to tell whether the wait is over. Step does not ask Ready itself, so its
 * caller must.
 */
using System.Collections;

namespace Dialstar.Engine;

/// <summary>A running routine; keep it to stop it or to wait for it.</summary>
public sealed class Routine
{
    /// <summary>
    /// Innermost enumerator on top; the one below continues only when it has run to its end.
    /// </summary>
    readonly Stack<IEnumerator> stack = new();
    internal readonly Behaviour? owner;
    internal object? waiting;           // the current wait instruction
    internal double resumeAt;           // for timed waits
    internal bool realtime;
    internal int steppedFrame = -1;      // a routine never resumes in the frame that last ran it
    public bool IsRunning { get; private set; } = true;

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    public void Stop() => IsRunning = false;

    /// <summary>Runs until the next wait; false when finished.</summary>
    internal bool Step(Host host)
    {
        waiting = null;
        steppedFrame = host.Clock.frameCount;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                // An error in a nested enumerator ends the whole routine; the outer ones do not
                // resume.
                host.Log.Exception(e, owner != null ? owner.gameObject.path + " (routine of " + owner.GetType().Name + ")" : "routine");
                IsRunning = false;
                return false;
            }
            // The body may have stopped its own routine during MoveNext; what it yielded is then
            // dropped.
            if (!IsRunning) return false;
            // The parent goes on within the same step, so returning from a nested enumerator costs
            // no frame.
            if (!moved) { stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    // The deadline is fixed at the yield: at time 10, a wait of 0.5 gives 10.5.
                    waiting = w; realtime = false; resumeAt = host.Clock.time + w.seconds;
                    return true;
                case WaitForSecondsRealtime wr:
                    waiting = wr; realtime = true; resumeAt = host.Clock.unscaledTime + wr.seconds;
                    return true;
                default:
                    waiting = y;   // null, end of frame, until, while, another routine
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }

    internal bool Ready(Host host)
    {
        // With resumeAt 2.5, a time of 2.499995 already counts as due.
        const double eps = 1e-5;
        return waiting switch
        {
            null => true,
            WaitForSeconds => host.Clock.time + eps >= resumeAt,
            WaitForSecondsRealtime => host.Clock.unscaledTime + eps >= resumeAt,
            WaitUntil u => u.condition(),
            WaitWhile w => !w.condition(),
            Routine r => !r.IsRunning,
            WaitForEndOfFrame => false,
            _ => true,
        };
    }
}
