namespace Dialstar.Engine;

/// <summary>A mono PCM sound held in memory as floats in -1..1 (or, silent, only its length).</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        this.name = name;
        Samples = samples;
        SampleRate = sampleRate;
        sampleCount = samples.Length;
    }

    /// <summary>A clip with its length and no samples: it times like the real one and plays nothing.</summary>
    public static AudioClip Silent(string name, int sampleCount, int sampleRate = 44100) =>
        new(name, Array.Empty<float>(), sampleRate) { sampleCount = sampleCount };

    int sampleCount;

    public string name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float length => sampleCount / (float)SampleRate;
    /// <summary>False for a silent clip, which has a length but no samples.</summary>
    public bool HasSamples => Samples.Length == sampleCount;

    public override string ToString() => name;
}
