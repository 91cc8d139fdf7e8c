namespace Huefall.Engine.Services.Ads;

/// <summary>
/// The ad network as the game uses it. Every callback and event arrives on the main thread once
/// <see cref="AdOptions.RaiseAdEventsOnMainThread"/> is set.
/// </summary>
public interface IAdNetwork
{
    void SetOptions(AdOptions options);
    /// <summary>Starts the network; calls back once with its adapters, or with null when it failed.</summary>
    void Initialize(Action<InitializationStatus?> done);
    IBannerView CreateBanner(string unitId, AdSize size, AdPosition position);
    /// <summary>The adaptive banner size for the full width of the canvas in portrait.</summary>
    AdSize AnchoredAdaptiveBannerSize();
    void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> done);
    void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> done);
}
