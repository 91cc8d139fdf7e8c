using Huefall.Engine.Core;
using Huefall.Engine.Scenes;
using Huefall.Game.SceneSetup;

namespace Huefall.Game;

/// <summary>
/// Controller of the colour-cube round. Split by concern:
///   GameManager.cs            — start-up, frame tick, leaving the scene
///   GameManager.Drop.cs       — cubes, handle, spin, rest test and face reading (the board)
///   GameManager.Betting.cs    — colour buttons and the bet selection panel
///   GameManager.Settlement.cs — settling a read throw, result panel, bets table, coin award
///   GameManager.Energy.cs     — Plinko energy and the Plinko button
///   GameManager.Controls.cs   — the throw's phase, Roll, Reset, pause and the attention animations
///   GameManager.Keys.cs       — key offer and header key icons
/// </summary>
public sealed partial class GameManager : Behaviour
{
    private static GameManager? instance;
    public static GameManager? Instance => instance;

    private const int TutorialTopUpLimit = 1499;
    private const int TutorialTopUp = 1000;

    public SceneObject fromBlack = null!;
    public SceneObject toBlack = null!;
    public PendingSceneLoad? operation;
    /// <summary>Shop category of the game boards.</summary>
    public readonly int gameBoardShopIndex = 0;

    internal static void ResetStatics()
    {
        instance = null;
        TwoColorAchievement = null;
        ThreeColorAchievement = null;
    }

    protected override void OnCreated()
    {
        instance = this;
        fromBlack.Show();
    }

    protected override void OnStart()
    {
        var prefs = Runtime.Prefs;
        if (!HasDoneTutorial() && Cash <= TutorialTopUpLimit)
            Coins.Credit(Runtime, TutorialTopUp, LedgerReason.TopUp);
        cashTxt.Value = Utility.FormatNumber(Cash);
        PrepareCubes();
        xtime += 1;
        RandomKeySelect();
        HeaderKeyShow();
        box.SelectBox(prefs.GetInt("SelectedItem" + gameBoardShopIndex));
        DoColorButtonAnimation();
        int e = Energy.Read(prefs);
        if (Energy.OpensPlinko(e)) UnlockPlinkoButton();
        UpdatePlinkoEnergyText(e);
    }

    protected override void OnFrame()
    {
        ReadCubes();
        if (oneChecked && twoChecked && threeChecked) Settle();
        ShowResetState();
    }

    public void GotoHome()
    {
        AdsController.instance?.ShowInterstitialAd();
        SoundManager.Instance?.PlayButtonClick();
        Leave(Helper.Scenes.MainMenu);
    }

    public void ActivateScene()
    {
        if (operation != null) operation.AllowSceneActivation = true;
    }

    /// <summary>Holds a load of the loading screen aimed at <paramref name="target"/> and fades to black (once).</summary>
    private void Leave(string target) => operation = SceneChange.Leave(Runtime, target, toBlack, operation);
}
