using System.Globalization;

namespace Dialstar;
using Dialstar.Scenes;

/// <summary>
/// Headless autoplay of several games at once (--jobs N): each game runs in a host of its own on its
/// own thread, with a fresh profile and a seed derived from --seed and the game's number, so a game
/// plays the same whichever job runs it. The per-game lines are printed in game order.
/// </summary>
public static class HeadlessJobs
{
    /// <summary>The seed of game <paramref name="number"/> (from 1): a mix of both, so neighbours differ widely.</summary>
    public static uint SeedFor(uint seed, int number)
    {
        ulong z = seed * 0x9E3779B97F4A7C15UL + (ulong)number * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (uint)(z ^ (z >> 31));
    }

    public static int Run(CommandLine.Options o, TextWriter stdout, TextWriter stderr)
    {
        if (!o.Autoplay || o.Games < 1)
        {
            stderr.WriteLine("dialstar: --jobs needs --headless --autoplay --games N");
            return 2;
        }
        uint seed = o.Seed ?? (uint)Environment.TickCount;
        var lines = new string?[o.Games];
        var codes = new int[o.Games];
        int printed = 0;
        var gate = new object();
        Parallel.For(0, o.Games, new ParallelOptions { MaxDegreeOfParallelism = o.Jobs }, i =>
        {
            var output = new StringWriter(CultureInfo.InvariantCulture);
            codes[i] = PlayOne(o, SeedFor(seed, i + 1), i + 1, output);
            lock (gate)
            {
                lines[i] = output.ToString();
                while (printed < lines.Length && lines[printed] is { } done)
                {
                    stdout.Write(done);
                    lines[printed++] = "";
                }
                stdout.Flush();
            }
        });
        return codes.Max();
    }

    static int PlayOne(CommandLine.Options o, uint seed, int number, TextWriter output)
    {
        var dir = Directory.CreateTempSubdirectory("dialstar-game-");
        try
        {
            using (var host = new Host(new HostOptions { DataDir = dir.FullName, AppVersion = GameVersion.Short, Seed = seed, Headless = true, Verbose = o.Verbose, DeviceLanguage = GameConfig.SessionLanguage() }))
            {
                var config = GameConfig.Current;
                config.autoplay = true;
                config.games = 1;
                config.daily = o.Daily;
                config.firstGameNumber = number;
                config.startLanguage = o.Lang != null ? CommandLine.ParseLanguage(o.Lang) : null;
                config.stdout = output;
                SceneCatalog.RegisterAll(host);
                SceneCatalog.Start(host);
                return GameRun.RunHeadlessFrames(host, new CommandLine.Options { Autoplay = true, Games = 1 }, null);
            }
        }
        finally
        {
            try { dir.Delete(true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
