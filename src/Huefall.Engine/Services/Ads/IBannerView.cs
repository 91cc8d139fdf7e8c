namespace Huefall.Engine.Services.Ads;

/// <summary>A banner of the network: load it with a request, then show or hide it; destroy it when done.</summary>
public interface IBannerView
{
    string UnitId { get; }
    AdSize Size { get; }
    AdPosition Position { get; }
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
    ResponseInfo? GetResponseInfo();
    event Action? OnBannerAdLoaded;
    event Action<AdError>? OnBannerAdLoadFailed;
}
