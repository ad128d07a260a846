/*
 * Names the keys; each value doubles as an index into VirtualKeyboard's array, which is sized by
 * member count, so values must run from zero without gaps.
 */
namespace Rollway.Engine.Input;

/// <summary>Keyboard keys the game binds or reads.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Space,
    Enter,
    Escape,
    Backspace,
    Tab,
    Up,
    Down,
    Left,
    Right,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    LeftAlt,
    RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
