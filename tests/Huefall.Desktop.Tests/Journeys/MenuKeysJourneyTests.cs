/*
 * Checks that the arrows, Enter, Tab and Escape are enough to claim the hourly coins and visit the
 * shop from the menu. The fixture plays the key script once; one test reads which panels are open
 * and what the balance becomes, and the other checks that the focus ring sits on the expected
 * controls.
 */
using System.Text.Json;
using Huefall.Desktop.Tests.Imaging;
using Huefall.Desktop.Tests.Running;
using Huefall.Game;

namespace Huefall.Desktop.Tests.Journeys;

[Collection(WindowCollection.Name)]
public sealed class MenuKeysJourneyTests : IClassFixture<MenuKeysJourney>
{
    private readonly MenuKeysJourney _journey;

    public MenuKeysJourneyTests(MenuKeysJourney journey) => _journey = journey;

    private GameRun Run => _journey.Run;

    [SkippableFact]
    public void The_script_runs_to_its_end() => Run.AssertSucceeded();

    [SkippableFact]
    public void Keys_alone_open_the_free_coins_claim_the_hourly_coins_and_visit_the_shop()
    {
        Assert.True(Run.Tree("03-free-coins").IsShown("freeCoinsPanel"), "Enter on FREE COINS did not open it");
        // The amount comes from the game's own constant, so a new hourly reward needs no change
        // here.
        int expected = MenuKeysJourney.StartCoins + FreeCoin.HourlyCoins;
        Assert.Equal(Utility.FormatNumber(expected), Run.Tree("04-claimed").Shown("coinTxt").Text);
        Assert.False(Run.Tree("05-closed").IsShown("freeCoinsPanel"), "Escape left the free coins open");
        Assert.True(Run.Tree("07-shop").IsShown("shopPanel"), "Enter on SHOP did not open it");
        var back = Run.Tree("09-menu-again");
        Assert.False(back.IsShown("shopPanel"));
        Assert.True(back.IsShown("mainMenuPanel"));
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Run.DataDir, "prefs.json")));
        // The file is read after the shop visit and the return, so the balance must also have
        // stayed as it was after the claim.
        Assert.Equal(expected, doc.RootElement.GetProperty("cash").GetProperty("value").GetInt32());
    }

    [SkippableFact]
    public void The_ring_follows_the_keys_onto_each_control()
    {
        (string Stop, string Control)[] cases =
        [
            ("02-free-coins-focused", "FreeCoinsButton"), ("03-free-coins", "hourlyCoinClamBtn"),
            ("06-shop-focused", "OnClickShopBtn"),
        ];
        foreach (var (stop, control) in cases)
            FocusRingCheck.AssertRoundControl(Run, stop, control);
        // In the shop, Tab moved the ring off the page's default onto one of its controls.
        var walked = Run.Tree("08-shop-walked");
        // This asks only whether a ring is shown, not which control it surrounds.
        Assert.True(walked.IsShown("focusRing"), "no ring in the shop after Tab");
    }
}
