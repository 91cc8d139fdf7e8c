using System.Numerics;

namespace Huefall.Engine.Core;

/// <summary>
/// Input of the current frame: pointer presses in canvas units (mouse acts as touch), keys pressed and typed text.
/// The host queues events; the runtime hands pointer events to the UI and clears the queues after the frame.
/// </summary>
public sealed class Input
{
    public enum PointerKind : byte { Down, Move, Up, Scroll }

    public readonly struct PointerEvent
    {
        public PointerEvent(PointerKind kind, Vector2 position, float scroll = 0)
        {
            Kind = kind;
            Position = position;
            Scroll = scroll;
        }
        public PointerKind Kind { get; }
        public Vector2 Position { get; }
        public float Scroll { get; }
    }

    private readonly List<PointerEvent> _pointer = new();
    private readonly List<Key> _keys = new();
    private readonly List<Key> _keysThisFrame = new();
    private readonly System.Text.StringBuilder _text = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    internal List<PointerEvent> PendingPointer => _pointer;

    public void QueuePointer(PointerKind kind, Vector2 canvasPosition, float scroll = 0)
    {
        _pointer.Add(new PointerEvent(kind, canvasPosition, scroll));
    }

    public void QueueKey(Key key) => _keys.Add(key);
    public void QueueText(string text) => _text.Append(text);
    public void QueueChar(char c) => _text.Append(c);

    /// <summary>True when the key was pressed in this frame.</summary>
    public bool WasPressed(Key key) => _keysThisFrame.Contains(key);

    /// <summary>Marks a key press as used so that nothing else reacts to it this frame.</summary>
    public void Consume(Key key) => _keysThisFrame.Remove(key);

    public IReadOnlyList<Key> KeysThisFrame => _keysThisFrame;

    /// <summary>Frames since the player last pressed a key, typed, moved the pointer or held it down.</summary>
    public long FramesUntouched { get; private set; }

    internal readonly System.Text.StringBuilder TextThisFrame = new();

    internal void BeginFrame()
    {
        FramesUntouched = _keys.Count > 0 || _text.Length > 0 || _pointer.Count > 0 || PointerHeld ? 0 : FramesUntouched + 1;
        _keysThisFrame.Clear();
        _keysThisFrame.AddRange(_keys);
        _keys.Clear();
        TextThisFrame.Clear();
        TextThisFrame.Append(_text);
        _text.Clear();
    }

    internal void Track(in PointerEvent e)
    {
        PointerPosition = e.Position;
        if (e.Kind == PointerKind.Down) PointerHeld = true;
        else if (e.Kind == PointerKind.Up) PointerHeld = false;
    }
}
