using Dialstar.Engine;
using Dialstar.Scenes;

namespace Dialstar.Tests.Shell;

/// <summary>
/// A headless run with the real shell (game manager, audio, texts) in a throw-away data folder.
/// <see cref="Restart"/> ends the run and starts the next one on the same folder, as a relaunch does.
/// </summary>
public sealed class ShellTestHost : IDisposable
{
    public const string ShellSceneName = "ShellTest";
    public const string OtherSceneName = "OtherTest";

    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "dialstar-tests-" + Guid.NewGuid().ToString("N"));
    public Host Host { get; private set; } = null!;
    public HeadlessRunner Run { get; private set; } = null!;

    public ShellTestHost(Action<Host>? beforeShell = null) => Launch(beforeShell);

    public GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("no game manager");
    public AudioManager Audio => AudioManager.Instance ?? throw new InvalidOperationException("no audio manager");

    /// <summary>Ends this run and launches again on the same data folder.</summary>
    public void Restart(Action<Host>? beforeShell = null)
    {
        Host.Dispose();
        Launch(beforeShell);
    }

    void Launch(Action<Host>? beforeShell)
    {
        Host = new Host(new HostOptions { DataDir = DataDir, Seed = 1, Headless = true, LogToStderr = false, DeviceLanguage = "en" });
        beforeShell?.Invoke(Host);
        Host.Scenes.Register(ShellSceneName, ShellScene.Ensure);
        Host.Scenes.Register(OtherSceneName, () => new GameObject("Set"));
        Host.Scenes.LoadSceneNow(ShellSceneName);
        Run = new HeadlessRunner(Host);
        Run.Frame();
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
