using Huefall.Game.SceneSetup;

namespace Huefall.Game;

public sealed partial class MainMenu_Manager
{
    /// <summary>A promotion leads to another scene: through the loading screen, as PLAY does, without another ad.</summary>
    internal void LeaveTo(string target) =>
        asyncOperation = SceneChange.Leave(Runtime, target, toBlackImg, asyncOperation);

    /// <summary>
    /// Opens what a promotion promotes, from wherever the menu is: the free coins overlay over the home page, or the
    /// wheel or shop page in place of the page that is up. False for a place the menu does not hold.
    /// </summary>
    internal bool OpenForPromotion(HouseAdDestination to)
    {
        if (asyncOperation != null) return false;
        switch (to)
        {
            case HouseAdDestination.FreeCoins:
                ShowPage(mainMenuPanel, keep: freeCoinsPanel);
                if (!freeCoinsPanel.ActiveSelf) Open(freeCoinsPanel);
                return true;
            case HouseAdDestination.Wheel:
                ShowPage(spinPanel);
                return true;
            case HouseAdDestination.Shop:
                ShowPage(shopPanel);
                return true;
            default:
                return false;
        }
    }

    private void ShowPage(Huefall.Engine.Core.SceneObject page, Huefall.Engine.Core.SceneObject? keep = null)
    {
        foreach (var p in new[] { mainMenuPanel, spinPanel, shopPanel, achievementPanel })
            if (p != page && p.ActiveSelf) p.Hide();
        // The overlays that would cover the place go (settings opened with the tap that brought the ad, say); the
        // one the promotion opens stays.
        foreach (var o in new[] { settingsPanel, infoPanel, exitPanel, freeCoinsPanel, spinClaimPanel })
            if (o != keep && o.ActiveSelf) o.Hide();
        if (!page.ActiveSelf) page.Show();
    }
}
