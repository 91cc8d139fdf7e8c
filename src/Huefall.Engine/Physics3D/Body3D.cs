using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Huefall.Engine.Physics3D;

/// <summary>
/// One box-shaped rigid body of a <see cref="PhysicsWorld3D"/>. All values are world space;
/// velocities in units per second, angular velocity in radians per second.
/// </summary>
public sealed class Body3D
{
    /// <summary>
    /// A body counts as still when the squared lengths of its velocity and of its angular
    /// velocity are both below this (a speed below 0.00001).
    /// </summary>
    public const float StillSpeedSquared = 9.9999994e-11f;

    private readonly PhysicsWorld3D _world;
    private readonly Action<Arbiter> _onBeginCollide;
    private Vector3 _pendingTorque;
    private bool _torqueQueued;
    private bool _wakeRequested;
    private bool _removed;

    internal Body3D(PhysicsWorld3D world, RigidBody rigid, Vector3 size)
    {
        _world = world;
        Rigid = rigid;
        Size = size;
        rigid.Tag = this;
        _onBeginCollide = OnBeginCollide;
        rigid.BeginCollide += _onBeginCollide;
    }

    internal RigidBody Rigid { get; }

    /// <summary>Full edge lengths of the box.</summary>
    public Vector3 Size { get; }

    /// <summary>A free label that ray casts report ("Base" marks the board's floor).</summary>
    public string? Tag { get; set; }

    /// <summary>
    /// False once the body has been removed or its world disposed; from then on it reads as a
    /// still body at the origin and ignores every change.
    /// </summary>
    public bool IsValid => !_removed && !_world.IsDisposed;

    /// <summary>Raised after a step for each new touching pair: the other body and the speed
    /// of the two centres relative to each other just before the impact.</summary>
    public event Action<Body3D, float>? Contact;

    public BodyKind Kind => !IsValid ? BodyKind.Static : Rigid.MotionType switch
    {
        MotionType.Static => BodyKind.Static,
        MotionType.Kinematic => BodyKind.Kinematic,
        _ => BodyKind.Dynamic,
    };

    public float Mass => IsValid ? Rigid.Mass : 0f;

    /// <summary>False while the body sleeps; a sleeping body reports zero velocity.</summary>
    public bool IsAwake => IsValid && Rigid.IsActive;

    /// <summary>Both speeds are below <see cref="StillSpeedSquared"/> right now.</summary>
    public bool IsStill =>
        Velocity.LengthSquared() < StillSpeedSquared && AngularVelocity.LengthSquared() < StillSpeedSquared;

    /// <summary>How many steps in a row have ended with the body still (0 when the last one did not).</summary>
    public int StillSteps { get; private set; }

    public Vector3 Position
    {
        get => IsValid ? Rigid.Position : Vector3.Zero;
        set { if (IsValid && IsFinite(value)) Rigid.Position = value; }
    }

    public Quaternion Rotation
    {
        get => IsValid ? Rigid.Orientation : Quaternion.Identity;
        set { if (IsValid && IsUsable(value)) Rigid.Orientation = JQuaternion.Normalize(value); }
    }

    /// <summary>
    /// Linear velocity. Zero while the body sleeps: a sleeping body does not move, although the
    /// solver keeps a leftover value for it (after a torque stops it can be as large as 1e-3).
    /// Always zero on a static body, where setting it does nothing.
    /// </summary>
    public Vector3 Velocity
    {
        get => Moving ? Rigid.Velocity : Vector3.Zero;
        set
        {
            if (!IsValid || Rigid.MotionType == MotionType.Static || !IsFinite(value)) return;
            Rigid.Velocity = value;
            if (value != Vector3.Zero) Wake();
        }
    }

    /// <summary>Angular velocity; zero while the body sleeps and on a static body, as <see cref="Velocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => Moving ? Rigid.AngularVelocity : Vector3.Zero;
        set
        {
            if (!IsValid || Rigid.MotionType == MotionType.Static || !IsFinite(value)) return;
            Rigid.AngularVelocity = value;
            if (value != Vector3.Zero) Wake();
        }
    }

    public float Friction
    {
        get => IsValid ? Rigid.Friction : 0f;
        set { if (IsValid) Rigid.Friction = float.IsFinite(value) ? Math.Max(0f, value) : 0f; }
    }

    /// <summary>Bounciness, 0 (none) to 1 (fully elastic).</summary>
    public float Restitution
    {
        get => IsValid ? Rigid.Restitution : 0f;
        set { if (IsValid) Rigid.Restitution = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }
    }

    /// <summary>
    /// The kinematic switch. Turning it on stops the body where it is (both velocities become
    /// zero), so it hangs still under gravity. Turning it off hands the body back to gravity and
    /// contacts from rest, with no memory of earlier contacts. Static bodies ignore the switch.
    /// </summary>
    public bool IsKinematic
    {
        get => IsValid && Rigid.MotionType == MotionType.Kinematic;
        set
        {
            if (!IsValid || Rigid.MotionType == MotionType.Static || IsKinematic == value) return;
            if (value) Hold();
            else Release();
        }
    }

    /// <summary>
    /// Adds a world-space torque that acts during the next step, then is used up. Wakes a
    /// sleeping body. Only dynamic bodies respond.
    /// </summary>
    public void AddTorque(Vector3 worldTorque)
    {
        if (!IsValid || Rigid.MotionType != MotionType.Dynamic || !IsFinite(worldTorque)) return;
        _pendingTorque += worldTorque;
        if (_torqueQueued) return;
        _torqueQueued = true;
        _world.QueueTorque(this);
    }

    /// <summary>Stops all motion at once and holds the body where it lies (it becomes kinematic).</summary>
    public void Freeze()
    {
        if (!IsValid || Rigid.MotionType == MotionType.Static) return;
        Hold();
    }

    /// <summary>
    /// Puts the body at a new pose at rest, as if it had just been created there: velocities,
    /// pending torque and remembered contacts are dropped. A throw launched after a teleport
    /// plays out the same whatever the body did before.
    /// </summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        if (!IsValid || !IsFinite(position) || !IsUsable(rotation)) return;
        if (Rigid.MotionType == MotionType.Static)
        {
            Rigid.Position = position;
            Rigid.Orientation = JQuaternion.Normalize(rotation);
            return;
        }
        bool wasKinematic = IsKinematic;
        Hold();
        Rigid.Position = position;
        Rigid.Orientation = JQuaternion.Normalize(rotation);
        Rigid.ClearContactCache();
        StillSteps = 0;
        if (!wasKinematic) Release();
    }

    private void Hold()
    {
        DropTorque();
        Rigid.MotionType = MotionType.Kinematic;
        Rigid.Velocity = JVector.Zero;
        Rigid.AngularVelocity = JVector.Zero;
    }

    private void Release()
    {
        DropTorque();
        Rigid.Velocity = JVector.Zero;
        Rigid.AngularVelocity = JVector.Zero;
        Rigid.ClearContactCache();
        Rigid.MotionType = MotionType.Dynamic;
        Wake();
    }

    private void DropTorque() => _pendingTorque = Vector3.Zero;

    /// <summary>Awake, or woken for the coming step.</summary>
    private bool Moving => IsValid && (Rigid.IsActive || _wakeRequested);

    private void Wake()
    {
        if (Rigid.IsActive) return;
        Rigid.SetActivationState(true);
        _wakeRequested = true;
    }

    /// <summary>Hands the pending torque to the solver; called by the world just before a step.</summary>
    internal void FlushTorque()
    {
        _torqueQueued = false;
        if (!IsValid || _pendingTorque == Vector3.Zero || Rigid.MotionType != MotionType.Dynamic) return;
        Wake();
        Rigid.Torque += _pendingTorque;
        _pendingTorque = Vector3.Zero;
    }

    internal void AfterStep()
    {
        _wakeRequested = false;
        StillSteps = IsStill ? StillSteps + 1 : 0;
    }

    internal void RaiseContact(Body3D other, float relativeSpeed) => Contact?.Invoke(other, relativeSpeed);

    internal void Detach()
    {
        Rigid.BeginCollide -= _onBeginCollide;
        _removed = true;
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        RigidBody otherRigid = ReferenceEquals(arbiter.Body1, Rigid) ? arbiter.Body2 : arbiter.Body1;
        if (otherRigid.Tag is not Body3D other) return;
        float speed = ((Vector3)(Rigid.Velocity - otherRigid.Velocity)).Length();
        _world.QueueContact(this, other, speed);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsUsable(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-12f;
}
