using Dialstar.Tests.Engine;

namespace Dialstar.Tests.Shell;

/// <summary>The real scenes on a headless host, started on the main menu with the shell built.</summary>
public sealed class ShellFixture : IDisposable
{
    public EngineFixture F { get; } = new();
    public HeadlessRunner Run => F.Run;
    public GameManager Gm { get; }

    public ShellFixture()
    {
        Scenes.SceneCatalog.RegisterAll(F.Host);
        Scenes.SceneCatalog.Start(F.Host);
        F.Run.Frames(3);
        Gm = GameManager.Instance ?? throw new InvalidOperationException("no shell");
    }

    public bool FadeRunning => Gm.changeSceneFade!.activeSelf;

    /// <summary>Runs until the fade has finished and the given scene is the active one.</summary>
    public bool ArriveAt(DLS_Scene scene, double maxSeconds = 5) =>
        Run.Until(() => SceneManager.activeSceneName == scene.ToString() && !FadeRunning, maxSeconds);

    public void Dispose() => F.Dispose();
}

/// <summary>Stands in for the match: counts the requests to offer leaving.</summary>
public sealed class RecordingGame : Game
{
    public int leaveOffers;
    public override void PresentadorSalir() => leaveOffers++;
}
