using Microsoft.Extensions.Time.Testing;
using Xunit;
using System.Text.Json;
using Dialstar.Engine;

namespace Dialstar.Tests.Analytics;

/// <summary>The shared scene-test host with the back end, the event manager and the launcher on one object.</summary>
public sealed class BackendFixture : IDisposable
{
    public readonly SceneTest t;
    public string dir => t.DataDir;
    public Host host => t.host;
    public HeadlessRunner run => t.run;
    public BackendManager backend = null!;
    public EventManager events = null!;
    public AnalyticsEventsLauncher launcher = null!;

    public BackendFixture()
    {
        t = new SceneTest(new SceneTest.Options
        {
            scene = null, clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 4, 5, 6, 7, 89, TimeSpan.Zero)),
        });
    }

    /// <summary>Writes the data folder's remote-config.json from key/value pairs.</summary>
    public void WriteRemoteOverride(Dictionary<string, string> values) =>
        File.WriteAllText(Path.Combine(dir, EmbeddedRemoteConfig.OverrideName), JsonSerializer.Serialize(values));

    /// <summary>Creates the components; the first frame has not run yet.</summary>
    public BackendFixture Build(IBackendClient? client = null)
    {
        var go = new GameObject("Shell");
        backend = go.AddComponent<BackendManager>();
        backend.client = client;
        events = go.AddComponent<EventManager>();
        launcher = go.AddComponent<AnalyticsEventsLauncher>();
        return this;
    }

    public BackendFixture BuildReady(IBackendClient? client = null)
    {
        Build(client);
        Assert.True(run.Until(() => backend.isRemoteReady, 5), "remote values never became ready");
        return this;
    }

    public string AnalyticsPath => Path.Combine(dir, EmbeddedAnalytics.FileName);
    public string AttributionPath => Path.Combine(dir, EmbeddedAttribution.FileName);

    /// <summary>The lines of a JSON-lines file, parsed; none when the file does not exist.</summary>
    public static List<JsonElement> ReadLines(string path) =>
        File.Exists(path)
            ? File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList()
            : new List<JsonElement>();

    public List<string> EventNames(string path) => ReadLines(path).Select(e => e.GetProperty("event").GetString()!).ToList();

    public List<string> Log => host.Log.Recent;

    public void Dispose() => t.Dispose();
}
