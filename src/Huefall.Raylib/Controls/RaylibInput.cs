using System.Numerics;
using Huefall.Backend.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Huefall.Engine.Core;
using EngineInput = Huefall.Engine.Core.Input;

namespace Huefall.Backend.Controls;

/// <summary>
/// Reads raylib's mouse, keyboard and gamepad once per frame and queues it for the game (mouse acts as touch). The
/// pad is looked for every frame, so one plugged in or pulled out while the game runs is noticed at once.
/// </summary>
public sealed class RaylibInput
{
    private readonly EngineInput _input;
    private readonly PointerTracker _pointer;

    public RaylibInput(EngineInput input)
    {
        _input = input;
        _pointer = new PointerTracker(Queue);
    }

    private void Queue(EngineInput.PointerKind kind, Vector2 p) => _input.QueuePointer(kind, p);

    /// <summary>Alt+Enter was pressed in the last poll: the fullscreen switch (the Enter is not passed on).</summary>
    public bool FullscreenShortcut { get; private set; }

    public void Poll(in Letterbox box)
    {
        FullscreenShortcut = false;
        var p = box.WindowToCanvas(GetMousePosition());
        _pointer.Update(IsMouseButtonPressed(MouseButton.Left), IsMouseButtonReleased(MouseButton.Left),
            IsMouseButtonDown(MouseButton.Left), p);

        float wheel = GetMouseWheelMove();
        if (wheel != 0) _input.QueuePointer(EngineInput.PointerKind.Scroll, p, wheel);

        int k;
        while ((k = GetKeyPressed()) != 0)
        {
            if (KeyMap.IsAltEnter((KeyboardKey)k, IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt)))
            {
                FullscreenShortcut = true;
                continue;
            }
            var key = KeyMap.Map((KeyboardKey)k);
            if (key == Engine.Core.Key.Tab && (IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift)))
                key = Engine.Core.Key.BackTab;
            if (key != Engine.Core.Key.None) _input.QueueKey(key);
        }
        if (IsKeyPressedRepeat(KeyboardKey.Backspace)) _input.QueueKey(Engine.Core.Key.Backspace);

        PollPad();

        int c;
        while ((c = GetCharPressed()) != 0)
        {
            if (c < 0x10000) _input.QueueChar((char)c);
            else if (c <= 0x10FFFF)
            {
                c -= 0x10000;
                _input.QueueChar((char)(0xD800 + (c >> 10)));
                _input.QueueChar((char)(0xDC00 + (c & 0x3FF)));
            }
        }
    }

    /// <summary>The first connected pad: its presses, the buttons held and the left stick; none connected clears the pad.</summary>
    private void PollPad()
    {
        int pad = -1;
        for (int i = 0; i < PadButtonMap.Slots && pad < 0; i++)
            if (IsGamepadAvailable(i)) pad = i;
        if (pad < 0)
        {
            _input.SetPad(PadSource.Device, false, 0, Vector2.Zero);
            return;
        }
        int held = 0;
        foreach (var (button, padButton) in PadButtonMap.Buttons)
        {
            if (IsGamepadButtonDown(pad, button)) held |= 1 << (int)padButton;
            if (IsGamepadButtonPressed(pad, button)) _input.QueuePad(padButton);
        }
        var stick = new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        _input.SetPad(PadSource.Device, true, held, stick);
    }
}
