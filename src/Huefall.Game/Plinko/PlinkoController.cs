using Huefall.Engine.Core;
using Huefall.Engine.Scenes;
using Huefall.Game.SceneSetup;

namespace Huefall.Game.Plinko;

/// <summary>Controller of the ball-drop board.</summary>
public sealed class PlinkoController : Behaviour
{
    public PendingSceneLoad? operation;
    public SceneObject toBlack = null!;

    /// <summary>Leaves for the round (the out-of-energy panel's "no thanks").</summary>
    public void LoadScene()
    {
        SoundManager.Instance?.PlayButtonClick();
        operation = SceneChange.Leave(Runtime, Helper.Scenes.GamePlay, toBlack, operation);
    }

    public void ActivateScene()
    {
        if (operation != null) operation.AllowSceneActivation = true;
    }
}
