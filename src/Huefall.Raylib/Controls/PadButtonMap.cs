using Huefall.Engine.Core;
using Raylib_cs;

namespace Huefall.Backend.Controls;

/// <summary>Raylib's gamepad buttons (by place: the right face's bottom button is A) to the pad buttons the game knows.</summary>
public static class PadButtonMap
{
    public static readonly (GamepadButton Raylib, PadButton Pad)[] Buttons =
    {
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.LeftTrigger1, PadButton.LB),
        (GamepadButton.RightTrigger1, PadButton.RB),
        (GamepadButton.LeftFaceUp, PadButton.Up),
        (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right),
    };

    /// <summary>How many pads raylib tells apart; the game follows the first one connected.</summary>
    public const int Slots = 4;
}
