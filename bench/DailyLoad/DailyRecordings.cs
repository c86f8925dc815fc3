/*
 * Collects replay files by letting autoplay play the daily show on one headless host per seed,
 * frame by frame, until the host asks to quit or its clock reaches 3600 seconds. Each host writes
 * to a temporary directory of its own, so the replay has to be read into memory before that
 * directory is deleted.
 */
using Dialstar.Engine;
using Dialstar.Scenes;

namespace Dialstar.DailyLoad;

/// <summary>Today's daily show played by the game's autoplay on the headless host, one scored try per seed, as replay files.</summary>
public static class DailyRecordings
{
    public static List<byte[]> Record(int count, DateTime utcNow)
    {
        var replays = new List<byte[]>();
        // The loop counts replays, not seeds: a seed whose run saves nothing adds nothing, and the
        // next seed is tried.
        for (uint seed = 1; replays.Count < count; seed++)
        {
            var dir = Directory.CreateTempSubdirectory("dialstar-daily-load-");
            try
            {
                string? saved = null;
                using (var host = new Host(new HostOptions { DataDir = dir.FullName, Seed = seed, Headless = true, LogToStderr = false, UtcNow = () => utcNow }))
                {
                    var config = GameConfig.Current;
                    config.autoplay = true;
                    config.daily = true;
                    config.games = 1;
                    SceneCatalog.RegisterAll(host);
                    ReplayRecorder.Attach(host);
                    SceneCatalog.Start(host);
                    while (!host.QuitRequested && host.Clock.time < 3600.0)
                    {
                        host.Frame(1f / 30f);
                        // Keeps the first path reported, even if the recorder later reports
                        // another.
                        saved ??= ReplayRecorder.Of(host)?.LastSaved;
                    }
                }
                if (saved is not null) replays.Add(File.ReadAllBytes(saved));
            }
            finally { dir.Delete(true); }
        }
        return replays;
    }
}
