using System.Numerics;
using Huefall.Engine.Core;
using PointerKind = Huefall.Engine.Core.Input.PointerKind;

namespace Huefall.Backend.Controls;

/// <summary>
/// Turns the mouse button's state each frame into touch events (down, drag, up) in canvas units.
/// Raylib's pressed/released flags and the held state are read together, so a press whose flag raylib
/// dropped still starts a touch, and a release is never missed.
/// </summary>
public sealed class PointerTracker
{
    private readonly Action<PointerKind, Vector2> _emit;
    private bool _held;
    private Vector2 _last;

    public PointerTracker(Action<PointerKind, Vector2> emit) => _emit = emit;

    public bool Held => _held;

    /// <param name="pressed">raylib saw the button go down this frame</param>
    /// <param name="released">raylib saw the button go up this frame</param>
    /// <param name="down">the button is down now</param>
    /// <param name="position">the pointer in canvas units</param>
    public void Update(bool pressed, bool released, bool down, Vector2 position)
    {
        if (_held && position != _last) _emit(PointerKind.Move, position);
        if (_held && (released || !down))
        {
            _emit(PointerKind.Up, position);
            _held = false;
            // Released and pressed again within one frame: the new touch starts below.
            if (down && !pressed) pressed = true;
        }
        if (!_held && (pressed || down))
        {
            _emit(PointerKind.Down, position);
            _held = true;
            // Pressed and released within one frame: a complete tap.
            if (!down)
            {
                _emit(PointerKind.Up, position);
                _held = false;
            }
        }
        _last = position;
    }

    /// <summary>Ends a touch in progress (the window lost the pointer).</summary>
    public void Cancel(Vector2 position)
    {
        if (!_held) return;
        _emit(PointerKind.Up, position);
        _held = false;
    }
}
