namespace Huefall.Engine.Core;

/// <summary>A physics world the runtime steps on every fixed tick.</summary>
public interface IPhysicsStep
{
    void Step(float dt);
}
