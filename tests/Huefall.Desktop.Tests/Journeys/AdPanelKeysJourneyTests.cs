/*
 * Checks how the ad panels answer to the keyboard, using the stops left by three scripted runs of
 * the program. Each fixture starts its run when a test first reads its Run property and keeps the
 * result, so the tests share one run per fixture and can go in any order. The theory compares the
 * ring with a control before and after Tab, and the fact checks what the Enter presses led to.
 */
using System.Text.Json;
using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Journeys;

/// <summary>Each of the ad controller's five panels shows the ring on its default button, and Tab moves it.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdPanelKeysJourneyTests : IClassFixture<AdPanelKeysJourney>, IClassFixture<UpdatePanelKeysJourney>,
    IClassFixture<NoInternetKeysJourney>
{
    /// <summary>
    /// Keyed by the first column of Panels.
    /// </summary>
    private readonly Dictionary<string, Journey> _runs;

    public AdPanelKeysJourneyTests(AdPanelKeysJourney panels, UpdatePanelKeysJourney update, NoInternetKeysJourney offline) =>
        _runs = new() { ["panels"] = panels, ["update"] = update, ["offline"] = offline };

    /// <summary>
    /// Stop names must match those in the journeys' Build methods. Where both controls are the
    /// same, as for GamePausePanel, Tab is expected to leave the ring in place.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Panels => new()
    {
        // run, panel, stop on its default, the default, stop after Tab, where Tab took the ring
        { "panels", "ConsentPanel", "01-consent", "ConsentTailored", "02-consent-tab", "ConsentNotTailored" },
        { "panels", "LoadingRewardedAd", "03-retry", "OnRetry", "04-retry-tab", "OnCancel" },
        { "panels", "GamePausePanel", "05-pause", "GamePausePanelClose", "06-pause-tab", "GamePausePanelClose" },
        { "update", "GameUpdatePanel", "01-update", "OnClickUpdate", "02-update-tab", "GameUpdatePanelClose" },
        { "offline", "NoInternetPanel", "01-no-internet", "CheckAgain", "02-no-internet-tab", "CheckAgain" },
    };

    [SkippableTheory]
    [MemberData(nameof(Panels))]
    public void The_ring_is_drawn_on_the_default_and_moves_with_Tab(string run, string panel, string first, string control,
        string afterTab, string tabbed)
    {
        var r = _runs[run].Run;
        Assert.True(r.Tree(first).IsShown(panel), $"{first}: {panel} is not up");
        FocusRingCheck.AssertRoundControl(r, first, control);
        Assert.True(r.Tree(afterTab).IsShown(panel), $"{afterTab}: Tab closed {panel}");
        FocusRingCheck.AssertRoundControl(r, afterTab, tabbed);
    }

    [SkippableFact]
    public void Enter_presses_the_ringed_button()
    {
        var r = _runs["panels"].Run;
        r.AssertSucceeded();
        // Enter after one Tab on the consent form chose the untailored promotions.
        using var consent = JsonDocument.Parse(File.ReadAllText(Path.Combine(r.DataDir, "consent.json")));
        // The default there is ConsentTailored, so false shows that Enter followed the ring
        // instead of pressing the default.
        Assert.False(consent.RootElement.GetProperty("tailored").GetBoolean());
        Assert.False(r.Tree("07-pause-closed").IsShown("GamePausePanel"));
        // Hiding the panel is not enough: the time scale must be 1 as well.
        Assert.Equal(1, r.Tree("07-pause-closed").TimeScale);
        var update = _runs["update"].Run;
        update.AssertSucceeded();
        Assert.False(update.Tree("03-update-closed").IsShown("GameUpdatePanel"));
        // This run presses Tab but no Enter, so only its success is checked.
        _runs["offline"].Run.AssertSucceeded();
    }
}
