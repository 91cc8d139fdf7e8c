/*
 * Runs delayed calls and timed sequences from two lists, which Run passes over in that order.
 * Cancelling and stopping only set flags, so a callback may do either in the middle of a pass.
 * After its loop, each pass compacts its list, and dropped calls go to a pool that Add draws from.
 */
namespace Huefall.Engine.Core;

/// <summary>Delayed calls, repeating calls and timed sequences, each owned by a behaviour.</summary>
public sealed class Scheduler
{
    private readonly Runtime _runtime;
    private readonly List<ScheduledCall> _calls = new();
    private readonly Stack<ScheduledCall> _pool = new();
    private readonly List<Sequence> _sequences = new();

    internal Scheduler(Runtime runtime) => _runtime = runtime;

    private double Now(TimeKind kind) => kind == TimeKind.Real ? _runtime.Time.RealTime : _runtime.Time.Time;

    internal void Add(Behaviour owner, Action method, float delay, float interval, TimeKind kind)
    {
        if (owner.Destroyed) return;
        var c = _pool.Count > 0 ? _pool.Pop() : new ScheduledCall();
        c.Owner = owner;
        c.Method = method;
        c.Due = Now(kind) + Math.Max(0, delay);
        c.Interval = interval;
        c.Kind = kind;
        c.Cancelled = false;
        _calls.Add(c);
    }

    internal void Cancel(Behaviour owner, Action method)
    {
        // Delegate equality compares target and method, so a newly made delegate for the same
        // method matches; duplicates are all cancelled.
        foreach (var c in _calls)
            if (c.Owner == owner && !c.Cancelled && c.Method.Equals(method)) c.Cancelled = true;
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var c in _calls)
            if (c.Owner == owner) c.Cancelled = true;
        foreach (var s in _sequences)
            if (s.Owner == owner) s.Stopped = true;
    }

    internal bool IsPending(Behaviour owner, Action method)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && !c.Cancelled && c.Method.Equals(method)) return true;
        return false;
    }

    internal Sequence StartSequence(Behaviour owner, IEnumerator<Wait> routine)
    {
        var s = new Sequence(owner, routine);
        // An owner that is not live gets a sequence already marked stopped, and its routine never
        // takes a step.
        if (!owner.Live || owner.Destroyed)
        {
            s.Stopped = true;
            return s;
        }
        _sequences.Add(s);
        Advance(s); // runs up to its first wait at once
        return s;
    }

    internal void StopSequences(Behaviour owner)
    {
        foreach (var s in _sequences)
            if (s.Owner == owner) s.Stopped = true;
    }

    internal void Run()
    {
        RunCalls();
        RunSequences();
    }

    private void RunCalls()
    {
        // With the count fixed here, a zero-delay call added by a callback waits for the next
        // pass.
        int n = _calls.Count;
        for (int i = 0; i < n && i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || c.Owner.Destroyed) continue;
            if (Now(c.Kind) + 1e-9 < c.Due) continue;
            // The next due time builds on the last one, so lateness does not add up. A call due at
            // 1.0 with interval 0.1, first reached at 1.35, runs once now and catches up over the
            // next three passes. Updating before the call lets the callback cancel its own repeat,
            // or find a one-shot no longer pending.
            if (c.Interval > 0) c.Due += c.Interval;
            else c.Cancelled = true;
            c.Method();
        }
        // compact
        int w = 0;
        for (int r = 0; r < _calls.Count; r++)
        {
            var c = _calls[r];
            if (c.Cancelled || c.Owner.Destroyed)
            {
                // Cleared so that a pooled entry does not keep its owner or delegate target alive.
                c.Owner = null!;
                c.Method = null!;
                _pool.Push(c);
                continue;
            }
            _calls[w++] = c;
        }
        if (w < _calls.Count) _calls.RemoveRange(w, _calls.Count - w);
    }

    private void RunSequences()
    {
        int n = _sequences.Count;
        for (int i = 0; i < n && i < _sequences.Count; i++)
        {
            var s = _sequences[i];
            if (!s.IsRunning) continue;
            // Losing liveness ends the sequence for good; it does not resume when the owner is
            // live again.
            if (!s.Owner.Live) { s.Stopped = true; continue; }
            if (Ready(s)) Advance(s);
        }
        int w = 0;
        for (int r = 0; r < _sequences.Count; r++)
        {
            var s = _sequences[r];
            if (s.IsRunning) _sequences[w++] = s;
        }
        if (w < _sequences.Count) _sequences.RemoveRange(w, _sequences.Count - w);
    }

    private bool Ready(Sequence s)
    {
        var w = s.Current;
        return w.What switch
        {
            Wait.Kind.Frame => _runtime.Time.FrameCount > s.StartedFrame,
            Wait.Kind.Scaled => _runtime.Time.Time + 1e-9 >= s.WaitUntil,
            Wait.Kind.Real => _runtime.Time.RealTime + 1e-9 >= s.WaitUntil,
            Wait.Kind.Until => w.Condition!(),
            Wait.Kind.While => !w.Condition!(),
            _ => true,
        };
    }

    private void Advance(Sequence s)
    {
        if (!s.Routine.MoveNext())
        {
            s.Finished = true;
            return;
        }
        // The routine may have stopped its own sequence during MoveNext, in which case the wait it
        // yielded is ignored.
        if (s.Stopped) return;
        var w = s.Routine.Current;
        s.Current = w;
        s.StartedFrame = _runtime.Time.FrameCount;
        // Timed waits count from the current clock, so any overshoot of the previous wait is not
        // made up.
        s.WaitUntil = w.What switch
        {
            Wait.Kind.Scaled => _runtime.Time.Time + w.Seconds,
            Wait.Kind.Real => _runtime.Time.RealTime + w.Seconds,
            _ => 0,
        };
    }
}
