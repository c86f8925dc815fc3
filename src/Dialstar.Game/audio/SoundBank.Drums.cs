namespace Dialstar.Shell;

// Inside the namespace so the toolkit's names win over any same-named engine types.
using Dialstar.Engine;
using static Dialstar.Engine.Synth;

/// <summary>
/// Drums and effects: the kit of pre-rendered hits, step patterns, kick, snare, cymbals, claps, toms,
/// ticks, whooshes and sparkles.
/// </summary>
public sealed partial class SoundBank
{
    /// <summary>Pre-rendered drum hits for one piece; snares and hats rotate between a few takes so a groove never sounds pasted.</summary>
    sealed class Kit
    {
        public readonly float[] Kick, Clap, Crash, OpenHat, Hat, TomHigh, TomLow;
        readonly float[][] snares;
        int nextSnare;

        public Kit(Prng rng)
        {
            Kick = KickDrum();
            snares = [.. Enumerable.Range(0, 4).Select(_ => SnareDrum(rng))];
            Hat = Cymbal(rng, 0.025, 9000);
            OpenHat = Cymbal(rng, 0.12, 8000);
            Crash = Cymbal(rng, 1.1, 5000);
            Clap = HandClap(rng);
            TomHigh = Tom(rng, 180);
            TomLow = Tom(rng, 115);
        }

        public float[] NextSnare() => snares[nextSnare++ % snares.Length];
    }

    static void Hit(float[] dst, float[] sample, double t, float gain) => Add(dst, sample, Samples(t), gain);

    /// <summary>Calls play(beat, velocity) for every 'x' (accent) or 'o' (soft) in a pattern of sixteenth notes.</summary>
    static void Steps(string pattern, double barBeat, Action<double, float> play)
    {
        for (int i = 0; i < pattern.Length; i++)
            if (pattern[i] != '.') play(barBeat + i * 0.25, pattern[i] == 'x' ? 1f : 0.55f);
    }

    static float[] KickDrum()
    {
        var s = new float[Samples(0.45)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            phase += (45 + 110 * Math.Exp(-t / 0.03)) / Rate;    // the pitch drop is what makes it thump
            double body = Math.Sin(Math.PI * 2 * phase) * Env.Perc(t, 0.001, 0.14);
            double click = Math.Sin(Math.PI * 2 * 3200 * t) * Math.Exp(-t / 0.0015) * 0.25;
            s[i] = (float)Math.Tanh(1.6 * (body + click));
        }
        return s;
    }

    static float[] SnareDrum(Prng rng, double tone = 1, double decay = 0.11)
    {
        var s = new float[Samples(decay * 6)];
        var band = new Biquad(Filter.BandPass, 4000 * rng.Range(0.9, 1.1), 0.7);
        var hp = new Biquad(Filter.HighPass, 800, 0.7);
        Osc head = new(0), shell = new(0);
        float noise = 1, kNoise = Env.Factor(decay), body = 1, kBody = Env.Factor(0.05);
        for (int i = 0; i < s.Length; i++)
        {
            float w = rng.White();
            float rattle = hp.Process(band.Process(w) * 1.5f + w * 0.4f) * noise;
            float drum = (head.Sine(185) + 0.6f * shell.Sine(330)) * body * (float)tone;
            s[i] = (rattle + 0.6f * drum) * (i < 20 ? i / 20f : 1);
            noise *= kNoise;
            body *= kBody;
        }
        return s;
    }

    static readonly double[] MetalHz = [296, 419, 547, 653, 811, 947];

    /// <summary>Hats and cymbals: clashing square waves give the metal, noise gives the sizzle.</summary>
    static float[] Cymbal(Prng rng, double tau, double centre)
    {
        var s = new float[Samples(tau * 4.5 + 0.01)];
        // Plain (aliasing) squares are fine here: the band-pass and noise bury any fold-over.
        var phase = MetalHz.Select(_ => rng.Next()).ToArray();
        var step = MetalHz.Select(f => f * 2.2 / Rate).ToArray();
        var band = new Biquad(Filter.BandPass, centre, 0.9);
        var hp = new Biquad(Filter.HighPass, centre * 0.6, 0.7);
        float env = 1, k = Env.Factor(tau);
        for (int i = 0; i < s.Length; i++)
        {
            float metal = 0;
            for (int j = 0; j < phase.Length; j++)
            {
                double p = phase[j] + step[j];
                phase[j] = p >= 1 ? p - 1 : p;
                metal += p < 0.5 ? 1 : -1;
            }
            float x = band.Process(metal) * 0.5f + rng.White() * 0.6f;
            s[i] = hp.Process(x) * env * (i < 15 ? i / 15f : 1);
            env *= k;
        }
        FadeOut(s, Math.Min(0.2, tau));
        return s;
    }

    /// <summary>Music clap: a few hands a few milliseconds apart, then a short room tail.</summary>
    static float[] HandClap(Prng rng)
    {
        var s = new float[Samples(0.3)];
        var band = new Biquad(Filter.BandPass, 1300, 1.0);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate, env = 0;
            for (int k = 0; k < 3; k++) env = Math.Max(env, Env.Perc(t - 0.009 * k, 0.0003, 0.003));
            env = Math.Max(env, 0.6 * Env.Perc(t - 0.027, 0.0005, 0.06));
            s[i] = band.Process(rng.White()) * (float)env * 2;
        }
        return s;
    }

    static float[] Tom(Prng rng, double freq)
    {
        var s = new float[Samples(0.6)];
        var thump = new Biquad(Filter.BandPass, freq * 3, 1.2);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            phase += freq * (1 + 0.5 * Math.Exp(-t / 0.05)) / Rate;
            double body = Math.Sin(Math.PI * 2 * phase) * Env.Perc(t, 0.001, 0.2);
            s[i] = (float)body + thump.Process(rng.White()) * (float)Env.Perc(t, 0.0005, 0.02) * 0.8f;
        }
        return s;
    }

    /// <summary>Woodblock, peg, shutter or pawl: a burst of noise through a resonance, plus a tiny decaying tone.</summary>
    static void Tick(float[] dst, double t0, double freq, float gain, Prng rng, double tau = 0.012, double q = 8)
    {
        var (start, n) = Region(dst, t0, tau * 7 + 0.003);
        var res = new Biquad(Filter.BandPass, freq, q);
        var tone = new Osc(0);
        int strike = Samples(0.0012);
        float env = 1, k = Env.Factor(tau);
        for (int i = 0; i < n; i++)
        {
            float x = i < strike ? rng.White() * (1 - (float)i / strike) : 0;
            float ring = tone.Sine(freq) * env * (i < 8 ? i / 8f : 1);
            dst[start + i] += (res.Process(x) * 2.5f + ring * 0.6f) * gain;
            env *= k;
        }
    }

    /// <summary>Air moving past: pink and white noise through band-passes that sweep from f0 to f1, with a smooth swell.</summary>
    static void Whoosh(float[] dst, double t0, double dur, double f0, double f1, float gain, Prng rng, double q = 1.3, double peakAt = 0.6)
    {
        var (start, n) = Region(dst, t0, dur);
        var pink = new PinkNoise(rng);
        Biquad band = new(), upper = new();
        float amp = 0, step = 0;
        for (int i = 0; i < n; i++)
        {
            if (i % Block == 0)
            {
                double u = (double)i / n;
                double fc = f0 * Math.Pow(f1 / f0, u);
                band.Set(Filter.BandPass, fc, q);
                upper.Set(Filter.BandPass, fc * 1.9, q * 1.5);
                amp = (float)Swell(u, peakAt);
                step = ((float)Swell(Math.Min(1, (double)(i + Block) / n), peakAt) - amp) / Block;
            }
            float x = pink.Next() * 0.7f + rng.White() * 0.3f;
            dst[start + i] += (band.Process(x) + 0.5f * upper.Process(x)) * amp * gain;
            amp += step;
        }
    }

    // Smooth 0 → 1 → 0 over u in 0..1, peaking at 'peak'.
    static double Swell(double u, double peak)
    {
        double x = u < peak ? u / peak : 1 - (u - peak) / (1 - peak);
        return Math.Pow(Math.Sin(Math.PI / 2 * Math.Clamp(x, 0, 1)), 2);
    }

    /// <summary>Random tiny high pings scattered over a stretch of time.</summary>
    static void Sparkle(float[] dst, double t0, double dur, int count, float gain, Prng rng, double lo = 2500, double hi = 8000)
    {
        for (int k = 0; k < count; k++)
        {
            double at = t0 + dur * Math.Pow(rng.Next(), 1.3), f = lo * Math.Pow(hi / lo, rng.Next());
            Partials(dst, at, f, [(1, 1, rng.Range(0.03, 0.09)), (2.01, 0.25, 0.02)], gain * (float)rng.Range(0.3, 1), 0.001);
        }
    }
}
