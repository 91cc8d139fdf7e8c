namespace Huefall.Engine.Services.Ads;

/// <summary>A loaded ad that covers the whole screen once shown.</summary>
public interface IFullScreenAd
{
    string UnitId { get; }
    /// <summary>True while the ad is loaded, not yet shown and not destroyed.</summary>
    bool CanShowAd();
    void Destroy();
    ResponseInfo? GetResponseInfo();
    /// <summary>Raised (on the main thread) when the shown ad has been closed.</summary>
    event Action? OnAdFullScreenContentClosed;
}
