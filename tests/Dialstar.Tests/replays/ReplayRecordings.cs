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
    public Recorded Window { get; } = Record(31, 1, new Rng(77), window: true);

    /// <summary>Plays <paramref name="games"/> autoplay games in a fresh data folder and returns its replays, oldest first.</summary>
    /// <summary>Text widths of a made-up font, standing in for a window's: wider than the headless host's fixed advance.</summary>
    public static Vector2 WindowWidths(string text, float size, FontWeight weight, float spacing) =>
        new(text.Sum(c => char.IsUpper(c) ? 0.72f : 0.55f) * size + Math.Max(0, text.Length - 1) * spacing, size);

    /// <param name="window">when true, a window's stand-in: every frame painted, text measured by <see cref="WindowWidths"/></param>
    public static Recorded Record(uint seed, int games, Rng? irregular, Action<Host>? during = null, bool window = false)
    {
        var dir = TestDirs.New();
        var output = new StringWriter();
        var files = new List<string>();
        using (var host = new Host(new HostOptions { DataDir = dir, Seed = seed, Headless = irregular == null, LogToStderr = false },
                   window ? NullGraphics.WindowStandIn(WindowWidths) : null))
        {
            var config = GameConfig.Current;
            config.autoplay = true;
            config.games = games;
            config.stdout = output;
            SceneCatalog.RegisterAll(host);
            var recorder = ReplayRecorder.Attach(host);
            if (window) recorder.textMetrics = "made-up widths";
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
