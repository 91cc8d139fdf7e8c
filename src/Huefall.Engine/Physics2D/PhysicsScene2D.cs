using System.Numerics;
using Huefall.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Huefall.Engine.Physics2D;

/// <summary>
/// The 2D physics of one scene, over an Aether world that the runtime steps on every fixed tick (scaled by the time
/// scale, so it stops at 0) while this object is shown. The scene's <see cref="Rigidbody2D"/> and
/// <see cref="Collider2D"/> components join it by themselves when they are shown and leave when hidden or destroyed.
///
/// Each step: poses that code has set on objects are handed to their bodies, the world steps, the moving bodies' poses
/// are written back to their objects, then listeners hear of the contacts and trigger entries and exits of the step, in
/// the order the world found them. The world is never changed while it steps or while listeners run: bodies added or
/// removed meanwhile (a ball destroyed by a trigger, say) join or leave once the listeners are done, and the exits that
/// a removal causes are reported in the same round. Nothing is allocated per step once the world has its contacts.
///
/// Trigger areas are sensed by the scene itself, after the world has stepped: every shape of a moving body that
/// overlaps an area is inside it (circles exactly; a box on a moving body counts by the circle around it). Aether's own
/// sensors would test each touching pair with a fresh distance proxy, a few dozen bytes of garbage per ball per step.
/// </summary>
public sealed class PhysicsScene2D : Behaviour, IPhysicsStep
{
    private enum EventKind : byte { TriggerEnter, TriggerExit, Contact }

    private readonly record struct Event2D(Collider2D A, Collider2D B, EventKind Kind);
    private readonly record struct Change(Component Part, bool Add);

    private World? _world;
    private readonly List<Rigidbody2D> _bodies = new(64);
    private readonly List<Collider2D> _fixed = new(64);
    private readonly List<Event2D> _events = new(64);
    private readonly List<Change> _pending = new(16);
    private readonly List<Collider2D> _triggers = new(16);
    private (Collider2D Shape, Vector2 Centre, float Radius)[] _shapes = new (Collider2D, Vector2, float)[64];
    private Vector2 _gravity = new(0, -9.81f);
    private bool _busy;
    private bool _gone;

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_world != null && !_world.IsLocked) _world.Gravity = new AVector2(value.X, value.Y);
        }
    }

    /// <summary>Trigger areas in the scene now.</summary>
    public int TriggerCount => _triggers.Count;

    /// <summary>
    /// Lets fixed shapes take part in the sweep of bodies that ask for <see cref="Rigidbody2D.ContinuousCollision"/>.
    /// Off (the default) no step sweeps at all, which keeps a step free of garbage; read when each fixed shape joins.
    /// </summary>
    public bool ContinuousCollision { get; set; }

    /// <summary>Bodies in the world now (moving and fixed).</summary>
    public int BodyCount => _world?.BodyList.Count ?? 0;
    public IReadOnlyList<Rigidbody2D> Rigidbodies => _bodies;
    /// <summary>Seconds simulated so far.</summary>
    public double SimulatedTime { get; private set; }

    private World World
    {
        get
        {
            if (_world != null) return _world;
            _world = new World(new AVector2(_gravity.X, _gravity.Y));
            WarmUp(_world);
            _world.ContactManager.BeginContact = OnBeginContact;
            return _world;
        }
    }

    /// <summary>Balls heaped up by <see cref="WarmUp"/>; their contacts (one for every two) are what a busy board has at once.</summary>
    private const int WarmUpBodies = 24;

    /// <summary>
    /// Gives a new world room for a busy scene before play starts: a heap of throwaway balls, far from anything, is
    /// stepped once and taken out again, leaving the world empty, with its pool of contacts, its broad-phase tree and its
    /// solver grown. Without it every new high of balls and contacts (the first seconds of a Plinko visit) grew them,
    /// making garbage in the middle of play.
    /// </summary>
    private static void WarmUp(World world)
    {
        var heap = new Body[WarmUpBodies];
        for (int i = 0; i < heap.Length; i++)
        {
            heap[i] = world.CreateBody(new AVector2(10_000 + i * 0.01f, 10_000 + i * 0.007f), 0, BodyType.Dynamic);
            heap[i].CreateFixture(new nkast.Aether.Physics2D.Collision.Shapes.CircleShape(1f, 1f));
        }
        world.Step(0.01f);
        for (int i = heap.Length - 1; i >= 0; i--) world.Remove(heap[i]);
    }

    protected internal override void OnAttached()
    {
        WantsFrame = false;
        WantsPhysics = false;
    }

    protected internal override void OnShown() => Runtime.AddPhysics(this);

    protected internal override void OnHidden() => Runtime.RemovePhysics(this);

    protected internal override void OnDestroyed()
    {
        Runtime.RemovePhysics(this);
        _gone = true;
        _bodies.Clear();
        _fixed.Clear();
        _events.Clear();
        _pending.Clear();
        _world = null;
    }

    /// <summary>The physics scene an object belongs to: the nearest one up its parents, else one on a root object of its scene.</summary>
    public static PhysicsScene2D? Of(SceneObject obj) => obj.GetComponentInParentOrSceneRoots<PhysicsScene2D>();

    public void Step(float dt)
    {
        if (_gone || _world == null || dt <= 0) return;
        _busy = true;
        Deliver();
        PushPoses();
        _world.Step(dt);
        SimulatedTime += dt;
        PullPoses();
        SenseTriggers();
        Deliver();
        _busy = false;
    }

    // ---- joining and leaving ----

    /// <summary>A body or shape asks to join (or leave) the world; while the world steps or listeners run it waits its turn.</summary>
    internal void Request(Component part, bool add)
    {
        if (_gone) return;
        if (_busy || (_world != null && _world.IsLocked)) _pending.Add(new Change(part, add));
        else Apply(part, add);
    }

    private void Apply(Component part, bool add)
    {
        switch (part)
        {
            case Rigidbody2D rb when add: Join(rb); break;
            case Rigidbody2D rb: Leave(rb); break;
            case Collider2D c when add: Join(c); break;
            case Collider2D c: Leave(c); break;
        }
    }

    private void ApplyPending()
    {
        for (int i = 0; i < _pending.Count; i++) Apply(_pending[i].Part, _pending[i].Add);
        _pending.Clear();
    }

    private void Join(Rigidbody2D rb)
    {
        if (rb.Body != null || !rb.IsActiveAndEnabled || rb.Owner.IsDestroyed) return;
        var type = TypeOf(rb.Kind);
        var p = rb.Owner.Position;
        var body = Unpark(rb, type, new AVector2(p.X, p.Y), ZAngle(rb.Owner.Rotation))
                   ?? World.CreateBody(new AVector2(p.X, p.Y), ZAngle(rb.Owner.Rotation), type);
        body.Tag = rb;
        rb.ApplySettings(body);
        rb.Body = body;
        rb.Physics = this;
        rb.SyncedPosition = rb.Owner.LocalPosition;
        rb.SyncedRotation = rb.Owner.LocalRotation;
        _bodies.Add(rb);
        var comps = rb.Owner.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider2D { IsActiveAndEnabled: true, Fixture: null, TriggerJoined: false } c)
            {
                if (c.IsTrigger) JoinTrigger(c);
                else AddShape(c, body);
            }
    }

    private void Leave(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body == null) return;
        rb.Body = null;
        _bodies.Remove(rb);
        var comps = rb.Owner.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider2D c && c.Fixture != null && c.Fixture.Body == body)
            {
                LeaveTriggers(c);
                var f = c.Fixture;
                c.Fixture = null;
                rb.Shapes.Remove(c);
                // Taken off the body while it is still in the world (ending its contacts as the body's removal would),
                // and kept for the shape's next time in the world.
                if (_world != null && body.World == _world)
                {
                    body.Remove(f);
                    c.ParkedFixture = f;
                }
            }
        if (_world == null || body.World != _world) return;
        // Removing reports the end of every touching contact at once (the ball leaves its areas).
        _world.Remove(body);
        rb.Parked = body;
    }

    internal static BodyType TypeOf(BodyKind2D kind) =>
        kind switch { BodyKind2D.Static => BodyType.Static, BodyKind2D.Kinematic => BodyType.Kinematic, _ => BodyType.Dynamic };

    /// <summary>
    /// The body a shown-again object had before (a landed ball dropped anew), made exactly a new body at the pose and
    /// put into the world the way <see cref="World.CreateBody"/> puts a new one: without shapes (they follow, as for a
    /// new body), so the world finds its contacts at the same moment and in the same order, and the balls' paths do
    /// not change. Null when there is none to take, or it no longer fits.
    /// </summary>
    private Body? Unpark(Rigidbody2D rb, BodyType type, AVector2 position, float angle)
    {
        var body = rb.Parked;
        rb.Parked = null;
        if (body == null || body.World != null || body.BodyType != type || body.FixtureList.Count != 0 || body.JointList != null) return null;
        // Out of any world these set only the origin and the angle, as on a new body; the world's Add then makes the rest
        // of its pose from them. Sleeping and waking again clears the speeds, the forces and the time spent still.
        body.Position = position;
        body.Rotation = angle;
        body.Awake = false;
        body.Awake = true;
        World.Add(body);
        return body;
    }

    private void Join(Collider2D c)
    {
        if (c.Fixture != null || c.TriggerJoined || !c.IsActiveAndEnabled || c.Owner.IsDestroyed) return;
        if (c.IsTrigger)
        {
            JoinTrigger(c);
            return;
        }
        var rb = c.Owner.GetComponent<Rigidbody2D>();
        if (rb is { Enabled: true })
        {
            // The body brings its shapes with it when it joins.
            if (rb.Body != null) AddShape(c, rb.Body);
            return;
        }
        var p = c.Owner.Position;
        var body = World.CreateBody(new AVector2(p.X, p.Y), ZAngle(c.Owner.Rotation), BodyType.Static);
        body.IgnoreCCD = !ContinuousCollision;
        body.Tag = c;
        c.OwnBody = body;
        c.SyncedPosition = c.Owner.LocalPosition;
        c.SyncedRotation = c.Owner.LocalRotation;
        AddShape(c, body);
        _fixed.Add(c);
    }

    private void JoinTrigger(Collider2D c)
    {
        c.TriggerJoined = true;
        c.Physics = this;
        c.Inside ??= new HashSet<Collider2D>();
        c.Now ??= new HashSet<Collider2D>();
        _triggers.Add(c);
    }

    private void Leave(Collider2D c)
    {
        if (c.TriggerJoined)
        {
            c.TriggerJoined = false;
            _triggers.Remove(c);
            foreach (var other in c.Inside!) _events.Add(new Event2D(c, other, EventKind.TriggerExit));
            c.Inside.Clear();
            return;
        }
        var fixture = c.Fixture;
        if (fixture == null) return;
        LeaveTriggers(c);
        c.ShapeOf?.Shapes.Remove(c);
        c.ShapeOf = null;
        c.Fixture = null;
        if (c.OwnBody != null)
        {
            _fixed.Remove(c);
            var own = c.OwnBody;
            c.OwnBody = null;
            _world?.Remove(own);
        }
        else if (fixture.Body != null && fixture.Body.World != null)
        {
            fixture.Body.Remove(fixture);
            c.ParkedFixture = fixture;
        }
    }

    private void AddShape(Collider2D c, Body body)
    {
        // The shape's fixture from its last time in the world, unless the shape has changed since.
        var f = c.ParkedFixture;
        c.ParkedFixture = null;
        if (f != null && !c.ShapeChanged && f.Body == null) body.Add(f);
        else
        {
            f = body.CreateFixture(c.CreateShape(Math.Max(c.Density, 0.0001f)));
            c.ShapeChanged = false;
        }
        f.IsSensor = c.IsTrigger;
        f.Friction = Math.Max(0, c.Friction);
        f.Restitution = Math.Clamp(c.Restitution, 0, 1);
        f.CollisionGroup = c.CollisionGroup;
        f.Tag = c;
        c.Fixture = f;
        c.Physics = this;
        if (body.Tag is Rigidbody2D rb)
        {
            rb.Shapes.Add(c);
            c.ShapeOf = rb;
        }
    }

    // ---- triggers ----

    /// <summary>A shape leaving the world leaves every area it was in.</summary>
    private void LeaveTriggers(Collider2D c)
    {
        for (int i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            if (t.Inside!.Remove(c)) _events.Add(new Event2D(t, c, EventKind.TriggerExit));
        }
    }

    private void SenseTriggers()
    {
        if (_triggers.Count == 0) return;
        // Where every shape of a moving body is now, once for all the areas.
        int n = 0;
        for (int b = 0; b < _bodies.Count; b++)
        {
            var rb = _bodies[b];
            var body = rb.Body!;
            if (body.BodyType == BodyType.Static) continue;
            var shapes = rb.Shapes;
            var p = body.Position;
            for (int k = 0; k < shapes.Count; k++)
            {
                if (n == _shapes.Length) Array.Resize(ref _shapes, n * 2);
                var s = shapes[k];
                var centre = s.Offset == Vector2.Zero ? new Vector2(p.X, p.Y) : s.PoseAt(new Vector2(p.X, p.Y), body.Rotation).Centre;
                _shapes[n++] = (s, centre, s.BoundingRadius);
            }
        }
        for (int i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            var now = t.Now!;
            now.Clear();
            var pose = t.WorldPose();
            float tr = t.BoundingRadius;
            for (int k = 0; k < n; k++)
            {
                var (s, sc, sr) = _shapes[k];
                float reach = tr + sr;
                if (Vector2.DistanceSquared(pose.Centre, sc) >= reach * reach) continue;
                if (s.Owner != t.Owner && t.Overlaps(pose, sc, sr)) now.Add(s);
            }
            foreach (var s in now)
                if (t.Inside!.Add(s)) _events.Add(new Event2D(t, s, EventKind.TriggerEnter));
            foreach (var s in t.Inside!)
                if (!now.Contains(s)) _events.Add(new Event2D(t, s, EventKind.TriggerExit));
            // What is inside now is what the next step compares with.
            (t.Inside, t.Now) = (now, t.Inside);
        }
        Array.Clear(_shapes, 0, n);
    }

    // ---- poses ----

    private void PushPoses()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var o = rb.Owner;
            if (o.LocalPosition == rb.SyncedPosition && o.LocalRotation == rb.SyncedRotation) continue;
            var p = o.Position;
            rb.Body!.SetTransform(new AVector2(p.X, p.Y), ZAngle(o.Rotation));
            rb.Body.Awake = true;
            rb.SyncedPosition = o.LocalPosition;
            rb.SyncedRotation = o.LocalRotation;
        }
        for (int i = 0; i < _fixed.Count; i++)
        {
            var c = _fixed[i];
            var o = c.Owner;
            if (o.LocalPosition == c.SyncedPosition && o.LocalRotation == c.SyncedRotation) continue;
            var p = o.Position;
            c.OwnBody!.SetTransform(new AVector2(p.X, p.Y), ZAngle(o.Rotation));
            c.SyncedPosition = o.LocalPosition;
            c.SyncedRotation = o.LocalRotation;
        }
    }

    private void PullPoses()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (body.BodyType == BodyType.Static || !body.Awake) continue;
            var o = rb.Owner;
            var bp = body.Position;
            if (o.Parent == null) o.LocalPosition = new Vector3(bp.X, bp.Y, o.LocalPosition.Z);
            else o.Position = new Vector3(bp.X, bp.Y, o.Position.Z);
            if (!rb.FixedRotation) o.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, body.Rotation);
            rb.SyncedPosition = o.LocalPosition;
            rb.SyncedRotation = o.LocalRotation;
        }
    }

    internal static float ZAngle(Quaternion q)
    {
        if (q.X == 0 && q.Y == 0 && q.Z == 0) return 0;
        return MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.Y * q.Y + q.Z * q.Z));
    }

    // ---- contacts ----

    private bool OnBeginContact(Contact contact)
    {
        // Only solid shapes are in the world (trigger areas are sensed apart), so every contact is a touch.
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b)
            _events.Add(new Event2D(a, b, EventKind.Contact));
        return true;
    }

    /// <summary>Hands the events found so far to the listeners of both sides, then applies the changes they asked for,
    /// until neither is left.</summary>
    private void Deliver()
    {
        int i = 0;
        while (i < _events.Count || _pending.Count > 0)
        {
            for (; i < _events.Count; i++)
            {
                var e = _events[i];
                switch (e.Kind)
                {
                    case EventKind.TriggerEnter:
                        e.A.RaiseTrigger(e.B, enter: true);
                        e.B.RaiseTrigger(e.A, enter: true);
                        break;
                    case EventKind.TriggerExit:
                        e.A.RaiseTrigger(e.B, enter: false);
                        e.B.RaiseTrigger(e.A, enter: false);
                        break;
                    default:
                        e.A.RaiseContact(e.B);
                        e.B.RaiseContact(e.A);
                        break;
                }
                if (_gone) return;
            }
            ApplyPending();
        }
        _events.Clear();
    }
}
