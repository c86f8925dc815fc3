/*
 * With an output present, Advance first mixes the samples due for the elapsed time into one buffer
 * and submits them, then moves the sources' positions. Mixing comes first because a source's own
 * Advance clears its playing state at the clip's end, and Mix would then skip its last samples.
 */
namespace Dialstar.Engine;

/// <summary>Keeps every source in step with the game clock and mixes them for an output, if any.</summary>
public sealed class AudioMixer : IDisposable
{
    readonly List<AudioSource> sources = new();
    float[] buffer = new float[4096];
    /// <summary>
    /// Fraction of a sample carried between frames: 705.6 due gives 705 now and leaves 0.6, so the
    /// output does not fall behind the clock.
    /// </summary>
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
            // A 22050 Hz clip at pitch 1 on a 44100 Hz output steps by 0.5, so each sample is used
            // twice.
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
        // Tanh bends the sum of the voices into -1..1 instead of cutting it off.
        for (int i = 0; i < n; i++) buffer[i] = MathF.Tanh(buffer[i] * masterVolume);
        output.Submit(buffer.AsSpan(0, n));
    }

    public void Dispose() => output?.Dispose();
}
