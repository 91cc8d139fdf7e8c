namespace Huefall.Engine.Core;

/// <summary>One loaded scene: its root objects. The persistent scene holds the objects that survive changes.</summary>
public sealed class Scene
{
    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public Runtime Runtime { get; }
    public string Name { get; }
    public List<SceneObject> Roots { get; } = new();
    public bool IsLive { get; internal set; }

    /// <summary>Creates an object at the root of this scene, or under <paramref name="parent"/>.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(Runtime, name) { Scene = this };
        if (parent != null) o.SetParent(parent);
        else Roots.Add(o);
        if (IsLive && o.ActiveInHierarchy) Runtime.Lifecycle.Activate(o);
        return o;
    }

    /// <summary>Finds an object anywhere in the scene by name (depth first).</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in Roots)
        {
            if (r.Name == name) return r;
            var f = r.Find(name);
            if (f != null) return f;
        }
        return null;
    }
}
