namespace Dialstar.Shell;

// Inside the namespace so the toolkit's names win over any same-named engine types.
using Dialstar.Engine;
using static Dialstar.Engine.Synth;

/// <summary>
/// The rewards' sounds: a coin, numbers counting up, the chest wheel's ratchet, an activation and
/// the press camera's flash.
/// </summary>
public sealed partial class SoundBank
{
    static float[] Coin(Prng rng)
    {
        var b = new float[Samples(0.45)];
        Partials(b, 0, 2093, Metal, 0.35f, decay: 0.5);
        Partials(b, 0.07, 2637, Metal, 0.4f, decay: 0.8);
        Sparkle(b, 0.07, 0.15, 3, 0.05f, rng, 6000, 10000);
        return Master(b, reverb: 0.12, fadeOut: 0.1);
    }

    /// <summary>Numbers counting up: a quick run of soft ticks that climb a little, then a tiny ping.</summary>
    static float[] CountUp(Prng rng)
    {
        var b = new float[Samples(0.9)];
        const int ticks = 24;
        for (int i = 0; i < ticks; i++)
        {
            double at = 0.78 * i / ticks;
            Partials(b, at, 1500 + 900.0 * i / ticks, TickPluck, i % 2 == 0 ? 0.3f : 0.22f, decay: 0.5);
        }
        Partials(b, 0.78, 2960, Chime, 0.2f, decay: 0.4);
        return Master(b, reverb: 0.1, fadeOut: 0.08);
    }

    /// <summary>The prize chest's wheel: a clicky ratchet, twelve pawl clicks per second.</summary>
    static float[] Ratchet(Prng rng)
    {
        int loop = Samples(1.0);
        var b = new float[loop + Samples(0.1)];
        for (int k = 0; k < 12; k++)
        {
            double at = k / 12.0;
            float g = (float)rng.Range(0.85, 1.0);
            Tick(b, at, 2200 + 150 * rng.Gauss(), 0.6f * g, rng, 0.005, q: 4);
            Tick(b, at + 0.0015, 700, 0.35f * g, rng, 0.01, q: 2);
            Partials(b, at + 0.001, 3300 + 100 * rng.Gauss(), [(1, 1, 0.012)], 0.06f);
        }
        return FoldLoop(b, loop);
    }

    static float[] Activate(Prng rng)
    {
        var b = new float[Samples(0.5)];
        Glide(b, 0, 0.16, 400, 1200, Wave.Sine, 0.5f, attack: 0.005, release: 0.04);
        Glide(b, 0, 0.16, 800, 2400, Wave.Triangle, 0.12f, attack: 0.005, release: 0.04);
        Partials(b, 0.14, 1568, Chime, 0.3f, decay: 0.5);
        Sparkle(b, 0.14, 0.2, 5, 0.05f, rng);
        return Master(b, reverb: 0.15, fadeOut: 0.12);
    }

    /// <summary>Press camera: shutter open and close clicks, then the flash recharging with a rising whine.</summary>
    static float[] CameraFlash(Prng rng)
    {
        var b = new float[Samples(0.45)];
        Tick(b, 0, 3800, 0.7f, rng, 0.003, q: 2);
        Tick(b, 0.001, 900, 0.3f, rng, 0.006, q: 2);
        Tick(b, 0.045, 3000, 0.5f, rng, 0.003, q: 2);
        Glide(b, 0.06, 0.36, 2000, 7500, Wave.Sine, 0.1f, attack: 0.05, release: 0.12);
        Glide(b, 0.06, 0.36, 4000, 15000, Wave.Sine, 0.025f, attack: 0.05, release: 0.12);
        FadeOut(b, 0.02);
        return b;
    }
}
