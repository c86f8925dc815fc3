namespace Dialstar;

/// <summary>How a recorded game ended: the last word of its file name.</summary>
public enum ReplayResult
{
    Win = 0,
    Lose = 1,
    Left = 2,
}
