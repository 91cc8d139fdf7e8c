using Huefall.Engine.Animation;
using Huefall.Engine.Core;

namespace Huefall.Game.Plinko;

/// <summary>Shown when the energy is spent and the board is empty: an ad for a refill of energy, or back to the round.</summary>
public sealed class OutOfEnergyPanel : Behaviour
{
    public ClipPlayer panelAnimation = null!;
    public ClipPlayer bgAnimation = null!;
    public SceneObject toBlack = null!;

    public static event Action? OnWatchAd;
    public static event Action? OnClickNoThanks;

    private Action _adWatched = null!;

    protected override void OnCreated() => _adWatched = AdWatched;

    protected override void OnShown() => OnWatchAd += _adWatched;

    protected override void OnHidden() => OnWatchAd -= _adWatched;

    public void Show()
    {
        Owner.Show();
        panelAnimation.Restart("Show");
        bgAnimation.Restart("Show");
    }

    /// <summary>The ad button. The listeners of <see cref="OnWatchAd"/> at this moment are paid once the ad closes with its reward.</summary>
    public void WatchAd()
    {
        SoundManager.Instance?.PlayButtonClick();
        AdsController.instance?.ShowLoadingRewardedAd(OnWatchAd, "plinko");
    }

    /// <summary>The decline button: fade to black and back to the round.</summary>
    public void NoThanks()
    {
        SoundManager.Instance?.PlayButtonClick();
        bgAnimation.Restart("Hide");
        toBlack.Show();
        OnClickNoThanks?.Invoke();
    }

    public void AdWatched()
    {
        panelAnimation.Restart("Hide");
        bgAnimation.Restart("Hide");
    }

    internal static void ResetEvents()
    {
        OnWatchAd = null;
        OnClickNoThanks = null;
    }
}
