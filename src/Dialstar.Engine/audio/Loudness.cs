namespace Dialstar.Engine;

/// <summary>
/// Short-term loudness of a clip in dB relative to full scale: the signal is weighted the way broadcast
/// loudness meters weight it (a gentle low cut under 40 Hz and about +4 dB above 2 kHz, where the ear is
/// most sensitive), then the mean square is taken over 400 ms windows stepped by 100 ms, and the loudest
/// window counts. A clip shorter than one window is measured over its whole length, so a click is judged
/// by how loud it is while it sounds, not by the silence a window would add around it.
/// A full-scale 1 kHz sine reads about -3 dB; the numbers compare like the momentary readings of such meters.
/// </summary>
public static class Loudness
{
    public const double WindowSeconds = 0.4;
    public const double StepSeconds = 0.1;

    /// <summary>The loudest window of <paramref name="samples"/> in dB; silence gives negative infinity.</summary>
    public static double ShortTermMax(ReadOnlySpan<float> samples, int rate)
    {
        if (samples.Length == 0) return double.NegativeInfinity;
        var squares = Weighted(samples, rate);
        int window = Math.Min(samples.Length, (int)Math.Round(WindowSeconds * rate));
        int step = Math.Max(1, (int)Math.Round(StepSeconds * rate));

        // Running sums of squares so every window costs the same whatever its length.
        var prefix = new double[squares.Length + 1];
        for (int i = 0; i < squares.Length; i++) prefix[i + 1] = prefix[i] + squares[i];
        double best = 0;
        for (int start = 0; ; start += step)
        {
            int end = Math.Min(start + window, squares.Length);
            best = Math.Max(best, (prefix[end] - prefix[end - window]) / window);
            if (end == squares.Length) break;
        }
        return best > 0 ? -0.691 + 10 * Math.Log10(best) : double.NegativeInfinity;
    }

    // The two weighting sections, designed for the clip's rate from their analogue corner frequencies.
    static double[] Weighted(ReadOnlySpan<float> samples, int rate)
    {
        var shelf = HighShelf(rate);
        var lowCut = HighPass(rate);
        var squares = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            double y = lowCut.Process(shelf.Process(samples[i]));
            squares[i] = y * y;
        }
        return squares;
    }

    static Synth.Biquad HighShelf(int rate)
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / rate), vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        return new Synth.Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    static Synth.Biquad HighPass(int rate)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * f0 / rate), a0 = 1 + k / q + k * k;
        return new Synth.Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }
}
