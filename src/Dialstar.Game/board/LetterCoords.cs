/*
 * Identifies a board box by value, so the coordinates Panel's searches return can be handed back
 * to it to reveal or mark that box.
 */
namespace Dialstar;

/// <summary>A box of the board: its row (0 to 3) and its position within that row.</summary>
public struct LetterCoords : IEquatable<LetterCoords>
{
    public int line_;
    public int position_;

    /// <summary>
    /// Stores any numbers unchecked: Panel.BoxAt answers null outside the board, but ShowLetter
    /// indexes the rows directly and needs a valid pair.
    /// </summary>
    public LetterCoords(int line, int pos)
    {
        line_ = line;
        position_ = pos;
    }

    /// <summary>
    /// Generic collections compare through this overload without boxing; (1, 3) differs from (3,
    /// 1).
    /// </summary>
    public readonly bool Equals(LetterCoords other) => line_ == other.line_ && position_ == other.position_;
    public override readonly bool Equals(object? obj) => obj is LetterCoords c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(line_, position_);
    public static bool operator ==(LetterCoords a, LetterCoords b) => a.Equals(b);
    public static bool operator !=(LetterCoords a, LetterCoords b) => !a.Equals(b);
    public override readonly string ToString() => "(" + line_ + ", " + position_ + ")";
}
