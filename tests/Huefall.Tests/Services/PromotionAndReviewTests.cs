/*
 * Checks two features that open a web page and store a flag so as not to come back: the promotion
 * button on the menu (ad1) and the rating dialog of the round (reviewrequest). The promotion tests
 * start a menu on prefs they keep hold of, and read from the platform's OpenedUrls what was
 * opened. The rating tests go through Tables, which plays rounds until the dialog shows or the
 * given number of tables is done. Launch count, tables played and the stored flag together decide
 * whether the dialog comes.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Services;
using Huefall.Game;
using Huefall.Tests.Round;
using static Huefall.Tests.Rewards.RewardsHost;

namespace Huefall.Tests.Services;

public class PromotionAndReviewTests
{
    [Fact]
    public void The_promotion_button_opens_the_page_once_and_is_gone_for_good()
    {
        var prefs = Returning();
        var h = AtMenu(prefs);
        Assert.True(h.IsShown("localAds"));
        h.Click("localAds");
        Assert.Equal(1, prefs.GetInt("ad1"));
        Assert.False(h.IsShown("localAds"));
        Assert.Equal(new[] { "https://huefall.example.com/store/promoted" }, h.Platform.OpenedUrls);

        // Ends the first run. Only the prefs go on to the second menu, so the button can stay
        // hidden there only through the stored flag.
        h.Runtime.Shutdown();
        var again = AtMenu(prefs);
        Assert.False(again.IsShown("localAds"));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("javascript:alert(1)", true)]
    [InlineData("file:///etc/passwd", true)]
    [InlineData("https://x.example/promoted", false)] // a machine whose browser could not be started
    public void A_page_that_did_not_open_keeps_the_button_and_says_so(string page, bool refusedByGame)
    {
        var prefs = Returning();
        var h = AtMenu(prefs, links: new AppLinks { StorePage = "https://x.example/a", PromotedApp = page });
        // Makes the platform fail too, so the one acceptable address also ends unopened and all
        // four rows share the checks below.
        h.Platform.OpensUrls = false;
        h.Click("localAds");
        if (refusedByGame)
        {
            // An empty list shows that the address was turned down before the platform was asked.
            Assert.Empty(h.Platform.OpenedUrls);
            Assert.Contains(h.Log.Lines, l => l.Level == LogLevel.Error);
        }
        Assert.False(prefs.HasKey("ad1"));
        Assert.True(h.IsShown("localAds"));
        Assert.Equal(LocalAds.NotOpened, h.TextOf("localAdsLabel"));
        // A tenth of a second past the notice's time, so the label must have changed back.
        h.Advance(LocalAds.NoticeSeconds + 0.1f);
        Assert.Equal(LocalAds.Label, h.TextOf("localAdsLabel"));

        // Tried again once the page can open: it opens and the button goes.
        if (refusedByGame) return;
        h.Platform.OpensUrls = true;
        h.Click("localAds");
        Assert.Equal(1, prefs.GetInt("ad1"));
        Assert.False(h.IsShown("localAds"));
    }

    /// <summary>Plays bets tables in one visit of the round, as the settlement tests do.</summary>
    private static RoundTable Tables(int launches, int tables, AppLinks? links = null, bool reviewed = false)
    {
        // The launch count and the flag are handed to Open as prefs, in place before the first
        // table is played.
        var t = RoundTable.Open(100_000, more: p =>
        {
            p.SetInt("AppLaunchCount", launches);
            if (reviewed) p.SetInt("reviewrequest", 1);
        }, links: links);
        for (int i = 0; i < tables; i++)
        {
            int c = t.KeyColour() == 0 ? 1 : 0;
            t.Stake(c, "100");
            t.Settle(RoundTable.Counts(c, 1));
            t.UntilBetsTable();
            // Returns with the dialog still open, before Back is clicked, so the caller can
            // inspect and use it.
            if (t.IsShown("ratingDialog")) return t;
            t.Click("BetsTablePanelBack");
            t.Advance(0.5f);
            t.Click("resetBtn");
        }
        return t;
    }

    /// <summary>
    /// One or two launches are too few, three are enough, and three with the flag already stored
    /// are not.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]
    [InlineData(3, true, false)]
    public void The_rating_dialog_comes_on_the_fifth_table_from_the_third_start_and_only_once(int launches, bool reviewed, bool asked)
    {
        var t = Tables(launches, 5, reviewed: reviewed);
        Assert.Equal(asked, t.IsShown("ratingDialog"));
        if (!asked) return;
        t.Advance(0.5f);
        t.Click("RatingStar4");
        t.Click("OnClickRate");
        Assert.Equal(new[] { "https://huefall.example.com/store/huefall" }, t.Host.Platform.OpenedUrls);
        t.Advance(0.5f);
        Assert.False(t.IsShown("ratingDialog"));
        // The chosen star stays readable on the component after the dialog has closed.
        Assert.Equal(4, t.Host.Find("ratingDialog")!.GetComponent<RatingDialog>()!.rating);
    }

    [Fact]
    public void Without_a_store_page_the_flow_logs_its_error_code_once_and_never_asks_again()
    {
        // Ten tables are twice the five that bring the dialog, so a second attempt would leave a
        // second error line.
        var t = Tables(3, 10, links: new AppLinks { StorePage = "", PromotedApp = "" });
        Assert.False(t.IsShown("ratingDialog"));
        Assert.Equal(new[] { "StorePageNotConfigured" },
            t.Host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
        // The flag is stored although no page could be opened, so a later start does not try again
        // either.
        Assert.Equal(1, t.Prefs.GetInt("reviewrequest"));
    }

    [Fact]
    public void Not_now_closes_the_dialog_without_opening_anything()
    {
        var t = Tables(3, 5);
        Assert.True(t.IsShown("ratingDialog"));
        t.Advance(0.5f);
        t.Host.Key(Huefall.Engine.Core.Key.Escape);
        t.Advance(0.5f);
        Assert.False(t.IsShown("ratingDialog"));
        Assert.Empty(t.Host.Platform.OpenedUrls);
        // The dialog uses up the Escape press, which must not open the pause panel as well.
        Assert.False(t.IsShown("pausePanel"));
    }
}
