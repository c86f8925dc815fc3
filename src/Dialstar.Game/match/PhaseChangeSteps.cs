namespace Dialstar;

/// <summary>Where one HUD's two-mark phase change stands.</summary>
public enum PhaseChangeSteps { DISABLED = 0, FIRST_STEP = 1, SECOND_STEP = 2 }
