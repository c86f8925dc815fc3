using Dialstar.Tests.Engine;

namespace Dialstar.Tests.Shell;

/// <summary>The shared scene-test host on the main menu, with the shell built.</summary>
public sealed class ShellFixture : IDisposable
{
    public SceneTest T { get; } = new();
    public EngineFixture F { get; }
    public HeadlessRunner Run => T.run;
    public GameManager Gm { get; }

    public ShellFixture()
    {
        F = new EngineFixture(T);
        T.Frames(2);
        Gm = GameManager.Instance ?? throw new InvalidOperationException("no shell");
    }

    public bool FadeRunning => Gm.changeSceneFade!.activeSelf;

    /// <summary>Runs until the fade has finished and the given scene is the active one.</summary>
    public bool ArriveAt(DLS_Scene scene, double maxSeconds = 5) =>
        Run.Until(() => SceneManager.activeSceneName == scene.ToString() && !FadeRunning, maxSeconds);

    public void Dispose() => T.Dispose();
}
