namespace Dialstar;

/// <summary>
/// Receives the marks of a HUD's show and hide animations. Each animation calls <see cref="PhaseChange"/>
/// twice: the first mark closes the controls, the second hands the armed phase to the match.
/// </summary>
public sealed class HUD_AnimFunctions : MonoBehaviour
{
    // Set by the scene builder
    [Wired] public Game game = null!;
    DLS_TurnPhase toPhase;
    PhaseChangeSteps phaseChangeStep;

    public PhaseChangeSteps step => phaseChangeStep;

    public void SetPhaseChange(DLS_TurnPhase to)
    {
        if (to == DLS_TurnPhase.DONT_CHANGE) { phaseChangeStep = PhaseChangeSteps.DISABLED; return; }
        toPhase = to;
        phaseChangeStep = PhaseChangeSteps.FIRST_STEP;
    }

    public void PhaseChange()
    {
        var g = game ?? Game.Instance;
        switch (phaseChangeStep)
        {
            case PhaseChangeSteps.FIRST_STEP:
                g?.Phases.Change(DLS_TurnPhase.NONE);
                phaseChangeStep = PhaseChangeSteps.SECOND_STEP;
                break;
            case PhaseChangeSteps.SECOND_STEP:
                g?.Phases.Change(toPhase);
                phaseChangeStep = PhaseChangeSteps.DISABLED;
                break;
        }
    }

    public void DeactivateHUD() => gameObject.SetActive(false);
}
