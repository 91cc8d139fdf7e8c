/*
 * Checks that a whole round can be played without a mouse and that the focus ring marks the
 * control Enter will press. The fixture plays the key script once; one test follows its stops from
 * the menu through stake, throw and pause back to the menu, and the other checks the ring at five
 * of them. The throw is random, so the final balance is worked out from the cube count shown in
 * the bets table.
 */
using System.Globalization;
using System.Text.Json;
using Huefall.Desktop.Tests.Imaging;
using Huefall.Desktop.Tests.Running;
using Huefall.Game;

namespace Huefall.Desktop.Tests.Journeys;

[Collection(WindowCollection.Name)]
public sealed class KeyboardJourneyTests : IClassFixture<KeyboardJourney>
{
    private readonly KeyboardJourney _journey;

    public KeyboardJourneyTests(KeyboardJourney journey) => _journey = journey;

    private GameRun Run => _journey.Run;

    [SkippableFact]
    public void The_script_runs_to_its_end() => Run.AssertSucceeded();

    [SkippableFact]
    public void Keys_alone_play_a_round_from_the_menu_and_back_and_the_balance_is_saved()
    {
        Assert.Equal("4.GamePlay", Run.Tree("02-round").Scene);
        var panel = Run.Tree("03-bet-panel");
        Assert.True(panel.IsShown("betSelectionPanel"), "4 did not open the bet panel");
        Assert.Equal("Yellow", panel.Shown("colorTxt").Text);
        // The field holds the bare digits as typed; the thousands separator appears only in the
        // stake line below.
        Assert.Equal("1500", Run.Tree("04-typed").Shown("inputField").Text);
        var staked = Run.Tree("05-staked");
        Assert.False(staked.IsShown("betSelectionPanel"));
        Assert.Equal("1,500 on Yellow", staked.Shown("stakeLine").Text);

        var table = Run.Tree("06-table");
        Assert.True(table.IsShown("betsTablePanel"), "the throw did not reach the bets table");
        int yellow = int.Parse(table.Find("yellowXTxt")!.Text!, CultureInfo.InvariantCulture);
        // Two yellow cubes add 3000 and lead to 13000 coins; none takes the 1500 stake and leaves
        // 8500.
        int change = yellow == 0 ? -KeyboardJourney.Stake : KeyboardJourney.Stake * yellow;

        Assert.False(Run.Tree("07-table-closed").IsShown("betsTablePanel"), "Enter left the bets table open");
        Assert.True(Run.Tree("09-paused").IsShown("pausePanel"), "Escape did not pause");
        var menu = Run.Tree("11-menu-again");
        Assert.Equal("2.MainMenu", menu.Scene);
        int expected = KeyboardJourney.StartCoins + change;
        Assert.Equal(Utility.FormatNumber(expected), menu.Shown("coinTxt").Text);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Run.DataDir, "prefs.json")));
        // The menu label is formatted text, so the file is read as well to compare the exact
        // number.
        Assert.Equal(expected, doc.RootElement.GetProperty("cash").GetProperty("value").GetInt32());
    }

    [SkippableFact]
    public void The_focus_ring_is_drawn_round_what_Enter_would_press()
    {
        // Play on the menu, Done on the bet panel, Roll after the stake, Resume then Home on the pause panel.
        (string Stop, string Control)[] cases =
        [
            ("01-menu", "OnClickPlay"), ("03-bet-panel", "DoneBtn"), ("05-staked", "rollBtn"),
            ("09-paused", "Resume"), ("10-home-chosen", "GotoHome"),
        ];
        // The stops listed above are ones the script takes with their screenshot left on.
        foreach (var (stop, control) in cases)
            FocusRingCheck.AssertRoundControl(Run, stop, control);
    }
}
