namespace Dialstar.Shell;

// Inside the namespace so the toolkit's names win over any same-named engine types.
using Dialstar.Engine;
using static Dialstar.Engine.Synth;

/// <summary>
/// The wheel's sounds: the start of a spin, the spinning itself, the audience clapping on the beat,
/// the ding-dong, the pegs and the result sounds by intensity.
/// </summary>
public sealed partial class SoundBank
{
    static float[] StartSpin(Prng rng)
    {
        var b = new float[Samples(0.6)];
        Whoosh(b, 0, 0.55, 250, 2600, 0.8f, rng, q: 1.1, peakAt: 0.45);
        Hit(b, Tom(rng, 80), 0, 0.35f);
        for (int i = 0; i < 5; i++) Tick(b, 0.02 + 0.07 * i * (1 - 0.1 * i), 2600, 0.12f, rng, 0.004);
        return Master(b, reverb: 0.1, fadeOut: 0.1);
    }

    /// <summary>The spinning wheel: airy rushing noise swelling with each turn, pegs brushing the needle, a low rumble.
    /// Every periodic part fits a whole number of times in the loop.</summary>
    static float[] Spinning(Prng rng)
    {
        const double seconds = 2.0, turn = 0.5;     // four turns per loop
        int loop = Samples(seconds), over = Samples(0.15);
        var air = new float[loop + over];
        var pink = new PinkNoise(rng);
        var band = new Biquad(Filter.BandPass, 900, 0.9);
        var low = new Biquad(Filter.LowPass, 160, 0.7);
        var hum = new Osc(0);
        for (int i = 0; i < air.Length; i++)
        {
            double t = (double)i / Rate, ph = Math.Sin(Math.PI * 2 * t / turn);
            float n = pink.Next();
            air[i] = band.Process(n) * (float)(0.6 + 0.3 * ph) + low.Process(n) * (float)(0.9 + 0.3 * ph) * 0.6f
                     + hum.Sine(55) * 0.05f;
        }
        var looped = CrossfadeLoop(air, loop);

        var pegs = new float[loop + Samples(0.1)];
        const int pegsPerLoop = 40;
        for (int k = 0; k < pegsPerLoop; k++)
            Tick(pegs, seconds * k / pegsPerLoop, rng.Range(2200, 2600), 0.12f * (float)rng.Range(0.7, 1.0), rng, 0.003, q: 4);
        var pegLoop = FoldLoop(pegs, loop);
        for (int i = 0; i < loop; i++) looped[i] += pegLoop[i];
        return looped;
    }

    /// <summary>The audience clapping together on the beat (150 bpm, eight claps), each person slightly off in time and tone.</summary>
    static float[] RhythmClaps(Prng rng)
    {
        const double beat = 60.0 / 150;
        int loop = Samples(8 * beat);
        var b = new float[loop + Samples(0.6)];
        for (int person = 0; person < 40; person++)
        {
            double centre = Math.Clamp(1100 * Math.Pow(2, 0.6 * rng.Gauss()), 500, 3000), q = rng.Range(0.8, 2.0), near = rng.Next();
            double lag = 0.012 * rng.Gauss();                 // some are always early, some late
            float loud = (float)(0.3 + 0.7 * near * near);
            for (int k = 0; k < 8; k++)
            {
                double accent = k % 2 == 0 ? 1 : 0.85;
                Clap(b, 0.03 + k * beat + lag + 0.006 * rng.Gauss(), loud * (float)(accent * rng.Range(0.7, 1.0)),
                     centre, q, rng.Range(0.004, 0.008), near, rng);
            }
        }
        AddReverb(b, 0.18, 0.5);
        return FoldLoop(b, loop);
    }

    static float[] DingDong(Prng rng)
    {
        var b = new float[Samples(1.0)];
        Partials(b, 0, Hz(81), Vibe, 0.5f);     // A5
        Partials(b, 0.3, Hz(77), Vibe, 0.55f);  // F5
        return Master(b, reverb: 0.2, fadeOut: 0.25);
    }

    static float[] Peg(Prng rng)
    {
        var b = new float[Samples(0.04)];
        Tick(b, 0, 2900, 0.8f, rng, 0.0035, q: 5);
        Tick(b, 0, 1250, 0.35f, rng, 0.004, q: 3);
        FadeOut(b, 0.006);
        return b;
    }

    /// <summary>Wheel results by row: 0 bankrupt, 1 lose a turn, 2 wildcard, 3 small money, 4 big money.</summary>
    static float[] Intensity(int row, int variant, Prng rng)
    {
        switch (row)
        {
            case 0:
            {
                // Bankrupt: a cymbal crash and a muted horn sighing down, the last note wobbling.
                var b = new float[Samples(2.4)];
                Hit(b, Cymbal(rng, 1.0, 4500), 0, 0.35f);
                Hit(b, Tom(rng, 65), 0, 0.5f);
                var notes = variant == 0 ? Line("A3:.7 G#3:.7 G3:.7 F#3:2") : Line("E3:.8 D3:.8 A#2:2.4");
                const double beat = 0.48;
                foreach (var (at, len, note) in notes)
                {
                    bool last = note == notes[^1].note;
                    Wah(b, 0.12 + at * beat, note, last ? (variant == 0 ? 0.85 : 1.0) : len * beat * 0.82, 0.5f, last ? 1 : 0);
                }
                return Master(b, reverb: 0.15, fadeOut: 0.2);
            }
            case 1:
            {
                // Lose a turn: descending "boop"s.
                var b = new float[Samples(variant == 0 ? 0.85 : 0.95)];
                double[][] boops = variant == 0 ? [[0, 0.28, 520, 330], [0.3, 0.45, 330, 175]]
                                                 : [[0, 0.18, 620, 500], [0.2, 0.18, 470, 360], [0.4, 0.42, 350, 190]];
                foreach (var p in boops)
                {
                    Glide(b, p[0], p[1], p[2], p[3], Wave.Triangle, 0.5f, attack: 0.01, release: 0.07);
                    Glide(b, p[0], p[1], p[2] * 2, p[3] * 2, Wave.Sine, 0.12f, attack: 0.01, release: 0.07);
                }
                return Master(b, reverb: 0.12, fadeOut: 0.1);
            }
            case 2:
            {
                // Wildcard: a magic run of bells up the scale, sparkles and a high shimmer.
                var b = new float[Samples(variant == 0 ? 1.6 : 1.8)];
                int[] run = variant == 0 ? Chord("C6 D6 E6 G6 A6 C7 D7 E7") : Chord("Bb5 C6 D6 E6 F6 A6 C7 D7 E7");
                double step = variant == 0 ? 0.055 : 0.045;
                for (int i = 0; i < run.Length; i++)
                {
                    Partials(b, step * i, Hz(run[i]), variant == 0 ? Chime : Glock, 0.14f);
                    if (variant == 1) Partials(b, step * i, Hz(run[i] - 12), Harp, 0.08f);
                }
                Whoosh(b, 0, 1.2, 4000, 10000, 0.12f, rng, peakAt: 0.35);
                Sparkle(b, 0.05, 1.2, 40, 0.07f, rng, 3000, 11000);
                Pad(b, 0.1, variant == 0 ? Chord("C5 E5 G5 C6") : Chord("Bb4 D5 F5 A5"), 0.9, 0.04f, 5000);
                return Master(b, reverb: 0.3, size: 0.65, fadeOut: 0.4);
            }
            case 3:
            {
                // Small money: a happy ding and a small, brief cheer.
                var b = new float[Samples(variant == 0 ? 1.8 : 1.9)];
                if (variant == 0)
                {
                    Partials(b, 0, Hz(88), Chime, 0.35f);
                    Partials(b, 0, Hz(95), Chime, 0.2f);
                }
                else
                {
                    Partials(b, 0, Hz(84), Chime, 0.35f);
                    Partials(b, 0.11, Hz(91), Chime, 0.35f);
                }
                Applause(b, rng, 0.12, 1.55, 14, 0.35f, rise: 0.15, fall: 0.9);
                Shouts(b, rng, variant == 0 ? Shout.Yeah : Shout.Woo, 0.15, 0.4, 3, 0.3f);
                return Master(b, reverb: 0.15, fadeOut: 0.4);
            }
            default:
            {
                // Big money: a full fanfare hit with drums, and the whole studio cheering.
                var b = new float[Samples(2.4)];
                if (variant == 0)
                {
                    foreach (var (at, _, note) in Line("G4:.25 A4:.25 B4:.25"))
                        Brass(b, at * 0.3, note, 0.06, 0.3f, 1.4);
                    Brass(b, 0.24, Chord("C4 E4 G4 C5 E5"), 0.6, 0.22f, 1.6);
                }
                else
                {
                    Brass(b, 0, Chord("Bb3 D4 F4 Bb4"), 0.1, 0.22f, 1.4);
                    Brass(b, 0.24, Chord("C4 G4 C5 E5 G5"), 0.6, 0.22f, 1.6);
                }
                Bass(b, 0.24, 36, 0.6, 0.5f);
                Hit(b, KickDrum(), 0.24, 0.7f);
                Hit(b, Tom(rng, 90), 0.24, 0.45f);
                Hit(b, Cymbal(rng, 1.1, 5000), 0.24, 0.35f);
                Applause(b, rng, 0.3, 2.1, 45, 0.4f, rise: 0.2, fall: 1.0);
                Shouts(b, rng, variant == 0 ? Shout.Yeah : Shout.Woo, 0.35, 0.6, 7, 0.3f);
                Shouts(b, rng, Shout.Hey, 0.4, 0.8, 3, 0.25f);
                Whistle(b, rng, 0.5 + 0.3 * rng.Next(), 0.12f);
                return Master(b, reverb: 0.15, fadeOut: 0.5);
            }
        }
    }
}
