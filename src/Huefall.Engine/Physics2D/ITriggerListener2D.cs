namespace Huefall.Engine.Physics2D;

/// <summary>
/// A behaviour on an object with a trigger collider (or on a body entering one) that hears when another collider
/// enters or leaves the area. Called on the main thread, after the physics step, never while the world is locked.
/// </summary>
public interface ITriggerListener2D
{
    void OnTriggerEnter2D(Collider2D other);
    void OnTriggerExit2D(Collider2D other);
}
