/*
 * Runs the game with the services GameServices.Create builds on a temporary folder, and checks how
 * the advertising choice is asked for, stored, read back and used. Start can be called repeatedly
 * on the same folder, which is how a later run is played, and tests that need a settled or damaged
 * choice write the file before calling it. The last tests check that promotions quote the player's
 * figures only when the choice allows it.
 */
using Huefall.Engine.Hosting;
using Huefall.Engine.Services;
using Huefall.Engine.Services.Ads;
using Huefall.Engine.Services.Remote;
using Huefall.Engine.Storage;
using Huefall.Game;
using Huefall.Tests.Storage;

namespace Huefall.Tests.Ads;

/// <summary>The consent form of the first run, and the choice kept in consent.json beside the save.</summary>
public sealed class ConsentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every theory row gets its
    /// own folder and no choice leaks from one row to the next.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string ConsentFile => Path.Combine(_dir.Path, FileConsent.FileName);

    private HeadlessHost Start()
    {
        // The save and the services get the same folder, which puts consent.json beside
        // prefs.json.
        var prefs = new Prefs(_dir.Path, new Huefall.Engine.Diagnostics.MemoryLog());
        prefs.SetInt("tutorial", 1);
        return new HeadlessHost(GameApp.Boot, prefs: prefs, services: log => GameServices.Create(new ServiceSettings(), _dir.Path, log));
    }

    [Theory]
    [InlineData("ConsentTailored", true)]
    [InlineData("ConsentNotTailored", false)]
    public void The_first_run_asks_stores_the_choice_in_its_own_file_and_a_later_run_does_not_ask(string button, bool tailored)
    {
        var h = Start();
        Assert.True(h.RunUntil(() => h.IsShown("ConsentPanel"), 2), "no consent form on the first run");
        Assert.Null(AdsController.isInitialized); // no ads before the choice
        h.Advance(0.5f);
        h.Click(button);
        Assert.True(h.RunUntil(() => AdsController.isInitialized == true, 2));
        // The text is compared exactly, including the space after the colon; Trim only forgives
        // whitespace around it.
        Assert.Equal(tailored ? "{\"tailored\": true}" : "{\"tailored\": false}", File.ReadAllText(ConsentFile).Trim());
        Assert.False(File.Exists(ConsentFile + ".tmp")); // written beside, then renamed over
        Assert.True(h.Log.Lines.Any(l => l.Message == "Velloria consent updated."));
        h.Runtime.Shutdown();
        // ReadAllText throws on a missing file, so this also requires that the save was written by
        // the end of the shutdown.
        Assert.DoesNotContain("tailored", File.ReadAllText(Path.Combine(_dir.Path, "prefs.json")));
        Assert.Equal(tailored, h.Runtime.Services.Consent.Tailored);

        // The same folder makes this a second run that finds the stored answer. No button is
        // clicked, and the extra two seconds give a late form time to show itself.
        var again = Start();
        Assert.True(again.RunUntil(() => AdsController.isInitialized == true, 2));
        again.Advance(2);
        Assert.False(again.IsShown("ConsentPanel"));
    }

    [Fact]
    public void The_consent_form_is_answered_by_keys_alone()
    {
        var h = Start();
        Assert.True(h.RunUntil(() => h.IsShown("ConsentPanel"), 2), "no consent form on the first run");
        h.Advance(0.5f);
        // The ring starts on the first answer (Enter's); Tab moves to the second, Up back, Down again.
        h.Frames(1);
        Assert.Equal("ConsentTailored", Huefall.Engine.Hosting.Automation.Find(h.Runtime, "FocusRingCanvas")!.GetComponent<FocusRing>()!.TargetObject?.Name);
        h.Key(Huefall.Engine.Core.Key.Tab);
        Assert.Equal("ConsentNotTailored", Focused(h));
        h.Key(Huefall.Engine.Core.Key.Up);
        Assert.Equal("ConsentTailored", Focused(h));
        h.Key(Huefall.Engine.Core.Key.Down);
        Assert.Equal("ConsentNotTailored", Focused(h));
        // The keys left the focus on the second answer, so Enter must store false; had the focus
        // stayed on the first, the file would say true.
        h.Key(Huefall.Engine.Core.Key.Enter);
        Assert.True(h.RunUntil(() => AdsController.isInitialized == true, 2));
        Assert.Equal("{\"tailored\": false}", File.ReadAllText(ConsentFile).Trim());
    }

    /// <summary>
    /// A missing canvas, component or focused control gives null, so a comparison fails showing the
    /// name it expected instead of throwing.
    /// </summary>
    private static string? Focused(HeadlessHost h) =>
        Huefall.Engine.Hosting.Automation.Find(h.Runtime, "FocusRingCanvas")?.GetComponent<KeyboardFocus>()?.Focused?.Owner.Name;

    /// <summary>
    /// The rows include JSON cut off mid-word, a string where a boolean belongs and an array in
    /// place of the object, so both syntax and shape are covered.
    /// </summary>
    [Theory]
    [InlineData("{\"tailored\": tru")]
    [InlineData("{\"tailored\": \"yes\"}")]
    [InlineData("[]")]
    [InlineData("")]
    public void A_damaged_choice_asks_again(string damaged)
    {
        File.WriteAllText(ConsentFile, damaged);
        var h = Start();
        Assert.True(h.RunUntil(() => h.IsShown("ConsentPanel"), 2));
        // Showing the form is not enough: the unreadable file must also be reported as an error.
        Assert.Contains(h.Log.Lines, l => l.Level == Huefall.Engine.Diagnostics.LogLevel.Error && l.Message.StartsWith("consent: "));
        h.Advance(0.5f);
        h.Key(Huefall.Engine.Core.Key.Escape); // Escape answers "the same for everyone"
        Assert.True(h.RunUntil(() => AdsController.isInitialized == true, 2));
        // The new answer overwrites the damaged text, leaving a complete choice in the file.
        Assert.Equal("{\"tailored\": false}", File.ReadAllText(ConsentFile).Trim());
    }

    [Fact]
    public void Tailored_promotions_speak_of_the_players_progress()
    {
        File.WriteAllText(ConsentFile, "{\"tailored\": true}");
        var h = Start();
        // Set after the start, and still quoted below, because Body takes its figures from the
        // save it is handed.
        h.Runtime.Prefs.SetInt("plinkoEnergy", 27);
        var c = HouseCreative.Find("plinko")!;
        Assert.Contains("27 energy", HouseCopy.Body(c, h.Runtime.Services.Consent.Tailored, h.Runtime.Prefs, h.Runtime.Clock.LocalNow));
        Assert.Equal(c.Body, HouseCopy.Body(c, tailored: false, h.Runtime.Prefs, h.Runtime.Clock.LocalNow));
        // With nothing to spend, the promotion says how energy is earned rather than quoting a zero.
        h.Runtime.Prefs.SetInt("plinkoEnergy", 0);
        string none = HouseCopy.Body(c, tailored: true, h.Runtime.Prefs, h.Runtime.Clock.LocalNow);
        Assert.DoesNotContain("0 energy", none);
        Assert.Contains("earns energy", none);
    }
    [Fact]
    public void A_tailored_banner_that_stays_up_follows_the_balance_and_energy_it_quotes()
    {
        File.WriteAllText(ConsentFile, "{\"tailored\": true}");
        var h = Start();
        Assert.True(h.RunUntil(() => h.Scene == Helper.Scenes.MainMenu && h.IsShown("HouseBannerBody"), 10), "no banner in the menu");
        string headline = h.TextOf("HouseBannerHeadline");
        // Only these two promotions quote a figure this test can change, so any other headline
        // stops it here.
        Assert.True(headline is "NEW BOARDS" or "PLINKO", $"the banner shows '{headline}', which quotes no figure");

        // Either promotion may be up, so both figures change: PLINKO must then quote 27 energy and
        // NEW BOARDS 250 coins.
        h.Runtime.Prefs.SetInt("cash", 250);
        h.Runtime.Prefs.SetInt("plinkoEnergy", 27);
        h.Advance(0.1f);
        Assert.Equal(headline, h.TextOf("HouseBannerHeadline")); // the same promotion, still up
        Assert.Contains(headline == "PLINKO" ? "27 energy" : "250 coins", h.TextOf("HouseBannerBody"));
    }
}
