namespace Dialstar.Engine;

/// <summary>An animation playing on a track of an <see cref="AnimationState"/>.</summary>
public sealed class TrackEntry
{
    public readonly int trackIndex;
    public readonly SkeletonAnimationClip animation;
    public bool loop;
    public float timeScale = 1f;
    /// <summary>Seconds of cross-fade from the pose shown before this entry started.</summary>
    public float mixDuration;
    public float trackTime;
    internal float mixTime;
    internal (float x, float y, float r, float sx, float sy)[]? mixFrom;
    internal bool completedOnce;

    /// <summary>Raised each time the animation reaches its end (every loop when looping).</summary>
    public event Action<TrackEntry>? Complete;

    internal TrackEntry(int track, SkeletonAnimationClip anim, bool loop)
    {
        trackIndex = track;
        animation = anim;
        this.loop = loop;
    }

    public string name => animation.name;

    /// <summary>Time within the animation (wrapped when looping, held at the end otherwise).</summary>
    public float AnimationTime => loop ? trackTime % animation.duration : Math.Min(trackTime, animation.duration);

    public bool IsComplete => !loop && trackTime >= animation.duration;

    internal void RaiseComplete() => Complete?.Invoke(this);
}
