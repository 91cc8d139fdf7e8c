using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Scenes;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// Controller of the main menu: the first-run grant, the coin balance, the menu's overlays and pages,
/// the volume sliders, the way into the game, and the coin award for the menu's panels.
/// </summary>
public sealed partial class MainMenu_Manager : Behaviour
{
    public const int StartingCoins = 10000;

    public static MainMenu_Manager? instance;

    public SceneObject mainMenuPanel = null!;
    public SceneObject exitPanel = null!;
    public SceneObject settingsPanel = null!;
    public SceneObject freeCoinsPanel = null!;
    public SceneObject infoPanel = null!;
    /// <summary>The how-to-play page's text, read from its top each time the page opens.</summary>
    public ScrollView infoScroll = null!;
    public SceneObject spinPanel = null!;
    public SceneObject achievementPanel = null!;
    public SceneObject spinClaimPanel = null!;
    public SceneObject shopPanel = null!;
    public SceneObject fromBlackImg = null!;
    public SceneObject toBlackImg = null!;
    public Text coinTxt = null!;
    public Slider soundSlider = null!;
    public Slider musicSlider = null!;
    public SpinWheel spinScript = null!;
    public CoinAnimation coinAnimation = null!;
    public PendingSceneLoad? asyncOperation;
    public SceneObject localAds = null!;

    protected override void OnCreated() => instance = this;

    protected override void OnStart()
    {
        var prefs = Runtime.Prefs;
        AdsController.instance?.ShowBannerAd();
        fromBlackImg.Show();

        // Until a wheel has been spun once, every visit offers the free spin. The starting coins come once, on the
        // very first start: a balance already stored is the player's own, won or spent before the first spin.
        SpinState.CountEarlierFirstSpin(prefs);
        if (!prefs.HasKey(Helper.PlayerPerfs.FirstFreeSpin))
        {
            Open(spinClaimPanel);
            Ledger.Set(Runtime, LedgerAccount.Spins, 1, LedgerReason.FirstRun);
            if (!prefs.HasKey(Helper.PlayerPerfs.Cash)) Coins.Reset(Runtime, StartingCoins, LedgerReason.FirstRun);
        }

        bool spinReady = SpinState.Available(prefs);
        spinScript.startSpinBtn.SetActive(spinReady);
        spinScript.adBtnParent.SetActive(!spinReady);

        UpdateCoinsTxt();

        // Loading the stored volumes must not write them back.
        soundSlider.SetValueWithoutNotify(prefs.GetFloat(SoundKey, SoundManager.FirstSoundVolume));
        musicSlider.SetValueWithoutNotify(prefs.GetFloat(MusicKey, SoundManager.FirstMusicVolume));

        if (!prefs.HasKey(CrossPromotionKey)) localAds.Show();
    }

    private const string SoundKey = SoundManager.SoundKey;
    private const string MusicKey = SoundManager.MusicKey;
    private const string CrossPromotionKey = "ad1";

    /// <summary>Writes the stored balance into the coin counter.</summary>
    public void UpdateCoinsTxt() =>
        coinTxt.Value = Utility.FormatNumber(Runtime.Prefs.GetInt(Helper.PlayerPerfs.Cash));

    /// <summary>The menu's coin award: credits the coins at once, then flies coins from the given point to the counter.</summary>
    public void CoinAnimation(Vector3 pos, int reward, string reason) => Game.CoinAnimation.Award(Runtime, coinAnimation, pos, reward, reason);

    /// <summary>The coins of a prize already stored fly to the counter, which counts up to the balance.</summary>
    public void ShowCoinAward(Vector3 pos, int reward) => Game.CoinAnimation.Play(coinAnimation, pos, reward);

    /// <summary>Lets the held load of the loading screen replace the menu (the fade to black calls this at its end).</summary>
    public void ActivateScene()
    {
        if (asyncOperation != null) asyncOperation.AllowSceneActivation = true;
    }

    private static void Open(SceneObject overlay) => Anim.ShowPanel(overlay, overlay.Child(0));

    private static void Close(SceneObject overlay) => Anim.HidePanel(overlay, overlay.Child(0));

    private static void Ad() => AdsController.instance?.ShowInterstitialAd();

    private static void Click() => SoundManager.Instance?.PlayButtonClick();

    private static void Transition() => SoundManager.Instance?.PlayTransitionSound();
}
