using Dialstar.Engine;
using Dialstar.Scenes;

namespace Dialstar.Tests.Contestants;

/// <summary>A headless host with the contestant overlay built, shown, and wired to a recording contestant.</summary>
sealed class DisplayFixture : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "dialstar-ia-" + Guid.NewGuid().ToString("N"));
    public readonly Host host;
    public readonly HeadlessRunner run;
    public readonly IA_PanelConcursante panel;
    public readonly FakeConcursante ia;

    public DisplayFixture(int wildcards = 0)
    {
        host = new Host(new HostOptions { DataDir = dir, Seed = 1, LogToStderr = false });
        run = new HeadlessRunner(host);
        var stage = new GameObject("Game");
        UiKit.Canvas(stage, 0);
        panel = ContestantDisplayBuilder.Build(stage);
        ia = new GameObject("IA_Concursante").AddComponent<FakeConcursante>();
        ia.comodines = wildcards;
        panel.SetConcursante(ia);
        panel.gameObject.SetActive(true);
        panel.Mostrar();
        run.Frame();
    }

    public double now => host.Clock.time;

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
