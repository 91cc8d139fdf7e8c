using Huefall.Engine.Core;
using Huefall.Engine.Scenes;

namespace Huefall.Game;

/// <summary>The loading screen between scenes: it loads the scene named in <see cref="scene"/>.</summary>
public sealed class Loading : Behaviour
{
    /// <summary>The next scene; written by every controller that leaves its scene.</summary>
    public static string scene = Helper.Scenes.MainMenu;

    public SceneObject fromBlack = null!;
    public PendingSceneLoad? asyncOperation;

    protected override void OnStart()
    {
        fromBlack.Show();
        asyncOperation = new SceneLoad(Runtime, scene).Load();
        asyncOperation.AllowSceneActivation = false;
    }

    public void ActivateScene()
    {
        if (asyncOperation != null) asyncOperation.AllowSceneActivation = true;
    }
}
