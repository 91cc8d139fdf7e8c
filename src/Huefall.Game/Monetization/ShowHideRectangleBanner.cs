using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>Shows the rectangle banner while its panel is shown, hides it when the panel is hidden.</summary>
public sealed class ShowHideRectangleBanner : Behaviour
{
    protected override void OnShown() => AdsController.instance?.rectangleBanner?.ShowBannerAd();
    protected override void OnHidden() => AdsController.instance?.rectangleBanner?.HideBannerAd();
}
