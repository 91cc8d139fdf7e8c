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
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            Activate(c);
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
            if (i < children.Count && children[i] != c) i = IndexAfter(children, c, i);
        }
    }

    private static int IndexAfter(IReadOnlyList<SceneObject> list, SceneObject c, int guess)
    {
        for (int j = 0; j < list.Count; j++) if (list[j] == c) return j;
        return guess;
    }

    internal void Deactivate(SceneObject obj, bool root = false)
    {
        // The root has just been switched off itself; below it, objects already hidden have nothing live.
        if (!root && !obj.ActiveSelf) return;
        var children = obj.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (i >= children.Count) continue;
            Deactivate(children[i]);
        }
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour { Live: true } b) Deaden(b);
    }

    private void Enliven(Behaviour b)
    {
        b.Live = true;
        _live.Add(b);
        b.OnShown();
        if (!b.Started && b.Live) _pendingStart.Add(b);
    }

    private void Deaden(Behaviour b)
    {
        b.Live = false;
        _live.Remove(b);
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

    internal void RunFrame()
    {
        int n = Snapshot(_live);
        for (int i = 0; i < n; i++)
        {
            var b = _buffer[i];
            _buffer[i] = null!;
            if (b.Live && b.Started && b.WantsFrame) b.OnFrame();
        }
    }

    internal void RunPhysics()
    {
        int n = Snapshot(_live);
        for (int i = 0; i < n; i++)
        {
            var b = _buffer[i];
            _buffer[i] = null!;
            if (b.Live && b.Started && b.WantsPhysics) b.OnPhysicsTick();
        }
    }

    private int Snapshot(List<Behaviour> list)
    {
        int n = list.Count;
        if (_buffer.Length < n) _buffer = new Behaviour[Math.Max(n, _buffer.Length * 2)];
        list.CopyTo(_buffer);
        return n;
    }
}
