/*
 * Judges what the pad journey left at its stops: whether the how-to-play page follows the pad
 * being connected and removed, and whether pad buttons alone lead from the menu into a round. The
 * facts share one journey through the class fixture and look up stops by the names PadJourney
 * gives them.
 */
using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Journeys;

[Collection(WindowCollection.Name)]
public sealed class PadJourneyTests : IClassFixture<PadJourney>
{
    private readonly PadJourney _journey;

    public PadJourneyTests(PadJourney journey) => _journey = journey;

    private GameRun Run => _journey.Run;

    [SkippableFact]
    public void The_script_runs_to_its_end() => Run.AssertSucceeded();

    [SkippableFact]
    public void The_how_to_play_page_lists_the_pads_buttons_only_while_a_pad_is_connected()
    {
        Assert.False(Run.Tree("01-info-no-pad").IsShown("InfoPadSection"), "the pad's buttons are listed with no pad");
        var with = Run.Tree("02-info-pad");
        Assert.True(with.IsShown("InfoPadSection"), "a pad put in did not bring its buttons onto the page");
        // The stick scrolled the page until the pad's heading is in the view.
        var view = with.Shown("InfoScroll").Rect!;
        var heading = with.Shown("InfoPadHeading").Rect!;
        // The whole heading must fit vertically: with a view at Y 100 and height 400, a heading 30
        // high passes from Y 100 to 470. A change in the page's length can break this until
        // PadScrollSeconds is measured again.
        Assert.True(heading.Y >= view.Y && heading.Y + heading.H <= view.Y + view.H, "the pad's heading is not in the view");
        Assert.Contains(with.ShownTexts(), o => o.Text == "Start");
        Assert.False(Run.Tree("03-info-pad-removed").IsShown("InfoPadSection"), "the pad's buttons stayed after it was pulled out");
    }

    [SkippableFact]
    public void A_plays_from_the_menu_and_the_shoulders_pick_a_colour()
    {
        var round = Run.Tree("04-round-colour");
        Assert.Equal("4.GamePlay", round.Scene);
        Assert.True(round.IsShown("betSelectionPanel"));
        // Depends on the script pressing RB exactly twice after the round opens.
        Assert.Equal("Green", round.Shown("colorTxt").Text);
    }
}
