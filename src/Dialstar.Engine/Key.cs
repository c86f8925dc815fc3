namespace Dialstar.Engine;

/// <summary>Keys the game reads.</summary>
public enum Key
{
    None, Escape, Enter, Backspace, Space, Tab, Delete, Left, Right, Up, Down, PageUp, PageDown, Home, End, F1, F2, F3, F11,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}
