namespace Huefall.Game;

public sealed partial class GameManager
{
    private const int EnergyPerRound = 3;
    private const int RoundEnergyCap = 50;
    private const int PlinkoEntryEnergy = 15;
    private const int AdEnergy = 15;

    public NeedMoreEnergyPanel needMoreEnergyPanel = null!;
    public PlinkoButtonData plinkoButtonData = null!;

    /// <summary>
    /// A settled round earns 3 energy, up to 50. The cap only limits what a round adds: energy already above 50
    /// (from the ad, which has no cap) is kept as it is.
    /// </summary>
    public void AddPlinkoEnergy()
    {
        int stored = Runtime.Prefs.GetInt(Helper.PlayerPerfs.plinkoEnergy);
        int e = stored > RoundEnergyCap ? stored : Energy.AddClamped(stored, EnergyPerRound, RoundEnergyCap);
        e = Ledger.Set(Runtime, LedgerAccount.Energy, e, LedgerReason.Round);
        UpdatePlinkoEnergyText(e);
        PlayPlinkoEnergyAddAnim();
        if (e >= PlinkoEntryEnergy) UnlockPlinkoButton();
    }

    public void UpdatePlinkoEnergyText(int energy) =>
        plinkoButtonData.valueTxt.Value = energy.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void PlayPlinkoEnergyAddAnim()
    {
        plinkoButtonData.textAnimation.Restart(PlinkoButtonData.TextAnimationId);
        plinkoButtonData.glowParticles.Play();
    }

    public void UnlockPlinkoButton()
    {
        plinkoButtonData.unlockParticles.Show();
        plinkoButtonData.notificationObject.Show();
    }

    public void OnClickPlinkoButton()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (Runtime.Prefs.GetInt(Helper.PlayerPerfs.plinkoEnergy) < PlinkoEntryEnergy)
        {
            needMoreEnergyPanel.Show();
            return;
        }
        Leave(Helper.Scenes.Plinko);
    }

    public void OnClickWatchAdButton()
    {
        SoundManager.Instance?.PlayButtonClick();
        AdsController.instance?.ShowLoadingRewardedAd(OnWatchAd);
    }

    /// <summary>The energy ad paid out: +15 with no cap, then on to Plinko.</summary>
    public void OnWatchAd()
    {
        Ledger.Change(Runtime, LedgerAccount.Energy, AdEnergy, LedgerReason.Ad);
        Leave(Helper.Scenes.Plinko);
    }
}
