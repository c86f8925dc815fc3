namespace Dialstar.Tests.Engine;

/// <summary>The shared scene-test host with no scene, for tests of the engine's own parts.</summary>
public sealed class EngineFixture : IDisposable
{
    public SceneTest T { get; }
    public string Dir => T.DataDir;
    public Host Host => T.host;
    public HeadlessRunner Run => T.run;

    public EngineFixture(string? dir = null) : this(SceneTest.Bare(dataDir: dir)) { }

    public EngineFixture(SceneTest t) => T = t;

    /// <summary>An active object carrying a fresh behaviour of type T.</summary>
    public T Add<T>(string name = "Probe") where T : Component, new() => new GameObject(name).AddComponent<T>();

    public void Dispose() => T.Dispose();
}
