using Huefall.Engine.Core;

namespace Huefall.Engine.Physics3D;

/// <summary>A behaviour on an object with a <see cref="Rigidbody3D"/> that hears when the body first touches another collider.</summary>
public interface IContactListener3D
{
    /// <summary>Called after the physics step in which the contact began, with the speed of the two bodies relative to each other just before it.</summary>
    void OnContact3D(SceneObject other, float relativeSpeed);
}
