namespace Dialstar.Shell;

// Inside the namespace so the toolkit's names win over any same-named engine types.
using Dialstar.Engine;
using static Dialstar.Engine.Synth;

/// <summary>
/// The instruments the recipes play (brass, bass, pads, bells and mallets from decaying partials,
/// glides, the muted horn) and the mixing helpers every clip goes through.
/// </summary>
public sealed partial class SoundBank
{
    const int Block = 32;   // envelopes and filter sweeps run at control rate, once per block

    static (int start, int count) Region(float[] dst, double t0, double seconds)
    {
        int start = Math.Max(0, Samples(t0));
        return (start, Math.Max(0, Math.Min(Samples(seconds), dst.Length - start)));
    }

    /// <summary>Renders the parts of a long piece side by side, each into its own buffer, and sums them.
    /// No part draws from a shared random stream while it runs, so the sum never depends on thread timing;
    /// splitting keeps the two long themes off the start-up critical path.</summary>
    static float[] Layers(int length, params Action<float[]>[] parts)
    {
        var buffers = new float[parts.Length][];
        Parallel.For(0, parts.Length, k =>
        {
            buffers[k] = new float[length];
            parts[k](buffers[k]);
        });
        var mix = buffers[0];
        for (int k = 1; k < buffers.Length; k++) Add(mix, buffers[k], 0);
        return mix;
    }

    /// <summary>Final touches shared by most clips: room, glue, fades.</summary>
    static float[] Master(float[] b, double reverb = 0, double size = 0.5, float drive = 0, double fadeIn = 0, double fadeOut = 0)
    {
        if (reverb > 0) AddReverb(b, reverb, size);
        if (drive > 0)
        {
            Normalize(b, 1f);
            SoftClip(b, drive);
        }
        if (fadeIn > 0) FadeIn(b, fadeIn);
        if (fadeOut > 0) FadeOut(b, fadeOut);
        return b;
    }

    /// <summary>A horn-like voice: three detuned saws and a sub square through a low-pass that opens on the
    /// attack ("speaks") and settles; the pitch scoops into the note and grows a late vibrato.</summary>
    static void Brass(float[] dst, double t0, double midi, double hold, float gain, double bright = 1)
    {
        const double release = 0.14;
        var (start, n) = Region(dst, t0, hold + release);
        double f = Hz(midi), spread = Cents(8);
        Osc a = new(0), b = new(0.31), c = new(0.67), sub = new(0.5);
        var lp = new Biquad();
        float amp = 0, step = 0;
        double pitch = f;
        for (int i = 0; i < n; i++)
        {
            if (i % Block == 0)
            {
                double t = (double)i / Rate;
                double open = Env.Adsr(t, hold, 0.04, 0.2, 0.55, release);
                lp.Set(Filter.LowPass, 250 + f * (1 + 6 * bright * open), 0.8);
                double vibrato = Math.Clamp((t - 0.3) / 0.3, 0, 1) * 0.0035 * Math.Sin(Math.PI * 2 * 5.3 * t);
                pitch = f * (1 - 0.03 * Math.Exp(-t / 0.025) + vibrato);
                amp = (float)Env.Adsr(t, hold, 0.025, 0.3, 0.8, release);
                step = ((float)Env.Adsr(t + (double)Block / Rate, hold, 0.025, 0.3, 0.8, release) - amp) / Block;
            }
            float s = a.Saw(pitch) + b.Saw(pitch * spread) + c.Saw(pitch / spread)
                      + 0.6f * sub.Square(pitch * 0.5);
            dst[start + i] += lp.Process(s) * amp * gain * 0.3f;
            amp += step;
        }
    }

    /// <summary>A brass section chord; players land a few milliseconds apart, like people do.</summary>
    static void Brass(float[] dst, double t0, int[] notes, double hold, float gain, double bright = 1)
    {
        for (int k = 0; k < notes.Length; k++) Brass(dst, t0 + 0.004 * k, notes[k], hold, gain, bright);
    }

    /// <summary>Plucked bass: saw plus sine weight through a low-pass that snaps shut after the attack.</summary>
    static void Bass(float[] dst, double t0, double midi, double hold, float gain)
    {
        const double release = 0.05;
        var (start, n) = Region(dst, t0, hold + release);
        double f = Hz(midi);
        Osc saw = new(0), sine = new(0);
        var lp = new Biquad();
        float amp = 0, step = 0;
        for (int i = 0; i < n; i++)
        {
            if (i % Block == 0)
            {
                double t = (double)i / Rate;
                lp.Set(Filter.LowPass, f * 1.5 + 2200 * Math.Exp(-t / 0.07), 1.1);
                amp = (float)Env.Adsr(t, hold, 0.003, 0.18, 0.5, release);
                step = ((float)Env.Adsr(t + (double)Block / Rate, hold, 0.003, 0.18, 0.5, release) - amp) / Block;
            }
            float s = 0.7f * saw.Saw(f) + 0.8f * sine.Sine(f);
            dst[start + i] += lp.Process(s) * amp * gain;
            amp += step;
        }
    }

    /// <summary>Soft sustained chord: two detuned saws per note, darkened, with a slow swell.</summary>
    static void Pad(float[] dst, double t0, int[] notes, double hold, float gain, double cutoff = 1400)
    {
        const double release = 0.4;
        var (start, n) = Region(dst, t0, hold + release);
        foreach (int note in notes)
        {
            double f = Hz(note), up = Cents(9);
            Osc a = new(0.1), b = new(0.6);
            var lp = new Biquad(Filter.LowPass, cutoff, 0.7);
            float amp = 0, step = 0;
            for (int i = 0; i < n; i++)
            {
                if (i % Block == 0)
                {
                    double t = (double)i / Rate;
                    amp = (float)Env.Adsr(t, hold, 0.25, 1.0, 0.85, release);
                    step = ((float)Env.Adsr(t + (double)Block / Rate, hold, 0.25, 1.0, 0.85, release) - amp) / Block;
                }
                dst[start + i] += lp.Process(a.Saw(f * up) + b.Saw(f / up)) * amp * gain;
                amp += step;
            }
        }
    }

    // Additive recipes: (frequency ratio, amplitude, decay time constant in seconds).
    static readonly (double, double, double)[] Glock = [(1, 1, 0.55), (2.76, 0.35, 0.16), (5.40, 0.18, 0.07), (8.93, 0.07, 0.03)];
    static readonly (double, double, double)[] Chime = [(1, 1, 0.45), (2.0, 0.45, 0.3), (3.0, 0.2, 0.16), (4.16, 0.14, 0.08), (5.43, 0.08, 0.05)];
    static readonly (double, double, double)[] Vibe = [(1, 1, 0.6), (2, 0.12, 0.3), (3.98, 0.25, 0.12), (0.5, 0.08, 0.4)];
    static readonly (double, double, double)[] Marimba = [(1, 1, 0.22), (3.93, 0.3, 0.05), (9.2, 0.06, 0.015)];
    static readonly (double, double, double)[] Metal = [(1, 1, 0.35), (1.47, 0.6, 0.28), (2.09, 0.5, 0.22), (2.56, 0.35, 0.18), (3.23, 0.25, 0.12), (4.1, 0.15, 0.08)];
    static readonly (double, double, double)[] Harp = [(1, 1, 0.35), (2, 0.5, 0.2), (3, 0.25, 0.12), (4, 0.12, 0.07)];
    static readonly (double, double, double)[] TickPluck = [(1, 1, 0.03), (2, 0.3, 0.02), (3, 0.1, 0.01)];

    /// <summary>Sum of decaying sine partials: bells, mallets, plucks. Each sine runs by recurrence
    /// (one multiply per sample), which keeps dozens of bells cheap.</summary>
    static void Partials(float[] dst, double t0, double f, ReadOnlySpan<(double ratio, double amp, double tau)> partials,
                         float gain, double attack = 0.0015, double decay = 1)
    {
        int atk = Math.Max(1, Samples(attack));
        foreach (var (ratio, amp, tau0) in partials)
        {
            double w = Math.PI * 2 * f * ratio / Rate, tau = tau0 * decay;
            if (w >= Math.PI * 0.9) continue;
            var (start, n) = Region(dst, t0, attack + 7 * tau);
            double c2 = 2 * Math.Cos(w), y1 = -Math.Sin(w), y2 = -Math.Sin(2 * w);
            double level = amp * gain, k = Math.Exp(-1 / (tau * Rate));
            for (int i = 0; i < n; i++)
            {
                double y = c2 * y1 - y2;
                y2 = y1;
                y1 = y;
                dst[start + i] += (float)((i < atk ? level * i / atk : level) * y);
                level *= k;
            }
        }
    }

    /// <summary>A single tone sliding exponentially from f0 to f1, with optional vibrato and low-pass.</summary>
    static void Glide(float[] dst, double t0, double dur, double f0, double f1, Wave wave, float gain,
                      double attack = 0.01, double release = 0.05, double vibrato = 0, double cutoff = 0)
    {
        var (start, n) = Region(dst, t0, dur);
        var osc = new Osc(0);
        var lp = new OnePole(cutoff > 0 ? cutoff : 20000);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate, u = (double)i / n;
            double f = f0 * Math.Pow(f1 / f0, u) * (1 + vibrato * Math.Sin(Math.PI * 2 * 6 * t));
            double env = Math.Min(1, t / attack) * Math.Min(1, (dur - t) / release);
            float s = osc.Next(wave, f);
            dst[start + i] += (cutoff > 0 ? lp.Low(s) : s) * (float)env * gain;
        }
    }

    /// <summary>Muted horn for the bankrupt sting: each note opens the mute ("wah"); a final note wobbles and sags.</summary>
    static void Wah(float[] dst, double t0, double midi, double hold, float gain, double wobble)
    {
        const double release = 0.12;
        var (start, n) = Region(dst, t0, hold + release);
        double f = Hz(midi);
        Osc a = new(0), b = new(0.4);
        var mute = new Biquad();
        var lp = new Biquad(Filter.LowPass, 2500, 0.7);
        float amp = 0, step = 0;
        double pitch = f;
        for (int i = 0; i < n; i++)
        {
            if (i % Block == 0)
            {
                double t = (double)i / Rate;
                double open = wobble > 0 ? 0.55 - 0.45 * Math.Cos(Math.PI * 2 * 4.5 * t) : 1 - Math.Exp(-t / 0.09);
                mute.Set(Filter.BandPass, 350 + 1300 * open, 2.2);
                double sag = wobble * 0.04 * Math.Max(0, (t - hold * 0.5) / hold);
                pitch = f * (1 + wobble * 0.012 * Math.Sin(Math.PI * 2 * 4.5 * t) - sag);
                amp = (float)Env.Adsr(t, hold, 0.03, 0.3, 0.85, release);
                step = ((float)Env.Adsr(t + (double)Block / Rate, hold, 0.03, 0.3, 0.85, release) - amp) / Block;
            }
            float s = a.Saw(pitch) + 0.5f * b.Square(pitch);
            dst[start + i] += lp.Process(mute.Process(s)) * amp * gain;
            amp += step;
        }
    }
}
