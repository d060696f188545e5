namespace Zentha.Engine.Input;

/// <summary>Keyboard keys the engine reads. Values index the key tables of a snapshot and stay below <see cref="Count"/>.</summary>
public enum Key
{
    None = 0,

    A = 1, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,

    Digit0 = 30, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,

    UpArrow = 45,
    DownArrow = 46,
    LeftArrow = 47,
    RightArrow = 48,

    Space = 50,
    Enter = 51,
    KeypadEnter = 52,
    Escape = 53,
    Backspace = 54,
    Tab = 55,
    Delete = 56,

    LeftShift = 60,
    RightShift = 61,
    LeftControl = 62,
    RightControl = 63,
    LeftAlt = 64,
    RightAlt = 65,

    F1 = 70, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,

    /// <summary>One past the highest key value; the size of a key table.</summary>
    Count = 90,
}
