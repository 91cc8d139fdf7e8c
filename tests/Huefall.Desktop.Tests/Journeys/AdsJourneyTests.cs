/*
 * Checks what one scripted run of the game recorded at its named stops. xUnit creates the
 * AdsJourney fixture once for the class, so the tests share a single run. Each test looks up the
 * scene tree of a stop, and its screenshot where the drawing itself matters. The stop names must
 * match those given in AdsJourney.Build.
 */
using Huefall.Desktop.Tests.Imaging;
using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Journeys;

[Collection(WindowCollection.Name)]
public sealed class AdsJourneyTests : IClassFixture<AdsJourney>
{
    private readonly AdsJourney _journey;

    public AdsJourneyTests(AdsJourney journey) => _journey = journey;

    private GameRun Run => _journey.Run;

    [SkippableFact]
    public void The_script_runs_to_its_end() => Run.AssertSucceeded();

    [SkippableFact]
    public void The_watch_ad_button_opens_the_waiting_panel_then_the_rewarded_ad_covers_the_round()
    {
        var waiting = Run.Tree("01-waiting");
        Assert.True(waiting.IsShown("LoadingRewardedAd"));
        ScreenChecks.HasText(Run.Shot("01-waiting"), waiting.Shown("loadingObjectsText"), "rewarded waiting panel");

        var ad = Run.Tree("02-rewarded");
        var shot = Run.Shot("02-rewarded");
        Assert.Equal("4.GamePlay", ad.Scene);
        // The ad fills the whole canvas while the scene is still the round's, so it lies over the
        // round and does not replace it.
        Assert.Equal(new DumpedRect(0, 0, 1080, 1920), ad.Shown("HouseAd").Rect);
        Assert.True(ad.IsShown("HouseAdClose")); // a rewarded ad may be closed at once (forfeiting the reward)
        ScreenChecks.HasText(shot, ad.Shown("HouseAdHeadline"), "rewarded ad");
        ScreenChecks.HasText(shot, ad.Shown("HouseAdCountdown"), "rewarded ad");
        Assert.StartsWith("Reward in", ad.Shown("HouseAdCountdown").Text);
        // This stop comes five seconds after the previous one, by which time the countdown has
        // given way to the earned message.
        Assert.Equal("Reward earned: close to collect", Run.Tree("03-earned").Shown("HouseAdCountdown").Text);
    }

    [SkippableFact]
    public void The_reward_arrives_after_the_close_and_takes_the_player_to_Plinko()
    {
        var plinko = Run.Tree("04-plinko");
        Assert.Equal("Plinko", plinko.Scene);
        Assert.False(plinko.IsShown("HouseAd"));
        Assert.False(plinko.IsShown("GamePausePanel")); // the return from our own ad is no pause
        Assert.True(plinko.IsShown("HouseBanner"));
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(Run.DataDir, "prefs.json")));
        // The run starts with 2 energy in its preferences, so 17 must be saved. The value comes
        // from the preferences file in the run's data folder, not from the stop's tree.
        Assert.Equal(AdsJourney.StartEnergy + 15, prefs.RootElement.GetProperty("plinkoEnergy").GetProperty("value").GetInt32());
    }

    [SkippableFact]
    public void A_return_from_the_background_shows_the_pause_panel_with_the_rectangle_banner()
    {
        var back = Run.Tree("05-welcome-back");
        var shot = Run.Shot("05-welcome-back");
        Assert.True(back.IsShown("GamePausePanel"));
        Assert.Equal(0, back.TimeScale);
        var rect = back.Shown("HouseRectangleBanner");
        // Centred on the 1080x1920 canvas: 240 + 600 / 2 = 540 and 710 + 500 / 2 = 960.
        Assert.Equal(new DumpedRect(240, 710, 600, 500), rect.Rect);
        ScreenChecks.HasText(shot, back.Shown("HouseRectangleBannerHeadline"), "rectangle banner");
        ScreenChecks.HasText(shot, back.Shown("GamePausePanelCloseLabel"), "pause panel");
        // This stop is taken without a screenshot, so only its tree can be checked. The time scale
        // must be back from 0 to 1 once the panel is closed.
        var after = Run.Tree("06-continued");
        Assert.False(after.IsShown("GamePausePanel"));
        Assert.False(after.IsShown("HouseRectangleBanner"));
        Assert.Equal(1, after.TimeScale);
    }
}
