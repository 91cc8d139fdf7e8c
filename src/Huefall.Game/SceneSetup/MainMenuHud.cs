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
        return icon.Owner;
    }
}
