/*
 * Checks what a player with an empty data folder meets, from the consent question to the first
 * round. The fixture plays its script once, when a test first reads Run, and the tests then look
 * up stops by label and inspect the recorded scene tree, the screenshot or the files in the data
 * folder. No test drives the game itself, so their order doesn't matter, but the labels must match
 * those in FreshPlayerJourney. OverlayIsDrawn holds the checks shared by the consent form, the
 * offer, the settings and the info panel.
 */
using System.Text.Json;
using Huefall.Desktop.Tests.Imaging;
using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Journeys;

/// <summary>
/// Sharing one collection name keeps these tests from running in parallel with the other window
/// tests of that collection.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FreshPlayerJourneyTests : IClassFixture<FreshPlayerJourney>
{
    private static readonly Rgb PanelColour = Rgb.Hex("#FFF8EE");
    private readonly FreshPlayerJourney _journey;

    public FreshPlayerJourneyTests(FreshPlayerJourney journey) => _journey = journey;

    /// <summary>
    /// The fixture's lazy value also keeps an exception, so after a failed run each test that reads
    /// this fails with the same error instead of starting the game again.
    /// </summary>
    private GameRun Run => _journey.Run;

    [SkippableFact]
    public void The_script_runs_to_its_end() => Run.AssertSucceeded();

    [SkippableFact]
    public void The_first_start_asks_for_consent_and_keeps_the_answer_in_its_own_file()
    {
        var tree = Run.Tree("00-consent");
        var shot = Run.Shot("00-consent");
        Assert.Equal("1.FirstLoading", tree.Scene);
        OverlayIsDrawn(tree, shot, "ConsentPanel", "consent form");
        ScreenChecks.HasText(shot, tree.Shown("ConsentTailoredLabel"), "consent form");
        ScreenChecks.HasText(shot, tree.Shown("ConsentNotTailoredLabel"), "consent form");
        Assert.False(Run.Tree("01-first-loading").IsShown("ConsentPanel"));
        // The comparison is on the exact text, so a change in spacing or an added key fails it
        // even if the answer is the same. The file is read after the whole script, so this also
        // shows that nothing later in the session changed the answer.
        Assert.Equal("{\"tailored\": false}", File.ReadAllText(Path.Combine(Run.DataDir, "consent.json")).Trim());
        Assert.DoesNotContain("tailored", File.ReadAllText(Path.Combine(Run.DataDir, "prefs.json")));
    }

    [SkippableFact]
    public void First_loading_screen_draws_its_title_cubes_and_bar()
    {
        var tree = Run.Tree("01-first-loading");
        var shot = Run.Shot("01-first-loading");
        Assert.Equal("1.FirstLoading", tree.Scene);
        ScreenChecks.LooksDrawn(shot, "first loading screen");
        ScreenChecks.HasText(shot, tree.Shown("FirstLoadingTitle"), "first loading screen");
        ScreenChecks.HasText(shot, tree.Shown("FirstLoadingLoadingText"), "first loading screen");
        // The three tumbling cubes keep their colours while they turn, and carry their symbols as on the board
        // (a white circle on red, a white square on blue, a dark star on yellow).
        ScreenChecks.HasHue(shot, tree.Shown("FirstLoadingCube0"), 355, 0.3, "red loading cube", inner: 0.9);
        ScreenChecks.HasHue(shot, tree.Shown("FirstLoadingCube1"), 215, 0.3, "blue loading cube", inner: 0.9);
        ScreenChecks.HasHue(shot, tree.Shown("FirstLoadingCube2"), 48, 0.3, "yellow loading cube", inner: 0.9);
        ScreenChecks.HasWhite(shot, tree.Shown("FirstLoadingCube0Symbol"), 0.3, "red cube's circle");
        ScreenChecks.HasWhite(shot, tree.Shown("FirstLoadingCube1Symbol"), 0.3, "blue cube's square");
        // The menu says the same: the same title, tagline and cubes.
        var menu = Run.Tree("02-menu-first-run");
        // A menu object that is missing yields null through the ?. operator and so fails as a
        // mismatch with the loading screen's text.
        Assert.Equal(tree.Shown("FirstLoadingTagline").Text, menu.Find("MainMenuTagline")?.Text);
        Assert.Equal(tree.Shown("FirstLoadingTitle").Text, menu.Find("MainMenuTitle")?.Text);
    }

    [SkippableFact]
    public void First_run_menu_shows_the_free_spin_offer_and_the_starting_coins()
    {
        var tree = Run.Tree("02-menu-first-run");
        var shot = Run.Shot("02-menu-first-run");
        Assert.Equal("2.MainMenu", tree.Scene);
        ScreenChecks.LooksDrawn(shot, "first-run menu");
        // This is the short form of the 10000 coins that the prefs.json test below expects.
        Assert.Equal("10K", tree.Find("coinTxt")?.Text);
        OverlayIsDrawn(tree, shot, "spinClaimPanel", "free spin offer");
        Assert.True(tree.IsShown("Clam_Button_FirstTimeFreeSpin"));
    }

    [SkippableFact]
    public void Claiming_the_free_spin_opens_the_wheel_page_and_back_returns_to_the_menu()
    {
        // The click on the claim button comes after stop 02 and one second before this one, so
        // this tree shows its effect.
        var spin = Run.Tree("03-spin-page");
        Assert.False(spin.IsShown("spinClaimPanel"), "the offer stayed open after it was claimed");
        Assert.False(spin.IsShown("OnClickPlay"), "the menu page stayed up behind the wheel page");
        ScreenChecks.LooksDrawn(Run.Shot("03-spin-page"), "wheel page");

        var menu = Run.Tree("04-menu");
        var shot = Run.Shot("04-menu");
        Assert.True(menu.IsShown("OnClickPlay"));
        ScreenChecks.HasText(shot, menu.Shown("coinTxt"), "menu");
        // Hue 144 is green; the hue is checked apart from the label, so a button drawn without its
        // text still fails on the next line.
        ScreenChecks.HasHue(shot, menu.Shown("OnClickPlay"), 144, 0.4, "Play button");
        ScreenChecks.HasText(shot, menu.Shown("OnClickPlayLabel"), "Play button");
    }

    [SkippableFact]
    public void Settings_and_info_open_over_the_menu_and_escape_closes_them()
    {
        var settings = Run.Tree("05-settings");
        OverlayIsDrawn(settings, Run.Shot("05-settings"), "settingsPanel", "settings");

        var info = Run.Tree("06-info");
        Assert.False(info.IsShown("settingsPanel"), "Escape left the settings open");
        OverlayIsDrawn(info, Run.Shot("06-info"), "infoPanel", "info");

        var after = Run.Tree("07-menu-again");
        Assert.False(after.IsShown("infoPanel"), "Escape left the info open");
        Assert.True(after.IsShown("OnClickPlay"));
    }

    [SkippableFact]
    public void Play_fades_to_black_passes_the_loading_screen_and_fades_into_the_round()
    {
        // The reference is the last stop before Play is clicked, so the two pictures show the same
        // menu and the fade accounts for the drop in brightness.
        var menu = Run.Shot("07-menu-again");
        var fadeOut = Run.Tree("08-fade-out");
        // The stop comes ten frames after the click; the old scene must still be up, or the dark
        // picture would belong to the loading screen and not to the fade.
        Assert.Equal("2.MainMenu", fadeOut.Scene);
        ScreenChecks.Darker(Run.Shot("08-fade-out"), menu, "fade out of the menu");

        var loading = Run.Tree("09-loading");
        Assert.Equal("3.Loading", loading.Scene);
        ScreenChecks.LooksDrawn(Run.Shot("09-loading"), "loading screen");

        var gameplay = Run.Tree("11-gameplay");
        var shot = Run.Shot("11-gameplay");
        Assert.Equal("4.GamePlay", gameplay.Scene);
        ScreenChecks.LooksDrawn(shot, "gameplay");
        Assert.Equal("4.GamePlay", Run.Tree("10-fade-in").Scene);
        // Here the reference is the later picture: the fade-in stop is six frames into the scene,
        // and the other follows two seconds later, when the round should be at full brightness.
        ScreenChecks.Darker(Run.Shot("10-fade-in"), shot, "fade into the round");
    }

    [SkippableFact]
    public void The_players_file_holds_the_first_run_coins_and_launch()
    {
        // Reading Run plays the script to its end if no other test has done so, and the file below
        // must be read after that.
        _ = Run;
        var file = Path.Combine(Run.DataDir, "prefs.json");
        Assert.True(File.Exists(file), "no prefs.json in the data folder after the run");
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        // Each entry keeps its number under a nested "value", and GetProperty throws if either
        // level is missing. The script opens the wheel page but leaves it without spinning, so the
        // starting 10000 must still be there.
        Assert.Equal(10000, doc.RootElement.GetProperty("cash").GetProperty("value").GetInt32());
        Assert.Equal(1, doc.RootElement.GetProperty("AppLaunchCount").GetProperty("value").GetInt32());
    }

    /// <summary>A dialog overlay: its box (first child) in the panel colour, and text drawn inside it.</summary>
    internal static void OverlayIsDrawn(SceneTree tree, PngImage shot, string panel, string what)
    {
        var root = tree.Shown(panel);
        ScreenChecks.LooksDrawn(shot, what);
        // Finds the first shown direct child. For a root path "A/p", "A/p/box" leaves "box" and
        // matches, while "A/p/box/title" leaves "box/title" and is rejected for its slash. The
        // slash added to the prefix keeps out a sibling such as "A/p2", and StartsWith must come
        // before the slice so that its start is in range.
        var box = tree.Objects.FirstOrDefault(o => o.Shown && o.Rect != null && o.Path.StartsWith(root.Path + "/", StringComparison.Ordinal)
            && !o.Path[(root.Path.Length + 1)..].Contains('/'));
        Assert.True(box != null, $"{what}: '{panel}' shows no inner box");
        ScreenChecks.HasColour(shot, box, PanelColour, 0.3, what);
        // The longest text that lies wholly on the canvas (a scrolled list may hold more further down).
        var labels = tree.ShownTexts()
            .Where(o => o.Path.StartsWith(root.Path + "/", StringComparison.Ordinal) && ScreenChecks.OnCanvas(o))
            .ToList();
        // Checked first so that an empty panel fails with its name, where First() below would only
        // report an empty sequence.
        Assert.True(labels.Count > 0, $"{what}: '{panel}' holds no shown text on the canvas");
        ScreenChecks.HasText(shot, labels.OrderByDescending(l => l.Text!.Length).First(), what);
    }
}
