/*
 * Checks the rendered clips of the shared sound bank by measuring their samples: level, length,
 * ends, loop seams, and whether a clip is noise or tone. Clip names tie the tests together: they
 * supply the theory cases, pick the clip to measure and select its limits through the Clicks and
 * Loops sets. Most tests read the shared bank without changing it; the seed test renders further
 * banks to compare, and the export test writes the clips to a temporary folder and reads them
 * back.
 */
using Dialstar.Engine;
using Dialstar.Shell;
using Xunit;

namespace Dialstar.Tests.Audio;

public class SoundBankTests
{
    // The bank the game itself uses; rendering it once keeps the suite quick.
    static SoundBank Bank => GameManager.SharedSounds;

    /// <summary>
    /// Names in these two sets select the limits below. A looping clip missing from Loops would be
    /// held to the one-shot rules and would skip the seam test.
    /// </summary>
    static readonly HashSet<string> Clicks = ["buttonClip", "selectLetterClip", "flipLetterClip", "audioGolpe"];
    static readonly HashSet<string> Loops = ["GameLoopClip", "enterGameMusic", "spinningClip", "rythmClapsClip", "ruletaLoop", "shopMusic", "redCarpetCrowd"];

    /// <summary>
    /// Passes names instead of clips, so each clip is reported as a case of its own under a
    /// readable name.
    /// </summary>
    public static TheoryData<string> ClipNames()
    {
        var names = new TheoryData<string>();
        foreach (var (name, _) in Bank.AllClips()) names.Add(name);
        return names;
    }

    public static TheoryData<string> LoopNames() => new(Loops);

    /// <summary>
    /// Single throws when a name is missing or used twice, so a misspelt entry in Loops fails its
    /// case instead of being skipped.
    /// </summary>
    static AudioClip ClipNamed(string name) => Bank.AllClips().Single(c => c.fileName == name).clip;

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void EveryClipIsAudibleUnclippedAndFitsItsUse(string name)
    {
        var clip = ClipNamed(name);
        var s = clip.Samples;

        Assert.Equal(Synth.Rate, clip.SampleRate);
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        Assert.True(Synth.Peak(s) < 1f, $"{name} peaks at {Synth.Peak(s)}");
        Assert.True(Synth.Rms(s) > 0.02, $"{name} is almost silent (RMS {Synth.Rms(s):F4})");
        Assert.True(Synth.Rms(s) < 0.31, $"{name} is much denser than the rest (RMS {Synth.Rms(s):F3})");

        // Allowed lengths in seconds. A name that matches no set or literal gets the general
        // one-shot range of 0.2 to 7.
        var (min, max) = name switch
        {
            _ when Clicks.Contains(name) => (0.02, 0.2),
            "drumRollClip" => (2.5, 4.0),
            _ when Loops.Contains(name) => (0.9, 16.0),
            "IntroClip" => (8.0, 20.0),
            _ => (0.2, 7.0),
        };
        Assert.InRange(clip.length, min, max);

        // One-shots end at rest, so stopping on their own never clicks.
        if (!Loops.Contains(name)) Assert.True(Math.Abs(s[^1]) < 0.01f, $"{name} ends at {s[^1]}");
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void LoopsWrapWithoutAJump(string name)
    {
        var s = ClipNamed(name).Samples;
        // The steps are compared over 10 ms at either end of the clip.
        int w = Synth.Samples(0.01);
        // The step from the last sample back to the first must be no larger than the steps the clip
        // already takes around it; a cut-off tail or a level jump would stand out far above them.
        float local = 0;
        for (int i = 1; i < w; i++)
        {
            local = Math.Max(local, Math.Abs(s[i] - s[i - 1]));
            // Walks backwards from the end: i = 1 compares the last sample with the one before it.
            local = Math.Max(local, Math.Abs(s[^i] - s[^(i + 1)]));
        }
        float wrap = Math.Abs(s[0] - s[^1]);
        // The small constant keeps the limit above zero when both ends are silent and local is 0.
        Assert.True(wrap <= local * 1.2f + 1e-4f, $"{name}: wrap step {wrap:F3}, local steps up to {local:F3}");
    }

    [Fact]
    public void TheSpinningTextureKeepsItsLevelAcrossTheWrap()
    {
        var s = Bank.spinningClip.Samples;
        int w = Synth.Samples(0.02);      // short enough that a fade-out at the end shows
        double head = Synth.Rms(s.AsSpan(0, w)), tail = Synth.Rms(s.AsSpan(s.Length - w));
        // A ratio of 1 means equal level; the limits allow about 4 dB either way.
        Assert.InRange(tail / head, 0.6, 1.6);
    }

    [Fact]
    public void TheDrumRollIsFullyThereInTheSecondALetterCheckLasts()
    {
        var s = Bank.drumRollClip.Samples;
        // A steady roll gives a ratio near 1, while one that swells slowly would leave most of its
        // energy after the first second and fall under 0.45.
        double firstSecond = Synth.Rms(s.AsSpan(0, Synth.Samples(1.0))), whole = Synth.Rms(s);
        Assert.True(firstSecond > 0.45 * whole, $"first second {firstSecond:F3} against {whole:F3} overall");
    }

    [Fact]
    public void TheVariantSetsAreComplete()
    {
        Assert.True(Bank.audienceYesClips.Length >= 6);
        Assert.True(Bank.audienceNoClips.Length >= 3);
        Assert.Equal(5, Bank.intensityClips.Length);
        Assert.All(Bank.intensityClips, row => Assert.Equal(2, row.Length));
        // Length serves as a cheap fingerprint: copies of one rendering would all share the same
        // sample count.
        var distinct = Bank.audienceYesClips.Concat(Bank.audienceNoClips).Select(c => c.Samples.Length).Distinct().Count();
        Assert.True(distinct > 3, "the crowd variants should differ");
        // Names must be unique because ClipNamed looks clips up by them and the export uses them
        // as file names.
        Assert.Equal(Bank.AllClips().Count(), Bank.AllClips().Select(c => c.fileName).Distinct().Count());
    }

    [Fact]
    public void CrowdsAreNoiseAndStingsAreTones()
    {
        // Periodicity: the best normalised autocorrelation over pitch lags. A crowd of many voices and
        // hands has none to speak of; a single tone is almost perfectly periodic.
        foreach (var crowd in Bank.audienceYesClips.Concat(Bank.audienceNoClips).Append(Bank.enterGameAudience))
            Assert.True(Periodicity(crowd) < 0.6, $"{crowd.name} sounds like one voice ({Periodicity(crowd):F2})");
        foreach (var tone in new[] { Bank.letterNotFoundClip, Bank.intensityClips[1][0], Bank.intensityClips[1][1] })
            Assert.True(Periodicity(tone) > 0.7, $"{tone.name} is not tonal ({Periodicity(tone):F2})");
    }

    /// <summary>
    /// Returns the median, over stretches spread through the clip, of the best match between a
    /// stretch and a delayed copy of itself: near 1 for a steady tone, low for noise. The clip must
    /// be longer than n + maxLag samples (2498) and have a stretch above the gate, or the list
    /// stays empty and the last line throws.
    /// </summary>
    static double Periodicity(AudioClip clip)
    {
        // At 44100 samples a second these lags are the periods of about 400 Hz down to 98 Hz. A
        // higher tone still matches at a multiple of its period.
        const int n = 2048, minLag = 110, maxLag = 450;
        var s = clip.Samples;
        var found = new List<double>();
        // Stretches 20 dB under the clip's own level are fades and gaps, not what the clip sounds like.
        double gate = n * 0.01 * Math.Pow(Synth.Rms(s), 2);
        // Stretches never overlap, and there are at most 12: a clip of 120000 samples is sampled
        // at every 10000th.
        for (int at = 0; at + n + maxLag < s.Length; at += Math.Max(n, s.Length / 12))
        {
            double e0 = 0;
            for (int i = 0; i < n; i++) e0 += s[at + i] * s[at + i];
            if (e0 < gate) continue;
            double best = 0;
            for (int lag = minLag; lag < maxLag; lag += 2)
            {
                double c = 0, e1 = 0;
                for (int i = 0; i < n; i++)
                {
                    c += s[at + i] * s[at + lag + i];
                    e1 += s[at + lag + i] * s[at + lag + i];
                }
                // Dividing by both energies makes the match independent of level, and the tiny
                // constant avoids 0 / 0 when the delayed stretch is silent.
                best = Math.Max(best, c / Math.Sqrt(e0 * e1 + 1e-12));
            }
            found.Add(best);
        }
        found.Sort();
        // The median keeps one odd stretch from deciding the result; with an even count it is the
        // upper of the middle two.
        return found[found.Count / 2];
    }

    [Fact]
    public void TheSameSeedRendersTheSameSamples()
    {
        var again = SoundBank.Create();
        Assert.Equal(Bank.spinningClip.Samples, again.spinningClip.Samples);
        Assert.Equal(Bank.IntroClip.Samples, again.IntroClip.Samples);
        // Without this, the two checks above would also pass if the seed had no effect.
        Assert.NotEqual(Bank.spinningClip.Samples, SoundBank.Create(2).spinningClip.Samples);
    }

    [Fact]
    public void ExportedFilesReadBackWithTheSameLengthAndSamples()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dialstar-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            // Exit code 0 also means that no clip was outside its loudness range.
            Assert.Equal(0, SoundExport.Run(dir, output, TextWriter.Null));
            var written = Directory.GetFiles(dir, "*.wav");
            Assert.Equal(Bank.AllClips().Count(), written.Length);
            Assert.Contains($"{written.Length} clips written", output.ToString());
            foreach (var (name, clip) in Bank.AllClips())
            {
                var back = WavFile.Read(Path.Combine(dir, name + ".wav"));
                Assert.Equal(name, back.name);
                Assert.Equal(clip.Samples.Length, back.Samples.Length);
                Assert.Equal(clip.SampleRate, back.SampleRate);
                // Checks every 97th sample to stay quick. The tolerance is one 16-bit step, about
                // 0.00003, plus a little for float rounding.
                for (int i = 0; i < clip.Samples.Length; i += 97)
                    Assert.True(Math.Abs(clip.Samples[i] - back.Samples[i]) <= 1f / 32767 + 1e-6f, $"{name} sample {i}");
            }
        }
        finally
        {
            // A file still held open must not hide the test's own result, so a failed clean-up is
            // ignored.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
