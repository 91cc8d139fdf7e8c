using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>
/// "2.MainMenu": the menu page, the coin counter, the pages that replace the menu page (spin, shop, achievements)
/// and the overlays over it (settings, exit, info, free coins, the first-run claim), fades and keyboard.
/// </summary>
public static class MainMenuScene
{
    public static void Build(Scene s) => Build(s, ShopCatalog.Categories);

    /// <param name="shop">what the shop sells (the game's own <see cref="ShopCatalog.Categories"/>)</param>
    public static void Build(Scene s, IReadOnlyList<ShopCatalog.Category> shop)
    {
        Common.AddSurvivors(s);
        Ui.Background(s);
        var canvas = Ui.Canvas(s, "MainMenuCanvas", 0);
        var overlayCanvas = Ui.Canvas(s, "MainMenuOverlayCanvas", 10);
        var hudCanvas = Ui.Canvas(s, "MainMenuHudCanvas", 15);
        var fxCanvas = Ui.Canvas(s, "MainMenuFxCanvas", 20);

        var managerObj = s.Create("MainMenu_Manager");
        var m = managerObj.AddComponent<MainMenu_Manager>();
        m.fromBlackImg = Ui.Fade(s, "fromBlackImg", toBlack: false, completed: null);
        m.toBlackImg = Ui.Fade(s, "toBlackImg", toBlack: true, completed: m.ActivateScene);

        var counterIcon = MainMenuHud.Build(hudCanvas, m);
        m.coinAnimation = CoinAwardTemplate.Build(fxCanvas, m.coinTxt, counterIcon);

        var home = MainMenuHome.Build(canvas, m);
        var (pages, pageBacks) = MainMenuPages.Build(canvas, overlayCanvas, m);
        s.Create("NotificationManager").AddComponent<NotificationManager>();
        // The shop's coin offer is the menu's one: the "+" by the counter opens it too.
        var offer = MainMenuShop.Build(m.shopPanel, overlayCanvas, shop).getMoreCoinsPanel;
        var toastCanvas = Ui.Canvas(s, "AchievementToastCanvas", 900);
        var achievements = MainMenuAchievements.Build(s, m.achievementPanel, m.mainMenuPanel.Find("AchievementBtn")!, toastCanvas);
        m.achievementPanel.AddComponent<ShowEventRelay>().onShownEvent.Add(achievements.SetAnimationDelay);

        // Later siblings draw over earlier ones: the exit dialog is the topmost overlay.
        var freeCoinsBack = MainMenuFreeCoins.Build(s, overlayCanvas, home.FreeCoins, m);
        MainMenuHud.MoreCoinsButton(hudCanvas, offer);
        var infoClose = MainMenuInfo.Build(overlayCanvas, m);
        var settingsClose = MainMenuOverlays.BuildSettings(overlayCanvas, m);
        var claim = MainMenuOverlays.BuildClaim(overlayCanvas, m);
        var exitCancel = MainMenuOverlays.BuildExit(overlayCanvas, m);

        var keys = managerObj.AddComponent<MainMenuKeys>();
        keys.menu = m;
        var wheelReward = m.spinScript.rewardPanel;
        var luckyReward = pages[1].GetComponent<LuckySpinPage>()!.spin.rewardPanel;
        keys.overlays = new[] { m.exitPanel, m.spinClaimPanel, offer.Owner, m.settingsPanel, m.infoPanel, m.freeCoinsPanel, wheelReward.Owner, luckyReward };
        // The first-run offer has no cancel: Escape leaves it up, Enter takes it.
        keys.overlayCloseButtons = new Button?[]
        {
            exitCancel, null, offer.closeBtn, settingsClose, infoClose, freeCoinsBack,
            wheelReward.collectButton.GetComponent<Button>()!, luckyReward.Find("OnCollect")!.GetComponent<Button>()!,
        };
        keys.overlayDefaultButtons = new Button?[] { null, claim, null, null, null, null, null, null };
        keys.pages = pages;
        keys.pageBackButtons = pageBacks;
        keys.playButton = home.Play;
        keys.exitButton = home.Exit;

        // Every overlay's keys: Enter its default, Escape its way out, Left and Right between its buttons.
        Keys(m.exitPanel, m.exitPanel.Find("ExitPanel2")!.GetComponent<Button>()!, exitCancel, m.exitPanel.Find("ExitPanel1")!.GetComponent<Button>()!);
        // The first-run offer has no way out but taking it: Escape does nothing there.
        Keys(m.spinClaimPanel, claim, null);
        Keys(m.settingsPanel, settingsClose, settingsClose);
        Keys(m.infoPanel, infoClose, infoClose).scroll = m.infoPanel.Find("InfoScroll")!.GetComponent<ScrollView>();
        // On the shop page Left and Right keep switching the category.
        FocusRing(s, () => m.mainMenuPanel.ActiveInHierarchy && !m.toBlackImg.ActiveSelf ? home.Play : null,
            () => m.shopPanel.ActiveInHierarchy);
    }

    private static DialogKeys Keys(SceneObject overlay, Button enter, Button? cancel, params Button[] more)
    {
        var k = overlay.AddComponent<DialogKeys>();
        k.enter = enter;
        k.cancel = cancel;
        k.spaceIsEnter = true;
        if (more.Length > 0) k.choices = new[] { enter }.Concat(more).ToArray();
        return k;
    }

    /// <summary>The ring around the control that Enter would press, above every canvas of the scene but the fades.</summary>
    public static FocusRing FocusRing(Scene s, Func<Button?>? screenDefault, Func<bool>? keepsLeftRight = null)
    {
        var canvas = Ui.Canvas(s, "FocusRingCanvas", 60);
        var o = Ui.Node(canvas, "focusRing", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100, 100), System.Numerics.Vector2.Zero);
        var img = Ui.Image(o, Huefall.Engine.Rendering.Rgba.Clear, Huefall.Engine.UI.ImageShape.RoundedRect, 0.5f, catchesTouches: false);
        img.OutlineColor = Theme.FocusRing;
        img.OutlineWidth = 10;
        o.Hide();
        var ring = canvas.AddComponent<Game.FocusRing>();
        ring.ring = img;
        ring.screenDefault = screenDefault;
        // The keyboard focus the ring follows: Tab and the arrows among what a tap could reach.
        var focus = canvas.AddComponent<KeyboardFocus>();
        focus.screenDefault = screenDefault;
        focus.screenKeepsLeftRight = keepsLeftRight;
        ring.focus = focus;
        return ring;
    }
}
