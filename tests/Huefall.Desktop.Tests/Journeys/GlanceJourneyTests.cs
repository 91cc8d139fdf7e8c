/*
 * Checks that a round can be read at a glance: the emoji bar, the stake chip, the rings and result
 * panel after the throw, and the bets table. The fixture plays the script once and the tests read
 * its stops. Since the cubes settle at a different moment in each throw, the tests of the outcome
 * don't name a stop but search the throw's stops with FirstShot. The outcome is random too, so
 * they read the number of yellow cubes with Count and derive the expected texts and colours from
 * it.
 */
using System.Globalization;
using Huefall.Desktop.Tests.Imaging;
using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Journeys;

[Collection(WindowCollection.Name)]
public sealed class GlanceJourneyTests : IClassFixture<GlanceJourney>
{
    private static readonly Rgb ChipGold = Rgb.Hex("#FFC83D");
    private static readonly Rgb RingGold = Rgb.Hex("#FFC83D");
    /// <summary>
    /// These are prefixes of object names, as in "redBtnStake", "redWinTxt" and "redRow", so their
    /// spelling and lower case matter.
    /// </summary>
    private static readonly string[] Colours = ["red", "green", "blue", "yellow", "white", "pink"];
    private readonly GlanceJourney _journey;

    public GlanceJourneyTests(GlanceJourney journey) => _journey = journey;

    private GameRun Run => _journey.Run;

    [SkippableFact]
    public void The_script_runs_to_its_end() => Run.AssertSucceeded();

    [SkippableFact]
    public void The_emoji_bar_opens_with_its_faces_drawn()
    {
        var closed = Run.Tree("01-round");
        var open = Run.Tree("02-emoji-open");
        var shot = Run.Shot("02-emoji-open");
        // The bar exists in both states, so opening is measured by its growth: it must be over 400
        // units taller than when closed.
        Assert.True(open.Shown("emojiBar").Rect!.H > closed.Shown("emojiBar").Rect!.H + 400, "the bar did not open");
        for (int i = 0; i < 5; i++)
            // Each face is a yellow disc.
            ScreenChecks.HasHue(shot, open.Shown("OnClickParticleButton" + i), 45, 0.3, $"emoji face {i}", inner: 0.6);
        Assert.False(closed.IsShown("OnClickParticleButton0"), "the faces showed while the bar was closed");
    }

    [SkippableFact]
    public void After_Done_the_staked_button_holds_the_chip_and_Roll_carries_the_line()
    {
        var tree = Run.Tree("03-staked");
        var shot = Run.Shot("03-staked");
        var chip = tree.Shown("yellowBtnStake");
        var button = tree.Shown("yellowBtn");
        Assert.True(Inside(chip.Rect!, button.Rect!), "the chip is not on the staked colour's button");
        Assert.Equal("2.5K", tree.Shown("yellowBtnStakeTxt").Text);
        // Yellow on yellow: the chip is told apart by its dark outline and the text inside it.
        ScreenChecks.HasColour(shot, chip, ChipGold, 0.35, "stake chip", tolerance: 30);
        ScreenChecks.HasText(shot, tree.Shown("yellowBtnStakeTxt"), "stake chip");
        foreach (var c in Colours.Where(c => c != "yellow")) Assert.False(tree.IsShown(c + "BtnStake"), $"{c} shows a chip");
        Assert.Equal("2,500 on Yellow", tree.Shown("stakeLine").Text);
        ScreenChecks.HasText(shot, tree.Shown("stakeLine"), "stake line");

        // Before the stake, Roll was drawn dimmed; after it, bright.
        var before = Run.Shot("01-round");
        var roll = tree.Shown("rollBtn");
        // Both pictures are cut at the button's place in the staked tree, so the button must not
        // move between the two stops. With a dimmed mean of 60, the lit one has to exceed 78.
        double dim = ScreenChecks.RegionOf(before, roll).MeanLuma(), lit = ScreenChecks.RegionOf(shot, roll).MeanLuma();
        Assert.True(lit > dim * 1.3, $"Roll is as dark with a stake ({lit:0}) as without ({dim:0})");
    }

    [SkippableFact]
    public void The_settled_cubes_in_the_staked_colour_are_ringed_and_the_result_panel_leaves_the_board_clear()
    {
        int at = FirstShot(t => t.IsShown("plusMinusPanel"), "the result panel");
        var tree = Run.Tree(GlanceJourney.ThrowStop(at));
        var shot = Run.Shot(GlanceJourney.ThrowStop(at));
        var box = tree.Objects.First(o => o.Shown && o.Name == "plusMinusPanelBox");
        // The board: the band between the top bar's Plinko row and the Roll row.
        double boardBottom = tree.Shown("rollBtn").Rect!.Y;
        // Y grows downwards, so the panel's top edge may lie at most 10 units above the top of
        // Roll.
        Assert.True(box.Rect!.Y >= boardBottom - 10, $"the result panel (top {box.Rect.Y}) covers the board (down to {boardBottom})");
        int yellow = Count(tree, "yellow");
        string detail = tree.Shown("plusMinusDetail").Text!;
        Assert.Equal("Yellow on " + (yellow == 0 ? "no cube" : yellow == 1 ? "1 cube" : yellow + " cubes"), detail);
        ScreenChecks.HasText(shot, tree.Shown("plusMinusDetail"), "result panel");

        // An unused highlight has no rectangle or one of zero width, and the pattern drops both.
        // With no yellow cube the list must be empty, and the loop below then checks nothing.
        var rings = Enumerable.Range(1, 3).Select(i => tree.Find("cubeHighlight" + i)!).Where(r => r.Rect is { W: > 0 }).ToList();
        Assert.Equal(yellow, rings.Count);
        foreach (var r in rings) ScreenChecks.HasColour(shot, r, RingGold, 0.05, "ring round a yellow cube", tolerance: 45);
    }

    [SkippableFact]
    public void The_bets_table_marks_the_staked_row_and_dashes_the_rows_without_a_stake()
    {
        // The result panel must be gone, as it could cover the table. The second search starts one
        // stop later: screenshots fall on even stops, so a find at 20 leads to 22, half a second
        // on.
        int at = FirstShot(t => t.IsShown("betsTablePanel") && !t.IsShown("plusMinusPanel"), "the bets table");
        // Let its pop-in finish: the next screenshot while it is up.
        int settled = FirstShot(t => t.IsShown("betsTablePanel"), "the open bets table", at + 1);
        var tree = Run.Tree(GlanceJourney.ThrowStop(settled));
        var shot = Run.Shot(GlanceJourney.ThrowStop(settled));
        int yellow = Count(tree, "yellow");
        // The 2.5 is the stake of 2,500 in thousands and must change with it. One cube gives
        // +2.5K, two give +5K because "0.#" drops an empty decimal, three give +7.5K, and none
        // loses the stake.
        Assert.Equal(yellow == 0 ? "-2.5K" : "+" + (yellow * 2.5).ToString("0.#", CultureInfo.InvariantCulture) + "K", tree.Shown("yellowWinTxt").Text);
        foreach (var c in Colours.Where(c => c != "yellow")) Assert.Equal("\u2014", tree.Shown(c + "WinTxt").Text);
        // The staked row stands out: its gold frame and stronger colour differ from every other row.
        var staked = ScreenChecks.RegionOf(shot, tree.Shown("yellowRow"));
        double gold = staked.ShareNear(Rgb.Hex("#C98A00"), 40);
        foreach (var c in Colours.Where(c => c != "yellow"))
        {
            var other = ScreenChecks.RegionOf(shot, tree.Shown(c + "Row"));
            // The staked row must beat each other row by two percentage points of gold, so a trace
            // of that colour elsewhere does no harm.
            Assert.True(gold > other.ShareNear(Rgb.Hex("#C98A00"), 40) + 0.02, $"the {c} row looks like the staked one");
        }
        // Win green or loss red in the result cell.
        var cell = ScreenChecks.RegionOf(shot, tree.Shown("yellowWinTxt"));
        Assert.True(yellow > 0 ? cell.ShareOfHue(145, 25) > 0.02 : cell.ShareOfHue(355, 20) > 0.02, "the result is not in its colour");
    }

    /// <summary>
    /// Allows one unit of overhang on each side, so rounding of the dumped rectangles doesn't fail
    /// the check.
    /// </summary>
    private static bool Inside(DumpedRect a, DumpedRect b) =>
        a.X >= b.X - 1 && a.Y >= b.Y - 1 && a.X + a.W <= b.X + b.W + 1 && a.Y + a.H <= b.Y + b.H + 1;

    /// <summary>
    /// The label must hold a bare integer; int.Parse throws on a text such as "x2".
    /// </summary>
    private static int Count(SceneTree tree, string colour) =>
        int.Parse(tree.Find(colour + "XTxt")!.Text!, CultureInfo.InvariantCulture);

    /// <summary>
    /// The screenshot test comes first, so a returned index can be passed to Run.Shot as well as
    /// Run.Tree. If no stop fits, the test fails with the name of the moment that was missed.
    /// </summary>
    private int FirstShot(Func<SceneTree, bool> condition, string what, int from = 0)
    {
        for (int i = from; i < GlanceJourney.ThrowStops; i++)
            if (GlanceJourney.ThrowStopHasScreenshot(i) && condition(Run.Tree(GlanceJourney.ThrowStop(i)))) return i;
        throw new Xunit.Sdk.XunitException($"no screenshot shows {what}");
    }
}
