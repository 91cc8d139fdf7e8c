using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Services.Ads;

namespace Huefall.Game;

/// <summary>The second banner, a medium rectangle in the middle of the screen, shown only with the panels that carry it.</summary>
public sealed class RectangleBanner : Behaviour
{
    /// <summary>Canvas units per ad unit of the 300 x 250 rectangle.</summary>
    public const float UnitsPerAdUnit = 2f;

    public string bannerId = "";
    public IBannerView? bannerView;
    public AdsController adsController = null!;
    /// <summary>Set in the scene: load the banner on the first frame.</summary>
    public bool loadOnStart;

    protected override void OnStart()
    {
        if (loadOnStart) LoadBannerAd();
    }

    private void CreateBannerView()
    {
        Debug("Creating banner view.");
        DestroyBannerAd();
        bannerView = Runtime.Services.Ads.CreateBanner(bannerId, AdSize.MediumRectangle(UnitsPerAdUnit), AdPosition.Centre);
        Debug("Banner view created.");
    }

    public void LoadBannerAd()
    {
        CreateBannerView();
        var request = AdRequest.Default;
        var banner = bannerView!;
        banner.OnBannerAdLoaded += () => Debug("Banner view loaded an ad with response : " + banner.GetResponseInfo());
        banner.OnBannerAdLoadFailed += error =>
        {
            if (adsController.debug) Runtime.Log.Write(LogLevel.Error, "Banner view failed to load an ad with error : " + error);
        };
        Debug("Loading banner ad.");
        banner.LoadAd(request);
        banner.Hide();
    }

    public void ShowBannerAd() => bannerView?.Show();
    public void HideBannerAd() => bannerView?.Hide();

    public void DestroyBannerAd()
    {
        if (bannerView == null) return;
        Debug("Destroying banner view.");
        bannerView.Destroy();
        bannerView = null;
    }

    public void LogBannerResponseInfo()
    {
        if (bannerView?.GetResponseInfo() is { } info && adsController.debug) Debug(info.ToString());
    }

    private void Debug(string line)
    {
        if (adsController != null && adsController.debug) Runtime.Log.Write(LogLevel.Info, line);
    }
}
