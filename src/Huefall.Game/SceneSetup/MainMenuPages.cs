using Huefall.Game.Texts;
using Huefall.Engine.Core;
using Huefall.Engine.UI;
using W = Huefall.Game.SceneSetup.MainMenuWidgets;

namespace Huefall.Game.SceneSetup;

/// <summary>The pages that replace the menu page: the lucky spin, the shop and the trophies (achievements). Each starts hidden.</summary>
public static class MainMenuPages
{
    /// <summary>Builds the pages; returns them and their back buttons: spin, the hand-stopped wheel, shop, achievements.</summary>
    public static (SceneObject[] Pages, Button[] Backs) Build(SceneObject canvas, SceneObject overlays, MainMenu_Manager m)
    {
        m.spinPanel = Page(canvas, "spinPanel", Tr.T("menu.lucky_spin"), "SpinPanel_Back", m.SpinPanel_Back, out var spinBack);
        m.spinScript = MainMenuSpinWheel.Build(m.spinPanel, overlays, spinBack);
        var (lucky, luckyBack) = MainMenuLuckySpin.Build(canvas, overlays, m.spinPanel);

        m.shopPanel = Page(canvas, "shopPanel", Tr.T("menu.shop"), "ShopBack", m.ShopBack, out var shopBack);
        m.achievementPanel = Page(canvas, "achievementPanel", Tr.T("menu.trophies"), "AchievementPanelBack", m.AchievementPanelBack, out var achievementBack);
        return (new[] { m.spinPanel, lucky, m.shopPanel, m.achievementPanel }, new[] { spinBack, luckyBack, shopBack, achievementBack });
    }

    private static SceneObject Page(SceneObject canvas, string name, string title, string backName, Action onBack, out Button back)
    {
        var page = Ui.Fill(canvas, name);
        back = W.PageHeader(page, title, backName, onBack);
        page.Hide();
        return page;
    }
}
