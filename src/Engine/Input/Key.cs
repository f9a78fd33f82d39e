/*
 * Names the keys whose held, down and up states InputState tracks, giving the feeding host and the
 * reading code one shared vocabulary.
 */
namespace Warband.Engine.Input;

/// <summary>Keys the game reads.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    BackQuote,
    F1,
    F11,
    Left,
    Right,
    Up,
    Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    LeftShift,
    LeftControl,
    PageUp,
    PageDown,
}
