namespace Dialstar.Shell;

/// <summary>The families of sounds that share one loudness target: tunes and stings, effects, and the audience's voices and hands.</summary>
public enum SoundKind
{
    Music,
    Effects,
    Voices,
}
