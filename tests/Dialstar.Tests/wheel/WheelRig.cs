using System.Numerics;
using Dialstar.Engine;
using Dialstar.Scenes;

namespace Dialstar.Tests.Wheel;

/// <summary>
/// The shared scene-test host with the wheel overlay built on a bare canvas and switched on; optionally
/// with the audio manager, a match controller with its animator, and the application shell.
/// </summary>
public sealed class WheelRig : IDisposable
{
    public readonly SceneTest t;
    public Host host => t.host;
    public HeadlessRunner run => t.run;
    public readonly Roulette wheel;
    public readonly Game? game;
    public readonly AudioManager? audio;
    public readonly GameManager? manager;

    public Tarima? podium;

    /// <param name="language">loads the text table in this language (without it the wheel falls back to English)</param>
    public WheelRig(uint seed = 1, bool withAudio = false, bool withGame = false, bool withManager = false, SystemLanguage? language = null)
    {
        t = SceneTest.Bare(seed);
        using (host.World.Batch())
        {
            if (language is { } lang) new GameObject("Texts").AddComponent<GameTextsContainer>().SetLanguage(lang);
            if (withManager) manager = new GameObject("Shell").AddComponent<GameManager>();
            if (withAudio) audio = new GameObject("Audio").AddComponent<AudioManager>();
            if (withGame)
            {
                var go = new GameObject("Game");
                game = go.AddComponent<Game>();
                var states = new AnimatorController();
                states.State("SPIN_ROULETTE");
                states.State("RULETA_END");
                states.Any("ReturnFromRoulette", "RULETA_END");
                game.animator_ = go.AddComponent<Animator>();
                game.animator_.controller = states;
                var plato = go.AddComponent<Plato>();
                podium = new GameObject("Podium", go).AddComponent<Tarima>();
                // its parts, as the studio builder wires them
                podium.spotlight = new GameObject("Spot", podium.gameObject);
                podium.atril = new GameObject("Lectern", podium.gameObject).AddComponent<Image>();
                podium.nameTxt = new GameObject("Name", podium.gameObject).AddComponent<Label>();
                podium.panelMoneyTxt = new GameObject("PanelMoney", podium.gameObject).AddComponent<Label>();
                podium.gameMoneyTxt = new GameObject("GameMoney", podium.gameObject).AddComponent<Label>();
                plato.tarimas[0] = podium;
                game.plato = plato;
            }
            var root = new GameObject("Canvas");
            UiKit.Canvas(root, 0);
            wheel = WheelBuilder.Build(root);
        }
        run.Frame();
        wheel.gameObject.SetActive(true);
        run.Frame();
    }

    /// <summary>Drags sideways across the wheel, moving <paramref name="unitsPerFrame"/> in each frame, and lets go.</summary>
    public void Flick(float unitsPerFrame, int frames = 4)
    {
        var (from, to, n) = wheel.DragGesture(unitsPerFrame, frames);
        run.Drag(from, to, n);
    }

    /// <summary>A press and release on the wheel without moving.</summary>
    public void Tap() => run.Tap(wheel.WheelCenterOnCanvas + new Vector2(0, wheel.WheelRadiusOnCanvas * 0.5f));

    /// <summary>Runs until the stop has been handled; false if it did not come within the limit.</summary>
    public bool UntilStopped(double maxSeconds = 60) => run.Until(() => wheel.estadoAct == Roulette.Estado.Resultado, maxSeconds);

    /// <summary>Switches the overlay off and on again, as the match does between two spins.</summary>
    public void ShowAgain()
    {
        wheel.gameObject.SetActive(false);
        run.Frame();
        wheel.gameObject.SetActive(true);
        run.Frame();
    }

    public Stick Stick(int index) => wheel.sticks!.GetChild(index).GetComponent<Stick>()!;

    /// <summary>Handles a stop as if the needle had come to rest against a peg (or just past it).</summary>
    public DLS_Prize StopAgainst(int stickIndex, bool touching, int dir = 1)
    {
        wheel.estadoAct = Roulette.Estado.Tirando;
        wheel.enTirada = true;
        wheel.rouletteDir = dir;
        wheel.needleBehavior!.lastStick = Stick(stickIndex);
        wheel.needleBehavior.contactingStick = touching;
        wheel.ComprobarParada();
        return wheel.lastPrize!;
    }

    public void Dispose() => t.Dispose();
}
