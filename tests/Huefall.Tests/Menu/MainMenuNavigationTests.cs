/*
 * Walks through the main menu by clicks and keys and checks which panels are up after each move.
 * Overlays lie over the menu page, while pages take its place, and a table of button, panel and
 * close control feeds one theory for each kind. The tests start the headless game at the menu,
 * mostly with a returning player's save so that the welcome is not in the way. Animated changes
 * need a Settle before the next check. The static Loading.scene tells whether a scene change was
 * asked for.
 */
using Huefall.Engine.Core;
using Huefall.Engine.Storage;
using Huefall.Game;
using static Huefall.Tests.Menu.MenuHost;

namespace Huefall.Tests.Menu;

public class MainMenuNavigationTests
{
    public static TheoryData<string, string, string> Overlays => new()
    {
        { "SettingsButton", "settingsPanel", "SettingPanel3" },
        { "InfoButton", "infoPanel", "InfoPanel_CloseButton" },
        { "FreeCoinsButton", "freeCoinsPanel", "FreeCoinPanel_Back" },
        { "ExitButton", "exitPanel", "ExitPanel2" },
    };

    public static TheoryData<string, string, string> Pages => new()
    {
        { "OnClickSpinBtn", "spinPanel", "SpinPanel_Back" },
        { "OnClickShopBtn", "shopPanel", "ShopBack" },
        { "AchievementBtn", "achievementPanel", "AchievementPanelBack" },
    };

    /// <summary>
    /// Both ways of closing run in the same game, so the second pass also proves that the overlay
    /// can be opened again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Overlays))]
    public void Overlay_opens_over_the_menu_and_closes_with_its_button_or_Escape(string open, string overlay, string close)
    {
        var h = GameHost.AtMainMenu(prefs: Returning());
        foreach (var useKey in new[] { false, true })
        {
            Reveal(h);
            h.Click(open);
            Settle(h);
            Assert.True(h.IsShown(overlay));
            Assert.True(h.IsShown("mainMenuPanel"));
            // Full alpha shows that the fade-in has ended within the 0.6 seconds of Settle.
            Assert.Equal(1f, h.Find(overlay)!.GetComponent<Huefall.Engine.UI.CanvasGroup>()!.Alpha, 3);

            if (useKey) Press(h, Key.Escape);
            else { h.Click(close); Settle(h); }
            Assert.False(h.IsShown(overlay));
            Assert.True(h.IsShown("mainMenuPanel"));
        }
        // Covers the exit dialog's row too: neither its cancel button nor Escape may count as a
        // confirmation.
        Assert.False(h.Platform.QuitRequested);
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void Page_replaces_the_menu_page_and_goes_back_with_its_button_or_Escape(string open, string page, string back)
    {
        var h = GameHost.AtMainMenu(prefs: Returning());
        foreach (var useKey in new[] { false, true })
        {
            // Going back shows the menu page anew, so on the second pass its tiles come in again
            // and need this wait before the next click.
            Reveal(h);
            h.Click(open);
            Assert.True(h.IsShown(page));
            Assert.False(h.IsShown("mainMenuPanel"));
            // The balance stays in view on every page.
            Assert.True(h.IsShown("coinTxt"));

            // No Settle follows, unlike with overlays: the page change must be complete as soon as
            // the input has been handled.
            if (useKey) h.Key(Key.Escape);
            else h.Click(back);
            Assert.False(h.IsShown(page));
            Assert.True(h.IsShown("mainMenuPanel"));
        }
        // Escape only went back: it did not also ask to quit.
        Assert.False(h.IsShown("exitPanel"));
    }

    /// <summary>The welcome has no cancel: Escape leaves it up (it neither takes the offer nor asks to quit); Enter takes it.</summary>
    [Fact]
    public void Escape_on_the_welcome_does_nothing_and_Enter_takes_the_free_spin()
    {
        // An empty save has no "firstFreeSpin" entry, which is what brings up the welcome.
        var prefs = Prefs.InMemory();
        var h = GameHost.AtMainMenu(prefs: prefs);
        Assert.True(h.IsShown("spinClaimPanel"));
        Press(h, Key.Escape);
        Assert.True(h.IsShown("spinClaimPanel"));
        Assert.False(h.IsShown("spinPanel"));
        Assert.False(h.IsShown("exitPanel"));

        Press(h, Key.Enter);
        Assert.False(h.IsShown("spinClaimPanel"));
        Assert.True(h.IsShown("spinPanel"));
        // The same key that did nothing on the welcome now leads from the wheel back to the menu
        // page.
        Press(h, Key.Escape);
        Assert.True(h.IsShown("mainMenuPanel"));
        Assert.False(h.IsShown("exitPanel"));
    }

    [Fact]
    public void Exit_dialog_quits_on_confirm_and_only_closes_on_cancel()
    {
        var h = GameHost.AtMainMenu(prefs: Returning());
        // With nothing open over the menu page, Escape asks whether to quit.
        Press(h, Key.Escape);
        Assert.True(h.IsShown("exitPanel"));
        h.Click("ExitPanel2");
        Settle(h);
        Assert.False(h.IsShown("exitPanel"));
        Assert.False(h.Platform.QuitRequested);

        h.Click("ExitButton");
        Settle(h);
        h.Click("ExitPanel1");
        Assert.True(h.Platform.QuitRequested);
    }

    [Fact]
    public void Enter_and_Space_play_only_from_the_bare_menu_page()
    {
        var h = GameHost.AtMainMenu(prefs: Returning());
        // Loading.scene is static and outlives a single game, so a marker is written once the menu
        // is up; any other value later means that a load was requested.
        Loading.scene = "untouched";
        Reveal(h);

        h.Click("SettingsButton");
        Settle(h);
        // On an open dialog Enter presses the dialog's default (here: close), never Play behind it.
        Press(h, Key.Enter);
        Assert.False(h.IsShown("settingsPanel"));
        Assert.Equal("untouched", Loading.scene);
        // The shop replaces the menu page, so Space has no Play button to press although no dialog
        // is open.
        h.Click("OnClickShopBtn");
        Press(h, Key.Space);
        Assert.Equal("untouched", Loading.scene);
        Assert.False(h.IsShown("toBlackImg"));

        h.Click("ShopBack");
        h.Key(Key.Space);
        // The target is set at once, while the menu is still up and fading to black; the scene
        // itself arrives later, hence the wait of up to 5 seconds at the end.
        Assert.Equal(Helper.Scenes.GamePlay, Loading.scene);
        Assert.True(h.IsShown("toBlackImg"));
        // Keys are ignored on the way out: no second exit dialog or load.
        h.Key(Key.Escape);
        Assert.False(h.IsShown("exitPanel"));
        Assert.True(h.RunUntil(() => h.Scene == Helper.Scenes.GamePlay, 5));
    }

    [Fact]
    public void An_open_dialog_keeps_taps_off_the_menu_behind_it()
    {
        var h = GameHost.AtMainMenu(prefs: Returning());
        Loading.scene = "untouched";
        h.Click("InfoButton");
        Settle(h);
        // The Play button's place is covered by the dialog's backdrop.
        Assert.True(h.TryClick("OnClickPlay"));
        Assert.True(h.TryClick("OnClickShopBtn"));
        Settle(h);
        Assert.Equal("untouched", Loading.scene);
        Assert.True(h.IsShown("mainMenuPanel"));
        Assert.True(h.IsShown("infoPanel"));
    }
}
