namespace Huefall.Engine.Core;

/// <summary>
/// Game logic attached to a scene object.
///
/// Lifecycle, in order:
///   1. OnCreated   — once, the first time the object is shown in a live scene ("when created").
///   2. OnShown     — every time the object becomes shown (and the behaviour is enabled).
///   3. OnStart     — once, before the first frame tick after the first OnShown ("scene start").
///   4. OnFrame / OnPhysicsTick — every frame tick / fixed physics tick while shown.
///   5. OnHidden    — every time the object stops being shown (or the behaviour is disabled).
///   6. OnDestroyed — once, when the object is destroyed (after OnHidden).
///
/// Delayed calls belong to their behaviour and die with it; timed sequences also end when the object is hidden.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Created;
    internal bool Started;
    internal bool Live;       // between OnShown and OnHidden
    internal bool Listed;     // in the runtime's list of live behaviours (a hidden one leaves it at the frame's end)
    internal bool Destroyed;
    internal bool WantsFrame = true;
    internal bool WantsPhysics = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Owner != null && Owner.IsLive && Owner.ActiveInHierarchy)
                Runtime.Lifecycle.EnabledChanged(this, value);
        }
    }

    public bool IsActiveAndEnabled => Live;

    protected GameTime Time => Runtime.Time;
    protected IRandomSource Random => Runtime.Random;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnShown() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsTick() { }
    protected internal virtual void OnHidden() { }
    protected internal virtual void OnDestroyed() { }

    // ---- delayed and repeating calls ----
    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(Action method, float delay) => Runtime.Scheduler.Add(this, method, delay, -1f, TimeKind.Scaled);

    public void InvokeRealtime(Action method, float delay) => Runtime.Scheduler.Add(this, method, delay, -1f, TimeKind.Real);

    public void InvokeRepeating(Action method, float delay, float interval, TimeKind kind = TimeKind.Scaled) =>
        Runtime.Scheduler.Add(this, method, delay, Math.Max(interval, 0.0001f), kind);

    /// <summary>Cancels every pending call of this behaviour to the same method.</summary>
    public void CancelInvoke(Action method) => Runtime.Scheduler.Cancel(this, method);

    public void CancelInvoke() => Runtime.Scheduler.CancelAll(this);

    public bool IsInvoking(Action method) => Runtime.Scheduler.IsPending(this, method);

    // ---- timed sequences ----
    public Sequence StartSequence(IEnumerator<Wait> routine) => Runtime.Scheduler.StartSequence(this, routine);

    public void StopSequence(Sequence? sequence)
    {
        if (sequence != null) sequence.Stopped = true;
    }

    public void StopAllSequences() => Runtime.Scheduler.StopSequences(this);
}
