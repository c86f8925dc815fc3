/*
 * Holds the waiting routines and drives them in two passes. Start runs a body at once up to its
 * first wait and lists it only if it has not finished. ResumeFrame steps the routines whose wait
 * is over, ResumeEndOfFrame those that wait for the end of the frame. Stopping only sets a flag;
 * each pass drops the stopped routines when it is done.
 */
using System.Collections;

namespace Dialstar.Engine;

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
        // Marks without removing, so a routine may call this in the middle of a pass.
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
            // A routine started in frame 7 that yields null resumes in frame 8 at the earliest.
            if (!r.IsRunning || r.waiting is WaitForEndOfFrame || r.steppedFrame == clock.frameCount) continue;
            // Deactivating the owner ends the routine for good; reactivating does not resume it.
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
            // No steppedFrame test here: a routine stepped by ResumeFrame may run again in the
            // same frame.
            if (!r.IsRunning || r.waiting is not WaitForEndOfFrame) continue;
            if (r.owner != null && (r.owner.destroyed || !r.owner.gameObject.activeInHierarchy)) { r.Stop(); continue; }
            r.Step(host);
        }
        routines.RemoveAll(r => !r.IsRunning);
    }
}
