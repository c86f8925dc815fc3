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
    public static RaylibAudioOutput? TryOpen(Logger log, bool surelySilent)
    {
        if (surelySilent)
        {
            log.Warning("No sound device: the game runs silent.");
            return null;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No sound device: the game runs silent.");
            return null;
        }
        return new RaylibAudioOutput();
    }

    /// <summary>
    /// A Linux machine with no sound card and no sound server: opening the device would only fill
    /// the console with the sound library's complaints. The program asks once, at start, and hands
    /// the answer to the window; the session's runtime folder and sound server come from its settings.
    /// </summary>
    public static bool SurelySilent(string? runtimeDir, string? soundServer)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // no sound driver at all, or one without cards
            const string cards = "/proc/asound/cards";
            if (File.Exists(cards) && !File.ReadAllText(cards).Contains("no soundcards")) return false;
            if (!string.IsNullOrEmpty(runtimeDir) && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
                return false;
            return soundServer is not { Length: > 0 };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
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
