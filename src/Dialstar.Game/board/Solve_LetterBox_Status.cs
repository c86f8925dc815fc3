namespace Dialstar;

/// <summary>Display of a hidden box while the user types a solution; the box's own status does not change.</summary>
public enum Solve_LetterBox_Status
{
    NONE = 0,
    /// <summary>The box that receives the next typed letter (sic: the design's spelling of "selected").</summary>
    SLECTED = 1,
    /// <summary>A letter has been typed into the box.</summary>
    EDITED = 2,
}
