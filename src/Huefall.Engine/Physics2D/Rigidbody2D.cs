using System.Numerics;
using Huefall.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace Huefall.Engine.Physics2D;

/// <summary>
/// Makes its object a body of the scene's <see cref="PhysicsScene2D"/>; the <see cref="Collider2D"/>s on the same object
/// are its shapes. A moving body moves its object (x, y and the turn about z) after every step; setting the object's pose
/// from code moves the body at the next step. Hiding or destroying the object takes the body out of the world, showing
/// it (a clone of a hidden template, say) puts it in at the object's pose.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    internal Body? Body;
    /// <summary>The body out of the world while the object is hidden, kept for when it is shown again.</summary>
    internal Body? Parked;
    internal PhysicsScene2D? Physics;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    /// <summary>The solid shapes of this body in the world.</summary>
    internal List<Collider2D> Shapes = new(1);
    private Vector2 _velocity;
    private float _angularVelocity;

    private BodyKind2D _kind = BodyKind2D.Dynamic;
    private bool _fixedRotation, _sleepingAllowed = true, _continuous;
    private float _linearDamping, _angularDamping;

    /// <summary>Changing it takes the body out of the world and puts it back in as the new kind.</summary>
    public BodyKind2D Kind
    {
        get => _kind;
        set
        {
            if (_kind == value) return;
            _kind = value;
            if (Physics == null || !IsActiveAndEnabled) return;
            Physics.Request(this, add: false);
            Physics.Request(this, add: true);
        }
    }

    public bool FixedRotation
    {
        get => _fixedRotation;
        set { _fixedRotation = value; if (Body != null) Body.FixedRotation = value; }
    }

    /// <summary>On lets a still body fall asleep (it then stops sensing triggers until something wakes it).</summary>
    public bool SleepingAllowed
    {
        get => _sleepingAllowed;
        set { _sleepingAllowed = value; if (Body != null) Body.SleepingAllowed = value; }
    }

    /// <summary>
    /// Sweeps the body between steps so that a fast body cannot pass through fixed shapes (with
    /// <see cref="PhysicsScene2D.ContinuousCollision"/> on); it costs time and memory every step.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; if (Body != null) Body.IgnoreCCD = !value; }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = value; if (Body != null) Body.LinearDamping = value; }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = value; if (Body != null) Body.AngularDamping = value; }
    }

    public bool InWorld => Body != null;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => Body != null ? new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y) : _velocity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            _velocity = value;
            if (Body == null || Body.BodyType == BodyType.Static) return;
            Body.LinearVelocity = new nkast.Aether.Physics2D.Common.Vector2(value.X, value.Y);
            Body.Awake = true;
        }
    }

    /// <summary>Radians per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body?.AngularVelocity ?? _angularVelocity;
        set
        {
            if (!float.IsFinite(value)) return;
            _angularVelocity = value;
            if (Body == null || Body.BodyType == BodyType.Static) return;
            Body.AngularVelocity = value;
            Body.Awake = true;
        }
    }

    public float Mass => Body?.Mass ?? 0f;
    public bool IsAwake => Body is { Awake: true };

    /// <summary>A push at the centre, in mass times world units per second.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (Body == null || Body.BodyType != BodyType.Dynamic || !float.IsFinite(impulse.X) || !float.IsFinite(impulse.Y)) return;
        Body.ApplyLinearImpulse(new nkast.Aether.Physics2D.Common.Vector2(impulse.X, impulse.Y));
    }

    /// <summary>
    /// Makes the body and the solid shapes this hidden object will bring into the world when shown, without putting
    /// them there: a copy made ready ahead of time (a ball for a later drop) then joins the world without making them
    /// in the middle of play. It joins exactly as it would have otherwise.
    /// </summary>
    public void PrepareBody()
    {
        if (Body != null || Parked != null) return;
        Parked = new Body { BodyType = PhysicsScene2D.TypeOf(Kind) };
        var comps = Owner.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider2D c) c.PrepareFixture();
    }

    internal void ApplySettings(Body body)
    {
        body.FixedRotation = FixedRotation;
        body.SleepingAllowed = SleepingAllowed;
        body.IgnoreCCD = !ContinuousCollision;
        body.IsBullet = false;
        body.LinearDamping = LinearDamping;
        body.AngularDamping = AngularDamping;
        if (body.BodyType == BodyType.Static) return;
        body.LinearVelocity = new nkast.Aether.Physics2D.Common.Vector2(_velocity.X, _velocity.Y);
        body.AngularVelocity = _angularVelocity;
    }

    protected internal override void OnAttached()
    {
        WantsFrame = false;
        WantsPhysics = false;
    }

    protected internal override void OnShown()
    {
        Physics = PhysicsScene2D.Of(Owner);
        Physics?.Request(this, add: true);
    }

    protected internal override void OnHidden() => Physics?.Request(this, add: false);

    protected internal override void OnCloned(CloneMap map)
    {
        Body = null;
        Parked = null;
        Physics = null;
        Shapes = new List<Collider2D>(1);
    }
}
