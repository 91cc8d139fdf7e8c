namespace Huefall.Engine.Core;

/// <summary>
/// Runs the lifecycle hooks of behaviours as objects are shown, hidden, created and destroyed,
/// and keeps the list of live behaviours that the frame and physics ticks walk.
/// </summary>
public sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly List<Behaviour> _live = new();
    private readonly List<Behaviour> _pendingStart = new();
    private Behaviour[] _buffer = new Behaviour[64];
    private readonly Stack<SceneObject[]> _childArrays = new();
    private bool _unlisted;

    internal Lifecycle(Runtime runtime) => _runtime = runtime;

    internal void ActivityChanged(SceneObject obj, bool active)
    {
        if (active) Activate(obj);
        else Deactivate(obj, root: true);
    }

    /// <summary>Brings a subtree that has just become shown to life, parents first.</summary>
    internal void Activate(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            if (!b.Created)
            {
                b.Created = true;
                b.OnCreated();
                if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
            }
            if (b.Enabled && !b.Live) Enliven(b);
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        }
        // The walk goes over a copy of the child list: a hook that adds, removes or moves children changes the
        // tree at once, and the walk skips what left this parent meanwhile instead of searching the list again.
        var children = TakeChildren(obj, out int n);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = children[i];
                if (c.Parent != obj) continue;
                Activate(c);
                if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
            }
        }
        finally
        {
            ReturnChildren(children, n);
        }
    }

    internal void Deactivate(SceneObject obj, bool root = false)
    {
        // The root has just been switched off itself; below it, objects already hidden have nothing live.
        if (!root && !obj.ActiveSelf) return;
        var children = TakeChildren(obj, out int n);
        try
        {
            for (int i = n - 1; i >= 0; i--)
                if (children[i].Parent == obj) Deactivate(children[i]);
        }
        finally
        {
            ReturnChildren(children, n);
        }
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour { Live: true } b) Deaden(b);
    }

    /// <summary>A copy of an object's child list from a small pool, so walks allocate nothing once warm.</summary>
    private SceneObject[] TakeChildren(SceneObject obj, out int count)
    {
        var list = obj.Children;
        count = list.Count;
        SceneObject[] copy = _childArrays.Count > 0 ? _childArrays.Pop() : new SceneObject[Math.Max(8, count)];
        if (copy.Length < count) copy = new SceneObject[Math.Max(count, copy.Length * 2)];
        for (int i = 0; i < count; i++) copy[i] = list[i];
        return copy;
    }

    private void ReturnChildren(SceneObject[] copy, int count)
    {
        Array.Clear(copy, 0, count);
        _childArrays.Push(copy);
    }

    private void Enliven(Behaviour b)
    {
        b.Live = true;
        if (!b.Listed)
        {
            b.Listed = true;
            _live.Add(b);
        }
        b.OnShown();
        if (!b.Started && b.Live) _pendingStart.Add(b);
    }

    private void Deaden(Behaviour b)
    {
        b.Live = false;
        _unlisted = true; // leaves the list at the next frame boundary, so no walk sees the list shift under it
        _runtime.Scheduler.StopSequences(b);
        b.OnHidden();
    }

    internal void EnabledChanged(Behaviour b, bool enabled)
    {
        if (enabled)
        {
            if (!b.Created)
            {
                b.Created = true;
                b.OnCreated();
            }
            if (!b.Live && b.Enabled && b.Owner.ActiveInHierarchy) Enliven(b);
        }
        else if (b.Live) Deaden(b);
    }

    internal void ComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        b.Created = true;
        b.OnCreated();
        if (b.Enabled && !b.Live && b.Owner.ActiveInHierarchy && !b.Owner.IsDestroyed) Enliven(b);
    }

    internal void ComponentDestroyed(Component c)
    {
        if (c is not Behaviour b || b.Destroyed) return;
        if (b.Live) Deaden(b);
        b.Destroyed = true;
        _runtime.Scheduler.CancelAll(b);
        if (b.Created) b.OnDestroyed();
    }

    internal void RunPendingStarts()
    {
        // Starts may show further objects; loop until no new ones arrive.
        while (_pendingStart.Count > 0)
        {
            int n = Snapshot(_pendingStart);
            _pendingStart.Clear();
            for (int i = 0; i < n; i++)
            {
                var b = _buffer[i];
                _buffer[i] = null!;
                if (b.Started || !b.Live) continue;
                b.Started = true;
                b.OnStart();
            }
        }
    }

    // The frame and physics ticks walk the live list itself: a behaviour shown meanwhile is appended (and waits
    // for the next tick), one hidden meanwhile is skipped by its flag, and only ApplyChanges removes entries.
    internal void RunFrame()
    {
        int n = _live.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _live[i];
            if (b.Live && b.Started && b.WantsFrame) b.OnFrame();
        }
    }

    internal void RunPhysics()
    {
        int n = _live.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _live[i];
            if (b.Live && b.Started && b.WantsPhysics) b.OnPhysicsTick();
        }
    }

    /// <summary>At a frame boundary: drops the behaviours hidden since the last one from the live list.</summary>
    internal void ApplyChanges()
    {
        if (!_unlisted) return;
        _unlisted = false;
        int kept = 0;
        for (int i = 0; i < _live.Count; i++)
        {
            var b = _live[i];
            if (b.Live) _live[kept++] = b;
            else b.Listed = false;
        }
        _live.RemoveRange(kept, _live.Count - kept);
    }

    private int Snapshot(List<Behaviour> list)
    {
        int n = list.Count;
        if (_buffer.Length < n) _buffer = new Behaviour[Math.Max(n, _buffer.Length * 2)];
        list.CopyTo(_buffer);
        return n;
    }
}
