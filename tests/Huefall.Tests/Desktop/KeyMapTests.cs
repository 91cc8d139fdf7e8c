/*
 * Checks the translation from raylib's keys to the engine's own, and the test for Alt with Enter.
 * A table of chosen pairs covers the special keys, and loops cover the whole runs of letters and
 * digits.
 */
using Huefall.Backend.Controls;
using Huefall.Engine.Core;
using Raylib_cs;

namespace Huefall.Tests.Desktop;

public class KeyMapTests
{
    /// <summary>
    /// Several raylib keys may share one game key: both Enters, both minus keys, and the keypad
    /// digits with the top row. A key the game has no use for gives Key.None, not an exception; F2
    /// shows that the function keys are not mapped as a whole range.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.Backspace, Key.Backspace)]
    [InlineData(KeyboardKey.Delete, Key.Delete)]
    [InlineData(KeyboardKey.Tab, Key.Tab)]
    [InlineData(KeyboardKey.Left, Key.Left)]
    [InlineData(KeyboardKey.Right, Key.Right)]
    [InlineData(KeyboardKey.Up, Key.Up)]
    [InlineData(KeyboardKey.Down, Key.Down)]
    [InlineData(KeyboardKey.Zero, Key.D0)]
    [InlineData(KeyboardKey.Five, Key.D5)]
    [InlineData(KeyboardKey.Nine, Key.D9)]
    [InlineData(KeyboardKey.Kp0, Key.D0)]
    [InlineData(KeyboardKey.Kp7, Key.D7)]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.M, Key.M)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Minus, Key.Minus)]
    [InlineData(KeyboardKey.KpSubtract, Key.Minus)]
    [InlineData(KeyboardKey.F1, Key.F1)]
    [InlineData(KeyboardKey.F11, Key.F11)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.F2, Key.None)]
    [InlineData(KeyboardKey.LeftShift, Key.None)]
    [InlineData(KeyboardKey.Null, Key.None)]
    public void Raylib_keys_map_to_game_keys(KeyboardKey raylib, Key expected) => Assert.Equal(expected, KeyMap.Map(raylib));

    [Fact]
    public void Every_letter_and_digit_maps_to_its_own_key()
    {
        // Keys are compared by name. The distance from A picks the letter, so A + 2 must give the
        // key named "C"; this relies on raylib numbering its letters without gaps.
        for (var k = KeyboardKey.A; k <= KeyboardKey.Z; k++)
            Assert.Equal(((char)('A' + (k - KeyboardKey.A))).ToString(), KeyMap.Map(k).ToString());
        // Digit names carry a D, so Five, 5 after Zero, must give "D5".
        for (var k = KeyboardKey.Zero; k <= KeyboardKey.Nine; k++)
            Assert.Equal("D" + (k - KeyboardKey.Zero), KeyMap.Map(k).ToString());
    }

    /// <summary>
    /// Both parts are needed: Enter without Alt is refused, and so is Alt with another key, even
    /// F11.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Enter, true, true)]
    [InlineData(KeyboardKey.KpEnter, true, true)]
    [InlineData(KeyboardKey.Enter, false, false)]
    [InlineData(KeyboardKey.Space, true, false)]
    [InlineData(KeyboardKey.F11, true, false)]
    public void Alt_with_either_Enter_is_the_fullscreen_key(KeyboardKey key, bool alt, bool expected) =>
        Assert.Equal(expected, KeyMap.IsAltEnter(key, alt));
}
