using System.Diagnostics.CodeAnalysis;

namespace Huefall.Engine.Core;

/// <summary>
/// Data or behaviour attached to a scene object. Every component type keeps its fields readable by reflection, even in
/// a trimmed or natively compiled build: a clone walks them to point references at the copies (SceneObject.Clone).
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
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
