namespace Huefall.Game;

/// <summary>The pause shown when the game returns from the background: time stands still until it is closed.</summary>
public sealed class GamePausePanel : FreezingPanel
{
    public void Close()
    {
        Time.TimeScale = 1;
        SoundManager.Instance?.PlayButtonClick();
        HideParts();
        AdsController.instance?.ShowInterstitialAd();
    }
}
