/*
 * Follows the language setting through a headless game: which language the menu starts in, how the
 * Settings button changes it, and how the choice reaches the save. Menu boots a run with a given
 * save and system language and waits for the main menu; the tests then click and read labels by
 * element name. The starting language is the saved choice if the game knows it, else the system's,
 * else English. The last test opens a round directly, to show that bets do not depend on the
 * translated colour names.
 */
using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;
using Huefall.Game;
using Huefall.Game.Texts;
using static Huefall.Tests.Menu.MenuHost;

namespace Huefall.Tests.Texts;

/// <summary>The language as a player meets it: taken from the system at first, chosen on the Settings page, kept in the save.</summary>
public class LanguageChoiceTests : IDisposable
{
    // The language is the run's: tests that read texts without starting a run find English.
    public LanguageChoiceTests() => GameStatics.Reset();
    /// <summary>
    /// xUnit builds a new instance for each test case, so the reset runs before and after every
    /// one, theory rows included.
    /// </summary>
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Starts a run and returns it on the main menu, with one more second played before any label
    /// is read. The caller keeps the same prefs object and can look into it afterwards. A null
    /// system means that no system language is given.
    /// </summary>
    private static HeadlessHost Menu(Prefs prefs, string? system = null)
    {
        var h = new HeadlessHost(GameApp.Boot, prefs: prefs, systemLanguage: system);
        Assert.True(h.RunUntil(() => h.Scene == Helper.Scenes.MainMenu, 10), "main menu never came");
        h.Advance(1f);
        return h;
    }

    [Theory]
    [InlineData(null, null, "PLAY")]
    [InlineData("de", null, "SPIELEN")]
    [InlineData("fr", null, "JOUER")]
    [InlineData("pt-BR", null, "JOGAR")]
    // The player's choice wins over the system's language.
    [InlineData("de", "es", "JUGAR")]
    [InlineData(null, "en", "PLAY")]
    // A choice the game does not know (a hand-edited save) falls back to the system's language.
    [InlineData("fr", "klingon", "JOUER")]
    public void The_menu_speaks_the_saved_choice_else_the_systems_language(string? system, string? saved, string play)
    {
        var prefs = Returning();
        // With no saved choice the key is left out altogether, which is what a save looks like
        // before the player has picked a language.
        if (saved != null) prefs.SetString(Tr.LanguageKey, saved);
        var h = Menu(prefs, system);
        Assert.Equal(play, h.TextOf("OnClickPlayLabel"));
        // The language taken from the system must not be stored, or a later start would treat it
        // as the player's choice and ignore a changed system language.
        if (saved == null) Assert.False(prefs.HasKey(Tr.LanguageKey), "a language nobody chose was written into the save");
    }

    [Fact]
    public void The_settings_button_steps_through_the_languages_puts_the_screens_in_each_and_keeps_it()
    {
        // A real folder, because the save is opened again from disk further down. The random name
        // keeps test runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "huefall-lang-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var prefs = new Prefs(dir, new Huefall.Engine.Diagnostics.MemoryLog());
            prefs.SetInt("firstFreeSpin", 1);
            prefs.SetInt("cash", 2500);
            var h = Menu(prefs);
            h.Click("SettingsButton");
            Settle(h);
            Assert.Equal("English", h.TextOf("OnClickLanguageLabel"));

            var seen = new List<(string Name, string Title, string Play, string Shop)>();
            // One click per language, starting from English: the round must pass through each of
            // the others and end on English again. Only the number of entries is used.
            foreach (var _ in Tr.Languages)
            {
                h.Click("OnClickLanguage");
                h.Frames(2);
                seen.Add((h.TextOf("OnClickLanguageLabel"), h.TextOf("settingsPanelTitle"), h.TextOf("OnClickPlayLabel"), h.TextOf("shopPanelTitle")));
            }
            // Title, play button and shop title are read together because single words can
            // coincide: AJUSTES is both Spanish and Brazilian Portuguese.
            Assert.Equal(new[]
            {
                ("Deutsch", "EINSTELLUNGEN", "SPIELEN", "SHOP"),
                ("Français", "RÉGLAGES", "JOUER", "BOUTIQUE"),
                ("Español", "AJUSTES", "JUGAR", "TIENDA"),
                ("Português (Brasil)", "AJUSTES", "JOGAR", "LOJA"),
                ("English", "SETTINGS", "PLAY", "SHOP"),
            }, seen);

            // German again, kept in the save file: the next start speaks it whatever the system says.
            h.Click("OnClickLanguage");
            h.Frames(2);
            Assert.Equal("de", prefs.GetString(Tr.LanguageKey));
            // Nothing here calls Save. The frames give the running game time to write the choice,
            // which the line above saw only in memory and the second store must find on disk.
            h.Frames(5);
            var reopened = new Prefs(dir, new Huefall.Engine.Diagnostics.MemoryLog());
            Assert.Equal("de", reopened.GetString(Tr.LanguageKey));
            // The system says French this time, so SPIELEN can only come from the saved choice.
            var next = Menu(reopened, system: "fr");
            Assert.Equal("SPIELEN", next.TextOf("OnClickPlayLabel"));
            next.Click("SettingsButton");
            Settle(next);
            Assert.Equal("Deutsch", next.TextOf("OnClickLanguageLabel"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Panels_opened_after_the_change_and_the_round_speak_the_new_language()
    {
        var prefs = Returning();
        var h = Menu(prefs);
        h.Click("SettingsButton");
        Settle(h);
        h.Click("OnClickLanguage"); // Deutsch
        h.Frames(2);
        // This text is on the page that was open during the change, so it shows that labels
        // already on screen are replaced too.
        Assert.Equal("AUS", h.TextOf("OnClickFullscreenState"));
        h.Key(Huefall.Engine.Core.Key.Escape);
        Settle(h);

        h.Click("OnClickShopBtn");
        Settle(h);
        // The shop was not open when the language changed; both its headings and its item names
        // must come out in German.
        Assert.Equal("BRETTER", h.TextOf("header0Label"));
        Assert.Equal("Eiche", h.TextOf("item00Name"));
    }

    /// <summary>The bet panel names the colour in the player's language; Done and Clear still act on that colour.</summary>
    [Fact]
    public void In_german_the_bet_panel_names_the_colour_in_german_and_done_and_clear_act_on_it()
    {
        // The choice is put into the save before the round opens, so the table is in German from
        // the start.
        var t = Huefall.Tests.Round.RoundTable.Open(5000, more: p => p.SetString(Tr.LanguageKey, "de"));
        var gm = GameManager.Instance!;
        t.Click("yellowBtn");
        Assert.Equal("Gelb", t.Text("colorTxt"));
        t.Click("btn1500");
        t.Click("DoneBtn");
        t.Advance(0.5f);
        // All six bets are compared, in the order red, green, blue, yellow, white, pink, so money
        // placed on a wrong colour would show. Only the fourth, yellow, holds the 1500.
        Assert.Equal((0, 0, 0, 1500, 0, 0), (gm.redBet, gm.greenBet, gm.blueBet, gm.yellowBet, gm.whiteBet, gm.pinkBet));

        t.Click("whiteBtn");
        Assert.Equal("Weiß", t.Text("colorTxt"));
        t.Click("btn500");
        t.Click("DoneBtn");
        t.Advance(0.5f);
        // The new bet replaces the old one: yellow falls from 1500 to 0 as white takes 500.
        Assert.Equal((0, 500), (gm.yellowBet, gm.whiteBet));
        // Clear works on the colour that is open, so white is chosen again first. Its bet drops to
        // 0 without a click on Done.
        t.Click("whiteBtn");
        t.Click("ResetBet");
        Assert.Equal(0, gm.whiteBet);
    }
}
