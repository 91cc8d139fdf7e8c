namespace Huefall.Engine.Core;

/// <summary>Data or behaviour attached to a scene object.</summary>
public abstract class Component
{
    public SceneObject Owner { get; internal set; } = null!;
    public Runtime Runtime => Owner.Runtime;

    /// <summary>Called when the component joins its object (before any lifecycle hook).</summary>
    protected internal virtual void OnAttached() { }
    /// <summary>Called when its object is destroyed.</summary>
    protected internal virtual void OnDetached() { }

    /// <summary>Lets a component fix references after its object was cloned (see SceneObject.Clone).</summary>
    protected internal virtual void OnCloned(CloneMap map) { }

    internal Component CloneShallow() => (Component)MemberwiseClone();
}
