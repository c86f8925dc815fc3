namespace Dialstar.Engine;

/// <summary>
/// A small DSP toolkit for rendering sounds into plain mono float buffers at <see cref="Rate"/>:
/// oscillators, seeded noise, envelopes, filters, a room reverb and buffer helpers.
/// Nothing here reads a clock or a shared random source, so the same seed always renders the same samples.
/// </summary>
public static class Synth
{
    public const int Rate = 44100;
    const double TwoPi = Math.PI * 2;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);
    public static double Hz(double midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);
    public static double Cents(double cents) => Math.Pow(2, cents / 1200.0);

    /// <summary>SplitMix64: tiny and fast, and each sound gets its own instance so threads never share state.</summary>
    public sealed class Prng(ulong seed)
    {
        ulong state = seed;

        public ulong NextULong()
        {
            ulong z = state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }

        /// <summary>Uniform in [0, 1).</summary>
        public double Next() => (NextULong() >> 11) * (1.0 / (1UL << 53));
        public double Range(double lo, double hi) => lo + (hi - lo) * Next();
        public int Int(int count) => (int)(Next() * count);
        public bool Chance(double p) => Next() < p;
        /// <summary>White noise sample in [-1, 1).</summary>
        public float White() => (float)(Next() * 2 - 1);
        /// <summary>Roughly normal with unit deviation (sum of four uniforms): cheap jitter without wild outliers.</summary>
        public double Gauss() => (Next() + Next() + Next() + Next() - 2) * 1.7320508;
        public Prng Fork() => new(NextULong());
    }

    /// <summary>Pink noise (-3 dB/octave) by the Voss method: octave rows refreshed at halving rates.</summary>
    public sealed class PinkNoise(Prng rng)
    {
        readonly float[] rows = new float[12];
        float sum;
        uint count;

        public float Next()
        {
            int row = System.Numerics.BitOperations.TrailingZeroCount(++count);
            if (row < rows.Length)
            {
                float v = rng.White();
                sum += v - rows[row];
                rows[row] = v;
            }
            return (sum + rng.White()) * 0.22f;
        }
    }

    public enum Wave { Sine, Triangle, Saw, Square }

    /// <summary>Phase-accumulating oscillator. Saw and square are band-limited with PolyBLEP so high notes do not alias.</summary>
    public struct Osc(double phase)
    {
        /// <summary>Position in the cycle, 0..1.</summary>
        public double Phase = phase;

        public float Next(Wave wave, double freq) => wave switch
        {
            Wave.Sine => Sine(freq),
            Wave.Triangle => Triangle(freq),
            Wave.Saw => Saw(freq),
            _ => Square(freq),
        };

        public float Sine(double freq) => MathF.Sin((float)(TwoPi * Advance(freq, out _)));
        public float Triangle(double freq) => (float)(1 - 4 * Math.Abs(Frac(Advance(freq, out _) + 0.25) - 0.5));

        public float Saw(double freq)
        {
            double p = Advance(freq, out double dt);
            return (float)(2 * p - 1 - Blep(p, dt));
        }

        public float Square(double freq)
        {
            double p = Advance(freq, out double dt);
            return (float)((p < 0.5 ? 1 : -1) + Blep(p, dt) - Blep(Frac(p + 0.5), dt));
        }

        // Returns the phase for this sample and steps to the next one.
        double Advance(double freq, out double dt)
        {
            dt = freq / Rate;
            double p = Phase;
            Phase += dt;
            if (Phase >= 1) Phase -= Math.Floor(Phase);
            return p;
        }

        static double Frac(double x) => x - Math.Floor(x);

        // Polynomial correction around a jump of 2: rounds the step off over one sample either side.
        static double Blep(double t, double dt)
        {
            if (dt <= 0) return 0;
            if (t < dt) { t /= dt; return t + t - t * t - 1; }
            if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
            return 0;
        }
    }

    public static class Env
    {
        /// <summary>ADSR level for a note held <paramref name="hold"/> seconds: linear attack and release, exponential decay (time constant d).</summary>
        public static double Adsr(double t, double hold, double a, double d, double s, double r)
        {
            if (t < 0) return 0;
            double held = Held(Math.Min(t, hold), a, d, s);
            if (t <= hold) return held;
            return r <= 0 ? 0 : held * Math.Max(0, 1 - (t - hold) / r);
        }

        static double Held(double t, double a, double d, double s) =>
            t < a ? t / a : s + (1 - s) * Math.Exp(-(t - a) / Math.Max(d, 1e-6));

        /// <summary>Percussive shape: a short linear attack, then exponential decay with time constant tau.</summary>
        public static double Perc(double t, double attack, double tau) =>
            t < 0 ? 0 : t < attack ? t / attack : Math.Exp(-(t - attack) / tau);

        public static double Exp(double t, double tau) => t < 0 ? 0 : Math.Exp(-t / tau);

        /// <summary>Per-sample multiplier that decays by 1/e every tau seconds, for envelopes run as "level *= k".</summary>
        public static float Factor(double tau) => (float)Math.Exp(-1 / (tau * Rate));
    }

    /// <summary>One-pole low-pass; <see cref="High"/> is the complementary gentle high-pass.</summary>
    public struct OnePole
    {
        float a, z;

        public OnePole(double cutoff) : this() => SetCutoff(cutoff);

        public void SetCutoff(double cutoff) => a = (float)(1 - Math.Exp(-TwoPi * Math.Min(cutoff, Rate * 0.45) / Rate));
        public float Low(float x) => z += a * (x - z);
        public float High(float x) => x - Low(x);
    }

    public enum Filter { LowPass, HighPass, BandPass }

    /// <summary>Second-order section (the usual audio-cookbook designs), transposed direct form II.
    /// The band-pass has unit gain at its centre. Set may be called while running for sweeps.</summary>
    public struct Biquad
    {
        float b0, b1, b2, a1, a2, z1, z2;

        public Biquad(Filter kind, double freq, double q) : this() => Set(kind, freq, q);

        /// <summary>A section from its normalised coefficients (a0 = 1), for designs the kinds above do not cover.</summary>
        public Biquad(double b0, double b1, double b2, double a1, double a2) : this()
        {
            this.b0 = (float)b0; this.b1 = (float)b1; this.b2 = (float)b2;
            this.a1 = (float)a1; this.a2 = (float)a2;
        }

        public void Set(Filter kind, double freq, double q)
        {
            double w = TwoPi * Math.Clamp(freq, 10, Rate * 0.45) / Rate;
            double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q), n = 1 / (1 + alpha);
            (double x0, double x1, double x2) = kind switch
            {
                Filter.LowPass => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2),
                Filter.HighPass => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2),
                _ => (alpha, 0.0, -alpha),
            };
            b0 = (float)(x0 * n); b1 = (float)(x1 * n); b2 = (float)(x2 * n);
            a1 = (float)(-2 * cos * n); a2 = (float)((1 - alpha) * n);
        }

        public float Process(float x)
        {
            float y = b0 * x + z1;
            z1 = b1 * x - a1 * y + z2;
            z2 = b2 * x - a2 * y;
            return y;
        }
    }

    /// <summary>A small room: damped parallel combs feeding two series all-passes (Schroeder layout).
    /// Delay lengths are mutually prime-ish so the echoes do not pile up into a metallic ring.</summary>
    public sealed class Reverb
    {
        static readonly int[] CombLengths = [1123, 1201, 1289, 1373, 1447, 1531];
        static readonly int[] AllPassLengths = [487, 163];
        readonly float[][] combs = [.. CombLengths.Select(n => new float[n])];
        readonly float[][] allPasses = [.. AllPassLengths.Select(n => new float[n])];
        readonly int[] combAt = new int[CombLengths.Length], allPassAt = new int[AllPassLengths.Length];
        readonly float[] damped = new float[CombLengths.Length];
        readonly float feedback, damping;

        /// <param name="size">0..1, longer tail as it grows.</param>
        /// <param name="damping">0..1, how quickly the highs die away.</param>
        public Reverb(double size = 0.5, double damping = 0.35)
        {
            feedback = (float)(0.7 + 0.27 * Math.Clamp(size, 0, 1));
            this.damping = (float)Math.Clamp(damping, 0, 0.95);
        }

        public float Process(float x)
        {
            float sum = 0;
            for (int c = 0; c < combs.Length; c++)
            {
                float[] line = combs[c];
                int i = combAt[c];
                float y = line[i];
                damped[c] = y + damping * (damped[c] - y);
                line[i] = x + damped[c] * feedback;
                combAt[c] = ++i == line.Length ? 0 : i;
                sum += y;
            }
            sum *= 1f / combs.Length;
            for (int a = 0; a < allPasses.Length; a++)
            {
                float[] line = allPasses[a];
                int i = allPassAt[a];
                float b = line[i], v = sum + 0.5f * b;
                line[i] = v;
                sum = b - 0.5f * v;
                allPassAt[a] = ++i == line.Length ? 0 : i;
            }
            return sum;
        }

        /// <summary>The same as buffer[i] += wet * Process(buffer[i]) for every sample, computed a block at a
        /// time one delay line after another: the hot loops keep their state in registers, which makes long
        /// clips several times cheaper. The arithmetic, and so the output, is exactly that of Process.</summary>
        public void AddTo(float[] buffer, float wet)
        {
            const int BlockLength = 512;
            Span<float> sum = stackalloc float[BlockLength];
            float fb = feedback, damp = damping, scale = 1f / combs.Length;
            for (int start = 0; start < buffer.Length; start += BlockLength)
            {
                int n = Math.Min(BlockLength, buffer.Length - start);
                Span<float> x = buffer.AsSpan(start, n), acc = sum[..n];
                acc.Clear();
                for (int c = 0; c < combs.Length; c++)
                {
                    float[] line = combs[c];
                    int at = combAt[c];
                    float d = damped[c];
                    for (int j = 0; j < acc.Length; j++)
                    {
                        float y = line[at];
                        d = y + damp * (d - y);
                        line[at] = x[j] + d * fb;
                        if (++at == line.Length) at = 0;
                        acc[j] += y;
                    }
                    combAt[c] = at;
                    damped[c] = d;
                }
                for (int j = 0; j < acc.Length; j++) acc[j] *= scale;
                for (int a = 0; a < allPasses.Length; a++)
                {
                    float[] line = allPasses[a];
                    int at = allPassAt[a];
                    for (int j = 0; j < acc.Length; j++)
                    {
                        float b = line[at], v = acc[j] + 0.5f * b;
                        line[at] = v;
                        acc[j] = b - 0.5f * v;
                        if (++at == line.Length) at = 0;
                    }
                    allPassAt[a] = at;
                }
                for (int j = 0; j < acc.Length; j++) x[j] += wet * acc[j];
            }
        }
    }

    /// <summary>Adds a reverberated copy on top of the dry signal; leave silence at the end for the tail.</summary>
    public static void AddReverb(float[] buffer, double wet, double size = 0.5, double damping = 0.35) =>
        new Reverb(size, damping).AddTo(buffer, (float)wet);

    /// <summary>Mixes <paramref name="source"/> into <paramref name="target"/> starting at sample <paramref name="offset"/>; what falls outside is dropped.</summary>
    public static void Add(float[] target, ReadOnlySpan<float> source, int offset, float gain = 1)
    {
        int from = Math.Max(0, -offset), to = Math.Min(source.Length, target.Length - offset);
        for (int i = from; i < to; i++) target[offset + i] += source[i] * gain;
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        float m = 0;
        foreach (float v in s) m = Math.Max(m, Math.Abs(v));
        return m;
    }

    public static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v * v;
        return s.Length == 0 ? 0 : Math.Sqrt(sum / s.Length);
    }

    public static void Scale(float[] s, float gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(float[] s, float peak = 0.9f)
    {
        float p = Peak(s);
        if (p > 0) Scale(s, peak / p);
    }

    /// <summary>Keeps every sample within <paramref name="ceiling"/> through a smooth gain rather than by bending
    /// the wave: the gain dips ahead of a peak over about <paramref name="attack"/> seconds and recovers over
    /// <paramref name="release"/> seconds. Both passes wrap around the buffer, so a loop's gain has no step at
    /// its seam; a one-shot that ends in silence is unaffected by the wrap.</summary>
    public static void Limit(float[] s, float ceiling, double attack = 0.001, double release = 0.02)
    {
        // Worked as the shortfall from unity gain: it decays towards 0 in float without sticking just under 1.
        var cut = new float[s.Length];
        bool any = false;
        for (int i = 0; i < s.Length; i++)
        {
            float a = Math.Abs(s[i]);
            any |= a > ceiling;
            cut[i] = a > ceiling ? 1 - ceiling / a : 0;
        }
        if (!any) return;
        float afterPeak = Env.Factor(release), beforePeak = Env.Factor(attack);
        // Every step only deepens the cut towards what a peak needs, so no sample ends above the ceiling.
        float c = 0;
        for (int lap = 0; lap < 2; lap++)
            for (int i = 0; i < s.Length; i++) cut[i] = c = Math.Max(cut[i], c * afterPeak);
        c = 0;
        for (int lap = 0; lap < 2; lap++)
            for (int i = s.Length - 1; i >= 0; i--) cut[i] = c = Math.Max(cut[i], c * beforePeak);
        // The clamp only catches the last bit of float rounding on the loudest samples.
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(s[i] * (1 - cut[i]), -ceiling, ceiling);
    }

    /// <summary>Gentle saturation (tanh) that glues a mix and rounds off stray peaks.</summary>
    public static void SoftClip(float[] s, float drive)
    {
        float norm = 1 / MathF.Tanh(drive);
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * drive) * norm;
    }

    public static void FadeIn(float[] s, double seconds)
    {
        int n = Math.Min(s.Length, Samples(seconds));
        for (int i = 0; i < n; i++) s[i] *= Ramp((double)i / n);
    }

    public static void FadeOut(float[] s, double seconds)
    {
        int n = Math.Min(s.Length, Samples(seconds));
        for (int i = 0; i < n; i++) s[s.Length - 1 - i] *= Ramp((double)i / n);
    }

    // Raised-cosine 0..1: starts and ends flat, so fades never add a corner of their own.
    static float Ramp(double u) => (float)(0.5 - 0.5 * Math.Cos(Math.PI * u));

    /// <summary>Loop for material rendered on a fixed grid (music, rhythmic claps): everything past
    /// <paramref name="loopLength"/> (ringing notes, reverb) is added back onto the head, which is exactly
    /// how the loop sounds once it repeats. Timing is untouched.</summary>
    public static float[] FoldLoop(ReadOnlySpan<float> s, int loopLength)
    {
        var o = new float[loopLength];
        for (int i = 0; i < s.Length; i++) o[i % loopLength] += s[i];
        return o;
    }

    /// <summary>Loop for textures (noise, whirr): render longer than the loop, then the overhang past
    /// <paramref name="loopLength"/> is crossfaded into the head. The first output sample is the one that
    /// followed the last, so the wrap is continuous. Use equal power for uncorrelated material.</summary>
    public static float[] CrossfadeLoop(ReadOnlySpan<float> s, int loopLength, bool equalPower = true)
    {
        int fade = s.Length - loopLength;
        if (fade < 1 || fade > loopLength)
            throw new ArgumentException("the render must run past the loop by 1..loopLength samples", nameof(loopLength));
        var o = s[..loopLength].ToArray();
        for (int i = 0; i < fade; i++)
        {
            double u = (double)i / fade;
            double gIn = equalPower ? Math.Sin(u * Math.PI / 2) : u;
            double gOut = equalPower ? Math.Cos(u * Math.PI / 2) : 1 - u;
            o[i] = (float)(s[i] * gIn + s[loopLength + i] * gOut);
        }
        return o;
    }
}
