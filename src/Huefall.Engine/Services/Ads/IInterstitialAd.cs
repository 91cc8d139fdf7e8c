/*
 * Adds a Show that takes no reward callback to the full-screen ad contract.
 */
namespace Huefall.Engine.Services.Ads;

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}
