using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Physics2D;

namespace Huefall.Game.Plinko;

/// <summary>
/// Keeps a ball from resting anywhere on the board: one that has hardly moved for <see cref="StillSeconds"/> gets a small
/// sideways push, so every ball reaches a slot (and the out-of-energy panel, which waits for the last ball, always comes).
/// </summary>
public sealed class BallNudge : Behaviour
{
    public const float StillSeconds = 0.75f;
    public const float StillSpeed = 0.05f;

    public Rigidbody2D body = null!;
    private float _still;

    protected override void OnShown() => _still = 0;

    protected override void OnPhysicsTick()
    {
        if (!body.InWorld) return;
        if (body.Velocity.LengthSquared() > StillSpeed * StillSpeed)
        {
            _still = 0;
            return;
        }
        _still += Time.FixedDeltaTime;
        if (_still < StillSeconds) return;
        _still = 0;
        float side = Random.Range(0, 2) == 0 ? -1f : 1f;
        body.AddImpulse(new Vector2(side * 0.6f, 0.4f) * body.Mass);
    }
}
