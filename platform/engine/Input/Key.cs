/*
 * Gives keys the same numbers as Raylib's KeyboardKey, so RaylibInputBackend converts between the
 * two with a plain cast and no lookup table. Its Poll walks the values of this enum to read held
 * and repeated keys, so a member added here is polled without further changes there.
 */
using Raylib_cs;

namespace Kestrin.Engine.Input;

/// <summary>Keyboard keys, named as in control paths ("&lt;Keyboard&gt;/leftShift" is <see cref="LeftShift"/>).</summary>
public enum Key
{
#pragma warning disable CS1591 // The names say it all.
    /// <summary>
    /// Not a key: Poll skips it when reading held keys, and 0 is also what Raylib's key queue
    /// returns once it is empty.
    /// </summary>
    None = 0,
    A = KeyboardKey.A, B = KeyboardKey.B, C = KeyboardKey.C, D = KeyboardKey.D, E = KeyboardKey.E, F = KeyboardKey.F,
    G = KeyboardKey.G, H = KeyboardKey.H, I = KeyboardKey.I, J = KeyboardKey.J, K = KeyboardKey.K, L = KeyboardKey.L,
    M = KeyboardKey.M, N = KeyboardKey.N, O = KeyboardKey.O, P = KeyboardKey.P, Q = KeyboardKey.Q, R = KeyboardKey.R,
    S = KeyboardKey.S, T = KeyboardKey.T, U = KeyboardKey.U, V = KeyboardKey.V, W = KeyboardKey.W, X = KeyboardKey.X,
    Y = KeyboardKey.Y, Z = KeyboardKey.Z,
    Digit0 = KeyboardKey.Zero, Digit1 = KeyboardKey.One, Digit2 = KeyboardKey.Two, Digit3 = KeyboardKey.Three,
    Digit4 = KeyboardKey.Four, Digit5 = KeyboardKey.Five, Digit6 = KeyboardKey.Six, Digit7 = KeyboardKey.Seven,
    Digit8 = KeyboardKey.Eight, Digit9 = KeyboardKey.Nine,
    Space = KeyboardKey.Space, Enter = KeyboardKey.Enter, Escape = KeyboardKey.Escape, Tab = KeyboardKey.Tab,
    Backspace = KeyboardKey.Backspace, LeftShift = KeyboardKey.LeftShift, RightShift = KeyboardKey.RightShift,
    LeftCtrl = KeyboardKey.LeftControl, RightCtrl = KeyboardKey.RightControl, LeftAlt = KeyboardKey.LeftAlt,
    RightAlt = KeyboardKey.RightAlt, UpArrow = KeyboardKey.Up, DownArrow = KeyboardKey.Down,
    LeftArrow = KeyboardKey.Left, RightArrow = KeyboardKey.Right, F1 = KeyboardKey.F1, F2 = KeyboardKey.F2,
    /// <summary>
    /// A key without a member, such as F5, still reaches PressKey as a bare number from the key
    /// queue, but its held state and repeats are not polled.
    /// </summary>
    F3 = KeyboardKey.F3, F4 = KeyboardKey.F4, Delete = KeyboardKey.Delete, Home = KeyboardKey.Home, End = KeyboardKey.End,
#pragma warning restore CS1591
}
