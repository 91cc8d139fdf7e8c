namespace Huefall.Engine.Physics2D;

/// <summary>
/// A behaviour on an object with a solid collider that hears when another solid collider starts touching it.
/// Called on the main thread after the step in which the contact began; <see cref="Collider2D.Tag"/> tells what it was.
/// </summary>
public interface IContactListener2D
{
    void OnContact2D(Collider2D other);
}
