/*
 * Carries out the marks that the stage timelines reach: the host's welcome, the stage screens,
 * sounds, the next panel, turns, the roulette and the ending. Several methods only forward to the
 * match, while others fire an animator trigger that moves the stage to its next state, so one
 * timeline's mark leads to the next timeline. Most reach the match through G and do nothing when
 * there is none.
 */
namespace Dialstar;

/// <summary>What the stage timelines call at their marks; this is where the show advances.</summary>
public sealed class GameStageEvents : MonoBehaviour
{
    // Set by the scene builder
    [Wired] public Game game = null!;
    [Wired] public GameObject botHome = null!, goComodines = null!;

    Game? G => game ?? Game.Instance;

    public void PRESENTADOR_Bienvenida()
    {
        var host = Ctrl_Presentadores.Instance;
        void Answer(int _)
        {
            // The answer's number is ignored: whatever the reply, the contestants go to their idle
            // pose and the first round is triggered.
            G?.SetStageAvatarAnimation(new[] { 0, 1, 2 }, Ctrl_Vestidor.POSE_IDDLE, true);
            G?.animator_?.SetTrigger("NewRound");
        }
        // Without a host nobody could answer, so the reply is made here and the show still moves
        // on.
        if (host == null) { Answer(1); return; }
        host.MostrarMensaje(Ctrl_Presentadores.TXT_BIENVENIDA, Answer, true);
    }

    public void OcultarSKip() => G?.bSkipIntro.SetActive(false);

    public void ChangeRoundInStageScreens()
    {
        var g = G;
        if (g == null) return;
        for (int i = 0; i < 3; i++) g.Tarima(i)?.EnableAtrilLight(false);
        var text = StageScreenText(Game.NumberOfPanels(), g.round);
        if (text != null) g.plato.SetTextsPantallas(new[] { text }, true);
        AudioManager.Instance?.PlaySound(GameManager.Instance?.RoundChangeClip, true);
    }

    /// <summary>The stage screens' text for a panel: round number, final round, the title, or none.</summary>
    public static string? StageScreenText(int panels, int round)
    {
        // Rounds count from zero. With 4 panels, rounds 0 to 2 read 1 to 3 and round 3 is the
        // final; a single panel at round 0 falls through to the title.
        if (round < panels - 1) return GameTextsContainer.T("round") + " " + (round + 1);
        if (panels >= 2) return GameTextsContainer.T("final_round");
        if (panels == 1) return GameTextsContainer.T("game_title");
        return null;
    }

    public void AplausosRondaNueva()
    {
        var gm = GameManager.Instance;
        if (gm != null) AudioManager.Instance?.PlaySound(gm.audienceYesClips[Random.Range(0, gm.audienceYesClips.Length)], true);
    }

    public void BreakSound() => AudioManager.Instance?.PlaySound(GameManager.Instance?.phaseBreakClip, true);

    public void MostrarSiguientePanel() => G?.SetPanel();

    public void NewTurn()
    {
        var g = G;
        if (g == null) return;
        DebugSystem.Print("NUEVO PANEL!!!!!");
        g.SetNewPanelParams();
        g.activateNewRoundCam = true;
        // Fired last, once the panel is set up, because it enters the TURN state, whose timeline
        // calls InitTurn.
        g.animator_?.SetTrigger("NewTurn");
    }

    public void InitTurn()
    {
        var g = G;
        g?.StartCoroutine(g.InitTurn(true));
    }

    public void InitRoulettePhase()
    {
        var g = G;
        if (g == null) return;
        g.Phases.Change(DLS_TurnPhase.SPIN_ROULETTE);
        g.ShowPlayerInTarima(false);
        g.HUD(DLS_HUDS.HUD_TurnAction)?.GetComponent<Animator>()?.SetTrigger("Init");
        g.HUD(DLS_HUDS.HUD_Roulette)?.SetActive(true);
    }

    public void EndRoulettePhase()
    {
        var g = G;
        if (g == null) return;
        g.HUD(DLS_HUDS.HUD_Roulette)?.SetActive(false);
        g.SetSpotlight(g.turnIndex_);
    }

    public void BailandoAlGanador() => G?.BailandoAlGanador();

    public void PonerPantallaResultado() => G?.PonerResultadoPartida();

    public void Ganar()
    {
        // Enters the GANAR state, whose timeline plays the applause.
        G?.animator_?.SetTrigger("Ganar");
        botHome.SetActive(false);
        goComodines.SetActive(false);
    }
}
