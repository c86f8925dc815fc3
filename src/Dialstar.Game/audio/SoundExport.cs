/*
 * Writes the clips to WAV files and turns the loudness check into an exit code, 0 when every clip
 * is in range and 1 otherwise. The short overload feeds the whole sound bank to the long one,
 * which prepares the folder, then writes, measures and reports clip by clip. A clip out of range
 * does not stop the run; a folder problem or a file error does.
 */
namespace Dialstar.Shell;

/// <summary>Writes every synthesized clip as a WAV file, for listening and measuring, and checks each clip's
/// loudness against its kind's target: the export fails when any clip reads outside its range.</summary>
public static class SoundExport
{
    public static int Run(string dir, TextWriter output, TextWriter errors) =>
        Run(dir, SoundBank.Create().AllClips().Select(c => (c.fileName, c.clip, SoundBank.KindOf(c.fileName))), output, errors);

    public static int Run(string dir, IEnumerable<(string fileName, AudioClip clip, SoundKind kind)> clips, TextWriter output, TextWriter errors)
    {
        // A non-null result is the reason the folder can't be used, so nothing is written in that
        // case.
        if (OutputPaths.PrepareOutputFolder(dir) is { } problem)
        {
            errors.WriteLine("dialstar: cannot write the sounds into " + dir + ": " + problem);
            return 1;
        }
        try
        {
            int count = 0, outside = 0;
            double quietest = double.PositiveInfinity, loudest = double.NegativeInfinity;
            foreach (var (fileName, clip, kind) in clips)
            {
                // The file is written before the check, so a clip that fails is still there to
                // listen to.
                WavFile.Write(Path.Combine(dir, fileName + ".wav"), clip);
                double loudness = SoundLevels.Measure(clip);
                // For example, a voice clip with target -17 and tolerance 1 passes at -17.8 dB and
                // fails at -18.2 dB.
                bool ok = SoundLevels.InRange(loudness, kind);
                output.WriteLine($"{fileName}.wav {clip.length:F2} s peak {Synth.Peak(clip.Samples):F2} " +
                                 $"loudness {loudness:F1} dB {kind.ToString().ToLowerInvariant()} " +
                                 $"(target {SoundLevels.Target(kind):F0} ± {SoundLevels.Tolerance:F0}){(ok ? "" : " OUT OF RANGE")}");
                if (!ok) outside++;
                quietest = Math.Min(quietest, loudness);
                loudest = Math.Max(loudest, loudness);
                count++;
            }
            output.WriteLine($"{count} clips written, loudness from {quietest:F1} to {loudest:F1} dB");
            if (outside == 0) return 0;
            errors.WriteLine($"dialstar: {outside} clip(s) outside their loudness range");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("dialstar: could not write the sounds: " + e.Message);
            return 1;
        }
    }
}
