using Dialstar.Scenes;

namespace Dialstar.Tests.Shell;

/// <summary>
/// The shared scene-test host on a scene that holds only the shell (game manager, audio, texts).
/// <see cref="Restart"/> ends the run and starts the next one on the same folder, as a relaunch does.
/// </summary>
public sealed class ShellTestHost : IDisposable
{
    public const string ShellSceneName = "ShellTest";
    public const string OtherSceneName = "OtherTest";

    public SceneTest T { get; }
    public string DataDir => T.DataDir;
    public Host Host => T.host;
    public HeadlessRunner Run => T.run;

    public ShellTestHost(Action<Host>? beforeShell = null) =>
        T = new SceneTest(new SceneTest.Options { scene = ShellSceneName, beforeScene = WithScenes(beforeShell) });

    public GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("no game manager");
    public AudioManager Audio => AudioManager.Instance ?? throw new InvalidOperationException("no audio manager");

    static Action<Host> WithScenes(Action<Host>? beforeShell) => host =>
    {
        beforeShell?.Invoke(host);
        host.Scenes.Register(ShellSceneName, ShellScene.Ensure);
        host.Scenes.Register(OtherSceneName, () => new GameObject("Set"));
    };

    /// <summary>Ends this run and launches again on the same data folder.</summary>
    public void Restart(Action<Host>? beforeShell = null) => T.Restart(WithScenes(beforeShell));

    public void Dispose() => T.Dispose();
}
