/*
 * Keeps the one bottom banner held in bannerView. LoadBannerAd creates the view, subscribes to its
 * events, loads it and sets its first visibility; ShowBannerAd and HideBannerAd then toggle it and
 * do nothing while no view exists.
 */
using Huefall.Engine.Services.Ads;

namespace Huefall.Game;

public sealed partial class AdsController
{
    private void CreateBannerView()
    {
        Debug("Creating banner view.");
        // The old view must be destroyed before the field is overwritten, or nothing would be left
        // to destroy it through.
        if (bannerView != null) DestroyBannerAd();
        bannerView = Network.CreateBanner(bannerId, Network.AnchoredAdaptiveBannerSize(), AdPosition.Bottom);
        Debug("Banner view created.");
    }

    private void LoadBannerAd()
    {
        // No banner unit in the record: no banner this run.
        if (string.IsNullOrEmpty(bannerId)) return;
        CreateBannerView();
        var request = AdRequest.Default;
        // The handlers capture this local, so a late load event still reads its own view after the
        // field was replaced or set to null.
        var banner = bannerView!;
        banner.OnBannerAdLoaded += () => Debug("Banner view loaded an ad with response : " + banner.GetResponseInfo());
        banner.OnBannerAdLoadFailed += error => DebugError("Banner view failed to load an ad with error : " + error);
        Debug("Loading banner ad.");
        banner.LoadAd(request);
        // During the first loading screen the banner loads hidden; the main menu's OnStart shows
        // it through ShowBannerAd.
        if (SplashPresent) banner.Hide();
        else banner.Show();
    }

    public void ShowBannerAd() => bannerView?.Show();

    public void HideBannerAd() => bannerView?.Hide();

    private void DestroyBannerAd()
    {
        if (bannerView == null) return;
        Debug("Destroying banner view.");
        bannerView.Destroy();
        bannerView = null;
    }

    public void LogBannerResponseInfo()
    {
        if (bannerView != null && debug) Debug(bannerView.GetResponseInfo()?.ToString() ?? "");
    }

    public void LogInterstitialAdResponseInfo()
    {
        if (interstitialAd != null && debug) Debug(interstitialAd.GetResponseInfo()?.ToString() ?? "");
    }

    public void LogRewardedAdResponseInfo()
    {
        if (rewardedAd != null && debug) Debug(rewardedAd.GetResponseInfo()?.ToString() ?? "");
    }
}
