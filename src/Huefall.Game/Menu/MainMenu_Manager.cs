using Huefall.Engine.Core;
using Huefall.Engine.Scenes;
using Huefall.Engine.UI;
using Huefall.Game.SceneSetup;

namespace Huefall.Game;

/// <summary>Controller of the main menu.</summary>
public sealed class MainMenu_Manager : Behaviour
{
    public static MainMenu_Manager? instance;

    public SceneObject fromBlackImg = null!;
    public SceneObject toBlackImg = null!;
    public PendingSceneLoad? asyncOperation;
    public Text coinTxt = null!;

    protected override void OnCreated() => instance = this;

    protected override void OnStart() => fromBlackImg.Show();

    public void OnClickPlay()
    {
        AdsController.instance?.ShowInterstitialAd();
        SoundManager.Instance?.PlayButtonClick();
        asyncOperation = SceneChange.Leave(Runtime, Helper.Scenes.GamePlay, toBlackImg);
    }

    public void ActivateScene()
    {
        if (asyncOperation != null) asyncOperation.AllowSceneActivation = true;
    }
}
