using Microsoft.Extensions.Time.Testing;

namespace Dialstar.Tests.Ranking;

/// <summary>
/// The ranking manager alone on the shared scene-test host with a clock the test sets, over a data
/// folder that outlives restarts; the store is the one the settings choose, as in the game.
/// </summary>
public sealed class RankingHost : IDisposable
{
    public string Dir { get; }
    /// <summary>The wall clock the host sees.</summary>
    public readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 3, 2, 10, 0, 0, TimeSpan.Zero));
    readonly Action<Host>? prepare;
    public SceneTest t { get; private set; } = null!;
    public Host host => t.host;
    public HeadlessRunner run => t.run;
    public RankingManager manager { get; private set; } = null!;

    public RankingHost(Action<Host>? prepare = null, string? dir = null, bool start = true)
    {
        Dir = dir ?? TestDirs.New();
        this.prepare = prepare;
        if (start) Start();
    }

    public DateTime LocalNow => clock.GetUtcNow().UtcDateTime.ToLocalTime();

    public void Start()
    {
        t = new SceneTest(new SceneTest.Options { scene = null, clock = clock, beforeScene = prepare }, Dir);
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
        t.Dispose();
        Start();
    }

    public string Pref(string key) => host.Prefs.GetString(key, "");

    public string Log => string.Join("\n", host.Log.Recent);

    public void Dispose() => t.Dispose();
}
