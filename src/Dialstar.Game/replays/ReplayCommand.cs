using System.Globalization;

namespace Dialstar;

/// <summary>
/// <c>--replay FILE --headless</c>: re-simulates each replay as fast as it can and prints its summary
/// line, then <c>replay: identical</c> (exit 0) or where it diverged (exit 3). A file that cannot be
/// played is one line naming what is wrong and the file (exit 2). With <c>--jobs N</c> the replays run
/// N at a time, each in a host of its own; the lines come out in the order of the files.
/// </summary>
public static class ReplayCommand
{
    /// <summary>Reads a replay for this program; on a fault, null and the one line to show.</summary>
    public static ReplayFile? Load(string path, out string problem)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "cannot read the replay " + path + ": " + e.Message;
            return null;
        }
        var f = ReplayFile.Read(bytes, out var why);
        if (f == null) { problem = "the replay " + path + " cannot be played: " + why; return null; }
        if (f.catalogueHash != ReplayCatalogue.Hash())
        {
            problem = "the replay " + path + " cannot be played: it was recorded on a puzzle catalogue this program does not have (" + f.catalogueHash + ")";
            return null;
        }
        problem = "";
        return f;
    }

    /// <param name="measure">text widths by the name a window recorded them under; null when this machine cannot give them</param>
    public static int Run(IReadOnlyList<string> paths, int jobs, TextWriter stdout, TextWriter stderr,
        Func<string, Func<string, float, FontWeight, float, Vector2>?>? measure = null)
    {
        var files = new ReplayFile[paths.Count];
        var graphics = new IGraphics?[paths.Count];
        for (int i = 0; i < paths.Count; i++)
        {
            var f = Load(paths[i], out var problem);
            if (f == null) { stderr.WriteLine("dialstar: " + problem); return 2; }
            if (f.start.textMetrics.Length > 0)
            {
                if (measure?.Invoke(f.start.textMetrics) is not { } m)
                {
                    stderr.WriteLine("dialstar: the replay " + paths[i] + " cannot be played: it was laid out with fonts this machine does not have (" + f.start.textMetrics + ")");
                    return 2;
                }
                graphics[i] = NullGraphics.WindowStandIn(m);
            }
            files[i] = f;
        }
        var outputs = new string?[files.Length];
        var codes = new int[files.Length];
        int printed = 0;
        var gate = new object();
        Parallel.For(0, files.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, jobs) }, i =>
        {
            var output = new StringWriter(CultureInfo.InvariantCulture);
            codes[i] = PlayOne(files[i], output, graphics[i]);
            lock (gate)
            {
                outputs[i] = output.ToString();
                while (printed < outputs.Length && outputs[printed] is { } done)
                {
                    stdout.Write(done);
                    outputs[printed++] = "";
                }
                stdout.Flush();
            }
        });
        return codes.Max();
    }

    /// <summary>Plays one replay to its end and writes its two lines; 0 when identical, 3 when not.</summary>
    public static int PlayOne(ReplayFile f, TextWriter output, IGraphics? gfx = null)
    {
        using var session = ReplaySession.Start(f, gfx);
        while (session.Step()) { }
        var line = session.Line();
        var verdict = session.Verdict(line, session.Board());
        output.WriteLine(line);
        if (verdict is { } v)
        {
            output.WriteLine("replay: diverged at frame " + v.frame.ToString(CultureInfo.InvariantCulture) + " (" + v.what + ")");
            return 3;
        }
        output.WriteLine("replay: identical");
        return 0;
    }
}
