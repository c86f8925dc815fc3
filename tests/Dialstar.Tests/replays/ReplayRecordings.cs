namespace Dialstar.Tests.Replays;
using Dialstar.Scenes;

/// <summary>
/// Games recorded once for the replay tests: autoplay games on the headless host's fixed step, and
/// games on irregular steps as a window gives them (8 to 40 ms from a seeded generator, rounded as
/// the window rounds them). Each comes with the summary lines the run printed.
/// </summary>
public sealed class ReplayRecordings
{
    public sealed record Recorded(string dataDir, string[] files, string[] lines);

    public Recorded Fixed { get; } = Record(7, 2, null);
    public Recorded Irregular { get; } = Record(11, 2, new Rng(2027));
    public Recorded More { get; } = Record(23, 4, null);

    /// <summary>Plays <paramref name="games"/> autoplay games in a fresh data folder and returns its replays, oldest first.</summary>
    public static Recorded Record(uint seed, int games, Rng? irregular, Action<Host>? during = null)
    {
        var dir = TestDirs.New();
        var output = new StringWriter();
        var files = new List<string>();
        using (var host = new Host(new HostOptions { DataDir = dir, Seed = seed, Headless = irregular == null, LogToStderr = false }))
        {
            var config = GameConfig.Current;
            config.autoplay = true;
            config.games = games;
            config.stdout = output;
            SceneCatalog.RegisterAll(host);
            ReplayRecorder.Attach(host);
            SceneCatalog.Start(host);
            double limit = 3600.0 * games;
            while (!host.QuitRequested && host.Clock.time < limit)
            {
                host.Frame(irregular == null ? 1f / 30f : InputFrame.QuantizeStep(irregular.Range(0.008f, 0.040f)));
                during?.Invoke(host);
                if (ReplayRecorder.Of(host)?.LastSaved is { } saved && !files.Contains(saved)) files.Add(saved);
            }
            Assert.True(host.QuitRequested, "the autoplay games did not end");
        }
        return new Recorded(dir, files.ToArray(), output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
