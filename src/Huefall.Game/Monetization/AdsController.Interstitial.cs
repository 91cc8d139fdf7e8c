/*
 * Loads and shows interstitials, paced by two flags: isInterstitialShowTime holds back the next
 * show, isInterstitialRequestTime the next load. FirstInterstitialRequest unlocks loading after a
 * delay; a loaded ad then waits for ShowInterstitialAd, which puts up the waiting panel before the
 * ad. Closing the ad schedules the next load.
 */
using Huefall.Engine.Core;
using Huefall.Engine.Services.Ads;

namespace Huefall.Game;

public sealed partial class AdsController
{
    private IEnumerator<Wait> FirstInterstitialRequest()
    {
        yield return Wait.ForSeconds(firstInterstitialRequestTime);
        isInterstitialFirstTimeRequested = true;
        Info("Interstitial request started.");
        LoadInterstitialAd();
    }

    /// <summary>A request, not a promise: shows an interstitial only when one is loaded and the pacing allows it.</summary>
    public void ShowInterstitialAd()
    {
        InterstitialRequests++;
        // Our rule whatever the record says: nothing interrupts a player who has not finished the guided first game.
        if (isInitialized != true || !Runtime.Prefs.HasKey(Tutorial.Key)) return;
        if (interstitialAd != null && interstitialAd.CanShowAd())
        {
            if (isInterstitialShowTime) return;
            isInterstitialShowTime = true;
            // The pause runs from this request, not from the ad's closing; until it ends, a loaded
            // ad is kept but not shown.
            Invoke(_resetShowTime!, interstitialRequestTime);
            interstitialAdLoading.DoShow = true;
            StartSequence(ShowInterstitialWithDelay());
            return;
        }
        // No ad is ready. A load already pending is left alone; otherwise one starts now, or after
        // interstitialRequestTime if the pause between shows still runs.
        if (isInterstitialRequestTime) return;
        CancelInvoke(_resetRequestTime!);
        if (isInterstitialShowTime) Invoke(_resetRequestTime!, interstitialRequestTime);
        else LoadInterstitialAd();
        isInterstitialRequestTime = true;
    }

    private IEnumerator<Wait> ShowInterstitialWithDelay()
    {
        // Real seconds, because the open panel has set TimeScale to 0.
        yield return Wait.ForRealSeconds(2);
        // Read and checked again after the wait: RemoveAds may have destroyed the ad, or a return
        // from the background closed the panel.
        var ad = interstitialAd;
        if (ad != null && ad.CanShowAd() && interstitialAdLoading.DoShow)
        {
            Debug("Showing interstitial ad.");
            // Set before the ad covers the game, so that OnApplicationPause does not answer the
            // return from it with gamePausePanel.
            dontShowAppOpen = true;
            interstitialAdLoading.DoShow = false;
            ad.Show();
            yield break;
        }
        // The ad went away during the wait: the panel closes and time runs again.
        if (interstitialAdLoading.DoShow) interstitialAdLoading.DoShow = false;
    }

    private void LoadInterstitialAd()
    {
        if (isInitialized != true || !isInterstitialFirstTimeRequested) return;
        var id = InterstitialGetRandomId;
        if (id == null) return;
        interstitialId = id;
        DestroyInterstitialAd();
        Debug("Loading interstitial ad.");
        Network.LoadInterstitial(interstitialId, AdRequest.Default, OnInterstitialLoaded);
    }

    private void OnInterstitialLoaded(IInterstitialAd? ad, AdError? error)
    {
        // Cleared on failure too, so a later request can load again; nothing retries by itself
        // here.
        isInterstitialRequestTime = false;
        if (ad == null || error != null)
        {
            DebugError("Interstitial ad failed to load an ad with error : " + error);
            return;
        }
        Debug("Interstitial ad loaded with response : " + ad.GetResponseInfo());
        interstitialAd = ad;
        ad.OnAdFullScreenContentClosed += OnInterstitialClosed;
        if (SplashPresent) ShowInterstitialAd();
    }

    private void OnInterstitialClosed()
    {
        Debug("Interstitial ad full screen content closed.");
        TakePromotion();
        if (SplashPresent) splash!.ActivateScene();
        // A load is already pending, and a second timer would only repeat it.
        if (isInterstitialRequestTime) return;
        isInterstitialRequestTime = true;
        Invoke(_resetRequestTime!, interstitialRequestTime);
    }

    private void DestroyInterstitialAd()
    {
        if (interstitialAd == null) return;
        Debug("Destroying interstitial ad.");
        interstitialAd.Destroy();
        interstitialAd = null;
    }

    // The two delayed calls, made once: requests come from button handlers and must not allocate.
    private Action? _resetShowTime, _resetRequestTime;

    private void ResetInterstitialShowTime() => isInterstitialShowTime = false;

    /// <summary>
    /// The flag stays set here; OnInterstitialLoaded clears it once the network answers.
    /// </summary>
    private void ResetInterstitialRequestTime() => LoadInterstitialAd();
}
