/*
 * Follows one scripted run of a player with 30000 coins through buying a board and cubes, playing
 * on the new board and claiming a trophy. Each test reads the trees and screenshots of its own
 * stops from the shared run, so the tests do not depend on each other's order. The stops do build
 * on one another: the balance after the claim includes both purchases, and the trophy exists only
 * because of the first one.
 */
using Huefall.Desktop.Tests.Imaging;
using Huefall.Desktop.Tests.Running;
using Huefall.Game;

namespace Huefall.Desktop.Tests.Journeys;

[Collection(WindowCollection.Name)]
public sealed class ShopJourneyTests : IClassFixture<ShopJourney>
{
    private readonly ShopJourney _journey;

    public ShopJourneyTests(ShopJourney journey) => _journey = journey;

    private GameRun Run => _journey.Run;

    [SkippableFact]
    public void The_script_runs_to_its_end() => Run.AssertSucceeded();

    [SkippableFact]
    public void The_shop_shows_the_first_board_selected_and_the_others_with_their_prices()
    {
        var tree = Run.Tree("02-shop");
        var shot = Run.Shot("02-shop");
        ScreenChecks.LooksDrawn(shot, "shop");
        Assert.True(tree.IsShown("item00/item00Selected"));
        // item00 is already selected and is checked by its mark above; items 01 to 04 must each
        // show a price.
        for (int k = 1; k < 5; k++)
        {
            var price = tree.Shown($"item0{k}/item0{k}PriceText");
            ScreenChecks.HasText(shot, price, "shop price");
        }
        ScreenChecks.HasHue(shot, tree.Shown("header0"), 45, 0.4, "the shown category's header");
    }

    [SkippableFact]
    public void Buying_a_board_selects_it_takes_its_price_and_shows_the_unlock_toast()
    {
        var tree = Run.Tree("03-bought");
        var shot = Run.Shot("03-bought");
        Assert.True(tree.IsShown("item01/item01Selected"));
        // The first board carried the Selected mark at the previous stop; now it must offer
        // Select, so it stays available after the switch.
        Assert.True(tree.IsShown("item00/item00Select"));
        // The board costs 2500, so 30000 becomes 27500.
        Assert.Equal(Utility.FormatNumber(ShopJourney.StartCoins - 2500), tree.Shown("coinTxt").Text);
        var title = tree.Shown("achievementUnlockTitle");
        Assert.Equal("First Purchase", title.Text);
        ScreenChecks.HasText(shot, title, "unlock toast");
    }

    [SkippableFact]
    public void The_round_after_the_purchase_is_played_on_the_new_board_before_the_new_background()
    {
        var before = Run.Shot("01-board0");
        var after = Run.Shot("05-board1");
        // The middle of the tray's floor: oak (orange) before, felt (green) after.
        var floor = (x: 380.0, y: 780.0, w: 320.0, h: 220.0);
        // The same rectangle is measured in both pictures, so a difference comes from the board
        // and not from the place. More than half must have the hue, which leaves room for shading
        // and for objects lying on the floor.
        Assert.True(new Region(before, floor.x, floor.y, floor.w, floor.h).ShareOfHue(30, 20, 0.3f) > 0.5, "the first round is not on the oak board");
        Assert.True(new Region(after, floor.x, floor.y, floor.w, floor.h).ShareOfHue(150, 25, 0.3f) > 0.5, "the round after the purchase is not on the felt board");
        // A strip of background left of the tray: violet before, green after.
        var strip = (x: 0.0, y: 700.0, w: 40.0, h: 400.0);
        Assert.True(new Region(before, strip.x, strip.y, strip.w, strip.h).ShareOfHue(255, 25, 0.3f) > 0.5, "the first background is not violet");
        Assert.True(new Region(after, strip.x, strip.y, strip.w, strip.h).ShareOfHue(155, 25, 0.3f) > 0.5, "the felt board's background is not green");
    }

    [SkippableFact]
    public void The_trophies_button_carries_the_badge_and_claiming_pays_and_takes_the_entry_and_badge_away()
    {
        var menu = Run.Tree("06-menu-badge");
        ScreenChecks.HasHue(Run.Shot("06-menu-badge"), menu.Shown("notification"), 355, 0.3, "badge");
        Assert.Equal("TROPHIES", menu.Shown("AchievementBtnLabel").Text);

        var page = Run.Tree("07-trophies");
        Assert.Equal("TROPHIES", page.Shown("achievementPanelTitle").Text);
        // Sorting by Y picks the topmost claim button on the page, so the trophy that can be
        // claimed has to stand at the top of the list and not just be present.
        var top = page.Objects.Where(o => o.Shown && o.Path.EndsWith("/claimButton", StringComparison.Ordinal)).OrderBy(o => o.Rect!.Y).First();
        Assert.Contains("/achievement4/", top.Path);
        Assert.True(top.Interactable);
        ScreenChecks.HasHue(Run.Shot("07-trophies"), top, 140, 0.3, "the claim button");

        var claimed = Run.Tree("08-claimed");
        Assert.False(claimed.IsShown("achievement4"));
        // The balance covers the whole run: 30000 less 2500 for the board and 1500 for the cubes,
        // plus 1000 for the trophy, makes 28000.
        Assert.Equal(Utility.FormatNumber(ShopJourney.StartCoins - 2500 - 1500 + 1000), claimed.Shown("coinTxt").Text);
        // All objects of this name are searched, so a badge left on anything else would fail the
        // test too.
        Assert.False(claimed.Objects.Any(o => o.Name == "notification" && o.Shown));
    }
}
