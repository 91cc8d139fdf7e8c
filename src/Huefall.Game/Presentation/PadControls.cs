using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>
/// The gamepad, as the keys that do the same: one table for the whole game. A presses (Enter), B and Back go back
/// (Escape), the D-pad and the left stick move the ring (the arrow keys, again and again while held, and on every
/// screen: the shop keeps the keyboard's Left and Right for its category, not the pad's); in the round X rolls (Space),
/// Y resets (R) and Start pauses (Escape). The shoulder buttons stand for no key: they step the round's colour and
/// the shop's category (<see cref="ShoulderStep"/>).
/// </summary>
public sealed class PadControls : IPadMapping
{
    /// <summary>Each button: the key it stands for on every screen, and in the round.</summary>
    public static readonly (PadButton Button, Key Anywhere, Key InRound)[] Table =
    {
        (PadButton.A, Key.Enter, Key.Enter),
        (PadButton.B, Key.Escape, Key.Escape),
        (PadButton.Back, Key.Escape, Key.Escape),
        (PadButton.Start, Key.None, Key.Escape),
        (PadButton.X, Key.None, Key.Space),
        (PadButton.Y, Key.None, Key.R),
        (PadButton.LB, Key.None, Key.None),
        (PadButton.RB, Key.None, Key.None),
        (PadButton.Up, Key.Up, Key.Up),
        (PadButton.Down, Key.Down, Key.Down),
        (PadButton.Left, Key.Left, Key.Left),
        (PadButton.Right, Key.Right, Key.Right),
    };

    /// <summary>How far the stick must lean before it moves the ring, and below which it counts as let go again.</summary>
    public const float StickEngage = 0.5f, StickRelease = 0.3f;
    /// <summary>A held direction moves the ring once, again after <see cref="RepeatDelay"/> seconds, then every <see cref="RepeatEvery"/>.</summary>
    public const float RepeatDelay = 0.4f, RepeatEvery = 0.12f;

    private readonly Runtime _runtime;
    private Key _heldDirection;
    private float _heldFor, _untilRepeat;

    public PadControls(Runtime runtime) => _runtime = runtime;

    /// <summary>The round's scene is up: X, Y, Start and the shoulders have the round's meanings.</summary>
    private bool InRound => _runtime.Scenes.ActiveSceneName == Helper.Scenes.GamePlay;

    public void Map(Input input, GameTime time)
    {
        bool round = InRound;
        var pressed = input.PadButtonsThisFrame;
        for (int i = 0; i < pressed.Count; i++)
        {
            var key = KeyFor(pressed[i], round);
            if (key == Key.None) continue;
            // X rolls wherever the ring is: the ring lets go first, so Space is the round's Roll, not a press of the ringed control.
            if (round && pressed[i] == PadButton.X) _runtime.Ui.Navigator?.PointerUsed();
            input.PressNow(key);
        }
        Repeat(input, time.UnscaledDeltaTime);
    }

    public static Key KeyFor(PadButton button, bool inRound)
    {
        for (int i = 0; i < Table.Length; i++)
            if (Table[i].Button == button) return inRound ? Table[i].InRound : Table[i].Anywhere;
        return Key.None;
    }

    /// <summary>The step of this frame's shoulder presses, for the round's colour and the shop's category: −1 (LB), +1 (RB) or 0.</summary>
    public static int ShoulderStep(Input input) =>
        (input.WasPadPressed(PadButton.RB) ? 1 : 0) - (input.WasPadPressed(PadButton.LB) ? 1 : 0);

    /// <summary>A direction held on the D-pad or the stick: once at once, then again after a pause, then steadily.</summary>
    private void Repeat(Input input, float dt)
    {
        var direction = HeldDirection(input);
        if (direction != _heldDirection)
        {
            _heldDirection = direction;
            _heldFor = 0;
            _untilRepeat = RepeatDelay;
            // A D-pad press already stands for itself; the stick's first lean is its press.
            if (direction != Key.None) input.PressNow(direction);
            return;
        }
        if (direction == Key.None) return;
        _heldFor += dt;
        if (_heldFor < _untilRepeat) return;
        _untilRepeat += RepeatEvery;
        input.PressNow(direction);
    }

    private Key HeldDirection(Input input)
    {
        if (input.IsPadHeld(PadButton.Up)) return Key.Up;
        if (input.IsPadHeld(PadButton.Down)) return Key.Down;
        if (input.IsPadHeld(PadButton.Left)) return Key.Left;
        if (input.IsPadHeld(PadButton.Right)) return Key.Right;
        return StickDirection(input.PadStick, _heldDirection);
    }

    /// <summary>The stick's direction, the stronger axis winning; inside the dead zone none (a direction held lets go only below <see cref="StickRelease"/>).</summary>
    public static Key StickDirection(Vector2 stick, Key held)
    {
        float reach = held is Key.Up or Key.Down or Key.Left or Key.Right ? StickRelease : StickEngage;
        if (stick.Length() < reach) return Key.None;
        if (MathF.Abs(stick.Y) >= MathF.Abs(stick.X)) return stick.Y < 0 ? Key.Up : Key.Down;
        return stick.X < 0 ? Key.Left : Key.Right;
    }
}
