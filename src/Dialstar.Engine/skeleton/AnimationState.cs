namespace Dialstar.Engine;

/// <summary>
/// Plays animations on numbered tracks (later tracks pose over earlier ones), with a time scale,
/// looping, cross-fades and completion notifications. Advanced by the owner with game time.
/// </summary>
public sealed class AnimationState
{
    readonly SkeletonData data;
    readonly List<TrackEntry?> tracks = new();
    public float timeScale = 1f;
    /// <summary>Cross-fade used when an animation replaces another on a track.</summary>
    public float defaultMix = 0.2f;

    /// <summary>Raised when any track's animation reaches its end.</summary>
    public event Action<TrackEntry>? Complete;

    public AnimationState(SkeletonData data) => this.data = data;

    public TrackEntry? GetCurrent(int track) => track < tracks.Count ? tracks[track] : null;

    public IEnumerable<TrackEntry> Tracks => tracks.Where(t => t != null)!;

    /// <summary>Starts an animation by name on a track, replacing what it played. Null if there is no such animation.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop, Skeleton? current = null)
    {
        var anim = data.FindAnimation(name);
        if (anim == null) return null;
        return SetAnimation(track, anim, loop, current);
    }

    public TrackEntry SetAnimation(int track, SkeletonAnimationClip anim, bool loop, Skeleton? current = null)
    {
        while (tracks.Count <= track) tracks.Add(null);
        var entry = new TrackEntry(track, anim, loop);
        if (tracks[track] != null && current != null && defaultMix > 0)
        {
            entry.mixDuration = defaultMix;
            entry.mixFrom = current.bones.Select(b => (b.x, b.y, b.rotation, b.scaleX, b.scaleY)).ToArray();
        }
        tracks[track] = entry;
        return entry;
    }

    public void ClearTrack(int track)
    {
        if (track < tracks.Count) tracks[track] = null;
    }

    public void ClearTracks() => tracks.Clear();

    /// <summary>Moves every track on by <paramref name="dt"/> seconds (times the time scales) and raises completions.</summary>
    readonly List<TrackEntry?> pass = new();

    public void Update(float dt)
    {
        // completions may start other tracks: they move from the next frame on
        pass.Clear();
        pass.AddRange(tracks);
        foreach (var e in pass)
        {
            if (e == null) continue;
            float step = dt * timeScale * e.timeScale;
            float before = e.trackTime;
            e.trackTime += step;
            e.mixTime += step;
            float d = e.animation.duration;
            if (e.loop)
            {
                int crossed = (int)(e.trackTime / d) - (int)(before / d);
                for (int i = 0; i < crossed; i++) { e.RaiseComplete(); Complete?.Invoke(e); }
            }
            else if (!e.completedOnce && e.trackTime >= d)
            {
                e.completedOnce = true;
                e.RaiseComplete();
                Complete?.Invoke(e);
            }
        }
    }

    /// <summary>Poses the skeleton from its set-up pose with every track, in track order.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetBonesToSetupPose();
        foreach (var e in tracks)
        {
            if (e == null) continue;
            e.animation.Apply(skeleton, e.AnimationTime);
            if (e.mixFrom == null || e.mixDuration <= 0 || e.mixTime >= e.mixDuration) { e.mixFrom = null; continue; }
            float a = e.mixTime / e.mixDuration;
            a = a * a * (3 - 2 * a);
            for (int i = 0; i < skeleton.bones.Count && i < e.mixFrom.Length; i++)
            {
                var b = skeleton.bones[i];
                var f = e.mixFrom[i];
                b.x = f.x + (b.x - f.x) * a;
                b.y = f.y + (b.y - f.y) * a;
                b.rotation = f.r + (b.rotation - f.r) * a;
                b.scaleX = f.sx + (b.scaleX - f.sx) * a;
                b.scaleY = f.sy + (b.scaleY - f.sy) * a;
            }
        }
        skeleton.UpdateWorldTransform();
    }
}
