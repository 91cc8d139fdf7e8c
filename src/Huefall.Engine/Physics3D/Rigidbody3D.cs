using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Engine.Physics3D;

/// <summary>
/// Makes its object a box-shaped body of the scene's <see cref="PhysicsScene3D"/>. A dynamic body moves
/// its object after every step; setting the object's pose from code moves (teleports) the body at
/// the next step or ray cast. Shape and material are read when the object is shown.
/// Behaviours on the object that implement <see cref="IContactListener3D"/> hear of new contacts.
/// </summary>
public sealed class Rigidbody3D : Behaviour
{
    private Body3D? _body;
    private PhysicsScene3D? _physics;
    private bool _kinematic;
    private int _stepsSinceRelease = int.MaxValue;
    private float _friction = 0.2f, _restitution;
    private Vector3 _syncedPosition;
    private Quaternion _syncedRotation;
    private readonly Action<Body3D, float> _onContact;

    public Rigidbody3D() => _onContact = OnBodyContact;

    /// <summary>Full edge lengths of the box, in world units.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
    public float Mass { get; set; } = 1f;

    public float Friction
    {
        get => _friction;
        set { _friction = value; if (_body != null) _body.Friction = value; }
    }

    public float Restitution
    {
        get => _restitution;
        set { _restitution = value; if (_body != null) _body.Restitution = value; }
    }

    /// <summary>The physics scene this body is in while its object is shown.</summary>
    public PhysicsScene3D? Physics => _physics;
    public Body3D? Body => _body;

    /// <summary>Kinematic bodies stay where code puts them; gravity and contacts move only dynamic ones.</summary>
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            _kinematic = value;
            if (_body == null) return;
            PushPose();
            _body.IsKinematic = value;
            _stepsSinceRelease = value ? int.MaxValue : 0;
        }
    }

    public Vector3 Velocity
    {
        get => _body?.Velocity ?? Vector3.Zero;
        set { if (_body != null) _body.Velocity = value; }
    }

    /// <summary>World-space angular velocity, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => _body?.AngularVelocity ?? Vector3.Zero;
        set { if (_body != null) _body.AngularVelocity = value; }
    }

    /// <summary>Physics steps in a row that have ended with the body still.</summary>
    public int StillSteps => _body?.StillSteps ?? 0;

    /// <summary>Adds a world-space torque for the coming step (call it on every physics tick for a continuous torque).</summary>
    public void AddTorque(Vector3 torque) => _body?.AddTorque(torque);

    /// <summary>Stops the body where it is and holds it there (it becomes kinematic).</summary>
    public void Freeze()
    {
        _kinematic = true;
        if (_body == null) return;
        PushPose();
        _body.Freeze();
    }

    protected internal override void OnAttached()
    {
        WantsFrame = false;
        WantsPhysics = false;
    }

    protected internal override void OnShown()
    {
        _physics = PhysicsScene3D.Of(Owner);
        _body = _physics?.Join(this, Size, Mass, _kinematic);
        if (_body == null) { _physics = null; return; }
        _body.Friction = _friction;
        _body.Restitution = _restitution;
        _body.Tag = Owner.Tag;
        _body.Contact += _onContact;
        Teleport();
    }

    protected internal override void OnHidden()
    {
        if (_body == null || _physics == null) return;
        _body.Contact -= _onContact;
        _physics.Leave(this, _body);
        _body = null;
        _physics = null;
    }

    /// <summary>Hands a pose that code set on the object to the body.</summary>
    internal void PushPose()
    {
        if (_body == null) return;
        if (Owner.LocalPosition == _syncedPosition && Owner.LocalRotation == _syncedRotation) return;
        Teleport();
    }

    private void Teleport()
    {
        _body!.Teleport(Owner.Position, Owner.Rotation);
        _syncedPosition = Owner.LocalPosition;
        _syncedRotation = Owner.LocalRotation;
    }

    /// <summary>Back from the scene's warm-up: at its object's pose again, at rest, as it was set.</summary>
    internal void ReturnFromWarmUp()
    {
        if (_body == null) return;
        _body.IsKinematic = _kinematic;
        Teleport();
    }

    /// <summary>Writes a moving body's pose back to its object after a step.</summary>
    internal void PullPose()
    {
        if (_body == null || _body.Kind != BodyKind.Dynamic) return;
        // A body held still for about a second is due to fall asleep; let go just before that moment,
        // the solver puts it to sleep in the first step and it would hang in the air. Wake it again.
        if (_stepsSinceRelease < 3)
        {
            _stepsSinceRelease++;
            if (!_body.IsAwake) _body.Rigid.SetActivationState(true);
        }
        Owner.Position = _body.Position;
        Owner.Rotation = _body.Rotation;
        _syncedPosition = Owner.LocalPosition;
        _syncedRotation = Owner.LocalRotation;
    }

    private void OnBodyContact(Body3D other, float speed) => _physics?.QueueContact(this, other, speed);

    internal void RaiseContact(SceneObject other, float speed)
    {
        var comps = Owner.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IContactListener3D listener) continue;
            if (comps[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            listener.OnContact3D(other, speed);
        }
    }
}
