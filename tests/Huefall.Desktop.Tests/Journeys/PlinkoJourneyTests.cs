/*
 * Checks a Plinko visit that starts with 15 energy and spends it all: the board's display, the
 * falling balls, the coins and the out-of-energy offer. The fixture plays the script once, and the
 * tests compare its stops, so the expected numbers follow from the clicks in PlinkoJourney.
 */
using Huefall.Desktop.Tests.Imaging;
using Huefall.Desktop.Tests.Running;
using Huefall.Game;

namespace Huefall.Desktop.Tests.Journeys;

[Collection(WindowCollection.Name)]
public sealed class PlinkoJourneyTests : IClassFixture<PlinkoJourney>
{
    private readonly PlinkoJourney _journey;

    public PlinkoJourneyTests(PlinkoJourney journey) => _journey = journey;

    private GameRun Run => _journey.Run;

    [SkippableFact]
    public void The_script_runs_to_its_end() => Run.AssertSucceeded();

    [SkippableFact]
    public void The_board_shows_its_display_and_keeps_the_banner_strip_free()
    {
        var tree = Run.Tree("01-board");
        var shot = Run.Shot("01-board");
        Assert.Equal("Plinko", tree.Scene);
        ScreenChecks.LooksDrawn(shot, "plinko board");
        Assert.Equal("15/15", tree.Shown("enegryTxt").Text);
        Assert.Equal(Utility.FormatNumber(PlinkoJourney.StartCoins), tree.Shown("coinTxt").Text);
        ScreenChecks.HasText(shot, tree.Shown("coinTxt"), "coin counter");
        // Objects as wide as the canvas are left out, so a full-screen layer doesn't count as
        // reaching into the lowest 170 units.
        foreach (var o in tree.Objects.Where(o => o.Shown && o.Rect is { } r && r.W < ScreenChecks.CanvasWidth && o.Interactable != null))
            Assert.True(o.Rect!.Y + o.Rect.H <= ScreenChecks.CanvasHeight - 170, $"{o.Name} reaches into the banner strip");
    }

    [SkippableFact]
    public void Balls_fall_through_the_pegs_and_their_coins_reach_the_counter()
    {
        var spent = Run.Tree("02-balls");
        // Each ball costs one energy, so five clicks leave 10 of 15.
        Assert.Equal("10/15", spent.Shown("enegryTxt").Text);
        // A picture with balls on the board differs from the empty board inside the board's frame.
        double moved = ScreenChecks.Difference(Run.Shot("01-board"), Run.Shot("02-balls"), 100, 560, 880, 700);
        // The limit is small because five balls change only a little of the compared area.
        Assert.True(moved > 0.002, $"the board looks the same with five balls on it ({moved:0.0000})");
        Assert.NotEqual(Utility.FormatNumber(PlinkoJourney.StartCoins), Run.Tree("05-offer").Shown("coinTxt").Text);
    }

    [SkippableFact]
    public void With_the_energy_spent_the_play_button_goes_and_the_offer_comes_once_the_board_is_empty()
    {
        var spent = Run.Tree("04-spent");
        Assert.Equal("0/15", spent.Shown("enegryTxt").Text);
        Assert.False(spent.IsShown("playBtn"), "the play button stayed with no energy");
        // This stop comes half a second after the last ten clicks; the next follows nine seconds
        // later, which gives the balls time to land.
        Assert.False(spent.IsShown("OutOfEnergyPanel"), "the offer came while balls were still falling");
        var offer = Run.Tree("05-offer");
        Assert.True(offer.IsShown("OutOfEnergyPanel"), "the out-of-energy panel never came");
        ScreenChecks.LooksDrawn(Run.Shot("05-offer"), "out-of-energy panel");
        Assert.Equal("4.GamePlay", Run.Tree("06-round").Scene);
    }
}
