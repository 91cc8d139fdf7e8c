using Huefall.Engine.Core;
using Huefall.Engine.Scenes;

namespace Huefall.Game;

/// <summary>Starts a held background load of one scene.</summary>
public sealed class SceneLoad
{
    private readonly Runtime _runtime;

    public SceneLoad(Runtime runtime, string scene)
    {
        _runtime = runtime;
        this.scene = scene;
    }

    public readonly string scene;
    public PendingSceneLoad? asyncOperation;

    /// <summary>Starts loading, with activation held until the caller releases it.</summary>
    public PendingSceneLoad Load()
    {
        asyncOperation = _runtime.Scenes.LoadAsync(scene);
        asyncOperation.AllowSceneActivation = false;
        return asyncOperation;
    }
}
