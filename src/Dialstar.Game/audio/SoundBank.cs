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
    /// <summary>The audience clapping on the beat while the wheel slows (sic: the design's spelling of "rhythm").</summary>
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
}
