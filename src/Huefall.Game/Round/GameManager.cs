using Huefall.Engine.Core;
using Huefall.Engine.Scenes;
using Huefall.Game.SceneSetup;

namespace Huefall.Game;

/// <summary>
/// Controller of the colour-cube round. Split by concern:
///   GameManager.cs            — start-up, frame tick, leaving the scene
///   GameManager.Drop.cs       — cubes, handle, spin, rest test and face reading (the board)
///   GameManager.Settlement.cs — settling a read throw, result panel, bets table
///   (further partial files for betting, controls and keys)
/// </summary>
public sealed partial class GameManager : Behaviour
{
    private static GameManager? instance;
    public static GameManager? Instance => instance;

    public SceneObject fromBlack = null!;
    public SceneObject toBlack = null!;
    public PendingSceneLoad? operation;

    internal static void ResetStatics() => instance = null;

    protected override void OnCreated()
    {
        instance = this;
        fromBlack.Show();
    }

    protected override void OnStart()
    {
        PrepareCubes();
    }

    protected override void OnFrame()
    {
        ReadCubes();
        if (oneChecked && twoChecked && threeChecked)
        {
            oneChecked = twoChecked = threeChecked = false;
            Settle();
        }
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
