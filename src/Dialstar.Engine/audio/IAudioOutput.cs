namespace Dialstar.Engine;

/// <summary>Receives mixed sound from the mixer (the window host's sound device).</summary>
public interface IAudioOutput : IDisposable
{
    int SampleRate { get; }
    void Submit(ReadOnlySpan<float> samples);
}
