namespace Dialstar.Shell;

// Inside the namespace so the toolkit's names win over any same-named engine types.
using System.Collections.Concurrent;
using System.Globalization;
using Dialstar.Engine;
using static Dialstar.Engine.Synth;

/// <summary>
/// Every sound of the show, synthesized at start-up: the game ships no audio files.
/// Each clip has its own recipe and its own random stream (derived from the bank seed and the clip's
/// name), so recipes run in parallel and the result never depends on thread scheduling.
/// </summary>
public sealed partial class SoundBank
{
    // Shell and match
    public AudioClip buttonClip { get; }
    public AudioClip IntroClip { get; }
    public AudioClip LetterShowClip { get; }
    public AudioClip GameLoopClip { get; }
    public AudioClip phaseBreakClip { get; }
    public AudioClip RoundChangeClip { get; }
    public AudioClip selectLetterClip { get; }
    public AudioClip drumRollClip { get; }
    public AudioClip letterFoundClip { get; }
    public AudioClip letterNotFoundClip { get; }
    public AudioClip flipLetterClip { get; }
    public AudioClip payMoneyClip { get; }
    public AudioClip eraseClip { get; }
    public AudioClip winClip { get; }
    public AudioClip enterGameMusic { get; }
    public AudioClip enterGameAudience { get; }
    public AudioClip[] audienceYesClips { get; }
    public AudioClip[] audienceNoClips { get; }
    public AudioClip transitionMusic { get; }
    public AudioClip splashSound { get; }

    // Wheel
    public AudioClip startSpinClip { get; }
    public AudioClip spinningClip { get; }
    public AudioClip rythmClapsClip { get; }
    public AudioClip audioFinRuleta { get; }
    public AudioClip audioGolpe { get; }
    /// <summary>Result sounds: [row][variant]; rows are bankrupt, lose a turn, wildcard, small money, big money.</summary>
    public AudioClip[][] intensityClips { get; }

    // Results and rewards
    public AudioClip audioCoin { get; }
    public AudioClip audioLevelUp { get; }
    public AudioClip audioSumando { get; }
    public AudioClip ruletaLoop { get; }
    public AudioClip audioPremio { get; }
    public AudioClip audioActivar { get; }
    public AudioClip audioFlash { get; }

    // Avatar scene
    public AudioClip shopMusic { get; }
    public AudioClip redCarpetCrowd { get; }
    public AudioClip shutterClip { get; }

    const float MurmurGain = 0.3f;   // about 7 dB under the voices
    const int YesCount = 6, NoCount = 3, IntensityRows = 5, IntensityVariants = 2;

    SoundBank(IReadOnlyDictionary<string, AudioClip> c)
    {
        buttonClip = c[nameof(buttonClip)];
        IntroClip = c[nameof(IntroClip)];
        LetterShowClip = c[nameof(LetterShowClip)];
        GameLoopClip = c[nameof(GameLoopClip)];
        phaseBreakClip = c[nameof(phaseBreakClip)];
        RoundChangeClip = c[nameof(RoundChangeClip)];
        selectLetterClip = c[nameof(selectLetterClip)];
        drumRollClip = c[nameof(drumRollClip)];
        letterFoundClip = c[nameof(letterFoundClip)];
        letterNotFoundClip = c[nameof(letterNotFoundClip)];
        flipLetterClip = c[nameof(flipLetterClip)];
        payMoneyClip = c[nameof(payMoneyClip)];
        eraseClip = c[nameof(eraseClip)];
        winClip = c[nameof(winClip)];
        enterGameMusic = c[nameof(enterGameMusic)];
        enterGameAudience = c[nameof(enterGameAudience)];
        audienceYesClips = [.. Enumerable.Range(0, YesCount).Select(i => c[$"{nameof(audienceYesClips)}_{i}"])];
        audienceNoClips = [.. Enumerable.Range(0, NoCount).Select(i => c[$"{nameof(audienceNoClips)}_{i}"])];
        transitionMusic = c[nameof(transitionMusic)];
        splashSound = c[nameof(splashSound)];
        startSpinClip = c[nameof(startSpinClip)];
        spinningClip = c[nameof(spinningClip)];
        rythmClapsClip = c[nameof(rythmClapsClip)];
        audioFinRuleta = c[nameof(audioFinRuleta)];
        audioGolpe = c[nameof(audioGolpe)];
        intensityClips = [.. Enumerable.Range(0, IntensityRows).Select(r =>
            Enumerable.Range(0, IntensityVariants).Select(v => c[$"{nameof(intensityClips)}_{r}_{v}"]).ToArray())];
        audioCoin = c[nameof(audioCoin)];
        audioLevelUp = c[nameof(audioLevelUp)];
        audioSumando = c[nameof(audioSumando)];
        ruletaLoop = c[nameof(ruletaLoop)];
        audioPremio = c[nameof(audioPremio)];
        audioActivar = c[nameof(audioActivar)];
        audioFlash = c[nameof(audioFlash)];
        shopMusic = c[nameof(shopMusic)];
        redCarpetCrowd = c[nameof(redCarpetCrowd)];
        shutterClip = c[nameof(shutterClip)];
    }

    /// <summary>Renders the whole bank. The same seed always gives the same samples.</summary>
    public static SoundBank Create(int seed = 1, int maxThreads = -1)
    {
        var done = new ConcurrentDictionary<string, AudioClip>();
        // Longest recipes first and handed out one at a time, so no core sits idle at the end.
        var options = new ParallelOptions { MaxDegreeOfParallelism = maxThreads };
        Parallel.ForEach(Partitioner.Create(Recipes(), EnumerablePartitionerOptions.NoBuffering), options, recipe =>
        {
            float[] samples = recipe.make(new Prng(SeedFor(seed, recipe.name)));
            SoundLevels.Apply(samples, KindOf(recipe.name));
            done[recipe.name] = new AudioClip(recipe.name, samples, Rate);
        });
        return new SoundBank(done);
    }

    /// <summary>A bank of clips read back from somewhere (the cache in the data folder); every clip must be there.</summary>
    public static SoundBank FromClips(IReadOnlyDictionary<string, AudioClip> clips) => new(clips);

    /// <summary>
    /// The same clips with their lengths and no samples, for runs that play no sound. Lengths come from
    /// <see cref="SoundLengths"/>; a clip the table does not know yet is made once to learn its length.
    /// </summary>
    public static SoundBank CreateSilent(int seed = 1)
    {
        var clips = new Dictionary<string, AudioClip>();
        foreach (var (name, make) in Recipes())
        {
            int count = SoundLengths.Samples.TryGetValue(name, out var known) ? known : make(new Prng(SeedFor(seed, name))).Length;
            clips[name] = AudioClip.Silent(name, count, Rate);
        }
        return new SoundBank(clips);
    }

    static readonly HashSet<string> MusicClips =
    [
        nameof(IntroClip), nameof(enterGameMusic), nameof(GameLoopClip), nameof(winClip), nameof(phaseBreakClip),
        nameof(RoundChangeClip), nameof(splashSound), nameof(transitionMusic), nameof(shopMusic),
    ];

    /// <summary>The loudness family of a clip by its export name: the themes and stings are music, the
    /// audience's cheers, groans and clapping are voices, everything else is an effect.</summary>
    public static SoundKind KindOf(string fileName) =>
        MusicClips.Contains(fileName) ? SoundKind.Music
        : fileName.StartsWith(nameof(audienceYesClips)) || fileName.StartsWith(nameof(audienceNoClips))
          || fileName is nameof(enterGameAudience) or nameof(rythmClapsClip) or nameof(redCarpetCrowd) ? SoundKind.Voices
        : SoundKind.Effects;

    /// <summary>Every clip with its export name: the property name, plus "_index" for variants.</summary>
    public IEnumerable<(string fileName, AudioClip clip)> AllClips()
    {
        AudioClip[] singles =
        [
            buttonClip, IntroClip, LetterShowClip, GameLoopClip, phaseBreakClip, RoundChangeClip, selectLetterClip,
            drumRollClip, letterFoundClip, letterNotFoundClip, flipLetterClip, payMoneyClip, eraseClip, winClip,
            enterGameMusic, enterGameAudience, transitionMusic, splashSound, startSpinClip, spinningClip,
            rythmClapsClip, audioFinRuleta, audioGolpe, audioCoin, audioLevelUp, audioSumando, ruletaLoop,
            audioPremio, audioActivar, audioFlash, shopMusic, redCarpetCrowd, shutterClip,
        ];
        foreach (var clip in singles) yield return (clip.name, clip);
        for (int i = 0; i < audienceYesClips.Length; i++) yield return ($"{nameof(audienceYesClips)}_{i}", audienceYesClips[i]);
        for (int i = 0; i < audienceNoClips.Length; i++) yield return ($"{nameof(audienceNoClips)}_{i}", audienceNoClips[i]);
        for (int r = 0; r < intensityClips.Length; r++)
            for (int v = 0; v < intensityClips[r].Length; v++)
                yield return ($"{nameof(intensityClips)}_{r}_{v}", intensityClips[r][v]);
    }

    static ulong SeedFor(int seed, string name)
    {
        ulong h = 14695981039346656037UL;          // FNV-1a: stable across runs, unlike string.GetHashCode
        foreach (char ch in name) h = (h ^ ch) * 1099511628211UL;
        return h ^ ((ulong)(uint)seed * 0x9E3779B97F4A7C15UL);
    }

    static List<(string name, Func<Prng, float[]> make)> Recipes()
    {
        var list = new List<(string, Func<Prng, float[]>)>
        {
            (nameof(IntroClip), Intro),
            (nameof(enterGameMusic), EnterMusic),
            (nameof(GameLoopClip), ThinkingLoop),
            (nameof(shopMusic), ShopGroove),
            (nameof(redCarpetCrowd), RedCarpetCrowd),
            (nameof(enterGameAudience), EnterAudience),
        };
        for (int i = 0; i < YesCount; i++) { int k = i; list.Add(($"{nameof(audienceYesClips)}_{k}", r => AudienceYes(k, r))); }
        for (int i = 0; i < NoCount; i++) { int k = i; list.Add(($"{nameof(audienceNoClips)}_{k}", r => AudienceNo(k, r))); }
        for (int row = 0; row < IntensityRows; row++)
            for (int v = 0; v < IntensityVariants; v++)
            {
                int rr = row, vv = v;
                list.Add(($"{nameof(intensityClips)}_{rr}_{vv}", r => Intensity(rr, vv, r)));
            }
        list.AddRange(
        [
            (nameof(rythmClapsClip), RhythmClaps),
            (nameof(drumRollClip), DrumRoll),
            (nameof(winClip), Win),
            (nameof(spinningClip), Spinning),
            (nameof(splashSound), Splash),
            (nameof(RoundChangeClip), RoundChange),
            (nameof(audioPremio), Prize),
            (nameof(phaseBreakClip), PhaseBreak),
            (nameof(audioLevelUp), LevelUp),
            (nameof(LetterShowClip), LetterShow),
            (nameof(ruletaLoop), Ratchet),
            (nameof(audioFinRuleta), DingDong),
            (nameof(transitionMusic), Transition),
            (nameof(letterFoundClip), LetterFound),
            (nameof(letterNotFoundClip), LetterNotFound),
            (nameof(payMoneyClip), CashRegister),
            (nameof(audioSumando), CountUp),
            (nameof(startSpinClip), StartSpin),
            (nameof(audioActivar), Activate),
            (nameof(audioFlash), CameraFlash),
            (nameof(shutterClip), Shutter),
            (nameof(audioCoin), Coin),
            (nameof(eraseClip), Erase),
            (nameof(flipLetterClip), FlipLetter),
            (nameof(selectLetterClip), SelectLetter),
            (nameof(buttonClip), Button),
            (nameof(audioGolpe), Peg),
        ]);
        return list;
    }

    // ───────────────────────────── Music ─────────────────────────────

    /// <summary>Main-menu theme, 132 bpm in C: fanfare hits, a lift through bVI-bVII, the tune, a cadence and a held tonic.</summary>
    static float[] Intro(Prng rng)
    {
        const double beat = 60.0 / 132;
        static double T(double b) => b * beat;
        var kit = new Kit(rng);
        var mix = Layers(Samples(T(28) + 2.8), Melody, Band, Drums);
        return Master(mix, reverb: 0.16, drive: 1.3f, fadeOut: 0.35);

        void Melody(float[] mix)
        {
            var lead = Line("G5:.75 G5:.75 C6:1.5 r:1 C6:1.5 D6:1.5 C5:.5 D5:.5 " +
                            "| E5:.75 G5:.75 C6:.5 B5:.5 G5:.5 E5:1 | A5:.75 G5:.75 E5:.5 D5:.5 C5:.5 D5:1 " +
                            "| F5:.75 A5:.75 C6:.5 B5:.5 A5:.5 F5:1 | G5:.75 F5:.75 E5:.5 D5:.5 B4:.5 D5:1 " +
                            "| A5:.5 C6:.5 A5:.5 F5:.5 G5:.5 B5:.5 D6:1 | C6:4");
            foreach (var (b, len, note) in lead)
            {
                double hold = b >= 28 ? 2.3 : T(len) * (len > 0.5 ? 0.92 : 0.78);
                Brass(mix, T(b), note, hold, 0.42f, 1.4);
                Brass(mix, T(b) + 0.006, note - 12, hold, 0.2f, 0.8);
                Partials(mix, T(b), Hz(note + 12), Glock, 0.06f);
            }
        }

        void Band(float[] mix)
        {
            int[] C = Chord("C4 E4 G4"), Am = Chord("A3 C4 E4"), F = Chord("A3 C4 F4"), G = Chord("B3 D4 G4"),
                  Ab = Chord("Ab3 C4 Eb4"), Bb = Chord("Bb3 D4 F4");
            foreach (double b in new[] { 0, 0.75, 1.5 })
            {
                Brass(mix, T(b), C, b < 1.5 ? T(0.4) : T(1.3), 0.2f, 1.2);
                Bass(mix, T(b), 36, b < 1.5 ? T(0.4) : T(1.3), 0.45f);
            }
            Brass(mix, T(4), Ab, T(1.35), 0.2f, 1.2);
            Bass(mix, T(4), 32, T(1.35), 0.45f);
            Brass(mix, T(5.5), Bb, T(1.35), 0.2f, 1.2);
            Bass(mix, T(5.5), 34, T(1.35), 0.45f);

            (int[] chord, int root)[] tune = [(C, 36), (C, 36), (Am, 33), (Am, 33), (F, 41), (F, 41), (G, 43), (G, 43), (F, 41), (G, 43)];
            int[] bounce = [0, 0, 12, 0];
            for (int half = 0; half < tune.Length; half++)
            {
                double hb = 8 + 2 * half;
                var (chord, root) = tune[half];
                Pad(mix, T(hb), chord, T(2) - 0.03, 0.07f);
                Brass(mix, T(hb + 1.5), chord, T(0.3), 0.16f, 1.0);
                for (int e = 0; e < 4; e++) Bass(mix, T(hb + 0.5 * e), root + bounce[e], T(0.4), 0.4f);
            }
            Brass(mix, T(28), Chord("C4 E4 G4 C5 E5"), 2.3, 0.2f, 1.3);
            Pad(mix, T(28), Chord("C3 G3 C4 E4"), 2.0, 0.08f);
            Bass(mix, T(28), 36, 2.1, 0.45f);
            Bass(mix, T(28), 24, 2.1, 0.3f);
        }

        void Drums(float[] mix)
        {
            // Drums: hits with the fanfare, a fill into the tune, a groove, a fill into the last chord.
            foreach (double b in new[] { 0, 0.75, 1.5, 4, 5.5 }) Hit(mix, kit.Kick, T(b), 0.6f);
            Hit(mix, kit.Crash, T(0), 0.35f);
            Hit(mix, kit.Crash, T(4), 0.22f);
            Hit(mix, kit.NextSnare(), T(0.75), 0.35f);
            Hit(mix, kit.NextSnare(), T(5.5), 0.4f);
            Steps("............xxxx", 0, (b, v) => Hit(mix, kit.NextSnare(), T(b), (float)(0.25 + 0.12 * (b - 3) * 4)));
            Steps("x.x.x.x.x.x.o.o.", 4, (b, v) => Hit(mix, kit.Hat, T(b), 0.1f * v));
            Steps("............xxxx", 4, (b, v) => Hit(mix, b < 7.5 ? kit.TomHigh : kit.TomLow, T(b), 0.45f));
            for (int bar = 0; bar < 5; bar++)
            {
                double b0 = 8 + 4 * bar;
                Steps("x.....x.x.....o.", b0, (b, v) => Hit(mix, kit.Kick, T(b), 0.6f * v));
                Steps("....x.......x...", b0, (b, v) => Hit(mix, kit.NextSnare(), T(b), 0.42f * v));
                Steps("x.o.x.o.x.o.x.ox", b0, (b, v) => Hit(mix, kit.Hat, T(b), 0.12f * v));
            }
            Hit(mix, kit.Crash, T(8), 0.32f);
            Steps("............xxxx", 24, (b, v) => Hit(mix, kit.NextSnare(), T(b), (float)(0.28 + 0.5 * (b - 27))));
            Hit(mix, kit.Kick, T(28), 0.7f);
            Hit(mix, kit.NextSnare(), T(28), 0.45f);
            Hit(mix, kit.Crash, T(28), 0.4f);
            Hit(mix, kit.TomLow, T(28), 0.4f);
        }
    }

    /// <summary>Studio entrance music, 140 bpm, eight bars in D that loop: four-on-the-floor, octave bass, brass riff.</summary>
    static float[] EnterMusic(Prng rng)
    {
        const double beat = 60.0 / 140;
        const int key = 2;
        static double T(double b) => b * beat;
        var kit = new Kit(rng);
        int loop = Samples(T(32));
        var mix = Layers(loop + Samples(2.5), Melody, Band, Drums);
        AddReverb(mix, 0.15, 0.5);
        var looped = FoldLoop(mix, loop);
        SoftClip(looped, 1.25f);
        return looped;

        void Melody(float[] mix)
        {
            var lead = Line("r:.5 G5:.5 G5:.5 E5:.5 G5:.5 A5:.5 G5:1 | r:.5 E5:.5 E5:.5 C5:.5 E5:.5 G5:.5 E5:1 " +
                            "| r:.5 F5:.5 F5:.5 A5:.5 C6:.5 A5:.5 F5:1 | G5:.5 A5:.5 B5:.5 D6:.5 C6:.5 B5:.5 G5:1 " +
                            "| r:.5 C6:.5 C6:.5 B5:.5 C6:.5 D6:.5 E6:1 | r:.5 C6:.5 C6:.5 A5:.5 G5:.5 E5:.5 G5:1 " +
                            "| A5:.5 G5:.5 F5:.5 A5:.5 G5:.5 F5:.5 D5:1 | C5:1.5 E5:.5 G5:1 r:1");
            foreach (var (b, len, note) in lead)
            {
                double hold = T(len) * (len > 0.5 ? 0.85 : 0.7);
                Brass(mix, T(b), note + key, hold, 0.4f, 1.5);
                Brass(mix, T(b) + 0.005, note + key - 12, hold, 0.18f, 0.9);
                Partials(mix, T(b), Hz(note + key + 12), Glock, 0.05f);
            }
        }

        void Band(float[] mix)
        {
            int[] C = Chord("E4 G4 C5"), Am = Chord("E4 A4 C5"), F = Chord("F4 A4 C5"), G = Chord("D4 G4 B4");
            // (start beat, beats, chord, bass root)
            (double at, double len, int[] chord, int root)[] changes =
            [
                (0, 4, C, 36), (4, 4, Am, 33), (8, 4, F, 41), (12, 4, G, 43),
                (16, 4, C, 36), (20, 4, Am, 33), (24, 2, F, 41), (26, 2, G, 43), (28, 3, C, 36), (31, 1, G, 43),
            ];
            foreach (var (at, len, chord, root) in changes)
            {
                int[] keyed = [.. chord.Select(n => n + key)];
                Pad(mix, T(at), keyed, T(len) - 0.03, 0.06f);
                for (double e = 0; e < len; e += 0.5)
                {
                    Bass(mix, T(at + e), root + key + ((int)(e * 2) % 2 == 1 ? 12 : 0), T(0.35), 0.42f);
                    if ((at + e) % 2 == 1.5) Brass(mix, T(at + e), keyed, T(0.22), 0.15f, 1.1);
                }
            }
        }

        void Drums(float[] mix)
        {
            for (int bar = 0; bar < 8; bar++)
            {
                double b0 = 4 * bar;
                Steps("x...x...x...x...", b0, (b, v) => Hit(mix, kit.Kick, T(b), 0.6f * v));
                Steps("....x.......x...", b0, (b, v) => Hit(mix, kit.Clap, T(b), 0.36f * v));
                Steps(bar == 7 ? "....x.......oxxx" : "....o.......o...", b0, (b, v) => Hit(mix, kit.NextSnare(), T(b), 0.3f * v));
                Steps("o.o.o.o.o.o.o.o.", b0, (b, v) => Hit(mix, kit.Hat, T(b), 0.09f * v));
                Steps("..x...x...x...x.", b0, (b, v) => Hit(mix, kit.OpenHat, T(b), 0.08f * v));
            }
            Hit(mix, kit.Crash, T(0), 0.3f);
            Hit(mix, kit.Crash, T(16), 0.26f);
            Hit(mix, kit.TomLow, T(31.5), 0.35f);
        }
    }

    /// <summary>"Thinking" loop, 112 bpm in A minor: tick-tock woodblock, plucked bass, a soft mallet arpeggio.</summary>
    static float[] ThinkingLoop(Prng rng)
    {
        const double beat = 60.0 / 112;
        static double T(double b) => b * beat;
        int loop = Samples(T(16));
        var mix = new float[loop + Samples(2.5)];
        var hat = Cymbal(rng, 0.02, 9000);

        (int[] chord, int root, string arp)[] bars =
        [
            (Chord("A3 C4 E4"), 45, "A4 C5 E5 A5 E5 C5 A4 C5"),
            (Chord("F3 A3 C4"), 41, "A4 C5 F5 A5 F5 C5 A4 C5"),
            (Chord("D3 F3 A3"), 38, "A4 D5 F5 A5 F5 D5 A4 D5"),
            (Chord("E3 G#3 B3"), 40, "G#4 B4 E5 G#5 E5 B4 G#4 B4"),
        ];
        int?[] walk = [0, null, 0, 12, null, 7, null, 12];
        for (int bar = 0; bar < 4; bar++)
        {
            double b0 = 4 * bar;
            var (chord, root, arp) = bars[bar];
            Pad(mix, T(b0), chord, T(4) - 0.05, 0.05f, 900);
            int[] arpNotes = Chord(arp);
            for (int e = 0; e < 8; e++)
            {
                double at = T(b0 + 0.5 * e);
                Partials(mix, at, Hz(arpNotes[e]), Marimba, e % 2 == 0 ? 0.16f : 0.11f);
                if (walk[e] is int step) Bass(mix, at, root + step, 0.16, 0.4f);
                Hit(mix, hat, at + T(0.25), 0.035f);
            }
            for (int k = 0; k < 4; k++)
                Tick(mix, T(b0 + k), k % 2 == 0 ? 1900 : 1420, k == 0 ? 0.34f : 0.26f, rng, 0.014);
        }
        // A rising figure over the dominant keeps the question open before the loop comes round.
        foreach (var (b, _, note) in Line("r:14 E5:.5 F5:.5 G#5:.5 B5:.5"))
            Partials(mix, T(b), Hz(note), Glock, 0.06f, decay: 0.6);

        AddReverb(mix, 0.2, 0.55);
        return FoldLoop(mix, loop);
    }

    /// <summary>Winning fanfare: triplet pickup, a rising answer and a long C major with drums and cymbal.</summary>
    static float[] Win(Prng rng)
    {
        const double beat = 60.0 / 140;
        static double T(double b) => b * beat;
        var kit = new Kit(rng);
        var mix = new float[Samples(2.9)];
        var lead = Line("G4:.333 G4:.333 G4:.334 C5:.75 E5:.25 G5:.5 E5:.25 G5:.25 C6:3");
        foreach (var (b, len, note) in lead)
        {
            double hold = b >= 3.4 ? 1.2 : T(len) * 0.8;
            Brass(mix, T(b), note, hold, 0.4f, 1.5);
            Brass(mix, T(b), note - 12, hold, 0.22f, 1.0);
        }
        Brass(mix, T(1), Chord("E4 G4 C5"), T(0.7), 0.18f, 1.2);
        Brass(mix, T(2), Chord("F4 A4 C5"), T(0.4), 0.18f, 1.2);
        Brass(mix, T(2.5), Chord("G4 B4 D5"), T(0.4), 0.18f, 1.2);
        Brass(mix, T(3), Chord("C4 E4 G4 C5 E5"), 1.2, 0.22f, 1.4);
        Bass(mix, T(1), 36, T(0.8), 0.45f);
        Bass(mix, T(2), 41, T(0.45), 0.45f);
        Bass(mix, T(2.5), 43, T(0.45), 0.45f);
        Bass(mix, T(3), 36, 1.3, 0.5f);
        foreach (double b in new[] { 0, 0.333, 0.667 }) Hit(mix, kit.NextSnare(), T(b), 0.3f);
        Hit(mix, kit.Kick, T(1), 0.6f);
        Hit(mix, kit.Crash, T(1), 0.25f);
        Steps("xxxx", 2, (b, v) => Hit(mix, kit.NextSnare(), T(b), (float)(0.22 + 0.3 * (b - 2))));
        Hit(mix, kit.Kick, T(3), 0.7f);
        Hit(mix, kit.TomLow, T(3), 0.5f);
        Hit(mix, kit.Crash, T(3), 0.4f);
        Sparkle(mix, T(3), 1.1, 18, 0.05f, rng);
        return Master(mix, reverb: 0.18, drive: 1.3f, fadeOut: 0.4);
    }

    /// <summary>Between phases: a bVII-to-I brass "da-DAA" with timpani and cymbal.</summary>
    static float[] PhaseBreak(Prng rng)
    {
        var mix = new float[Samples(1.25)];
        var kick = KickDrum();
        Brass(mix, 0, Chord("Bb3 D4 F4 Bb4"), 0.13, 0.22f, 1.3);
        Brass(mix, 0.18, Chord("C4 E4 G4 C5 E5"), 0.55, 0.22f, 1.5);
        Bass(mix, 0, 34, 0.13, 0.5f);
        Bass(mix, 0.18, 36, 0.6, 0.5f);
        Hit(mix, SnareDrum(rng), 0, 0.3f);
        Hit(mix, kick, 0.18, 0.7f);
        Hit(mix, Tom(rng, 95), 0.18, 0.5f);
        Hit(mix, Cymbal(rng, 0.9, 5000), 0.18, 0.35f);
        return Master(mix, reverb: 0.2, drive: 1.3f, fadeOut: 0.3);
    }

    /// <summary>New round / wildcard: a rising brass arpeggio into a bright chord, over a reversed-cymbal swell.</summary>
    static float[] RoundChange(Prng rng)
    {
        var mix = new float[Samples(1.6)];
        int i = 0;
        foreach (int note in Chord("G4 C5 E5 G5"))
        {
            double at = 0.07 * i++;
            Brass(mix, at, note, 0.06, 0.3f, 1.4);
            Partials(mix, at, Hz(note + 12), Glock, 0.12f);
        }
        Whoosh(mix, 0, 0.3, 3000, 9000, 0.25f, rng, peakAt: 0.95);
        Brass(mix, 0.3, Chord("C5 E5 G5 C6"), 0.55, 0.22f, 1.6);
        Bass(mix, 0.3, 48, 0.5, 0.35f);
        foreach (int note in Chord("C6 E6 G6 C7")) Partials(mix, 0.3, Hz(note), Chime, 0.08f);
        Hit(mix, Cymbal(rng, 0.8, 6500), 0.3, 0.3f);
        Sparkle(mix, 0.3, 0.8, 16, 0.07f, rng);
        return Master(mix, reverb: 0.2, drive: 1.2f, fadeOut: 0.35);
    }

    /// <summary>Logo sting: a rising whoosh that lands on a bright chord with bells, cymbal and sparkles.</summary>
    static float[] Splash(Prng rng)
    {
        var mix = new float[Samples(2.0)];
        Whoosh(mix, 0, 0.58, 300, 6000, 0.5f, rng, peakAt: 0.9);
        Glide(mix, 0.05, 0.5, 220, 880, Wave.Triangle, 0.08f, attack: 0.4, release: 0.05);
        const double land = 0.55;
        Brass(mix, land, Chord("C4 G4 C5 D5 E5 G5"), 0.7, 0.18f, 1.6);
        Bass(mix, land, 36, 0.8, 0.5f);
        Hit(mix, KickDrum(), land, 0.6f);
        Hit(mix, Cymbal(rng, 1.0, 6000), land, 0.35f);
        foreach (var (n, k) in Chord("C6 E6 G6 D7").Select((n, k) => (n, k))) Partials(mix, land + 0.03 * k, Hz(n), Chime, 0.08f);
        Sparkle(mix, land, 1.2, 26, 0.06f, rng);
        return Master(mix, reverb: 0.25, drive: 1.2f, fadeOut: 0.5);
    }

    /// <summary>Scene change: a whoosh with a quick harp-like run ringing out after it.</summary>
    static float[] Transition(Prng rng)
    {
        var mix = new float[Samples(0.95)];
        Whoosh(mix, 0, 0.5, 400, 4500, 0.55f, rng, peakAt: 0.55);
        int i = 0;
        foreach (int note in Chord("D5 E5 G5 A5 B5 D6"))
            Partials(mix, 0.22 + 0.035 * i++, Hz(note), Harp, 0.12f);
        return Master(mix, reverb: 0.3, size: 0.6, fadeOut: 0.3);
    }

    /// <summary>Prize revealed from the chest wheel: a bell run up into a small brass chord with sparkle.</summary>
    static float[] Prize(Prng rng)
    {
        var mix = new float[Samples(1.6)];
        int i = 0;
        foreach (int note in Chord("G5 C6 E6 G6")) Partials(mix, 0.05 * i++, Hz(note), Chime, 0.14f);
        Brass(mix, 0.2, Chord("C4 E4 G4 C5"), 0.5, 0.2f, 1.4);
        Bass(mix, 0.2, 36, 0.55, 0.4f);
        Hit(mix, Cymbal(rng, 0.7, 7000), 0.2, 0.2f);
        Sparkle(mix, 0.15, 1.0, 24, 0.08f, rng);
        Whoosh(mix, 0.1, 1.0, 6000, 9000, 0.08f, rng, peakAt: 0.25);
        return Master(mix, reverb: 0.22, fadeOut: 0.4);
    }

    static float[] LevelUp(Prng rng)
    {
        var mix = new float[Samples(1.3)];
        int i = 0;
        foreach (int note in Chord("C5 E5 G5 C6 E6 G6 C7"))
        {
            double at = 0.065 * i++;
            Partials(mix, at, Hz(note), Chime, 0.12f);
            Glide(mix, at, 0.09, Hz(note), Hz(note), Wave.Square, 0.03f, attack: 0.003, release: 0.05, cutoff: 3000);
        }
        foreach (int note in Chord("C6 G6 C7")) Partials(mix, 0.46, Hz(note), Chime, 0.07f, decay: 1.4);
        Sparkle(mix, 0.25, 0.9, 30, 0.06f, rng);
        return Master(mix, reverb: 0.22, fadeOut: 0.3);
    }

    // ───────────────────────────── Game sounds ─────────────────────────────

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

    // ───────────────────────────── Wheel ─────────────────────────────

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

    // ───────────────────────────── Rewards ─────────────────────────────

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

    // ───────────────────────────── Audience ─────────────────────────────

    static float[] EnterAudience(Prng rng)
    {
        var b = new float[Samples(6.0)];
        Applause(b, rng, 0, 6.0, 70, 0.35f, rise: 0.7, fall: 1.6);
        Shouts(b, rng, Shout.Woo, 0.3, 3.2, 7, 0.28f);
        Shouts(b, rng, Shout.Yeah, 0.2, 3.0, 7, 0.28f);
        Shouts(b, rng, Shout.Hey, 0.8, 2.5, 4, 0.22f);
        for (int i = 0; i < 3; i++) Whistle(b, rng, rng.Range(0.4, 3.5), 0.1f);
        return Master(b, reverb: 0.15, fadeIn: 0.05, fadeOut: 0.6);
    }

    static float[] AudienceYes(int variant, Prng rng)
    {
        double[] lengths = [3.5, 3.2, 3.0, 4.0, 2.6, 3.6];
        var b = new float[Samples(lengths[variant])];
        double len = lengths[variant];
        switch (variant)
        {
            case 0: // warm applause with a few cheers
                Applause(b, rng, 0, len, 45, 0.35f, rise: 0.25, fall: 1.2);
                Shouts(b, rng, Shout.Yeah, 0.15, 1.0, 5, 0.25f);
                Whistle(b, rng, 0.5, 0.08f);
                break;
            case 1: // an impressed "ooh!" that turns into applause
                Shouts(b, rng, Shout.Ooh, 0, 0.15, 24, 0.3f);
                Murmur(b, rng, Shout.Ooh, 0, MurmurGain);
                Applause(b, rng, 0.7, len - 0.7, 40, 0.32f, rise: 0.4, fall: 1.0);
                break;
            case 2: // whoops and whistles
                Shouts(b, rng, Shout.Woo, 0, 1.2, 10, 0.3f);
                for (int i = 0; i < 3; i++) Whistle(b, rng, rng.Range(0.05, 1.2), 0.1f);
                Applause(b, rng, 0.1, len - 0.1, 30, 0.28f, rise: 0.3, fall: 1.0);
                break;
            case 3: // a big burst: dense applause and "yeah!"s
                Applause(b, rng, 0, len, 80, 0.35f, rise: 0.15, fall: 1.5);
                Shouts(b, rng, Shout.Yeah, 0.05, 0.6, 12, 0.3f);
                Shouts(b, rng, Shout.Hey, 0.5, 1.2, 5, 0.22f);
                Whistle(b, rng, 0.3, 0.1f);
                Whistle(b, rng, 1.1, 0.08f);
                break;
            case 4: // rising whoops over a short burst of clapping
                Shouts(b, rng, Shout.Woo, 0, 0.4, 9, 0.32f);
                Applause(b, rng, 0.05, len - 0.05, 35, 0.3f, rise: 0.2, fall: 0.9);
                break;
            default: // a delighted "aah!", applause and some laughter
                Shouts(b, rng, Shout.Aah, 0, 0.15, 20, 0.3f);
                Murmur(b, rng, Shout.Aah, 0, MurmurGain);
                Applause(b, rng, 0.5, len - 0.5, 40, 0.3f, rise: 0.3, fall: 1.1);
                Shouts(b, rng, Shout.Laugh, 0.6, 1.2, 6, 0.22f);
                break;
        }
        return Master(b, reverb: 0.15, fadeIn: 0.01, fadeOut: 0.5);
    }

    static float[] AudienceNo(int variant, Prng rng)
    {
        double[] lengths = [2.2, 1.8, 2.6];
        var b = new float[Samples(lengths[variant])];
        switch (variant)
        {
            case 0: // a sympathetic "awww" sinking down
                Shouts(b, rng, Shout.Aww, 0, 0.2, 26, 0.3f);
                Murmur(b, rng, Shout.Aww, 0, MurmurGain);
                break;
            case 1: // a low groan and a few sighs
                Shouts(b, rng, Shout.Ohh, 0, 0.15, 22, 0.3f);
                Murmur(b, rng, Shout.Ohh, 0, MurmurGain);
                Shouts(b, rng, Shout.Sigh, 0.5, 0.4, 6, 0.25f);
                break;
            default: // "aww" then a few encouraging claps
                Shouts(b, rng, Shout.Aww, 0, 0.2, 20, 0.3f);
                Murmur(b, rng, Shout.Aww, 0, MurmurGain);
                Applause(b, rng, 1.1, 1.5, 10, 0.22f, rise: 0.4, fall: 0.8);
                break;
        }
        return Master(b, reverb: 0.15, fadeIn: 0.01, fadeOut: 0.4);
    }

    // ───────────────────────────── Instruments ─────────────────────────────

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

    // ───────────────────────────── Drums and effects ─────────────────────────────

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

    // ───────────────────────────── Crowd ─────────────────────────────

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

    // ───────────────────────────── Notation ─────────────────────────────

    /// <summary>Parses a melody such as "E5:.75 G5:.5 r:1 | C6:2" into (start beat, length in beats, midi note).
    /// "r" is a rest; "|" marks bar lines for the reader and is ignored.</summary>
    static List<(double beat, double len, int note)> Line(string text)
    {
        var notes = new List<(double, double, int)>();
        double beat = 0;
        foreach (string token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            int colon = token.IndexOf(':');
            double len = double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
            string name = token[..colon];
            if (name != "r") notes.Add((beat, len, Midi(name)));
            beat += len;
        }
        return notes;
    }

    static int[] Chord(string notes) => [.. notes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Midi)];

    /// <summary>"C4" is 60, "F#3" 54, "Bb2" 46.</summary>
    static int Midi(string name)
    {
        int pitchClass = "C D EF G A B".IndexOf(char.ToUpperInvariant(name[0]));   // a letter's index is its semitone
        int i = 1;
        if (name[i] == '#') { pitchClass++; i++; }
        else if (name[i] == 'b') { pitchClass--; i++; }
        return pitchClass + 12 * (int.Parse(name[i..], CultureInfo.InvariantCulture) + 1);
    }
}
