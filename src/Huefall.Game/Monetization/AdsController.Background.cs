namespace Huefall.Game;

public sealed partial class AdsController
{
    /// <summary>The app went to the background (true) or came back (false).</summary>
    private void OnApplicationPause(bool paused)
    {
        if (removeAds || SplashPresent) return;
        Debug("App State changed to : " + (paused ? "True" : "False"));
        if (paused) return;
        if (dontShowAppOpen)
        {
            // The return from our own full-screen ad.
            dontShowAppOpen = false;
            return;
        }
        if (interstitialAdLoading.DoShow) interstitialAdLoading.DoShow = false;
        if (loadingRewardedAd.Owner.ActiveSelf) loadingRewardedAd.OnAdShow();
        gamePausePanel.Show();
    }
}
