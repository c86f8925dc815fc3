namespace Dialstar.Tests.Ranking;

/// <summary>
/// The ranking manager alone on a headless host with a clock the test sets, over a data folder that
/// outlives restarts; the store is the one the settings choose, as in the game.
/// </summary>
public sealed class RankingHost : IDisposable
{
    public string Dir { get; }
    /// <summary>The wall clock the host sees (UTC).</summary>
    public DateTime utcNow = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Utc);
    readonly Action<Host>? prepare;
    public Host host { get; private set; } = null!;
    public HeadlessRunner run { get; private set; } = null!;
    public RankingManager manager { get; private set; } = null!;

    public RankingHost(Action<Host>? prepare = null, string? dir = null, bool start = true)
    {
        Dir = dir ?? TestDirs.New();
        this.prepare = prepare;
        if (start) Start();
    }

    public DateTime LocalNow => utcNow.ToLocalTime();

    public void Start()
    {
        host = new Host(new HostOptions { DataDir = Dir, Seed = 1, Headless = true, LogToStderr = false, UtcNow = () => utcNow });
        run = new HeadlessRunner(host);
        prepare?.Invoke(host);
        manager = new GameObject("Ranking").AddComponent<RankingManager>();
    }

    public void UntilLoaded(double seconds = 30) => Assert.True(Until(() => manager.RankingLoaded, seconds), "the ranking did not load. Log:\n" + Log);

    /// <summary>
    /// Runs frames until the condition holds or <paramref name="seconds"/> of wall time pass: a network
    /// answer comes in real time, however fast the virtual clock runs.
    /// </summary>
    public bool Until(Func<bool> condition, double seconds = 30)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            run.Frame();
            Thread.Sleep(1);
        }
        return true;
    }

    public void Restart()
    {
        host.Dispose();
        Start();
    }

    public string Pref(string key) => host.Prefs.GetString(key, "");

    public string Log => string.Join("\n", host.Log.Recent);

    public void Dispose() => host.Dispose();
}
