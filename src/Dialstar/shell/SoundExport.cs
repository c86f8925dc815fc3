/*
 * Exports the sound bank to a folder, one WAV per clip, with a line on length and peak for each,
 * and returns 0 on success or 1 when the folder or a file cannot be written.
 */
namespace Dialstar.Shell;

/// <summary>Writes every synthesized clip as a WAV file, for listening and measuring.</summary>
public static class SoundExport
{
    public static int Run(string dir, TextWriter output, TextWriter errors)
    {
        if (OutputPaths.PrepareOutputFolder(dir) is { } problem)
        {
            errors.WriteLine("dialstar: cannot write the sounds into " + dir + ": " + problem);
            return 1;
        }
        try
        {
            var bank = SoundBank.Create();
            int count = 0;
            foreach (var (fileName, clip) in bank.AllClips())
            {
                var path = Path.Combine(dir, fileName + ".wav");
                WavFile.Write(path, clip);
                // Absolute values are compared, so a swing to -0.8 counts as a peak of 0.8; a clip
                // without samples reports 0.
                float peak = 0;
                foreach (var s in clip.Samples) peak = Math.Max(peak, Math.Abs(s));
                output.WriteLine($"{fileName}.wav {clip.length:F2} s peak {peak:F2}");
                count++;
            }
            output.WriteLine($"{count} clips written");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Clips written before the failure stay in the folder; exceptions of other kinds pass
            // through to the caller.
            errors.WriteLine("dialstar: could not write the sounds: " + e.Message);
            return 1;
        }
    }
}
