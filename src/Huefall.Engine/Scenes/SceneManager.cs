using Huefall.Engine.Core;

namespace Huefall.Engine.Scenes;

/// <summary>
/// Scenes registered by name; single-scene loads in the background with held activation;
/// objects that survive a change live in the persistent scene.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private readonly List<PendingSceneLoad> _loads = new();

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene(runtime, "(persistent)") { IsLive = true };
    }

    /// <summary>Frames a load takes before it counts as loaded (the loading happens in the background meanwhile).</summary>
    public int LoadFrames { get; set; } = 3;
    public Scene Persistent { get; }
    public Scene? Active { get; private set; }
    public string ActiveSceneName => Active?.Name ?? "";
    /// <summary>True while a scene is loading in the background (held or not yet activated).</summary>
    public bool IsLoading => _loads.Count > 0;

    /// <summary>Raised after a scene has replaced the previous one.</summary>
    public event Action<string>? SceneActivated;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    /// <summary>Starts loading a scene in the background. An unknown name logs an error and never completes.</summary>
    public PendingSceneLoad LoadAsync(string name)
    {
        var load = new PendingSceneLoad(name) { FramesLeft = LoadFrames };
        _loads.Add(load);
        return load;
    }

    /// <summary>Loads and activates a scene at once (the first scene of the run, tests).</summary>
    public void LoadNow(string name)
    {
        var scene = Build(name);
        if (scene != null) Activate(scene);
    }

    internal void MoveToPersistent(SceneObject root)
    {
        root.Scene?.Roots.Remove(root);
        SetSceneRecursive(root, Persistent);
        if (!Persistent.Roots.Contains(root)) Persistent.Roots.Add(root);
    }

    private static void SetSceneRecursive(SceneObject o, Scene s)
    {
        o.Scene = s;
        foreach (var c in o.Children) SetSceneRecursive(c, s);
    }

    /// <summary>Advances background loads; activates the first loaded one whose activation is allowed.</summary>
    internal void Process()
    {
        for (int i = 0; i < _loads.Count; i++)
        {
            var l = _loads[i];
            if (l.Built == null && !l.IsLoaded)
            {
                l.Built = Build(l.SceneName);
                if (l.Built == null) { _loads.RemoveAt(i--); continue; }
            }
            if (l.FramesLeft > 0) l.FramesLeft--;
            l.IsLoaded = l.FramesLeft <= 0;
            l.Progress = l.IsLoaded ? 0.9f : 0.9f * (1f - l.FramesLeft / (float)Math.Max(1, LoadFrames));
        }
        // Loads activate in the order they were started: a later one waits for the earlier.
        if (_loads.Count > 0)
        {
            var first = _loads[0];
            if (first.IsLoaded && first.AllowSceneActivation)
            {
                _loads.RemoveAt(0);
                first.Progress = 1f;
                first.IsDone = true;
                Activate(first.Built!);
            }
        }
    }

    private Scene? Build(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
        {
            _runtime.Log.Write(Diagnostics.LogLevel.Error, $"Scene '{name}' is not registered");
            return null;
        }
        var scene = new Scene(_runtime, name);
        builder(scene);
        return scene;
    }

    private void Activate(Scene scene)
    {
        var old = Active;
        if (old != null)
        {
            // Single-scene load: everything of the old scene goes, survivors stay.
            var roots = old.Roots.ToArray();
            foreach (var r in roots) r.Destroy();
            // Loads the old scene started stay pending, as the platform does.
            old.IsLive = false;
        }
        Active = scene;
        scene.IsLive = true;
        var snapshot = scene.Roots.ToArray();
        foreach (var r in snapshot)
            if (!r.IsDestroyed && r.ActiveInHierarchy) _runtime.Lifecycle.Activate(r);
        SceneActivated?.Invoke(scene.Name);
    }
}
