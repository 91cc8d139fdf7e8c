using System.Numerics;

namespace Huefall.Engine.Core;

public sealed partial class Input
{
    private struct PadState
    {
        public bool Connected;
        public int Held;
        public Vector2 Stick;
    }

    private readonly PadState[] _pads = new PadState[2];
    private readonly List<PadButton> _padPresses = new();
    private readonly List<PadButton> _padThisFrame = new();

    /// <summary>Turns the frame's pad presses into keys (the game's table), or null: the pad then does nothing.</summary>
    public IPadMapping? PadMapping { get; set; }

    /// <summary>A pad button pressed (once, this coming frame).</summary>
    public void QueuePad(PadButton button) => _padPresses.Add(button);

    /// <summary>
    /// What one source's pad looks like now: whether it is there, the buttons held down (as bits, 1 &lt;&lt; button) and
    /// the left stick (each axis −1 to 1, +Y down). A source that is not connected holds nothing.
    /// </summary>
    public void SetPad(PadSource source, bool connected, int held, Vector2 stick)
    {
        ref var p = ref _pads[(int)source];
        p.Connected = connected;
        p.Held = connected ? held : 0;
        p.Stick = connected && float.IsFinite(stick.X) && float.IsFinite(stick.Y) ? Vector2.Clamp(stick, -Vector2.One, Vector2.One) : Vector2.Zero;
    }

    /// <summary>Plugs the injected pad (scripts and tests) in, or pulls it out, which lets go of all it held.</summary>
    public void InjectPad(bool connected)
    {
        ref var p = ref _pads[(int)PadSource.Injected];
        SetPad(PadSource.Injected, connected, p.Held, p.Stick);
    }

    /// <summary>A press on the injected pad, which is plugged in first if it is not.</summary>
    public void InjectPadPress(PadButton button)
    {
        if (!_pads[(int)PadSource.Injected].Connected) InjectPad(true);
        QueuePad(button);
    }

    /// <summary>Holds the injected pad's stick where it is put, frame after frame, until it is put elsewhere (0, 0 lets go).</summary>
    public void InjectPadStick(Vector2 stick)
    {
        ref var p = ref _pads[(int)PadSource.Injected];
        SetPad(PadSource.Injected, true, p.Held, stick);
    }

    /// <summary>Holds a button of the injected pad down, or lets it go (a press is <see cref="InjectPadPress"/>).</summary>
    public void InjectPadHold(PadButton button, bool down)
    {
        ref var p = ref _pads[(int)PadSource.Injected];
        int held = down ? p.Held | (1 << (int)button) : p.Held & ~(1 << (int)button);
        if (down && (p.Held & (1 << (int)button)) == 0) QueuePad(button);
        SetPad(PadSource.Injected, true, held, p.Stick);
    }

    /// <summary>A pad is connected (a device, or one a script or test put in).</summary>
    public bool PadConnected => _pads[0].Connected || _pads[1].Connected;

    /// <summary>The left stick: of the sources, the one pushed furthest.</summary>
    public Vector2 PadStick =>
        _pads[1].Stick.LengthSquared() > _pads[0].Stick.LengthSquared() ? _pads[1].Stick : _pads[0].Stick;

    /// <summary>True while the button is held down on any pad.</summary>
    public bool IsPadHeld(PadButton button) => ((_pads[0].Held | _pads[1].Held) & (1 << (int)button)) != 0;

    /// <summary>True when the pad button was pressed in this frame.</summary>
    public bool WasPadPressed(PadButton button) => _padThisFrame.Contains(button);

    public IReadOnlyList<PadButton> PadButtonsThisFrame => _padThisFrame;

    private void BeginPadFrame(GameTime time)
    {
        _padThisFrame.Clear();
        _padThisFrame.AddRange(_padPresses);
        _padPresses.Clear();
        PadMapping?.Map(this, time);
    }
}
