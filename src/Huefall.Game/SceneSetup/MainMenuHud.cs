using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>The coin counter at the top of the menu, above pages and overlays alike.</summary>
public static class MainMenuHud
{
    /// <summary>Builds the counter and returns its coin icon, where awarded coins fly to.</summary>
    public static SceneObject Build(SceneObject hud, MainMenu_Manager m)
    {
        var pill = Ui.Node(hud, "CoinCounter", new Vector2(0, 110), new Vector2(480, 112), Ui.Top);
        var bg = Ui.Image(pill, new Rgba(12, 6, 34, 200), ImageShape.RoundedRect, 1f);
        bg.OutlineColor = Theme.GoldDark;
        bg.OutlineWidth = 5;
        var icon = Ui.Icon(pill, "CoinCounterIcon", "coin", new Vector2(-180, 0), new Vector2(124, 124), Theme.Gold);
        var t = Ui.Label(pill, "coinTxt", "0", new Vector2(40, 0), new Vector2(330, 90), 64, Theme.Gold, bold: true);
        t.ShadowColor = new Rgba(0, 0, 0, 150);
        m.coinTxt = t;

        // The minute trickle of free coins, under the counter on every page of the menu.
        var trickle = Ui.Node(hud, "CoinTrickle", new Vector2(0, 200), new Vector2(420, 50), Ui.Top);
        var tb = Ui.Image(trickle, new Rgba(12, 6, 34, 150), ImageShape.RoundedRect, 1f, catchesTouches: false);
        tb.OutlineColor = Theme.GoldDark.WithAlpha(0.6f);
        tb.OutlineWidth = 3;
        Ui.Label(trickle, "CoinTrickleLabel", Tr.F("menu.trickle_in", TimeScript.TrickleCoins.ToString(System.Globalization.CultureInfo.InvariantCulture)), new Vector2(-74, 0), new Vector2(170, 44), 32,
            Theme.Gold, TextAlign.Right, bold: true);
        var time = Ui.Label(trickle, "timeTxt", "00 : " + TimeScript.time, new Vector2(96, 0), new Vector2(140, 44), 32, Theme.TextLight,
            TextAlign.Left, bold: true);
        var ts = trickle.AddComponent<TimeScript>();
        ts.cashTxt = t;
        ts.timeTxt = time;
        return icon.Owner;
    }

    /// <summary>The "+" beside the counter that opens the get-more-coins offer.</summary>
    public static Button MoreCoinsButton(SceneObject hud, GetMoreCoinsPanel offer) =>
        Ui.IconButton(hud, "GetMoreCoinsBtn", "plus", new Vector2(290, 110), 92, Theme.Green, offer.Show, Ui.Top);
}
