/*
 * Plays one state at a time: each frame moves the state's time on, poses it, fires the events it
 * passed and then looks for a way out. States and transitions are set up with AddState, When and
 * OnTrigger, and the first showing enters the entry state. Game code steers through bools and
 * triggers, kept under name hashes and read in OnFrame, or calls Play directly.
 */
using Huefall.Engine.Core;

namespace Huefall.Engine.Animation;

/// <summary>
/// A small state machine of animation states driven by bool and trigger parameters.
/// Disabling it stops it where it is.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly List<Transition> _transitions = new();
    private readonly Dictionary<int, bool> _bools = new();
    private readonly HashSet<int> _triggers = new();
    private string? _entry;

    private sealed class Transition
    {
        public string? From; // null: from any state
        public string To = "";
        public int Parameter;
        public bool Value;
        public bool IsTrigger;
    }

    public AnimatorState? Current { get; private set; }
    public float StateTime { get; private set; }
    public TimeKind Clock { get; set; } = TimeKind.Scaled;
    public float Speed { get; set; } = 1f;

    public static int StringToHash(string name)
    {
        // FNV-1a over the characters. The start value exceeds int.MaxValue and the product must
        // wrap, hence unchecked. The result depends on the characters alone, so an id can be
        // stored and reused between runs.
        unchecked
        {
            int h = (int)2166136261;
            foreach (char c in name) h = (h ^ c) * 16777619;
            return h;
        }
    }

    public Animator AddState(AnimatorState state, bool entry = false)
    {
        _states[state.Name] = state;
        // The first state added is the entry until one is added with entry set.
        if (entry || _entry == null) _entry = state.Name;
        return this;
    }

    /// <summary>Moves from one state (null: any) to another when the bool parameter has the given value.</summary>
    public Animator When(string? from, string parameter, bool value, string to)
    {
        _transitions.Add(new Transition { From = from, To = to, Parameter = StringToHash(parameter), Value = value });
        return this;
    }

    /// <summary>Moves from one state (null: any) to another when the trigger is set; the trigger is used up.</summary>
    public Animator OnTrigger(string? from, string trigger, string to)
    {
        _transitions.Add(new Transition { From = from, To = to, Parameter = StringToHash(trigger), IsTrigger = true });
        return this;
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetBool(int id, bool value) => _bools[id] = value;
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id) => _bools.TryGetValue(id, out var v) && v;
    public void SetTrigger(string name) => _triggers.Add(StringToHash(name));
    public void ResetTrigger(string name) => _triggers.Remove(StringToHash(name));

    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out var s)) return;
        Current = s;
        StateTime = 0;
        s.Pose?.Invoke(0);
    }

    protected internal override void OnShown()
    {
        if (Current == null && _entry != null) Play(_entry);
    }

    protected internal override void OnFrame()
    {
        if (Current == null) return;
        float dt = (Clock == TimeKind.Real ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        if (dt <= 0) return;
        var s = Current;
        float dur = Math.Max(s.Duration, 1e-4f);
        float before = StateTime / dur;
        StateTime += dt;
        float after = StateTime / dur;
        // Splits a wrapping frame in two so that events on both sides of the seam fire. With
        // Duration 2, StateTime 1.9 and dt 0.3, this fires events after 0.95 up to the end, then
        // StateTime becomes 0.2 and the call below covers 0 to 0.1.
        if (s.Loop && after >= 1)
        {
            FireEvents(s, before, 1.0001f);
            StateTime %= dur;
            before = 0;
            after = StateTime / dur;
        }
        float clamped = Math.Min(after, 1);
        s.Pose?.Invoke(clamped);
        FireEvents(s, before, after);
        // The pose or an event may have called Play; the new state then starts untouched by this
        // frame's transitions.
        if (Current != s) return;

        foreach (var t in _transitions)
        {
            if (t.From != null && t.From != s.Name) continue;
            // Without this, an any-state transition whose bool stays true would restart its own
            // target every frame.
            if (t.To == s.Name && t.From == null) continue;
            // The first match in the order added wins. A bool never set counts as false, and a
            // trigger stays set until a transition uses it or ResetTrigger clears it.
            bool go = t.IsTrigger ? _triggers.Contains(t.Parameter) : GetBool(t.Parameter) == t.Value;
            if (!go) continue;
            if (t.IsTrigger) _triggers.Remove(t.Parameter);
            Play(t.To);
            return;
        }
        if (!s.Loop && after >= 1 && s.Next != null) Play(s.Next);
    }

    /// <summary>
    /// The range excludes its start and includes its end, so adjoining frames don't fire an event
    /// twice. An event at 0 needs the extra case, since 0 &gt; 0 fails.
    /// </summary>
    private static void FireEvents(AnimatorState s, float from, float to)
    {
        foreach (var (at, call) in s.Events)
            if (at > from && at <= to || (from == 0 && at == 0 && to > 0)) call();
    }
}
