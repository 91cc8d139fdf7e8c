/*
 * Judges what one scripted game run, shared by the tests through the class fixture, left at its
 * named stops: scene trees, screenshots and the saved preferences. Stops with fixed names cover
 * the menu, the bet and the way back, while the throw is sampled at stops numbered by index. Since
 * the moment the panels appear is not known beforehand, the throw's tests first search those
 * samples for the result panel and the bets table. The expected money is then worked out from the
 * cube counts read off the table, so the tests hold for whatever the cubes show.
 */
using System.Globalization;
using System.Text.Json;
using Huefall.Desktop.Tests.Imaging;
using Huefall.Desktop.Tests.Running;
using Huefall.Game;

namespace Huefall.Desktop.Tests.Journeys;

[Collection(WindowCollection.Name)]
public sealed class ReturningPlayerJourneyTests : IClassFixture<ReturningPlayerJourney>
{
    /// <summary>
    /// The names double as prefixes of object names, as in "redBtn" and "redXTxt", and share their
    /// index with Hues. Red has to stay first, because the tests take the count at index 0 as the
    /// one for the staked colour.
    /// </summary>
    private static readonly string[] Colours = ["red", "green", "blue", "yellow", "white", "pink"];
    /// <summary>Hue of each colour's button and cube face; null for white.</summary>
    private static readonly float?[] Hues = [355, 135, 215, 50, null, 318];

    private readonly ReturningPlayerJourney _journey;

    public ReturningPlayerJourneyTests(ReturningPlayerJourney journey) => _journey = journey;

    private GameRun Run => _journey.Run;

    [SkippableFact]
    public void The_script_runs_to_its_end() => Run.AssertSucceeded();

    [SkippableFact]
    public void Round_screen_shows_the_colour_buttons_in_their_colours_and_the_balance()
    {
        var tree = Run.Tree("02-gameplay");
        var shot = Run.Shot("02-gameplay");
        Assert.Equal("4.GamePlay", tree.Scene);
        ScreenChecks.LooksDrawn(shot, "round screen");
        for (int i = 0; i < Colours.Length; i++)
        {
            var button = tree.Shown(Colours[i] + "Btn");
            // White has no hue to look for, so its null entry in Hues sends it to the separate
            // white check.
            if (Hues[i] is { } hue) ScreenChecks.HasHue(shot, button, hue, 0.3, $"{Colours[i]} button");
            else ScreenChecks.HasWhite(shot, button, 0.3, "white button");
        }
        Assert.Equal(Utility.FormatNumber(ReturningPlayerJourney.StartCoins), tree.Shown("cashTxt").Text);
        ScreenChecks.HasText(shot, tree.Shown("cashTxt"), "round screen");
    }

    [SkippableTheory]
    [InlineData("01-menu")]
    [InlineData("02-gameplay")]
    public void The_house_banner_fills_the_bottom_strip_and_nothing_that_can_be_pressed_sits_under_it(string stop)
    {
        var tree = Run.Tree(stop);
        var banner = tree.Shown("HouseBanner");
        // The banner covers y 1750 to 1920 (1750 + 170), which makes 1750 the limit for the loop
        // below.
        Assert.Equal(new DumpedRect(0, 1750, 1080, 170), banner.Rect);
        ScreenChecks.HasText(Run.Shot(stop), tree.Shown("HouseBannerHeadline"), "bottom banner");
        // A non-null Interactable marks something that can be pressed, so disabled buttons are
        // checked too. Objects whose path starts with AdsController are exempt, and one that ends
        // exactly at 1750 still passes.
        foreach (var o in tree.Objects)
            if (o.Shown && o.Interactable != null && o.Rect is { } r && !o.Path.StartsWith("AdsController", StringComparison.Ordinal))
                Assert.True(r.Y + r.H <= 1750, $"{o.Path} reaches under the banner ({r.Y + r.H})");
    }

    [SkippableFact]
    public void Red_then_500_then_Done_stakes_500_and_closes_the_panel()
    {
        var panel = Run.Tree("03-bet-panel");
        Assert.True(panel.IsShown("betSelectionPanel"), "the colour button did not open the bet panel");
        Assert.Contains(panel.Objects, o => o.Shown && o.Text == "Red");
        ScreenChecks.LooksDrawn(Run.Shot("03-bet-panel"), "bet panel");
        // Interactable is nullable and Assert.False fails on null as well, so Roll has to be a
        // pressable object that is switched off.
        Assert.False(panel.Shown("rollBtn").Interactable, "Roll stayed usable while the bet panel was open");

        var amount = Run.Tree("04-amount");
        Assert.Equal("500", amount.Shown("inputField").Text);
        Assert.Equal("500", amount.Find("betTxt")?.Text);

        var staked = Run.Tree("05-staked");
        Assert.False(staked.IsShown("betSelectionPanel"), "Done left the bet panel open");
        Assert.True(staked.Shown("rollBtn").Interactable, "Roll stayed disabled after Done");
    }

    [SkippableFact]
    public void A_throw_tumbles_the_cubes_settles_them_then_shows_the_result_and_the_table()
    {
        var (resultAt, tableAt) = ThrowMoments();
        var table = Run.Tree(Stop(tableAt));
        var counts = CountsOn(table);
        // Three cubes are thrown and each adds to one colour's count, so the six counts must sum
        // to 3.
        Assert.Equal(3, counts.Sum());

        // The bet was on red, so only the red count decides the change.
        int change = ChangeFor(counts[0]);
        // The sign is put in front by hand and the amount formatted without it. With a stake of
        // 500, two red cubes give a plus sign and the formatted 1000, and no red cube gives a
        // minus sign and the formatted 500.
        string shown = (change > 0 ? "+" : "-") + Utility.FormatNumber(Math.Abs(change));
        var result = Run.Tree(Stop(resultAt));
        var resultRoot = result.Shown("plusMinusPanel");
        // The slash after the panel's path limits the search to objects inside the panel and keeps
        // out one whose name merely starts the same way.
        Assert.True(result.ShownTexts().Any(o => o.Path.StartsWith(resultRoot.Path + "/", StringComparison.Ordinal) && o.Text == shown),
            $"the result panel does not show \"{shown}\" for Red on {counts[0]} cubes");
        Assert.Equal(shown, table.Find("redWinTxt")?.Text);
        Assert.Equal(Utility.FormatNumber(ReturningPlayerJourney.StartCoins + change), table.Find("cashTxt")?.Text);

        // Pictures of both panels, taken while they were up.
        int resultShot = ShotWhile(resultAt, t => t.IsShown("plusMinusPanel"), "the result panel");
        // The picture can come from a later stop than resultAt, so the label is looked up again in
        // the tree of that stop, where its position matches the picture.
        var resultTree = Run.Tree(Stop(resultShot));
        var label = resultTree.ShownTexts().First(o => o.Path.StartsWith(resultTree.Shown("plusMinusPanel").Path + "/", StringComparison.Ordinal) && o.Text == shown);
        ScreenChecks.HasText(Run.Shot(Stop(resultShot)), label, "result panel");
        int tableShot = ShotWhile(tableAt, t => t.IsShown("betsTablePanel"), "the bets table");
        var tablePicture = Run.Shot(Stop(tableShot));
        ScreenChecks.LooksDrawn(tablePicture, "bets table");
        ScreenChecks.HasText(tablePicture, Run.Tree(Stop(tableShot)).Shown("redXTxt"), "bets table");
    }

    [SkippableFact]
    public void The_cubes_are_drawn_moving_and_show_their_face_colours()
    {
        var (resultAt, _) = ThrowMoments();
        // The range ends before resultAt, so the pictures show only the throw and not the result
        // panel, whose appearance would count as movement.
        var shots = Enumerable.Range(0, resultAt).Where(ReturningPlayerJourney.ThrowStopHasScreenshot).ToList();
        // Three pictures give at least two pairs to compare. Stop 0 already lies one interval
        // after Roll, hence the + 1 in the message.
        Assert.True(shots.Count >= 3, $"the result came {(resultAt + 1) * ReturningPlayerJourney.ThrowStopSeconds} s after Roll, too soon for a tumble");
        double moved = 0;
        // Each picture is compared with the one before it, under a mask built from the later
        // stop's tree. The largest change is kept, so one pair with clear movement is enough even
        // if the cubes lie still in the others.
        for (int k = 1; k < shots.Count; k++)
        {
            var mask = new SceneMask(Run.Tree(Stop(shots[k])));
            moved = Math.Max(moved, mask.ChangedShare(Run.Shot(Stop(shots[k - 1])), Run.Shot(Stop(shots[k]))));
        }
        Assert.True(moved > 0.005, $"at most {moved:P2} of the board changed between pictures of the throw: the cubes were not seen moving");

        // The last picture before the result panel is the one in which the cubes are nearest to
        // rest and not yet covered.
        var before = Stop(shots[^1]);
        var settled = new SceneMask(Run.Tree(before));
        var shot = Run.Shot(before);
        // The null hue of white is passed on to CountOf like the others. A colour counts as seen
        // from 150 upwards, so a few stray pixels do not pass for a cube face.
        var seen = Enumerable.Range(0, Colours.Length).Where(i => settled.CountOf(shot, Hues[i]) >= 150).Select(i => Colours[i]).ToList();
        Assert.True(seen.Count >= 3, $"the cubes show only [{string.Join(", ", seen)}] of their six face colours in {before}.png");
    }

    [SkippableFact]
    public void Back_clears_the_throw_and_Home_returns_to_the_menu_with_the_saved_balance()
    {
        var (_, tableAt) = ThrowMoments();
        // The change must be worked out from the earlier table stop, because after Back the counts
        // read 0, as checked below.
        int change = ChangeFor(CountsOn(Run.Tree(Stop(tableAt)))[0]);

        var back = Run.Tree("06-table-closed");
        Assert.False(back.IsShown("betsTablePanel"), "the back button left the bets table open");
        Assert.All(CountsOn(back), c => Assert.Equal(0, c));
        Assert.Equal("", back.Find("inputField")?.Text);
        Assert.Equal("0", back.Find("betTxt")?.Text);

        ScreenChecks.LooksDrawn(Run.Shot("07-reset"), "after Reset");
        // The in-game pause panel opens over the round without stopping time.
        var paused = Run.Tree("08-paused");
        Assert.True(paused.IsShown("pausePanel"), "Pause did not open the pause panel");
        Assert.Equal(1, paused.TimeScale);
        ScreenChecks.LooksDrawn(Run.Shot("08-paused"), "pause panel");

        var menu = Run.Tree("09-menu-again");
        Assert.Equal("2.MainMenu", menu.Scene);
        Assert.Equal(1, menu.TimeScale);
        int expected = ReturningPlayerJourney.StartCoins + change;
        Assert.Equal(Utility.FormatNumber(expected), menu.Shown("coinTxt").Text);
        ScreenChecks.HasText(Run.Shot("09-menu-again"), menu.Shown("coinTxt"), "menu after the round");
        // The menu shows the formatted balance while the save holds the plain integer, so the same
        // expected sum is checked in both forms.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Run.DataDir, "prefs.json")));
        Assert.Equal(expected, doc.RootElement.GetProperty("cash").GetProperty("value").GetInt32());
    }

    private static string Stop(int i) => ReturningPlayerJourney.ThrowStop(i);

    /// <summary>The first stop from <paramref name="from"/> on that has a screenshot, while the condition still held.</summary>
    private int ShotWhile(int from, Func<SceneTree, bool> condition, string what)
    {
        // The condition is tested before the picture is considered, so a picture taken after the
        // panel closed is never returned. The first stop where the condition fails ends the
        // search, even if the panel were to show again later.
        for (int i = from; i < ReturningPlayerJourney.ThrowStops; i++)
        {
            if (!condition(Run.Tree(Stop(i)))) break;
            if (ReturningPlayerJourney.ThrowStopHasScreenshot(i)) return i;
        }
        throw new Xunit.Sdk.XunitException($"no screenshot was taken while {what} was up (from {Stop(from)})");
    }

    /// <summary>
    /// Without a red cube the stake is lost; otherwise it is won once per red cube. For a stake of
    /// 500, counts of 0, 1 and 3 give -500, 500 and 1500.
    /// </summary>
    private static int ChangeFor(int redCount) => redCount == 0 ? -ReturningPlayerJourney.Stake : ReturningPlayerJourney.Stake * redCount;

    /// <summary>
    /// Returns the counts in the order of Colours. A missing text fails with the name of the object
    /// and the dump, which says more than a parse error would.
    /// </summary>
    private static int[] CountsOn(SceneTree tree) =>
        Colours.Select(c =>
        {
            var t = tree.Find(c + "XTxt")?.Text ?? throw new Xunit.Sdk.XunitException($"no {c}XTxt in {Path.GetFileName(tree.File)}");
            return int.Parse(t, CultureInfo.InvariantCulture);
        }).ToArray();

    /// <summary>The first stops of the throw that show the result panel and the bets table.</summary>
    private (int Result, int Table) ThrowMoments()
    {
        // -1 stands for "not seen yet". The loop ends at the first stop with the bets table, while
        // result keeps the first stop that showed its panel.
        int result = -1, table = -1;
        for (int i = 0; i < ReturningPlayerJourney.ThrowStops && table < 0; i++)
        {
            var tree = Run.Tree(Stop(i));
            if (result < 0 && tree.IsShown("plusMinusPanel")) result = i;
            if (tree.IsShown("betsTablePanel")) table = i;
        }
        double span = ReturningPlayerJourney.ThrowStops * ReturningPlayerJourney.ThrowStopSeconds;
        Assert.True(result >= 0, $"no result panel within {span} s of Roll");
        // The strict comparison covers two failures: a table that never came (-1), and one that
        // showed at the same stop as the first sight of the result panel.
        Assert.True(table > result, $"no bets table after the result panel within {span} s of Roll");
        return (result, table);
    }
}
