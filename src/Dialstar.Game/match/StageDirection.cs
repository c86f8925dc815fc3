/*
 * Builds the stage's flow as data: timelines whose marks cut cameras and call GameStageEvents, and
 * a state machine with one state for each timeline. A trigger enters a state, its
 * GamePhaseBehavior passes the state's director to the match, and marks in that timeline may fire
 * the next trigger. Camera makes the studio cameras, which must exist before Build runs, since the
 * marks call on them. State names come from DLS_Director, so the trigger targets written as
 * strings must match those enum names.
 */
namespace Dialstar.Scenes;

/// <summary>
/// The show's direction: the stage state machine on the match object, one timeline per state, and the
/// studio cameras they cut between.
/// </summary>
public static class StageDirection
{
    /// <summary>A timeline that never reaches its end: entering its state again must not replay its marks.</summary>
    public const float Hold = 1_000_000f;

    public static VirtualCamera Camera(GameObject parent, CameraBrain brain, string name, Vector2 center, float zoom, float blend)
    {
        var go = new GameObject(name, parent);
        var cam = go.AddComponent<VirtualCamera>();
        cam.brain = brain;
        // The first camera to arrive installs this test and later ones keep it. Being a function,
        // it reads the setting when asked, so a change during the match can count.
        brain.cutsOnly ??= () => AccessibilityOptions.ReducedMotion;
        cam.center = center;
        cam.zoom = zoom;
        cam.blendTime = blend;
        return cam;
    }

    /// <summary>
    /// Timelines are made and handed to the match before the animator is added, so they are in
    /// place when its default state, the intro, is entered.
    /// </summary>
    public static void Build(GameObject root, Game game, GameStageEvents ev, StudioCameras cams, CanvasGroup boardGroup, CanvasGroup studioBoardGroup)
    {
        Timeline T(string name)
        {
            var go = new GameObject("Director_" + name, root);
            var tl = go.AddComponent<Timeline>();
            tl.timelineName = name;
            return tl;
        }

        // Intro: a slow look round the studio, the board, the contestants, then the host's welcome.
        var intro = T("ENTER_GAME")
            .Mark(0f, "wide", () => { cams.wide.Activate(); })
            .Mark(0.05f, "audience", () => cams.audience.Activate())
            .Mark(1.6f, "board", () => cams.board.Activate())
            .Mark(2.8f, "podium1", () => cams.closeups[1].Activate())
            .Mark(3.6f, "podium2", () => cams.closeups[2].Activate())
            .Mark(4.4f, "podium0", () => cams.closeups[0].Activate())
            .Mark(5.1f, "wide2", () => cams.wide.Activate())
            .Mark(5.4f, nameof(ev.OcultarSKip), ev.OcultarSKip)
            .Mark(5.6f, nameof(ev.PRESENTADOR_Bienvenida), ev.PRESENTADOR_Bienvenida);
        game.directorIntro = intro;

        var newRound = T("NEW_ROUND")
            .Mark(0f, "board", () => cams.board.Activate())
            .Mark(0.1f, nameof(ev.BreakSound), ev.BreakSound)
            .Mark(0.3f, nameof(ev.ChangeRoundInStageScreens), ev.ChangeRoundInStageScreens)
            .Mark(0.6f, nameof(ev.AplausosRondaNueva), ev.AplausosRondaNueva)
            .Mark(1.4f, nameof(ev.MostrarSiguientePanel), () =>
            {
                ev.MostrarSiguientePanel();
                // Both fades last 0.5 seconds and start from the current opacity, so the two
                // boards cross over without a jump even if a group is already partly faded.
                boardGroup.gameObject.DOFloat(() => boardGroup.alpha, v => boardGroup.alpha = v, 1f, 0.5f);
                // The big board of the set steps back behind the flat one, which now carries the puzzle.
                studioBoardGroup.gameObject.DOFloat(() => studioBoardGroup.alpha, v => studioBoardGroup.alpha = v, 0f, 0.5f);
            })
            .Mark(2.6f, "podiums", () => cams.wide.Activate())
            .Mark(3.2f, nameof(ev.NewTurn), ev.NewTurn);

        // The turn index is read when the mark fires, not while building, so the camera goes to
        // whoever is playing then.
        var turn = T("TURN")
            .Mark(0f, "podium", () => cams.podiums[game.turnIndex_].Activate())
            .Mark(0.2f, nameof(ev.InitTurn), ev.InitTurn)
            .Mark(Hold, "end", () => { });

        // The wheel camera comes up first; the roulette phase and its HUD follow half a second
        // later.
        var spin = T("SPIN_ROULETTE")
            .Mark(0f, "wheel", () => cams.wheel.Activate())
            .Mark(0.05f, nameof(ev.BreakSound), ev.BreakSound)
            .Mark(0.5f, nameof(ev.InitRoulettePhase), ev.InitRoulettePhase);

        var vowel = T("VOWEL").Mark(0f, "podium", () => cams.podiums[game.turnIndex_].Activate());
        var consonant = T("CONSONANT").Mark(0f, "podium", () => cams.podiums[game.turnIndex_].Activate());

        // The result screen is put up at 4.5 seconds, and the last mark at 5.0 triggers the move
        // to GANAR.
        var endGame = T("END_GAME")
            .Mark(0f, "wide", () => cams.wide.Activate())
            .Mark(1.2f, "winner", () => cams.winner.Activate())
            .Mark(1.5f, nameof(ev.BailandoAlGanador), ev.BailandoAlGanador)
            .Mark(4.5f, nameof(ev.PonerPantallaResultado), ev.PonerPantallaResultado)
            .Mark(5.0f, nameof(ev.Ganar), ev.Ganar);

        var ganar = T("GANAR")
            .Mark(0f, nameof(ev.AplausosRondaNueva), ev.AplausosRondaNueva)
            .Mark(0.5f, "audience", () => cams.winner.Activate());

        var ruletaEnd = T("RULETA_END")
            .Mark(0f, nameof(ev.EndRoulettePhase), ev.EndRoulettePhase)
            .Mark(0.05f, "podium", () => cams.podiums[game.turnIndex_].Activate());

        // Listed in the same order as the states registered below; keep the two in step when
        // adding a timeline.
        game.directors = new Timeline[] { intro, newRound, turn, spin, vowel, consonant, endGame, ganar, ruletaEnd };

        // The stage state machine: one state per timeline, entered by the match's triggers.
        var ctrl = new AnimatorController();
        // The state's clip is empty and only gives it a length; the visible work is done by the
        // timeline its behaviour selects on entry.
        AnimState S(DLS_Director d, float length = 0.01f)
        {
            var st = ctrl.State(d.ToString(), new AnimClip(d.ToString(), length));
            st.With(new GamePhaseBehavior(d));
            return st;
        }
        S(DLS_Director.ENTER_GAME);
        S(DLS_Director.NEW_ROUND);
        S(DLS_Director.TURN);
        S(DLS_Director.SPIN_ROULETTE);
        S(DLS_Director.VOWEL);
        S(DLS_Director.CONSONANT);
        S(DLS_Director.END_GAME);
        S(DLS_Director.GANAR);
        // The one state that moves on by itself: it lasts 0.5 seconds, leaving time for its
        // timeline's marks at 0 and 0.05, then passes to TURN without a trigger.
        S(DLS_Director.RULETA_END, 0.5f).Then(DLS_Director.TURN.ToString());
        ctrl.defaultState = DLS_Director.ENTER_GAME.ToString();
        // Each pair is a trigger and the state it enters. The names on the left are what the match
        // and GameStageEvents pass to SetTrigger, so renaming one here means renaming it there.
        ctrl.Any("NewRound", "NEW_ROUND").Any("NewTurn", "TURN").Any("Roulette", "SPIN_ROULETTE")
            .Any("ReturnFromRoulette", "RULETA_END").Any("EndGame", "END_GAME").Any("Ganar", "GANAR");
        var animator = game.gameObject.AddComponent<Animator>();
        animator.controller = ctrl;
    }
}
