namespace Huefall.Engine.Core;

/// <summary>Keyboard keys the game reacts to.</summary>
public enum Key
{
    None, Escape, Enter, Space, Backspace, Delete, Tab, Left, Right, Up, Down,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Minus, F1, F11, F12,
    /// <summary>Shift+Tab: the focus moves back.</summary>
    BackTab,
}
