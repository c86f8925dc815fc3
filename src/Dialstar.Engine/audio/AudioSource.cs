namespace Dialstar.Engine;

/// <summary>
/// One playing voice: a clip, a volume, a loop flag and a playing state. Its position advances with
/// game time whether or not a sound device exists, so every rule built on it runs the same silently.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;
    public float pitch = 1f;
    public bool playOnAwake;
    bool playing, paused;
    internal double position;     // seconds into the clip
    internal double mixCursor;    // samples into the clip, for the output

    public bool isPlaying => playing && !paused;
    public float time { get => (float)position; set => position = value; }

    internal override bool HasUpdate => false;

    internal override void InternalAwake() => gameObject.host.Audio.Register(this);
    internal override void InternalDestroy() => gameObject.host.Audio.Unregister(this);

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => playing = false;

    public void Play()
    {
        if (clip == null) return;
        playing = true;
        paused = false;
        position = 0;
        mixCursor = 0;
    }

    public void Stop() { playing = false; paused = false; position = 0; }
    public void Pause() => paused = true;
    public void UnPause() => paused = false;

    internal void Advance(float dt)
    {
        if (!isPlaying || clip == null) return;
        position += dt * pitch;
        if (position < clip.length) return;
        if (loop && clip.length > 0) position %= clip.length;
        else { playing = false; position = 0; }
    }
}
