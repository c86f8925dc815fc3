using Dialstar.Engine;
using Dialstar.Shell;
using Xunit;

namespace Dialstar.Tests.Audio;

/// <summary>The loudness meter, the limiter behind the level stage, the levels of the shipped clips and the export's check.</summary>
public class LoudnessTests
{
    static float[] Sine(double freq, double seconds, double amp = 1)
    {
        var s = new float[Synth.Samples(seconds)];
        for (int i = 0; i < s.Length; i++) s[i] = (float)(amp * Math.Sin(2 * Math.PI * freq * i / Synth.Rate));
        return s;
    }

    static float[] Padded(float[] burst, double seconds)
    {
        var s = new float[Synth.Samples(seconds)];
        Synth.Add(s, burst, Synth.Samples(0.7));
        return s;
    }

    public static TheoryData<string, float[], double> Readings() => new()
    {
        // The meters' reference point: a full-scale tone near 1 kHz reads -3 dB.
        { "full-scale 997 Hz", Sine(997, 2), -3.0 },
        { "the same 20 dB down", Sine(997, 2, 0.1), -23.0 },
        // The weighting lifts the highs (+3.3 dB at 8 kHz against 1 kHz) and cuts deep bass (-14 dB at 20 Hz).
        { "full-scale 8 kHz", Sine(8000, 2), 0.3 },
        { "full-scale 20 Hz", Sine(20, 2), -17.0 },
        // A clip shorter than the window is judged while it sounds; a burst inside a longer clip shares the window with silence.
        { "0.1 s tone on its own", Sine(997, 0.1), -3.0 },
        { "0.1 s tone in 2 s of silence", Padded(Sine(997, 0.1), 2), -9.0 },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void TheMeterReadsKnownSignalsLikeABroadcastMeter(string what, float[] samples, double expected)
    {
        double got = Loudness.ShortTermMax(samples, Synth.Rate);
        Assert.True(Math.Abs(got - expected) < 0.3, $"{what}: {got:F2} dB, expected {expected:F1}");
    }

    [Fact]
    public void SilenceHasNoLoudness()
    {
        Assert.Equal(double.NegativeInfinity, Loudness.ShortTermMax(new float[1000], Synth.Rate));
        Assert.Equal(double.NegativeInfinity, Loudness.ShortTermMax([], Synth.Rate));
    }

    [Fact]
    public void TheLimiterHoldsPeaksUnderTheCeilingWithAGainThatGlides()
    {
        var s = Sine(440, 1.0, 0.5);
        int spike = Synth.Samples(0.5);
        for (int i = spike; i < spike + 40; i++) s[i] *= 4;
        var before = (float[])s.Clone();
        Synth.Limit(s, 0.9f);

        Assert.True(Synth.Peak(s) <= 0.9f, $"peak {Synth.Peak(s)}");
        // Well away from the spike nothing changes.
        for (int i = 0; i < s.Length; i++)
            if (i < Synth.Samples(0.4) || i > Synth.Samples(0.8))
                Assert.True(Math.Abs(s[i] - before[i]) < 1e-6, $"sample {i} moved from {before[i]} to {s[i]}");
        // The gain eases down before the spike and back up after it instead of jumping.
        double Gain(int i) => Math.Abs(before[i]) > 0.05 ? s[i] / before[i] : double.NaN;
        for (int i = spike - Synth.Samples(0.01); i < spike + Synth.Samples(0.1); i++)
        {
            double g0 = Gain(i), g1 = Gain(i + 1);
            if (double.IsNaN(g0) || double.IsNaN(g1) || i + 1 == spike || i + 1 == spike + 40) continue;
            Assert.True(Math.Abs(g1 - g0) < 0.05, $"gain steps from {g0:F3} to {g1:F3} at sample {i}");
        }
    }

    [Fact]
    public void TheLimitersGainWrapsAroundALoop()
    {
        // A peak in the last samples of a loop: its dip must carry on across the seam into the head.
        var s = Sine(441, 1.0, 0.5);
        for (int i = s.Length - 20; i < s.Length; i++) s[i] = 0.99f * Math.Sign(s[i] == 0 ? 1 : s[i]);
        var before = (float[])s.Clone();
        Synth.Limit(s, 0.5f);
        int head = 10;
        Assert.True(Math.Abs(s[head]) < Math.Abs(before[head]) * 0.9, $"head {s[head]} against {before[head]}");
    }

    [Fact]
    public void EveryShippedClipReadsWithinItsKindsRangeAndTheKindsSitTogether()
    {
        var readings = GameManager.SharedSounds.AllClips()
            .Select(c => (c.fileName, kind: SoundBank.KindOf(c.fileName), db: SoundLevels.Measure(c.clip))).ToList();
        foreach (var (name, kind, db) in readings)
            Assert.True(SoundLevels.InRange(db, kind), $"{name} ({kind}) reads {db:F1} dB, target {SoundLevels.Target(kind)}");
        Assert.Contains(readings, r => r.kind == SoundKind.Music);
        Assert.Contains(readings, r => r.kind == SoundKind.Voices);
        double spread = readings.Max(r => r.db) - readings.Min(r => r.db);
        Assert.True(spread <= 4, $"loudest and quietest clips are {spread:F1} dB apart");
    }

    [Fact]
    public void TheLevelStageBringsAQuietAndALoudClipToTheTarget()
    {
        var quiet = Sine(300, 1.0, 0.01);
        var loud = Sine(300, 1.0, 0.9);
        for (int i = 1000; i < 1100; i++) loud[i] = 1;        // a transient the gain alone would push over
        SoundLevels.Apply(quiet, SoundKind.Effects);
        SoundLevels.Apply(loud, SoundKind.Voices);
        Assert.InRange(Loudness.ShortTermMax(quiet, Synth.Rate), -15.1, -14.9);
        Assert.InRange(Loudness.ShortTermMax(loud, Synth.Rate), -17.1, -16.9);
        Assert.True(Synth.Peak(quiet) <= SoundLevels.Ceiling && Synth.Peak(loud) <= SoundLevels.Ceiling);
    }

    [Fact]
    public void TheExportNamesEveryClipsLoudnessAndFailsOnOneOutOfRange()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dialstar-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            var fine = Sine(500, 0.5);
            SoundLevels.Apply(fine, SoundKind.Effects);
            var clips = new[]
            {
                ("fine", new AudioClip("fine", fine), SoundKind.Effects),
                ("whisper", new AudioClip("whisper", Sine(500, 0.5, 0.001)), SoundKind.Music),
            };
            var output = new StringWriter();
            var errors = new StringWriter();
            Assert.Equal(1, SoundExport.Run(dir, clips, output, errors));
            var lines = output.ToString().Replace("\r\n", "\n").Split('\n');
            Assert.Matches(@"^fine\.wav 0\.50 s peak 0\.\d\d loudness -15\.0 dB effects \(target -15 ± 1\)$", lines[0]);
            Assert.Matches(@"^whisper\.wav 0\.50 s peak 0\.00 loudness -63\.\d dB music \(target -15 ± 1\) OUT OF RANGE$", lines[1]);
            Assert.Contains("1 clip(s) outside their loudness range", errors.ToString());
            Assert.Equal(2, Directory.GetFiles(dir, "*.wav").Length);

            Assert.Equal(0, SoundExport.Run(dir, clips.Take(1), TextWriter.Null, TextWriter.Null));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
