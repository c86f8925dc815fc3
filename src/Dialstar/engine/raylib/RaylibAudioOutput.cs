using Raylib_cs;

namespace Dialstar.Engine.RaylibBackend;

/// <summary>Feeds the mixer's samples to the sound device through one raylib audio stream.</summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    const int Chunk = 1024;
    readonly AudioStream stream;
    readonly Queue<float> ring = new();
    readonly float[] chunk = new float[Chunk];

    public int SampleRate => 44100;

    RaylibAudioOutput()
    {
        Raylib.SetAudioStreamBufferSizeDefault(Chunk);
        stream = Raylib.LoadAudioStream(44100, 32, 1);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>An output when a sound device is present; none otherwise (the game then runs silent).</summary>
    public static RaylibAudioOutput? TryOpen(Logger log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No sound device: the game runs silent.");
            return null;
        }
        return new RaylibAudioOutput();
    }

    public void Submit(ReadOnlySpan<float> samples)
    {
        foreach (var s in samples) ring.Enqueue(s);
        while (ring.Count > SampleRate / 4) ring.Dequeue();   // never lag more than a quarter second
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            int n = Math.Min(Chunk, ring.Count);
            for (int i = 0; i < Chunk; i++) chunk[i] = i < n ? ring.Dequeue() : 0f;
            fixed (float* p = chunk) Raylib.UpdateAudioStream(stream, p, Chunk);
            if (n < Chunk) break;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
