namespace Huefall.Engine.Services.Ads;

/// <summary>
/// The game's side of the house-ad network: it knows the creatives and draws them. Banners are read from
/// <see cref="HouseAdNetwork.Banners"/>; a full-screen ad is opened, updated every frame (also while the scenes
/// are suspended) and closed through these calls.
/// </summary>
public interface IHouseAdPresenter
{
    bool HasCreative(AdFormat format, string creative);
    void OpenFullScreen(HouseFullScreenAd ad);
    void UpdateFullScreen(HouseFullScreenAd ad);
    void CloseFullScreen(HouseFullScreenAd ad);
}
