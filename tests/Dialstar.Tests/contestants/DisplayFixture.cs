/*
 * Builds the contestant overlay on a bare scene host and connects it to a FakeConcursante, so that
 * display tests can run frames and read back the calls. Disposing it disposes the host.
 */
using Dialstar.Engine;
using Dialstar.Scenes;

namespace Dialstar.Tests.Contestants;

/// <summary>The shared scene-test host with the contestant overlay built, shown, and wired to a recording contestant.</summary>
sealed class DisplayFixture : IDisposable
{
    public readonly SceneTest t = SceneTest.Bare();
    public Host host => t.host;
    public HeadlessRunner run => t.run;
    public readonly IA_PanelConcursante panel;
    public readonly FakeConcursante ia;

    public DisplayFixture(int wildcards = 0)
    {
        var stage = new GameObject("Game");
        UiKit.Canvas(stage, 0);
        panel = ContestantDisplayBuilder.Build(stage);
        ia = new GameObject("IA_Concursante").AddComponent<FakeConcursante>();
        // Set before SetConcursante, so the panel finds the wildcard count in place from its first
        // contact with the contestant.
        ia.comodines = wildcards;
        panel.SetConcursante(ia);
        panel.gameObject.SetActive(true);
        panel.Mostrar();
        run.Frame();
    }

    public double now => host.Clock.time;

    public void Dispose() => t.Dispose();
}
