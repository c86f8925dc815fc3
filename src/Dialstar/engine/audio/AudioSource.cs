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

/// <summary>Receives mixed sound from the mixer (the window host's sound device).</summary>
public interface IAudioOutput : IDisposable
{
    int SampleRate { get; }
    void Submit(ReadOnlySpan<float> samples);
}

/// <summary>Keeps every source in step with the game clock and mixes them for an output, if any.</summary>
public sealed class AudioMixer : IDisposable
{
    readonly List<AudioSource> sources = new();
    float[] buffer = new float[4096];
    double pendingSamples;

    public IAudioOutput? output { get; set; }
    /// <summary>The host looked for a sound device and found none: everything runs, and nothing is heard.</summary>
    public bool deviceMissing { get; set; }
    public float masterVolume = 0.8f;
    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Register(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal void Unregister(AudioSource s) => sources.Remove(s);

    internal void Advance(float dt)
    {
        if (output != null) Mix(dt);
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(dt);
    }

    void Mix(float dt)
    {
        pendingSamples += dt * output!.SampleRate;
        int n = (int)pendingSamples;
        pendingSamples -= n;
        if (n <= 0) return;
        if (buffer.Length < n) buffer = new float[n * 2];
        Array.Clear(buffer, 0, n);
        foreach (var s in sources)
        {
            if (!s.isPlaying || s.clip == null || s.volume <= 0) continue;
            var data = s.clip.Samples;
            if (data.Length == 0) continue;
            double step = s.pitch * s.clip.SampleRate / output.SampleRate;
            double cur = s.mixCursor;
            float v = s.volume;
            for (int i = 0; i < n; i++)
            {
                int idx = (int)cur;
                if (idx >= data.Length)
                {
                    if (!s.loop) break;
                    cur -= data.Length;
                    idx = (int)cur;
                }
                buffer[i] += data[idx] * v;
                cur += step;
            }
            s.mixCursor = s.loop && data.Length > 0 ? cur % data.Length : cur;
        }
        for (int i = 0; i < n; i++) buffer[i] = MathF.Tanh(buffer[i] * masterVolume);
        output.Submit(buffer.AsSpan(0, n));
    }

    public void Dispose() => output?.Dispose();
}
