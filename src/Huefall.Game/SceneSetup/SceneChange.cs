using Huefall.Engine.Core;
using Huefall.Engine.Scenes;

namespace Huefall.Game.SceneSetup;

/// <summary>The steps every leaving controller repeats: name the target, hold a load of the loading screen, fade to black.</summary>
public static class SceneChange
{
    /// <summary>
    /// Starts leaving, or keeps the leave already under way (<paramref name="leaving"/>): a second held load would
    /// wait behind the first forever and leave the screen black.
    /// </summary>
    public static PendingSceneLoad Leave(Runtime runtime, string target, SceneObject toBlack, PendingSceneLoad? leaving)
    {
        if (leaving != null) return leaving;
        Loading.scene = target;
        var op = new SceneLoad(runtime, Helper.Scenes.SecondLoading).Load();
        op.AllowSceneActivation = false;
        toBlack.Show();
        return op;
    }
}
