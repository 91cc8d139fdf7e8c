using System.Numerics;

namespace Huefall.Engine.Core;

/// <summary>
/// A node of the scene tree. It carries a transform (for UI objects, a rectangle in canvas units),
/// a tag, a shown/hidden state and a list of components.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public Runtime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public SceneObject? Parent { get; private set; }
    public Scene? Scene { get; internal set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; private set; }

    /// <summary>True once the object's scene is the live scene (or it survives changes).</summary>
    internal bool IsLive => Scene is { IsLive: true } && !IsDestroyed;

    // ---- transform ----
    public Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>UI only: size of the rectangle in canvas units (or the margin added to the parent's size when stretched).</summary>
    public Vector2 Size { get; set; }
    /// <summary>UI only: the point of the parent's rectangle (0..1 each way, y down) from which LocalPosition is measured.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    /// <summary>UI only: the rectangle fills its parent (Size is then added to the parent's size).</summary>
    public bool Stretch { get; set; }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.WorldMatrix);
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Quaternion.Normalize(Parent.Rotation * LocalRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    // ---- activity ----
    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public void Show() => SetActive(true);
    public void Hide() => SetActive(false);

    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active) return;
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        bool now = ActiveInHierarchy;
        if (was != now && IsLive) Runtime.Lifecycle.ActivityChanged(this, now);
    }

    // ---- tree ----
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent) return;
        bool was = ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            Scene = parent.Scene;
        }
        bool now = ActiveInHierarchy;
        if (was != now && IsLive) Runtime.Lifecycle.ActivityChanged(this, now);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public SceneObject? Child(int index) => index >= 0 && index < _children.Count ? _children[index] : null;

    /// <summary>Finds a descendant by name, depth first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var f = c.Find(name);
            if (f != null) return f;
        }
        return null;
    }

    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    // ---- components ----
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public T Add<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        c.Owner = this;
        _components.Add(c);
        c.OnAttached();
        if (IsLive && ActiveInHierarchy) Runtime.Lifecycle.ComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        if (includeHidden || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in _children)
        {
            var f = child.GetComponentInChildren<T>(includeHidden);
            if (f != null) return f;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The nearest component up this object's parents, else one on a live root object of its scene.</summary>
    public T? GetComponentInParentOrSceneRoots<T>() where T : class
    {
        var own = GetComponentInParent<T>();
        if (own != null) return own;
        var roots = Scene?.Roots;
        if (roots == null) return null;
        for (int i = 0; i < roots.Count; i++)
        {
            var p = roots[i].GetComponent<T>();
            if (p != null && !roots[i].IsDestroyed) return p;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeHidden = true) where T : class
    {
        if (!includeHidden && !_activeSelf) return;
        foreach (var c in _components)
            if (c is T t) into.Add(t);
        foreach (var child in _children)
            child.GetComponentsInChildren(into, includeHidden);
    }

    // ---- destruction ----
    /// <summary>Destroys the object and its subtree: hidden first, then each behaviour's destroy hook, then removed from the tree.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (IsLive && ActiveInHierarchy) Runtime.Lifecycle.ActivityChanged(this, false);
        MarkDestroyed();
        Parent?._children.Remove(this);
        Parent = null;
        Scene?.Roots.Remove(this);
    }

    private void MarkDestroyed()
    {
        foreach (var child in _children) child.MarkDestroyed();
        bool wasLive = IsLive;
        IsDestroyed = true;
        foreach (var c in _components)
        {
            if (wasLive) Runtime.Lifecycle.ComponentDestroyed(c);
            c.OnDetached();
        }
    }

    /// <summary>Keeps this root object alive across scene changes.</summary>
    public void KeepAcrossScenes()
    {
        if (Parent != null) SetParent(null);
        Runtime.Scenes.MoveToPersistent(this);
    }

    public override string ToString() => Path;
}
