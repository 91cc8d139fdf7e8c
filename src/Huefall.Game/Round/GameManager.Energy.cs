namespace Huefall.Game;

public sealed partial class GameManager
{
    public NeedMoreEnergyPanel needMoreEnergyPanel = null!;
    public PlinkoButtonData plinkoButtonData = null!;

    /// <summary>A settled round earns its energy (<see cref="Energy.EarnRound"/>); the Plinko button shows it.</summary>
    public void AddPlinkoEnergy()
    {
        int e = Energy.EarnRound(Runtime);
        UpdatePlinkoEnergyText(e);
        PlayPlinkoEnergyAddAnim();
        if (Energy.OpensPlinko(e)) UnlockPlinkoButton();
    }

    /// <summary>The energy in plain digits; written as characters, since every settled throw changes it.</summary>
    public void UpdatePlinkoEnergyText(int energy)
    {
        Span<char> digits = stackalloc char[16];
        energy.TryFormat(digits, out int n, provider: System.Globalization.CultureInfo.InvariantCulture);
        plinkoButtonData.valueTxt.SetChars(digits[..n]);
    }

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
        if (!Energy.OpensPlinko(Runtime))
        {
            needMoreEnergyPanel.Show();
            return;
        }
        Leave(Helper.Scenes.Plinko);
    }

    public void OnClickWatchAdButton()
    {
        SoundManager.Instance?.PlayButtonClick();
        AdsController.instance?.ShowLoadingRewardedAd(OnWatchAd, "plinko");
    }

    /// <summary>The energy ad paid out: its energy with no cap, then on to Plinko.</summary>
    public void OnWatchAd()
    {
        Energy.EarnRoundAd(Runtime);
        Leave(Helper.Scenes.Plinko);
    }
}
