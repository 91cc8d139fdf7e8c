using Huefall.Engine.Core;
using Huefall.Engine.Scenes;
using Huefall.Game.SceneSetup;

namespace Huefall.Game;

/// <summary>Controller of the colour-cube round.</summary>
public sealed class GameManager : Behaviour
{
    private static GameManager? instance;
    public static GameManager? Instance => instance;

    public SceneObject fromBlack = null!;
    public SceneObject toBlack = null!;
    public PendingSceneLoad? operation;

    protected override void OnCreated()
    {
        instance = this;
        fromBlack.Show();
    }

    public void GotoHome()
    {
        AdsController.instance?.ShowInterstitialAd();
        SoundManager.Instance?.PlayButtonClick();
        operation = SceneChange.Leave(Runtime, Helper.Scenes.MainMenu, toBlack);
    }

    public void OnClickPlinkoButton()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (Runtime.Prefs.GetInt(Helper.PlayerPerfs.plinkoEnergy) < 15) return;
        operation = SceneChange.Leave(Runtime, Helper.Scenes.Plinko, toBlack);
    }

    public void ActivateScene()
    {
        if (operation != null) operation.AllowSceneActivation = true;
    }
}
