using Huefall.Engine.Core;
using Huefall.Engine.Services.Ads;
using Huefall.Engine.UI;

namespace Huefall.Game;

public sealed partial class AdsController
{
    /// <summary>Where the button of the ad on screen was pressed to go; taken up when that ad has closed.</summary>
    public HouseAdDestination promotionChosen;
    /// <summary>Where the player is on the way to, once the scenes are settled (none: nowhere).</summary>
    public HouseAdDestination promotionDestination;
    /// <summary>The creative the next rewarded ad should show (the ad is about that feature), or null for any.</summary>
    public string? rewardedCreative;

    private bool _promotionLeft;
    private Scene? _settledScene;
    private int _settledFrames;

    /// <summary>The closed ad's button chose a place: the player goes there once the scene change under way is done.</summary>
    private void TakePromotion()
    {
        if (promotionChosen == HouseAdDestination.None) return;
        promotionDestination = promotionChosen;
        promotionChosen = HouseAdDestination.None;
        _promotionLeft = false;
        interstitialAdLoading.DropHeldTap();
    }

    protected override void OnFrame()
    {
        var active = Runtime.Scenes.Active;
        if (active != _settledScene) { _settledScene = active; _settledFrames = 0; }
        else if (_settledFrames < 1000) _settledFrames++;
        ReplayHeldTap();
        if (promotionDestination != HouseAdDestination.None) Travel();
    }

    private void Travel()
    {
        if (Runtime.Services.HouseAds?.Current != null || Runtime.Scenes.IsLoading || SplashPresent) return;
        // A scene's controllers lay out their first frame before anything opens over them.
        if (_settledFrames < 2) return;
        switch (PromotionTrip.Go(Runtime, promotionDestination))
        {
            case PromotionTrip.Outcome.Opened:
            case PromotionTrip.Outcome.Unreachable:
                promotionDestination = HouseAdDestination.None;
                break;
            case PromotionTrip.Outcome.Leaving:
                // One change of scene on the way: a player who went elsewhere meanwhile is not pulled back.
                if (_promotionLeft) promotionDestination = HouseAdDestination.None;
                _promotionLeft = true;
                break;
        }
    }

    /// <summary>The button tapped while the interstitial's waiting panel was up is pressed once the panel and ad are gone.</summary>
    private void ReplayHeldTap()
    {
        var panel = interstitialAdLoading;
        if (panel == null || panel.HeldTap is not { } button) return;
        if (panel.Owner.ActiveInHierarchy || Runtime.Services.HouseAds?.Current != null || Time.TimeScale == 0) return;
        panel.DropHeldTap();
        // Only a button still there, as a tap would find it now (a scene change may have taken it away).
        if (!button.Owner.IsDestroyed) DialogKeys.PressIfReachable(button);
    }

    /// <summary>The unit to load for a rewarded ad about <paramref name="creative"/>: one of the listed units showing it, else any.</summary>
    private string? RewardedIdFor(string? creative)
    {
        if (creative != null)
            foreach (var id in rewardedIds)
                if (id.EndsWith("/" + creative, StringComparison.Ordinal)) return id;
        return RewardedGetRandomId;
    }

    /// <summary>The loaded rewarded ad shows another creative than the one asked for, and a unit of that one is listed.</summary>
    private bool LoadedShowsOther(string? creative) =>
        creative != null && rewardedAd is HouseFullScreenAd loaded && loaded.Creative != creative
        && rewardedIds.Exists(id => id.EndsWith("/" + creative, StringComparison.Ordinal));
}
