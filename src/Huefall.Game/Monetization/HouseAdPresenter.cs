using Huefall.Game.Texts;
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
    /// <summary>The question inside a rewarded ad closed before its reward: keep watching, or close and lose it.</summary>
    public SceneObject houseAdConfirm = null!;
    public Button keepWatchingButton = null!;
    public Button forfeitButton = null!;
    /// <summary>The ring round the confirm's chosen answer (the scenes' own ring is under the ad).</summary>
    public Image confirmRing = null!;
    public Rgba countdownColour = Rgba.White;
    public Rgba highlightColour = Rgba.White;

    private HouseAdNetwork? _network;
    private HouseFullScreenAd? _current;
    private int _shownSecond = -1;
    private bool _shownEarned;
    private double _highlightUntil = -1;
    private const double HighlightSeconds = 0.6;
    private bool _forfeitChosen;
    private const float RingPadding = 16f;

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
        fullScreenHeadline.Value = Tr.Named("house.", creative.Headline);
        fullScreenBody.Value = HouseCopy.Body(creative, Tailored, Runtime.Prefs, Runtime.Clock.LocalNow);
        fullScreenCallToAction.Value = Tr.Named("house.", creative.CallToAction);
        fullScreenIcon.Icon = creative.Icon;
        fullScreenBackground.Color = creative.Colour;
        fullScreenBackground.GradientBottom = creative.Colour.Scale(0.55f);
        _shownSecond = -1;
        _highlightUntil = -1;
        HideConfirm(ad);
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
        if (ConfirmOpen)
        {
            ConfirmKeys(ad, input);
            return;
        }
        if (input.WasPressed(Key.Escape))
        {
            input.Consume(Key.Escape);
            AskOrClose(ad);
        }
        if (input.WasPressed(Key.Enter))
        {
            // Enter is the promotion's button: it never leaves a rewarded ad before its reward.
            input.Consume(Key.Enter);
            CallToAction(ad);
        }
    }

    public void CloseFullScreen(HouseFullScreenAd ad)
    {
        if (ad != _current) return;
        _current = null;
        fullScreen.Hide();
    }

    /// <summary>
    /// The promotion's button: once the ad may be left, it closes it (a rewarded ad with its reward collected) and
    /// takes the player to what it promotes; before that it draws the eye to the countdown.
    /// </summary>
    public void OnClickCallToAction()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (_current is { } ad && !ConfirmOpen) CallToAction(ad);
    }

    private void CallToAction(HouseFullScreenAd ad)
    {
        bool mayGo = ad.CanClose && (ad.Format != AdFormat.Rewarded || ad.RewardEarned);
        if (!mayGo)
        {
            _highlightUntil = ad.Elapsed + HighlightSeconds;
            return;
        }
        var creative = HouseCreative.Find(ad.Creative);
        if (AdsController.instance is { } ads && creative != null) ads.promotionChosen = creative.Destination;
        ad.Close();
    }

    /// <summary>The close control: closes the ad on screen (refused before its close delay); a rewarded ad asks first.</summary>
    public void HouseAdClose()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (_current is { } ad && !ConfirmOpen) AskOrClose(ad);
    }

    /// <summary>A tap on the ad outside its card: as the close control, for a rewarded ad that would forfeit its reward.</summary>
    public void OnClickOutside()
    {
        if (_current is { Format: AdFormat.Rewarded, RewardEarned: false, CanClose: true } ad && !ConfirmOpen) AskOrClose(ad);
    }

    private void AskOrClose(HouseFullScreenAd ad)
    {
        if (ad.Format == AdFormat.Rewarded && !ad.RewardEarned && ad.CanClose) ShowConfirm(ad);
        else ad.Close();
    }

    private bool ConfirmOpen => houseAdConfirm.ActiveSelf;

    private void ShowConfirm(HouseFullScreenAd ad)
    {
        ad.Paused = true;
        _forfeitChosen = false;
        houseAdConfirm.Show();
        PlaceRing();
    }

    private void HideConfirm(HouseFullScreenAd ad)
    {
        ad.Paused = false;
        if (houseAdConfirm.ActiveSelf) houseAdConfirm.Hide();
    }

    /// <summary>The confirm's first answer, the default: back to the video, its countdown running again.</summary>
    public void HouseAdKeepWatching()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (_current is { } ad) HideConfirm(ad);
    }

    /// <summary>The confirm's second answer: the video closes and its reward is lost.</summary>
    public void HouseAdForfeit()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (_current is not { } ad) return;
        HideConfirm(ad);
        ad.Close();
    }

    /// <summary>
    /// The confirm's keys: Enter or Space press the chosen answer (KEEP WATCHING until a key moves the choice),
    /// Escape keeps watching, Tab and the arrows move between the two.
    /// </summary>
    private void ConfirmKeys(HouseFullScreenAd ad, Input input)
    {
        if (input.KeysThisFrame.Count == 0)
        {
            PlaceRing();
            return;
        }
        if (input.WasPressed(Key.Tab) || input.WasPressed(Key.BackTab) || input.WasPressed(Key.Left) || input.WasPressed(Key.Right)
            || input.WasPressed(Key.Up) || input.WasPressed(Key.Down))
            _forfeitChosen = !_forfeitChosen;
        bool escape = input.WasPressed(Key.Escape), enter = input.WasPressed(Key.Enter) || input.WasPressed(Key.Space);
        for (int i = input.KeysThisFrame.Count - 1; i >= 0; i--) input.Consume(input.KeysThisFrame[i]);
        if (escape) HouseAdKeepWatching();
        else if (enter)
        {
            if (_forfeitChosen) HouseAdForfeit();
            else HouseAdKeepWatching();
        }
        else PlaceRing();
    }

    private void PlaceRing()
    {
        var target = (_forfeitChosen ? forfeitButton : keepWatchingButton).Owner;
        var o = confirmRing.Owner;
        var r = UiLayout.Rect(target);
        var scale = UiLayout.Scale(o.Parent ?? o);
        o.Anchor = System.Numerics.Vector2.Zero;
        o.Size = new System.Numerics.Vector2(r.Width + 2 * RingPadding, r.Height + 2 * RingPadding) / scale;
        UiLayout.MoveCentreTo(o, r.Centre);
    }

    /// <summary>The confirm's chosen answer (for the keyboard's ring).</summary>
    public Button? ConfirmChoice => ConfirmOpen ? (_forfeitChosen ? forfeitButton : keepWatchingButton) : null;
}
