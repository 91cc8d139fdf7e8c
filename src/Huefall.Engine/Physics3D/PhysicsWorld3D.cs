using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Huefall.Engine.Physics3D;

/// <summary>
/// The 3D physics of a scene: box bodies, a fixed step, ray casts and contact reports.
/// Single-threaded and repeatable: the same bodies built in the same order and stepped with the
/// same inputs end in the same state, bit for bit. Everything runs on the thread that calls
/// <see cref="Step(float)"/>.
/// </summary>
public sealed class PhysicsWorld3D : IDisposable
{
    /// <summary>The step the game's physics tick uses (100 Hz).</summary>
    public const float DefaultStep = 0.01f;

    private readonly World _world = new();
    private readonly List<Body3D> _bodies = new();
    private readonly List<Body3D> _torqueQueue = new(16);
    private readonly List<PendingContact> _contacts = new(SolverReserve.WorldRoom);
    private readonly DynamicTree.RayCastFilterPre _skipIgnored;
    private RigidBody? _rayIgnore;

    public PhysicsWorld3D()
    {
        // The game's worlds start once the code warm-up is done with its own (it may have been started by the window).
        PhysicsCodeWarmUp.WaitForEnd();
        _world.SolveMode = SolveMode.Deterministic;
        _skipIgnored = SkipIgnored;
        SolverReserve.World(_world);
    }

    /// <summary>Raised at the start of every step with its length, before the solver runs;
    /// the place to add torques that must act during that step.</summary>
    public event Action<float>? PreStep;

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Seconds simulated so far (the physics clock).</summary>
    public double Time { get; private set; }

    public long StepCount { get; private set; }

    public bool IsDisposed { get; private set; }

    public IReadOnlyList<Body3D> Bodies => _bodies;

    /// <summary>
    /// Creates a box with full edge lengths <paramref name="size"/> at the origin. The mass matters
    /// only for dynamic bodies.
    /// </summary>
    public Body3D CreateBox(Vector3 size, float mass, BodyKind kind)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (!(size.X > 0) || !(size.Y > 0) || !(size.Z > 0) || !float.IsFinite(size.X + size.Y + size.Z))
            throw new ArgumentOutOfRangeException(nameof(size), size, "Box edges must be positive and finite.");
        if (kind == BodyKind.Dynamic && (!(mass > 0) || !float.IsFinite(mass)))
            throw new ArgumentOutOfRangeException(nameof(mass), mass, "A dynamic body needs a positive mass.");

        RigidBody rigid = _world.CreateRigidBody();
        SolverReserve.Body(rigid);
        rigid.AddShape(new BoxShape(size.X, size.Y, size.Z));
        if (kind == BodyKind.Dynamic) rigid.SetMassInertia(mass);
        rigid.MotionType = kind switch
        {
            BodyKind.Static => MotionType.Static,
            BodyKind.Kinematic => MotionType.Kinematic,
            _ => MotionType.Dynamic,
        };
        var body = new Body3D(this, rigid, size);
        _bodies.Add(body);
        return body;
    }

    /// <summary>Takes a body out of the world; it is no longer valid afterwards.</summary>
    public void Remove(Body3D body)
    {
        if (IsDisposed || !_bodies.Remove(body)) return;
        body.Detach();
        _torqueQueue.Remove(body);
        _world.Remove(body.Rigid);
    }

    /// <summary>Advances by one fixed step.</summary>
    public void Step() => Step(DefaultStep);

    /// <summary>
    /// Advances the simulation by <paramref name="dt"/> seconds in one step: raises
    /// <see cref="PreStep"/>, applies queued torques, solves, then raises the contact reports of
    /// the new touching pairs. A step that is not positive and finite does nothing.
    /// </summary>
    public void Step(float dt)
    {
        if (IsDisposed || !(dt > 0) || !float.IsFinite(dt)) return;

        PreStep?.Invoke(dt);
        for (int i = 0; i < _torqueQueue.Count; i++) _torqueQueue[i].FlushTorque();
        _torqueQueue.Clear();

        _contacts.Clear();
        _world.Step(dt, multiThread: false);
        StepCount++;
        Time += dt;

        for (int i = 0; i < _bodies.Count; i++) _bodies[i].AfterStep();
        // Handlers may teleport or remove bodies, so they run after the solver is done.
        for (int i = 0; i < _contacts.Count; i++)
        {
            PendingContact c = _contacts[i];
            if (c.Self.IsValid && c.Other.IsValid) c.Self.RaiseContact(c.Other, c.Speed);
        }
        _contacts.Clear();
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length;
    /// it is normalised) and reports the nearest body closer than <paramref name="maxDistance"/>.
    /// A body the origin lies inside is hit at distance 0. <paramref name="ignore"/> is left out,
    /// so a ray can start on a body's own surface. Sleeping bodies are hit too.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out BodyRaycastHit3D hit, Body3D? ignore = null)
    {
        hit = default;
        if (IsDisposed || !(maxDistance > 0) || float.IsNaN(maxDistance)) return false;
        float length = direction.Length();
        if (!(length > 0) || !float.IsFinite(length) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        Vector3 dir = direction / length;

        _rayIgnore = ignore?.Rigid;
        bool found = _world.DynamicTree.RayCast(origin, dir, maxDistance,
            _rayIgnore is null ? null : _skipIgnored, null,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        _rayIgnore = null;

        if (!found || proxy is not RigidBodyShape { RigidBody.Tag: Body3D body }) return false;
        hit = new BodyRaycastHit3D(body, body.Tag, origin + dir * lambda, normal, lambda);
        return true;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        foreach (Body3D body in _bodies) body.Detach();
        _bodies.Clear();
        _torqueQueue.Clear();
        _contacts.Clear();
        IsDisposed = true;
        _world.Dispose();
    }

    internal void QueueTorque(Body3D body) => _torqueQueue.Add(body);

    internal void QueueContact(Body3D self, Body3D other, float speed) =>
        _contacts.Add(new PendingContact(self, other, speed));

    private bool SkipIgnored(IDynamicTreeProxy proxy) =>
        proxy is not RigidBodyShape shape || !ReferenceEquals(shape.RigidBody, _rayIgnore);

    private readonly record struct PendingContact(Body3D Self, Body3D Other, float Speed);
}
