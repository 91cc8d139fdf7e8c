using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.Services.Ads;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// Draws the house ads: the bottom banner, the rectangle banner and the full-screen ad with its countdown and
/// its close control. The network opens, updates (also while the scenes are suspended) and closes the full-screen ad.
/// </summary>
public sealed class HouseAdPresenter : Behaviour, IHouseAdPresenter
{
    public HouseBannerSlot bottomBanner = null!;
    public HouseBannerSlot rectangleBanner = null!;
    public SceneObject fullScreen = null!;
    public Text fullScreenHeadline = null!;
    public Text fullScreenBody = null!;
    public Text fullScreenCallToAction = null!;
    public Text fullScreenCountdown = null!;
    public Image fullScreenIcon = null!;
    public Image fullScreenBackground = null!;
    public SceneObject closeButton = null!;
    public ConsentForm consentForm = null!;
    public Rgba countdownColour = Rgba.White;
    public Rgba highlightColour = Rgba.White;

    private HouseAdNetwork? _network;
    private HouseFullScreenAd? _current;
    private int _shownSecond = -1;
    private bool _shownEarned;
    private double _highlightUntil = -1;
    private const double HighlightSeconds = 0.6;

    protected override void OnCreated()
    {
        _network = Runtime.Services.HouseAds;
        // Only the surviving controller's object gets here: a copy is destroyed before its other parts come to life.
        if (_network != null) _network.Presenter = this;
        if (Runtime.Services.Consent is FileConsent consent) consent.Form = consentForm;
    }

    protected override void OnDestroyed()
    {
        if (_network?.Presenter == this) _network.Presenter = null;
        if (Runtime.Services.Consent is FileConsent consent && consent.Form == consentForm) consent.Form = null;
    }

    public bool HasCreative(AdFormat format, string creative) => HouseCreative.Find(creative) != null;

    protected override void OnFrame()
    {
        if (_network == null) return;
        HouseBannerView? bottom = null, centre = null;
        var banners = _network.Banners;
        for (int i = 0; i < banners.Count; i++)
        {
            var b = banners[i];
            if (b.Position == AdPosition.Bottom) bottom = b;
            else centre = b;
        }
        bottomBanner.Present(bottom, Tailored);
        rectangleBanner.Present(centre, Tailored);
    }

    private bool Tailored => Runtime.Services.Consent.Tailored;

    public void OpenFullScreen(HouseFullScreenAd ad)
    {
        _current = ad;
        var creative = HouseCreative.Find(ad.Creative) ?? HouseCreative.All[0];
        fullScreenHeadline.Value = creative.Headline;
        fullScreenBody.Value = HouseCopy.Body(creative, Tailored, Runtime.Prefs);
        fullScreenCallToAction.Value = creative.CallToAction;
        fullScreenIcon.Icon = creative.Icon;
        fullScreenBackground.Color = creative.Colour;
        fullScreenBackground.GradientBottom = creative.Colour.Scale(0.55f);
        _shownSecond = -1;
        _highlightUntil = -1;
        fullScreen.Show();
        UpdateFullScreen(ad);
    }

    public void UpdateFullScreen(HouseFullScreenAd ad)
    {
        if (ad != _current) return;
        closeButton.SetActive(ad.CanClose);
        // The scenes are suspended while the ad is up, so the countdown's highlight follows the ad's own clock.
        var colour = ad.Elapsed < _highlightUntil ? highlightColour : countdownColour;
        if (!fullScreenCountdown.Color.Equals(colour)) fullScreenCountdown.Color = colour;
        int second = (int)Math.Ceiling(ad.SecondsLeft - 1e-6);
        if (second != _shownSecond || ad.RewardEarned != _shownEarned)
        {
            _shownSecond = second;
            _shownEarned = ad.RewardEarned;
            fullScreenCountdown.Value = HouseCopy.Countdown(ad, second);
        }
        var input = Runtime.Input;
        if (ad.CanClose && (input.WasPressed(Key.Escape) || input.WasPressed(Key.Enter)))
        {
            input.Consume(Key.Escape);
            input.Consume(Key.Enter);
            ad.Close();
        }
    }

    public void CloseFullScreen(HouseFullScreenAd ad)
    {
        if (ad != _current) return;
        _current = null;
        fullScreen.Hide();
    }

    /// <summary>The promotion's button: closes the ad when it may be closed, else draws the eye to the countdown.</summary>
    public void OnClickCallToAction()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (_current is { CanClose: true } ad) ad.Close();
        else if (_current != null) _highlightUntil = _current.Elapsed + HighlightSeconds;
    }

    /// <summary>The close control: closes the ad on screen (refused before its close delay).</summary>
    public void HouseAdClose()
    {
        SoundManager.Instance?.PlayButtonClick();
        _current?.Close();
    }
}
