namespace Dialstar.Shell;

// Inside the namespace so the toolkit's names win over any same-named engine types.
using Dialstar.Engine;
using static Dialstar.Engine.Synth;

/// <summary>
/// The match's effects: buttons, letter picks and flips, the board laid out, a letter found or not,
/// the cash register, the eraser and the drum roll.
/// </summary>
public sealed partial class SoundBank
{
    static float[] Button(Prng rng)
    {
        var b = new float[Samples(0.09)];
        Partials(b, 0, 1250, [(1, 1, 0.012), (2.02, 0.3, 0.006)], 0.8f, 0.0008);
        Partials(b, 0.002, 640, [(1, 1, 0.018)], 0.5f, 0.002);
        Tick(b, 0, 3200, 0.15f, rng, 0.003);
        FadeOut(b, 0.02);
        return b;
    }

    static float[] SelectLetter(Prng rng)
    {
        var b = new float[Samples(0.12)];
        Glide(b, 0, 0.07, 980, 1320, Wave.Triangle, 0.6f, attack: 0.002, release: 0.04);
        Partials(b, 0, 1320 * 2, [(1, 1, 0.02)], 0.12f);
        Tick(b, 0, 2500, 0.1f, rng, 0.003);
        FadeOut(b, 0.02);
        return b;
    }

    static float[] FlipLetter(Prng rng)
    {
        var b = new float[Samples(0.18)];
        Tick(b, 0, 1900, 0.8f, rng, 0.006, q: 3);
        Tick(b, 0.001, 520, 0.5f, rng, 0.012, q: 2);
        Tick(b, 0.019, 1500, 0.35f, rng, 0.005, q: 3);    // the card lands
        Partials(b, 0.02, 3520, [(1, 1, 0.045), (2.76, 0.3, 0.015)], 0.22f);
        FadeOut(b, 0.03);
        return b;
    }

    /// <summary>The puzzle is laid out: a shimmer of soft ticks climbing a pentatonic scale for about a second.</summary>
    static float[] LetterShow(Prng rng)
    {
        var b = new float[Samples(1.25)];
        int[] scale = [0, 2, 4, 7, 9];
        const int ticks = 24;
        for (int i = 0; i < ticks; i++)
        {
            double at = 1.0 * i / ticks + 0.004 * rng.Gauss() + 0.01;
            int note = 72 + 12 * (i / 5) + scale[i % 5] - 12;
            Partials(b, at, Hz(note), TickPluck, 0.18f + 0.1f * i / ticks);
            Tick(b, at, 4200, 0.05f, rng, 0.002);
        }
        Whoosh(b, 0, 1.1, 5000, 9000, 0.06f, rng, peakAt: 0.8);
        return Master(b, reverb: 0.22, fadeOut: 0.15);
    }

    static float[] LetterFound(Prng rng)
    {
        var b = new float[Samples(0.8)];
        Partials(b, 0, Hz(88), Chime, 0.4f);            // E6
        Partials(b, 0.13, Hz(93), Chime, 0.45f);        // A6
        Sparkle(b, 0.12, 0.4, 8, 0.05f, rng, 5000, 10000);
        return Master(b, reverb: 0.18, fadeOut: 0.2);
    }

    /// <summary>A low two-pulse buzz: chorused squares, filtered warm so it reads "no" without scolding.</summary>
    static float[] LetterNotFound(Prng rng)
    {
        var b = new float[Samples(0.75)];
        foreach (var (at, len) in new[] { (0.0, 0.26), (0.33, 0.34) })
            foreach (double cents in new[] { -9.0, 0, 9 })
                Glide(b, at, len, 110 * Cents(cents), 108 * Cents(cents), Wave.Square, 0.22f, attack: 0.015, release: 0.05, cutoff: 650);
        Glide(b, 0, 0.66, 55, 54, Wave.Sine, 0.25f, attack: 0.02, release: 0.1);
        return Master(b, reverb: 0.08, fadeOut: 0.05);
    }

    /// <summary>"Ka-ching": the drawer's clunk and rattle, then a bright metallic bell.</summary>
    static float[] CashRegister(Prng rng)
    {
        var b = new float[Samples(0.75)];
        Tick(b, 0, 1500, 0.5f, rng, 0.012, q: 2);
        Tick(b, 0.002, 160, 0.6f, rng, 0.03, q: 1.5);
        for (int i = 0; i < 4; i++) Tick(b, 0.025 + 0.012 * i + 0.003 * rng.Next(), rng.Range(2500, 4000), 0.12f, rng, 0.004);
        Partials(b, 0.07, 2150, Metal, 0.35f);
        Partials(b, 0.072, 2690, Metal, 0.22f);
        Sparkle(b, 0.08, 0.25, 6, 0.05f, rng, 5000, 9000);
        return Master(b, reverb: 0.12, fadeOut: 0.15);
    }

    static float[] Erase(Prng rng)
    {
        var b = new float[Samples(0.32)];
        Whoosh(b, 0, 0.3, 4500, 900, 0.8f, rng, q: 1.6, peakAt: 0.3);
        Tick(b, 0, 2600, 0.1f, rng, 0.003);
        FadeOut(b, 0.02);
        return b;
    }

    /// <summary>A snare roll that builds (strokes tighten and grow louder) and ends still rolling: the game cuts it.</summary>
    static float[] DrumRoll(Prng rng)
    {
        var b = new float[Samples(3.2)];
        float[][] strokes = [.. Enumerable.Range(0, 6).Select(_ => SnareDrum(rng, tone: 0.4, decay: 0.07))];
        int stroke = 0;
        for (double t = 0.005; t < 3.18; t += 1 / (15 + 5 * t / 3.2))
        {
            // Most checks cut the roll after a second, so it has to be there at once and build from a firm start.
            double u = t / 3.2, swell = t < 0.25 ? 0.6 + 0.4 * t / 0.25 : 1;
            float level = (float)((0.5 + 0.5 * Math.Pow(u, 1.3)) * swell) * (stroke % 2 == 0 ? 1f : 0.8f);
            Hit(b, strokes[rng.Int(strokes.Length)], t + 0.0015 * rng.Gauss() + 0.002, level * (float)rng.Range(0.88, 1.0));
            stroke++;
        }
        var tom = Tom(rng, 70);
        for (double t = 1.6; t < 3.18; t += 0.11) Hit(b, tom, t, (float)(0.1 + 0.25 * (t - 1.6) / 1.6));
        AddReverb(b, 0.12, 0.45);
        FadeOut(b, 0.008);
        return b;
    }
}
