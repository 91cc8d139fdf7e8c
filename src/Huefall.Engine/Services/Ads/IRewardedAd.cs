namespace Huefall.Engine.Services.Ads;

public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the ad; <paramref name="onReward"/> is called when the viewer has earned the reward.</summary>
    void Show(Action<AdReward> onReward);
}
