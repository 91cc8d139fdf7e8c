using Huefall.Engine.Core;
using Huefall.Engine.Physics2D;

namespace Huefall.Game.Plinko;

/// <summary>The area under the slots where balls end their fall: a ball entering it is removed.</summary>
public sealed class BallDestroy : Behaviour, ITriggerListener2D
{
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag != "Player") return;
        // A ball the controller dropped goes back to it for the next drop; anything else is destroyed.
        var ball = other.GameObject.GetComponent<Ball>();
        if (ball?.pool != null) ball.pool.ReturnBall(ball);
        else other.GameObject.Destroy();
    }

    public void OnTriggerExit2D(Collider2D other) { }
}
