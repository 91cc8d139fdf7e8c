/*
 * Serves rewarded ads and pays the reward when the ad closes. ShowLoadingRewardedAd shows a
 * fitting ad at once or else brings up loadingRewardedAd, and StartLoadingRewardedAd requests a
 * new one. When the load answers, isCounterRunning tells whether that panel still waits: if so,
 * the ad is shown or a failed load is tried again. The callback is held in loadingRewardedAd until
 * OnRewardedClosed runs it.
 */
using System.Globalization;
using Huefall.Engine.Core;
using Huefall.Engine.Services.Ads;

namespace Huefall.Game;

public sealed partial class AdsController
{
    /// <summary>
    /// Shows a rewarded ad; <paramref name="callback"/> runs only after the ad closed with its reward earned.
    /// Replaces the callback of any earlier request. <paramref name="creative"/> names the promotion the ad should show
    /// (the feature the reward is for), when one of the listed units shows it.
    /// </summary>
    public void ShowLoadingRewardedAd(Action? callback, string? creative = null)
    {
        loadingRewardedAd.callBack = callback;
        rewardedCreative = creative;
        // A ready ad about another creative is passed over only when rewardedIds lists a unit for
        // the wanted one; otherwise it is shown all the same.
        if (rewardedAd != null && rewardedAd.CanShowAd() && !LoadedShowsOther(creative))
        {
            ShowRewardedAd();
            return;
        }
        loadingRewardedAd.Owner.Show();
    }

    public void StartLoadingRewardedAd() => LoadRewardedAd();

    private void LoadRewardedAd()
    {
        if (isInitialized != true) return;
        // Null when rewardedIds is empty, and then nothing is requested.
        var id = RewardedIdFor(rewardedCreative);
        if (id == null) return;
        rewardedId = id;
        if (rewardedAd != null)
        {
            Debug("Destroying rewarded ad.");
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        Debug("Loading rewarded ad.");
        Network.LoadRewarded(rewardedId, AdRequest.Default, OnRewardedLoaded);
    }

    private void OnRewardedLoaded(IRewardedAd? ad, AdError? error)
    {
        if (ad != null && error == null)
        {
            Debug("Rewarded ad loaded with response : " + ad.GetResponseInfo());
            rewardedAd = ad;
            ad.OnAdFullScreenContentClosed += OnRewardedClosed;
            if (loadingRewardedAd.isCounterRunning)
            {
                ShowRewardedAd();
                loadingRewardedAd.OnAdShow();
            }
            // With the counter stopped, the ad stays in rewardedAd for the next
            // ShowLoadingRewardedAd.
            return;
        }
        if (error != null) DebugError("Rewarded ad failed to load an ad with error : " + error);
        if (ad == null) DebugError("Unexpected error: Rewarded load event fired with null ad and null error.");
        // The next try draws any unit: the one asked for may have nothing to show.
        rewardedCreative = null;
        if (loadingRewardedAd.isCounterRunning)
        {
            Debug("Ad Failed to load requesting again");
            StartSequence(LoadAgain());
        }
    }

    private IEnumerator<Wait> LoadAgain()
    {
        // A frame between tries keeps repeated failures from nesting inside each other's
        // callbacks; the counter may stop in that frame, so it is checked again.
        yield return Wait.Frame;
        if (!loadingRewardedAd.isCounterRunning) yield break;
        LoadRewardedAd();
        Debug("Changing Rewarded ad id");
    }

    private void ShowRewardedAd()
    {
        if (isInitialized != true) return;
        if (rewardedAd != null && rewardedAd.CanShowAd())
        {
            Debug("Showing rewarded ad.");
            dontShowAppOpen = true;
            rewardedAd.Show(OnRewardEarned);
            return;
        }
        DebugError("Rewarded ad is not ready yet.");
    }

    private void OnRewardEarned(AdReward reward)
    {
        Debug(string.Format(CultureInfo.InvariantCulture, "Rewarded ad granted a reward: {0} {1}", reward.Amount, reward.Type));
        // Only noted here; an ad closed before this point runs no callback.
        earnedReward = true;
    }

    private void OnRewardedClosed()
    {
        Debug("Rewarded ad full screen content closed.");
        if (earnedReward && loadingRewardedAd.callBack != null) loadingRewardedAd.callBack();
        earnedReward = false;
        rewardedCreative = null;
        TakePromotion();
        isInterstitialShowTime = true;
        // A rewarded ad also starts the pause between interstitials. An older timer must go first:
        // with 10 left of 30, it would end the new pause after 10.
        CancelInvoke(_resetShowTime!);
        Invoke(_resetShowTime!, interstitialRequestTime);
    }
}
