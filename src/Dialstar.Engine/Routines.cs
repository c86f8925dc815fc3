using System.Collections;

namespace Dialstar.Engine;

/// <summary>Wait a number of game seconds (scaled time).</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}

/// <summary>Wait a number of real seconds, unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
}

/// <summary>Resume after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resume on the first frame where the condition holds (tested once per frame).</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
}

public sealed class WaitWhile
{
    public readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) => this.condition = condition;
}

/// <summary>A running routine; keep it to stop it or to wait for it.</summary>
public sealed class Routine
{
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
                host.Log.Exception(e, owner != null ? owner.gameObject.path + " (routine of " + owner.GetType().Name + ")" : "routine");
                IsRunning = false;
                return false;
            }
            if (!IsRunning) return false;
            if (!moved) { stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case WaitForSeconds w:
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

/// <summary>Resumes routines once per frame after Update, and end-of-frame waits after drawing.</summary>
public sealed class RoutineScheduler
{
    readonly List<Routine> routines = new();

    public int Count => routines.Count(r => r.IsRunning);

    internal Routine Start(Behaviour? owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        var host = owner?.gameObject.host ?? Host.Current;
        if (owner != null && !owner.gameObject.activeInHierarchy)
        {
            host.Log.Warning("Routine not started: " + owner.gameObject.path + " is inactive");
            r.Stop();
            return r;
        }
        if (r.Step(host)) routines.Add(r);
        return r;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
            if (r.owner == owner) r.Stop();
    }

    // Routines started while others run wait for the next pass; the copy is kept, not made per frame.
    readonly List<Routine> pass = new();

    List<Routine> Pass()
    {
        pass.Clear();
        pass.AddRange(routines);
        return pass;
    }

    internal void ResumeFrame(Clock clock)
    {
        var host = Host.Current;
        foreach (var r in Pass())
        {
            if (!r.IsRunning || r.waiting is WaitForEndOfFrame || r.steppedFrame == clock.frameCount) continue;
            if (r.owner != null && (r.owner.destroyed || !r.owner.gameObject.activeInHierarchy)) { r.Stop(); continue; }
            if (r.Ready(host)) r.Step(host);
        }
        routines.RemoveAll(r => !r.IsRunning);
    }

    internal void ResumeEndOfFrame()
    {
        var host = Host.Current;
        foreach (var r in Pass())
        {
            if (!r.IsRunning || r.waiting is not WaitForEndOfFrame) continue;
            if (r.owner != null && (r.owner.destroyed || !r.owner.gameObject.activeInHierarchy)) { r.Stop(); continue; }
            r.Step(host);
        }
        routines.RemoveAll(r => !r.IsRunning);
    }
}
