/*
 * Identifies keys in the sets RawInput holds, which InputState compares across two frames to
 * detect presses and releases.
 */
namespace Skirmish.Engine.Input;

/// <summary>Keyboard keys the game can read.</summary>
public enum KeyCode
{
    /// <summary>No key.</summary>
    None = 0,
#pragma warning disable CS1591 // The key names say what they are.
    /// <summary>
    /// Values follow None in order, A being 1 and Z 26, so inserting a name renumbers those after
    /// it.
    /// </summary>
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Return, Escape, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    /// <summary>
    /// InputState's axes treat these like WASD; opposite keys held together cancel to 0.
    /// </summary>
    UpArrow, DownArrow, LeftArrow, RightArrow,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Minus, Equals, Plus, Comma, Period, Slash, Backslash, Semicolon, Quote, LeftBracket, RightBracket, BackQuote,
    KeypadPlus, KeypadMinus, KeypadEnter,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
#pragma warning restore CS1591
}
