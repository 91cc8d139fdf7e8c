/*
 * Assembles one root object that carries the ad components, with four canvases beneath it for the
 * banner, the panels, the rectangle and the full-screen ad. Build creates the canvases first, then
 * the presenter and its views, then the panels, and last the key table that refers to those
 * panels. BannerSlot, FullScreen and Confirm make the views and store them in the slot or
 * presenter, which also supplies the button handlers. The banner views, the full-screen ad and its
 * question are left hidden once built.
 */
using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>
/// The ad controller's object, which survives every scene: the controller, the remote record and connectivity
/// check, the banners and the house-ad overlay, and the panels that work in every scene (the pause and update
/// panels, the ad waiting panels, the no-internet panel, the consent form).
/// </summary>
public static class AdsControllerObject
{
    /// <summary>Height of the bottom banner strip in canvas units; nothing important is laid out under it.</summary>
    public const float BannerHeight = 170;
    /// <summary>The rectangle banner's unit: a promotion of the wheel.</summary>
    public const string RectangleBannerId = "house/banner/wheel";

    /// <summary>
    /// Canvas orders, lowest at the back: banner 1100, panels 1200, rectangle 1210, focus ring
    /// 1220, full-screen ad 5000. The rectangle's 1210 is worked out in Build as PanelOrder + 10,
    /// so a change to PanelOrder moves the rectangle and the ring with it, but a new offset must
    /// keep the rectangle below the ring.
    /// </summary>
    public const int BannerOrder = 1100;
    public const int PanelOrder = 1200;
    public const int OverlayOrder = 5000;
    /// <summary>The scene's focus ring while an ad panel is up: over the panels and the rectangle, under the full-screen ad.</summary>
    public const int RingOverPanelsOrder = PanelOrder + 20;

    /// <summary>
    /// Returns the controller with its panels and rectangle banner already wired. Call it with the
    /// runtime's services and canvas size in place, as both are read here.
    /// </summary>
    public static AdsController Build(Scene s)
    {
        var root = s.Create("AdsController");
        var ads = root.AddComponent<AdsController>();
        ads.adsConsentController = s.Runtime.Services.Consent;
        // A run at the debug log level shows the ad layer's own lines too.
        ads.debug = s.Runtime.Log.IsEnabled(Huefall.Engine.Diagnostics.LogLevel.Debug);
        // The house-ad service is optional. Without it only these two measurements are skipped;
        // the canvases, presenter and panels are built all the same.
        if (s.Runtime.Services.HouseAds is { } house)
        {
            house.CanvasWidth = s.Runtime.CanvasSize.X;
            house.BannerHeight = BannerHeight;
        }

        var bannerCanvas = Ui.Canvas(s, "AdsBannerCanvas", BannerOrder);
        bannerCanvas.SetParent(root);
        var panelCanvas = Ui.Canvas(s, "AdsPanelCanvas", PanelOrder);
        panelCanvas.SetParent(root);
        // The rectangle shows over the dimmed backdrop of the panel that carries it.
        var rectangleCanvas = Ui.Canvas(s, "AdsRectangleCanvas", PanelOrder + 10);
        rectangleCanvas.SetParent(root);
        var overlayCanvas = Ui.Canvas(s, "HouseAdCanvas", OverlayOrder);
        overlayCanvas.SetParent(root);
        // The canvases now hang under the root object, so they leave the scene's own list of
        // roots. Each is then reached through its parent alone and shares the root's life instead
        // of the scene's; a further canvas added here needs both steps, SetParent and Remove.
        s.Roots.Remove(bannerCanvas);
        s.Roots.Remove(panelCanvas);
        s.Roots.Remove(rectangleCanvas);
        s.Roots.Remove(overlayCanvas);

        var presenter = root.AddComponent<HouseAdPresenter>();
        // Lifting the centre by half the height sets the strip flush with the foot of the screen:
        // with 170 units the centre is 85 up and the strip covers 0 to 170.
        presenter.bottomBanner = BannerSlot(bannerCanvas, "HouseBanner", new Vector2(0, -BannerHeight / 2),
            new Vector2(s.Runtime.CanvasSize.X, BannerHeight), Ui.Bottom, wide: true);
        // Canvas units for one ad unit; the rectangle is 300 by 250 ad units, scaled by this on
        // both sides so its proportions hold.
        var rect = RectangleBanner.UnitsPerAdUnit;
        presenter.rectangleBanner = BannerSlot(rectangleCanvas, "HouseRectangleBanner", Vector2.Zero, new Vector2(300 * rect, 250 * rect), Ui.Centre, wide: false);
        // The presenter must exist by now, because its methods are bound to the buttons as they
        // are made.
        FullScreen(overlayCanvas, presenter);

        var rectangle = root.AddComponent<RectangleBanner>();
        rectangle.bannerId = RectangleBannerId;
        rectangle.adsController = ads;
        rectangle.loadOnStart = true;
        ads.rectangleBanner = rectangle;

        // Added early but filled at the end of the method, since its table needs the panels and
        // buttons built in between.
        var keys = root.AddComponent<AdsPanelKeys>();
        var (pause, pauseClose) = AdsPanels.PausePanel(panelCanvas);
        var (update, updateOk, updateLater) = AdsPanels.UpdatePanel(panelCanvas);
        ads.gamePausePanel = pause;
        ads.interstitialAdLoading = AdsPanels.WaitingPanel<InterstitialAdLoading>(panelCanvas, "InterstitialAdLoading", Tr.T("ads.on_its_way"));
        AdsPanels.WaitingPanel<AppOpenAdLoadingPanel>(panelCanvas, "AppOpenAdLoadingPanel", Tr.T("ads.welcome_back"));
        var (rewarded, retry, cancel) = AdsPanels.RewardedPanel(panelCanvas);
        ads.loadingRewardedAd = rewarded;
        var (noInternet, checkAgain) = AdsPanels.NoInternet(panelCanvas);
        // The consent form goes to two places: the presenter, and the key table below, which takes
        // its two buttons.
        var (consent, tailored, notTailored) = AdsPanels.Consent(panelCanvas);
        presenter.consentForm = consent;

        var internet = root.AddComponent<InternetCheck>();
        internet.noInternetPanel = noInternet;
        var remote = root.AddComponent<RemoteConfig>();
        remote.gameUpdatePanel = update;
        // The remote record uses the connectivity check made just above, so that one has to be
        // created first.
        remote.internetCheck = internet;

        // Each row is a panel with its two key buttons. A panel with a single way out names the
        // same button twice, and the interstitial waiting panel has null for both because it
        // offers nothing to press. A new panel with buttons needs a row here to be known to the
        // keys.
        keys.panels = new (SceneObject, Button?, Button?)[]
        {
            (consent.Owner, tailored, notTailored),
            (noInternet.Owner, checkAgain, checkAgain),
            (update.Owner, updateOk, updateLater),
            (pause.Owner, pauseClose, pauseClose),
            (rewarded.Owner, retry, cancel),
            (ads.interstitialAdLoading.Owner, null, null),
        };
        return ads;
    }

    /// <summary>
    /// Makes a slot in one of two layouts: wide puts the icon at the left with text beside it,
    /// otherwise icon, headline and body are stacked. Headline and body start empty.
    /// </summary>
    private static HouseBannerSlot BannerSlot(SceneObject canvas, string name, Vector2 pos, Vector2 size, Vector2 anchor, bool wide)
    {
        // The slot component sits on this holder, not on the view, so hiding the view leaves the
        // component's own object active. The holder has no size of its own and stretches over the
        // canvas, which lets the view's anchor refer to the canvas edges.
        var holder = Ui.Node(canvas, name + "Slot", Vector2.Zero, Vector2.Zero);
        holder.Stretch = true;
        var slot = holder.AddComponent<HouseBannerSlot>();
        var view = Ui.Node(holder, name, pos, size, anchor);
        slot.view = view;
        slot.background = Ui.Image(view, Theme.Blue, ImageShape.RoundedRect, wide ? 0.05f : 0.12f);
        slot.background.OutlineColor = new Rgba(255, 255, 255, 140);
        slot.background.OutlineWidth = 4;
        if (wide)
        {
            // From the left edge the icon spans 50 to 170 and the texts 210 to 970, so they keep
            // 40 units apart.
            slot.icon = Ui.Icon(view, name + "Icon", "energy", new Vector2(110, 0), new Vector2(120, 120), Theme.TextLight, new Vector2(0, 0.5f));
            slot.headline = Ui.Label(view, name + "Headline", "", new Vector2(590, -32), new Vector2(760, 64), Theme.HeadingSize * 0.8f,
                Theme.TextLight, TextAlign.Left, bold: true, anchor: new Vector2(0, 0.5f));
            slot.body = Ui.Label(view, name + "Body", "", new Vector2(590, 34), new Vector2(760, 60), Theme.SmallSize * 0.85f,
                Theme.TextLight, TextAlign.Left, anchor: new Vector2(0, 0.5f));
            Badge(view, name, new Vector2(-46, 0), new Vector2(1, 0.5f));
        }
        else
        {
            slot.icon = Ui.Icon(view, name + "Icon", "wheel", new Vector2(0, -90), new Vector2(200, 200), Theme.TextLight);
            slot.headline = Ui.Label(view, name + "Headline", "", new Vector2(0, 60), new Vector2(560, 70), Theme.HeadingSize * 0.8f,
                Theme.TextLight, bold: true);
            slot.body = Ui.Label(view, name + "Body", "", new Vector2(0, 160), new Vector2(540, 120), Theme.SmallSize * 0.85f, Theme.TextLight);
            slot.body.Wrap = true;
            // Anchored to the top right corner here, while the wide strip centres its badge on the
            // right edge.
            Badge(view, name, new Vector2(-46, 36), new Vector2(1, 0));
        }
        view.Hide();
        return slot;
    }

    /// <summary>
    /// The small mark that labels a view as an ad, shared by both banner layouts and the
    /// full-screen ad.
    /// </summary>
    private static void Badge(SceneObject parent, string name, Vector2 pos, Vector2 anchor)
    {
        var badge = Ui.Panel(parent, name + "Badge", pos, new Vector2(64, 40), new Rgba(255, 255, 255, 220), 0.4f, anchor);
        // The panel's picture would otherwise catch touches, and a tap on the badge would not
        // reach the ad beneath it.
        badge.GetComponent<Image>()!.RaycastTarget = false;
        Ui.Label(badge, name + "BadgeText", Tr.T("ads.badge"), Vector2.Zero, new Vector2(60, 36), 26, Theme.Ink, bold: true);
    }

    /// <summary>
    /// Fills the presenter's full-screen fields. Texts that differ from ad to ad are created empty,
    /// and the icon and colours are starting values.
    /// </summary>
    private static void FullScreen(SceneObject canvas, HouseAdPresenter p)
    {
        var root = Ui.Fill(canvas, "HouseAd");
        p.fullScreen = root;
        (p.countdownColour, p.highlightColour) = (Theme.TextLight, Theme.Gold);
        p.fullScreenBackground = Ui.Image(root, Theme.Blue, ImageShape.Rect, 0);
        p.fullScreenCountdown = Ui.Label(root, "HouseAdCountdown", "", new Vector2(400, 90), new Vector2(700, 80), Theme.BodySize,
            Theme.TextLight, TextAlign.Left, bold: true, anchor: Ui.TopLeft);
        // From the right edge the badge covers 188 to 252 and the close control 30 to 150, so the
        // two stay apart; moving one means checking the other.
        Badge(root, "HouseAd", new Vector2(-220, 90), Ui.TopRight);
        var close = Ui.IconButton(root, "HouseAdClose", "close", new Vector2(-90, 90), 120, new Rgba(20, 16, 40, 200), p.HouseAdClose, Ui.TopRight);
        // The presenter is given the button's object, so the whole control can be shown or hidden.
        p.closeButton = close.Owner;
        // A tap beside the card is a way out of a rewarded ad (which asks first); the card itself keeps its taps.
        root.AddComponent<Button>().OnClick.AddListener(p.OnClickOutside);
        var card = Ui.Panel(root, "HouseAdCard", new Vector2(0, 40), new Vector2(900, 1240), new Rgba(255, 255, 255, 40), 0.08f);
        // Measured from the card's centre, the icon covers -540 to -120, the headline -20 to 100,
        // the body 120 to 340 and the button 400 to 540, all within the card's half height of 620.
        p.fullScreenIcon = Ui.Icon(card, "HouseAdIcon", "energy", new Vector2(0, -330), new Vector2(420, 420), Theme.TextLight);
        p.fullScreenHeadline = Ui.Label(card, "HouseAdHeadline", "", new Vector2(0, 40), new Vector2(840, 120), Theme.TitleSize,
            Theme.TextLight, bold: true);
        p.fullScreenHeadline.ShadowColor = new Rgba(0, 0, 0, 90);
        p.fullScreenBody = Ui.Label(card, "HouseAdBody", "", new Vector2(0, 230), new Vector2(800, 220), Theme.BodySize, Theme.TextLight);
        p.fullScreenBody.Wrap = true;
        // The promotion's own button: it leaves the ad as the close control does once that is there, and until then
        // points at the countdown.
        var cta = Ui.Button(card, "OnClickCallToAction", "", new Vector2(0, 470), new Vector2(640, 140), Theme.Gold, p.OnClickCallToAction);
        // The button itself is made without text; this separate label on it is what the presenter
        // holds, so the wording can follow the ad.
        p.fullScreenCallToAction = Ui.Label(cta.Owner, "HouseAdCallToAction", "", Vector2.Zero, new Vector2(600, 110), Theme.ButtonTextSize, Theme.Ink, bold: true);
        // Added after the rest so that it lies over the ad, and as a child of the same root, so
        // hiding the ad takes the question with it.
        Confirm(root, p);
        root.Hide();
    }

    /// <summary>The question a rewarded ad asks before it is closed without its reward, over the ad itself.</summary>
    private static void Confirm(SceneObject root, HouseAdPresenter p)
    {
        var confirm = Ui.Fill(root, "houseAdConfirm");
        Ui.Image(confirm, Theme.Dim);
        var box = Ui.Panel(confirm, "houseAdConfirmBox", Vector2.Zero, new Vector2(860, 560), Theme.Panel, 0.1f);
        var text = Ui.Label(box, "houseAdConfirmText", Tr.T("ads.close_the_video_you_will"), new Vector2(0, -120),
            new Vector2(760, 180), Theme.BodySize, Theme.Ink, bold: true);
        text.Wrap = true;
        // Staying is the larger, green choice and closing the smaller, grey one. From the box's
        // centre they cover -5 to 125 and 145 to 255, below the question, which ends at -30.
        p.keepWatchingButton = Ui.Button(box, "HouseAdKeepWatching", Tr.T("ads.keep_watching"), new Vector2(0, 60), new Vector2(620, 130),
            Theme.Green, p.HouseAdKeepWatching);
        p.forfeitButton = Ui.Button(box, "HouseAdForfeit", Tr.T("ads.close"), new Vector2(0, 200), new Vector2(620, 110), Theme.Grey,
            p.HouseAdForfeit, fontSize: Theme.ButtonTextSize * 0.85f);
        // A clear shape with only an outline, which takes no touches, so it can frame a button
        // without blocking it. The size of 100 by 100 fits neither button.
        var ring = Ui.Node(confirm, "confirmRing", Vector2.Zero, new Vector2(100, 100), Vector2.Zero);
        p.confirmRing = Ui.Image(ring, Rgba.Clear, ImageShape.RoundedRect, 0.5f, catchesTouches: false);
        p.confirmRing.OutlineColor = Theme.FocusRing;
        p.confirmRing.OutlineWidth = 10;
        p.houseAdConfirm = confirm;
        confirm.Hide();
    }
}
