/*
 * Translates raylib key codes into the game's keys through one stateless switch, with a separate
 * test for the fullscreen shortcut. RaylibInput.Poll runs that test first, so an Enter pressed
 * with Alt never reaches Map.
 */
using Huefall.Engine.Core;
using Raylib_cs;

namespace Huefall.Backend.Controls;

/// <summary>Raylib key codes to the keys the game knows; number-pad keys count as their main-keyboard twins.</summary>
public static class KeyMap
{
    /// <summary>
    /// Digits and letters map by offset, so Key must keep its digits and its letters consecutive:
    /// Kp7 is Kp0 + 7 and gives Key.D0 + 7. Unlisted keys give Key.None, which Poll drops.
    /// </summary>
    public static Key Map(KeyboardKey k) => k switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Delete => Key.Delete,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Minus or KeyboardKey.KpSubtract => Key.Minus,
        KeyboardKey.F1 => Key.F1,
        KeyboardKey.F11 => Key.F11,
        KeyboardKey.F12 => Key.F12,
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Key.D0 + (k - KeyboardKey.Zero),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => Key.D0 + (k - KeyboardKey.Kp0),
        >= KeyboardKey.A and <= KeyboardKey.Z => Key.A + (k - KeyboardKey.A),
        _ => Key.None,
    };

    /// <summary>Alt+Enter, the second fullscreen key beside F11.</summary>
    public static bool IsAltEnter(KeyboardKey k, bool altDown) => altDown && k is KeyboardKey.Enter or KeyboardKey.KpEnter;
}
