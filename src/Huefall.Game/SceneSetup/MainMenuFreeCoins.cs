/*
 * Assembles the free-coins dialog and hands its controls to a FreeCoin component, whose methods
 * serve as the click actions. BuildRow lays out one reward and returns its three changeable parts
 * as a Row; Build calls it for the hourly, daily and video rewards and copies each Row into the
 * matching fields. The FreeCoin component must be created before the rows, because its methods are
 * passed into them. Closing goes through the menu manager instead, which also keeps the dialog's
 * root.
 */
using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using W = Huefall.Game.SceneSetup.MainMenuWidgets;

namespace Huefall.Game.SceneSetup;

/// <summary>
/// The free-coins overlay: a row each for the hourly, daily and ad-paid coins (claim button with its label, or the
/// countdown while it cools down), the badge on the menu's free-coins tile, and the controller that runs them.
/// </summary>
public static class MainMenuFreeCoins
{
    /// <summary>
    /// The label is an object holding both icon and text, so hiding it hides the two at once. Label
    /// and countdown are both centred on the button, so one has to be hidden while the other shows.
    /// </summary>
    private readonly record struct Row(Button Button, SceneObject Label, Text Countdown);

    /// <summary>Builds the overlay; returns its close button. The controller lives on an object of its own, so
    /// the badge follows the cooldowns while the overlay is closed.</summary>
    public static Button Build(Scene s, SceneObject overlays, SceneObject freeCoinsTile, MainMenu_Manager m)
    {
        var (root, box) = Ui.Dialog(overlays, "freeCoinsPanel", new Vector2(900, 1160), Tr.T("freecoins.free_coins"));
        m.freeCoinsPanel = root;
        var fc = s.Create("FreeCoin").AddComponent<FreeCoin>();

        // The amount comes from the constant on FreeCoin, so no second copy of the figure is kept
        // here. BuildRow adds 60 to the y given: -300, 0 and 300 become centres at -240, 60 and
        // 360, and rows 250 high leave gaps of 50.
        var hourly = BuildRow(box, "Hourly", Tr.T("freecoins.hourly"), Tr.T("freecoins.every_hour"), FreeCoin.HourlyCoins, -300, Theme.Orange, Tr.T("trophies.claim"), "gift",
            "hourlyCoinClamBtn", "hourlyCoinClamTxt", "hourlyCoinTimeTxt", fc.ClamHourlyCoinsButton);
        (fc.hourlyCoinClamBtn, fc.hourlyCoinClamTxt, fc.hourlyCoinTimeTxt) = (hourly.Button, hourly.Label, hourly.Countdown);

        var daily = BuildRow(box, "Daily", Tr.T("freecoins.daily"), Tr.T("freecoins.every_day"), FreeCoin.DailyCoins, 0, Theme.Blue, Tr.T("trophies.claim"), "gift",
            "clamBtnDailyCoins", "clamTxtDailyCoins", "timeTxtDailyCoins", fc.ClamDailyCoinsButton);
        (fc.clamBtnDailyCoins, fc.clamTxtDailyCoins, fc.timeTxtDailyCoins) = (daily.Button, daily.Label, daily.Countdown);

        // This row starts an ad through ShowAd instead of calling a claim method, hence the watch
        // caption and the ad icon.
        var reward = BuildRow(box, "Reward", Tr.T("freecoins.bonus"), Tr.T("freecoins.watch_a_video"), FreeCoin.RewardCoins, 300, Theme.Purple, Tr.T("freecoins.watch"), "ad",
            "clamBtnRewardCoins", "clamTxtRewardCoins", "timeTxtRewardCoins", fc.ShowAd);
        (fc.clamBtnRewardCoins, fc.clamTxtRewardCoins, fc.timeTxtRewardCoins) = (reward.Button, reward.Label, reward.Countdown);

        // The badge on the menu tile: shown while any reward can be claimed.
        var badge = Ui.Node(freeCoinsTile, "notificationIcon", new Vector2(-22, 22), new Vector2(76, 76), Ui.TopRight);
        var b = Ui.Image(badge, Theme.Red, ImageShape.Circle, 1, catchesTouches: false);
        b.OutlineColor = Theme.TextLight;
        b.OutlineWidth = 5;
        Ui.Label(badge, "notificationIconMark", "!", Vector2.Zero, new Vector2(60, 60), 52, Theme.TextLight, bold: true);
        W.Pulse(badge, 0.12f, 0.6f);
        fc.notificationIcon = badge;

        var close = W.CornerClose(box, "FreeCoinPanel_Back", m.FreeCoinPanel_Back);
        var keys = root.AddComponent<DialogKeys>();
        keys.dialog = root;
        keys.defaultButtons = new[] { hourly.Button, daily.Button, reward.Button };
        keys.cancelButton = close;
        return close;
    }

    /// <summary>
    /// The key only tells the row's own nodes apart; the names of button, label and countdown are
    /// passed whole. The colour tints the button, the badge and, darkened, the row's outline.
    /// </summary>
    private static Row BuildRow(SceneObject box, string key, string title, string note, int coins, float y, Rgba colour,
        string claim, string icon, string buttonName, string labelName, string countdownName, Action onClick)
    {
        var row = Ui.Panel(box, "FreeCoinRow" + key, new Vector2(0, y + 60), new Vector2(800, 250), Theme.Panel.Scale(0.96f), 0.2f);
        // The panel is relied on to carry an Image; without one, the next line would throw.
        var img = row.GetComponent<Image>()!;
        img.RaycastTarget = false;
        img.OutlineColor = colour.Scale(0.8f);
        img.OutlineWidth = 5;

        var badge = Ui.Node(row, "FreeCoinRowBadge" + key, new Vector2(-300, 0), new Vector2(150, 150));
        var bi = Ui.Image(badge, colour, ImageShape.Circle, 1, catchesTouches: false);
        bi.GradientBottom = colour.Scale(0.72f);
        Ui.Icon(badge, "FreeCoinRowIcon" + key, "coins", Vector2.Zero, new Vector2(100, 100), Theme.Gold);

        // Title, amount and note share a centre of -40 and a width of 330, so their left edges
        // meet at -205, 20 past the badge that ends at -225.
        Ui.Label(row, "FreeCoinRowTitle" + key, title, new Vector2(-40, -62), new Vector2(330, 54), Theme.SmallSize + 2, Theme.InkSoft,
            TextAlign.Left, bold: true);
        Ui.Label(row, "FreeCoinRowAmount" + key, Utility.FormatNumber(coins), new Vector2(-40, 2), new Vector2(330, 80), 70,
            Theme.GoldDark, TextAlign.Left, bold: true);
        Ui.Label(row, "FreeCoinRowNote" + key, note, new Vector2(-40, 66), new Vector2(330, 44), Theme.SmallSize - 4, Theme.InkSoft,
            TextAlign.Left);

        var button = Ui.Button(row, buttonName, "", new Vector2(240, 0), new Vector2(270, 140), colour, onClick);
        var label = Ui.Node(button.Owner, labelName, Vector2.Zero, new Vector2(250, 120));
        Ui.Icon(label, labelName + "Icon", icon, new Vector2(-88, 0), new Vector2(64, 64), Theme.TextLight);
        var lt = Ui.Label(label, labelName + "Text", claim, new Vector2(36, 0), new Vector2(166, 90), Theme.ButtonTextSize - 8,
            Theme.TextLight, bold: true);
        lt.ShadowColor = new Rgba(0, 0, 0, 90);
        // A child of the button, not of the label, so hiding the label leaves it visible. It
        // starts hidden and empty, with the claim label showing.
        var countdown = Ui.Label(button.Owner, countdownName, "", Vector2.Zero, new Vector2(240, 90), 54, Theme.TextLight, bold: true);
        countdown.ShadowColor = new Rgba(0, 0, 0, 90);
        countdown.Owner.Hide();
        return new Row(button, label, countdown);
    }
}
