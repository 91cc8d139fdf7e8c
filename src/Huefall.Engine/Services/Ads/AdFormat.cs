/*
 * Tells ad kinds apart, so a unit id loads only as its own format.
 */
namespace Huefall.Engine.Services.Ads;

public enum AdFormat { Banner, Interstitial, Rewarded }
