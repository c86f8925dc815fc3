using Dialstar.Engine;
using Dialstar.Scenes;

namespace Dialstar.Ranking.Tests;

/// <summary>
/// Daily games recorded once for the server's tests, by the game's own autoplay on the headless host
/// with the device clock on the day of the test server's clock (7 March 2026) or the day before.
/// </summary>
public sealed class DailyReplays
{
    public static readonly DateTime Today = new(2026, 3, 7, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>Two installations' scored tries of today's English show.</summary>
    public byte[] First { get; }
    public byte[] Second { get; }
    /// <summary>The second try of the first installation: practice.</summary>
    public byte[] Practice { get; }
    /// <summary>Yesterday's show.</summary>
    public byte[] Yesterday { get; }
    /// <summary>An ordinary game.</summary>
    public byte[] Ordinary { get; }

    public DailyReplays()
    {
        var first = Record(3, Today, 2, daily: true);
        (First, Practice) = (first[0], first[1]);
        Second = Record(5, Today, 1, daily: true)[0];
        Yesterday = Record(3, Today.AddDays(-1), 1, daily: true)[0];
        Ordinary = Record(3, Today, 1, daily: false)[0];
    }

    public static List<byte[]> Record(uint seed, DateTime utcNow, int games, bool daily)
    {
        var dir = Directory.CreateTempSubdirectory("dialstar-daily-test-");
        var files = new List<string>();
        try
        {
            using (var host = new Host(new HostOptions { DataDir = dir.FullName, Seed = seed, Headless = true, LogToStderr = false, UtcNow = () => utcNow }))
            {
                var config = GameConfig.Current;
                config.autoplay = true;
                config.daily = daily;
                config.games = games;
                SceneCatalog.RegisterAll(host);
                ReplayRecorder.Attach(host);
                SceneCatalog.Start(host);
                while (!host.QuitRequested && host.Clock.time < 3600.0 * games)
                {
                    host.Frame(1f / 30f);
                    if (ReplayRecorder.Of(host)?.LastSaved is { } saved && !files.Contains(saved)) files.Add(saved);
                }
                Assert.True(host.QuitRequested, "the games did not end");
            }
            return files.Select(File.ReadAllBytes).ToList();
        }
        finally { dir.Delete(true); }
    }
}
