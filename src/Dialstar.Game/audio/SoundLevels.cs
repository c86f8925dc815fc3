namespace Dialstar.Shell;

using Dialstar.Engine;

/// <summary>
/// The loudness every clip is brought to, one target per <see cref="SoundKind"/>, measured as the loudest
/// short-term window (<see cref="Loudness.ShortTermMax"/>, dB relative to full scale). Clips are scaled to
/// their kind's target once they are rendered, and a smooth limiter keeps the peaks that gain would push over
/// full scale; recipes set the balance within a clip, this stage sets the balance between clips.
/// Music sits level with the effects because a tune's loudest bar is its reading while most of it plays
/// softer; the crowd sits 2 dB under both, as it mostly answers a sting that plays at the same moment.
/// </summary>
public static class SoundLevels
{
    /// <summary>How far a finished clip may read from its target: the limiter costs a little on transient clips.</summary>
    public const double Tolerance = 1.0;

    /// <summary>Peak ceiling after the gain, -0.5 dB under full scale so 16-bit files and mixing keep headroom.</summary>
    public const float Ceiling = 0.944f;

    public static double Target(SoundKind kind) => kind switch
    {
        SoundKind.Music => -15,
        SoundKind.Effects => -15,
        _ => -17,
    };

    public static double Measure(AudioClip clip) => Loudness.ShortTermMax(clip.Samples, clip.SampleRate);

    public static bool InRange(double loudness, SoundKind kind) => Math.Abs(loudness - Target(kind)) <= Tolerance;

    /// <summary>Scales <paramref name="samples"/> to the kind's target. Limiting takes back a little of the
    /// loudness it was given, so the gain is measured again and topped up until it settles within 0.1 dB.</summary>
    public static void Apply(float[] samples, SoundKind kind)
    {
        double target = Target(kind);
        for (int round = 0; round < 6; round++)
        {
            double now = Loudness.ShortTermMax(samples, Synth.Rate);
            if (double.IsNegativeInfinity(now) || Math.Abs(now - target) < 0.1) return;
            Synth.Scale(samples, (float)Math.Pow(10, (target - now) / 20));
            Synth.Limit(samples, Ceiling);
        }
    }
}
