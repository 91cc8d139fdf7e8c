namespace Huefall.Engine.Core;

/// <summary>The buttons of a gamepad the game reacts to, named as on the common pads (A at the bottom of the four, B at the right).</summary>
public enum PadButton
{
    A, B, X, Y, Start, Back,
    /// <summary>The left and right shoulder buttons.</summary>
    LB, RB,
    /// <summary>The D-pad.</summary>
    Up, Down, Left, Right,
}
