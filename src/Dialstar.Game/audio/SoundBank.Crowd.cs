namespace Dialstar.Shell;

// Inside the namespace so the toolkit's names win over any same-named engine types.
using Dialstar.Engine;
using static Dialstar.Engine.Synth;

/// <summary>
/// The crowd's voices and hands: applause by separate clappers, shouts shaped by vowel formants, the
/// murmur under them and whistles.
/// </summary>
public sealed partial class SoundBank
{
    /// <summary>Applause as many separate people: each claps at their own pace, with their own hand "cup"
    /// (band-pass centre) and distance; they join in over <paramref name="rise"/> and drop out over <paramref name="fall"/>.</summary>
    static void Applause(float[] dst, Prng rng, double t0, double dur, int clappers, float gain, double rise = 0.3, double fall = 0.8)
    {
        double end = t0 + dur;
        for (int c = 0; c < clappers; c++)
        {
            double rate = rng.Range(3.3, 6.2);
            double centre = Math.Clamp(1100 * Math.Pow(2, 0.6 * rng.Gauss()), 450, 3200), q = rng.Range(0.8, 2.0);
            double near = rng.Next(), tau = rng.Range(0.004, 0.009);
            float loud = (float)(0.25 + 0.75 * near * near);
            double begin = t0 + rise * 0.8 * rng.Next(), stop = end - fall * rng.Next() - 0.03;
            for (double t = begin; t < stop; t += 1 / rate * (1 + 0.07 * rng.Gauss()))
            {
                double join = Math.Min(1, (t - t0) / Math.Max(rise, 1e-3) * 0.7 + 0.3);
                double tire = Math.Min(1, (end - t) / Math.Max(fall, 1e-3) * 0.8 + 0.2);
                Clap(dst, t, gain * loud * (float)(join * tire * rng.Range(0.6, 1.0)), centre * rng.Range(0.93, 1.07), q, tau, near, rng);
            }
        }
    }

    /// <summary>One pair of hands: a sharp noise burst through the hand's resonance plus a duller palm thump;
    /// distant hands are darker.</summary>
    static void Clap(float[] dst, double t0, float gain, double centre, double q, double tau, double near, Prng rng)
    {
        var (start, n) = Region(dst, t0, tau * 7);
        var band = new Biquad(Filter.BandPass, centre, q);
        var palm = new Biquad(Filter.BandPass, centre * 0.42, 2.0);
        var air = new OnePole(2500 + 7000 * near);
        float env = 1, k = Env.Factor(tau);
        for (int i = 0; i < n; i++)
        {
            float x = rng.White() * env * (i < 12 ? i / 12f : 1);
            dst[start + i] += air.Low(band.Process(x) + 0.5f * palm.Process(x)) * gain;
            env *= k;
        }
    }

    enum Vowel { Ah, Oh, Oo, Eh, Ee, Ae, Aw }

    // Typical adult formants F1..F3 (Hz) for each vowel; every voice scales them by its own vocal-tract size.
    static readonly (double f1, double f2, double f3)[] Formants =
    [
        (750, 1200, 2600), (500, 850, 2500), (330, 800, 2300), (550, 1800, 2550),
        (300, 2250, 3000), (700, 1650, 2550), (620, 950, 2500),
    ];

    /// <summary>One crowd member's utterance: vowel path and pitch contour (both as evenly spaced keyframes),
    /// base pitch, length, breathiness, and an optional syllable rate for laughter.</summary>
    sealed record Utterance(Vowel[] Vowels, double[] Pitch, double F0, double Duration,
                            double Breath = 0.25, double Attack = 0.06, double Release = 0.25, double Syllables = 0);

    enum Shout { Yeah, Woo, Hey, Ooh, Aah, Aww, Ohh, Laugh, Sigh }

    static Utterance Make(Shout kind, Prng rng)
    {
        bool high = rng.Chance(0.5);
        double F0(double low, double upper) => (high ? upper : low) * rng.Range(0.85, 1.18);
        return kind switch
        {
            Shout.Yeah => new([Vowel.Ee, Vowel.Eh, Vowel.Ae, Vowel.Ae], [0.95, 1.3, 1.15, 0.85], F0(165, 300), rng.Range(0.45, 0.8), 0.2, 0.03, 0.2),
            Shout.Woo => new([Vowel.Oo, Vowel.Oo, Vowel.Oh], [0.8, 1.45, 1.6, 1.35], F0(230, 420), rng.Range(0.6, 1.1), 0.3, 0.05, 0.3),
            Shout.Hey => new([Vowel.Eh, Vowel.Eh, Vowel.Ee], [1.1, 1.2, 0.9], F0(170, 310), rng.Range(0.22, 0.35), 0.2, 0.02, 0.12),
            Shout.Ooh => new([Vowel.Oh, Vowel.Oo, Vowel.Oo], [0.85, 1.2, 1.3, 1.15, 1.0], F0(125, 235), rng.Range(1.0, 1.5), 0.3, 0.15, 0.45),
            Shout.Aah => new([Vowel.Ah, Vowel.Ah, Vowel.Ae], [0.9, 1.25, 1.1, 0.95], F0(135, 250), rng.Range(0.8, 1.2), 0.25, 0.08, 0.35),
            Shout.Aww => new([Vowel.Aw, Vowel.Aw, Vowel.Oh, Vowel.Oo], [1.15, 1.25, 1.0, 0.8, 0.68], F0(125, 235), rng.Range(1.1, 1.7), 0.3, 0.1, 0.5),
            Shout.Ohh => new([Vowel.Oh, Vowel.Oh, Vowel.Oo], [1.0, 1.05, 0.85, 0.7], F0(105, 200), rng.Range(0.9, 1.4), 0.3, 0.1, 0.45),
            Shout.Laugh => new([Vowel.Ah, Vowel.Ah], [1.2, 1.0, 0.85], F0(140, 260), rng.Range(0.8, 1.4), 0.45, 0.02, 0.2, rng.Range(4.5, 6)),
            _ => new([Vowel.Ah, Vowel.Aw, Vowel.Oh], [1.0, 0.8], F0(120, 220), rng.Range(0.7, 1.1), 0.95, 0.1, 0.5),
        };
    }

    /// <summary>A group reacting together: most start at once, a few come in late.</summary>
    static void Shouts(float[] dst, Prng rng, Shout kind, double t0, double spread, int count, float gain)
    {
        for (int i = 0; i < count; i++)
        {
            double at = t0 + spread * Math.Pow(rng.Next(), 1.6);
            Voice(dst, rng, at, Make(kind, rng), gain * (float)rng.Range(0.45, 1.0));
        }
    }

    /// <summary>The breath of a whole group under its voices: pink noise through the first two formants of
    /// the reaction's vowels, swelling in and dying away with it. Voices alone read as a choir; the air
    /// between them is what makes a studio audience.</summary>
    static void Murmur(float[] dst, Prng rng, Shout kind, double t0, float gain)
    {
        var u = Make(kind, rng);
        var (start, n) = Region(dst, t0, u.Duration * 1.3);
        if (n == 0) return;
        var pink = new PinkNoise(rng);
        Biquad f1 = new(), f2 = new();
        float amp = 0, step = 0;
        for (int i = 0; i < n; i++)
        {
            if (i % Block == 0)
            {
                double x = (double)i / n;
                var (a, b, _) = FormantsAt(u.Vowels, x);
                f1.Set(Filter.BandPass, a, 2.5);
                f2.Set(Filter.BandPass, b, 3.0);
                amp = (float)Swell(x, 0.2);
                step = ((float)Swell(Math.Min(1, (double)(i + Block) / n), 0.2) - amp) / Block;
            }
            float air = pink.Next();
            dst[start + i] += (f1.Process(air) + 0.6f * f2.Process(air)) * amp * gain;
            amp += step;
        }
    }

    /// <summary>A voice: a glottal buzz (saw, softened) mixed with breath noise, shaped by three formant
    /// band-passes that follow the vowel path. Pitch drifts and wobbles a little, as real voices do.</summary>
    static void Voice(float[] dst, Prng rng, double t0, Utterance u, float gain)
    {
        var (start, n) = Region(dst, t0, u.Duration);
        if (n == 0) return;
        double size = u.F0 > 190 ? rng.Range(1.08, 1.2) : rng.Range(0.9, 1.0);
        double vibRate = rng.Range(4.5, 6.5), vibPhase = rng.Range(0, 6.28), drift = 0;
        Biquad f1 = new(), f2 = new(), f3 = new();
        var glottis = new Osc(rng.Next());
        var soften = new OnePole(Math.Max(600, u.F0 * 3));
        float amp = 0, step = 0, breath = (float)u.Breath;
        double pitch = u.F0;
        for (int i = 0; i < n; i++)
        {
            if (i % Block == 0)
            {
                double x = (double)i / n, t = (double)i / Rate;
                var (a, b, c) = FormantsAt(u.Vowels, x);
                f1.Set(Filter.BandPass, a * size, Math.Max(3, a * size / 90));
                f2.Set(Filter.BandPass, b * size, Math.Max(4, b * size / 120));
                f3.Set(Filter.BandPass, c * size, Math.Max(5, c * size / 170));
                drift = drift * 0.97 + 0.002 * rng.Gauss();
                pitch = u.F0 * Along(u.Pitch, x) * (1 + drift + 0.012 * Math.Sin(Math.PI * 2 * vibRate * t + vibPhase));
                amp = (float)Level(u, t);
                step = ((float)Level(u, t + (double)Block / Rate) - amp) / Block;
            }
            float src = soften.Low(glottis.Saw(pitch) * (1 - breath) + rng.White() * breath * 1.5f);
            float y = f1.Process(src) + 0.7f * f2.Process(src) + 0.35f * f3.Process(src);
            dst[start + i] += y * amp * gain;
            amp += step;
        }
    }

    static double Level(Utterance u, double t)
    {
        double env = Math.Clamp(Math.Min(t / u.Attack, (u.Duration - t) / u.Release), 0, 1);
        if (u.Syllables > 0)
        {
            double s = Math.Max(0, Math.Sin(Math.PI * u.Syllables * t));
            env *= 0.1 + 0.9 * s * s;       // "ha-ha-ha": short voiced bursts with breathy gaps
        }
        return env;
    }

    static (double, double, double) FormantsAt(Vowel[] path, double x)
    {
        double pos = x * (path.Length - 1);
        int i = Math.Min((int)pos, path.Length - 2);
        double w = pos - i;
        var (a0, b0, c0) = Formants[(int)path[i]];
        var (a1, b1, c1) = Formants[(int)path[i + 1]];
        return (a0 + (a1 - a0) * w, b0 + (b1 - b0) * w, c0 + (c1 - c0) * w);
    }

    static double Along(double[] keys, double x)
    {
        double pos = x * (keys.Length - 1);
        int i = Math.Min((int)pos, keys.Length - 2);
        return keys[i] + (keys[i + 1] - keys[i]) * (pos - i);
    }

    /// <summary>A two-finger whistle: either a rising-then-falling call or a long high "wheee" with vibrato.</summary>
    static void Whistle(float[] dst, Prng rng, double t0, float gain)
    {
        double dur = rng.Range(0.5, 0.9), f = rng.Range(1900, 2600);
        bool call = rng.Chance(0.5);
        var (start, n) = Region(dst, t0, dur);
        var osc = new Osc(0);
        var breath = new Biquad(Filter.BandPass, f, 5);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate, u = (double)i / n;
            double freq = call
                ? f * (u < 0.35 ? 0.7 + 0.6 * u / 0.35 : 1.3 - 0.55 * (u - 0.35) / 0.65)
                : f * 1.2 * (0.85 + 0.15 * Math.Min(1, u * 5)) * (1 + 0.02 * Math.Sin(Math.PI * 2 * 6 * t));
            double env = Math.Min(1, t / 0.03) * Math.Min(1, (dur - t) / 0.12);
            if (call && u > 0.33 && u < 0.4) env *= Math.Abs(u - 0.365) / 0.035;   // the breath between the two halves
            float s = osc.Sine(freq) + 0.12f * breath.Process(rng.White());
            dst[start + i] += s * (float)env * gain;
        }
    }
}
