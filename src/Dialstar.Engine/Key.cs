namespace Dialstar.Engine;

/// <summary>Keys the game reads.</summary>
public enum Key
{
    None, Escape, Enter, Backspace, Space, Tab, Delete, Left, Right, Up, Down, PageUp, PageDown, Home, End, F1, F2, F3, F11,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    // digits come last: replays store keys by their number
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
}
