namespace Dialstar.Tests.Engine;

/// <summary>A headless host on a temporary data folder, stepped at 60 frames a second.</summary>
public sealed class EngineFixture : IDisposable
{
    public string Dir { get; }
    public Host Host { get; }
    public HeadlessRunner Run { get; }
    readonly bool ownsDir;

    public EngineFixture(string? dir = null)
    {
        ownsDir = dir == null;
        Dir = dir ?? Path.Combine(Path.GetTempPath(), "dialstar-test-" + Guid.NewGuid().ToString("N"));
        Host = new Host(new HostOptions { DataDir = Dir, Seed = 1, LogToStderr = false });
        Run = new HeadlessRunner(Host);
    }

    /// <summary>An active object carrying a fresh behaviour of type T.</summary>
    public T Add<T>(string name = "Probe") where T : Component, new() => new GameObject(name).AddComponent<T>();

    public void Dispose()
    {
        Host.Dispose();
        if (ownsDir) try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
