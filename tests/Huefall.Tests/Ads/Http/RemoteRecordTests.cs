/*
 * Checks the way of the remote record from a loopback HTTP server or a local file, through the
 * game's fetch, to what the player gets: running ads, the update panel or a logged failure. A test
 * prepares the answer first, starts the game with Start, and waits with RunUntilReal until a log
 * line or AdsController.isInitialized shows that the fetch has ended. Only then does it read the
 * log, the panels and the scene. AdsController holds its instance and state in static members, so
 * these tests rely on running one at a time.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Game;
using static Huefall.Tests.Ads.Http.HttpGameHost;

namespace Huefall.Tests.Ads.Http;

/// <summary>The remote record fetched from a real HTTP server on 127.0.0.1: each answer ends in the game's outcome.</summary>
public class RemoteRecordTests
{
    /// <summary>
    /// Both kinds of failure log this line. They differ in what comes with it: an unusable record
    /// also logs "Remote Config activated!", while a failed fetch logs an error that starts with
    /// "remote record: ".
    /// </summary>
    private const string Failed = "Failed to fetch Remote Config.";

    /// <summary>
    /// The outcome depends on how far the answer gets. A bad status, a body that is not JSON or one
    /// that is too large ends as "fetch failed". A JSON body whose record is missing, empty, broken
    /// or lacks one of its two sections still counts as fetched and ends as "record unusable". The
    /// oversized case carries a valid record plus 307200 extra bytes, so only its size can make it
    /// fail.
    /// </summary>
    public static TheoryData<string, int, string, int, string> Answers => new()
    {
        // case, status, body, extra bytes, outcome
        { "valid record", 200, Body(AdsHost.Record()), 0, "ads" },
        { "update asked", 200, Body(AdsHost.Record(update: true)), 0, "update" },
        { "body not JSON", 200, "<html>not json</html>", 0, "fetch failed" },
        { "record not JSON", 200, Body("{ adIds: "), 0, "record unusable" },
        { "record empty", 200, Body(""), 0, "record unusable" },
        { "no record under the key", 200, "{\"other\": \"x\"}", 0, "record unusable" },
        { "record without adIds", 200, Body("""{ "configuration": { "showUpdatePanel": false } }"""), 0, "record unusable" },
        { "record without configuration", 200, Body("""{ "adIds": { "time": 5 } }"""), 0, "record unusable" },
        { "server error", 500, "", 0, "fetch failed" },
        { "oversized body", 200, Body(AdsHost.Record()), 300 * 1024, "fetch failed" },
    };

    /// <summary>
    /// The outcome word picks the checks, and the name only labels a failing case. A new outcome
    /// needs its own case in the switch, which has no default.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void The_fetched_record_starts_the_ads_shows_the_update_panel_or_counts_as_a_failed_fetch(
        string name, int status, string body, int extra, string outcome)
    {
        using var server = new LoopbackServer(new LoopbackServer.Answer(status, body, ExtraBytes: extra));
        var h = Start(recordUrl: server.Url("/record"));
        Assert.True(RunUntilReal(h, () => h.Log.Lines.Any(l => l.Message is "Remote Config activated!" or Failed)), name);
        // The wait above ends at the first of two lines, and an unusable record logs both. Running
        // on a little lets the rest arrive before the lines are copied.
        RunReal(h, 0.3);
        h.Advance(1);
        var lines = h.Log.Lines.Select(l => l.Message).ToList();
        // One request in all, also after a failure: a bad answer is not asked for again within
        // this time.
        Assert.Equal(1, server.Requests);
        switch (outcome)
        {
            case "ads":
                Assert.Equal(true, AdsController.isInitialized);
                Assert.True(h.IsShown("HouseBanner"));
                Assert.DoesNotContain(Failed, lines);
                break;
            case "update":
                Assert.True(h.IsShown("GameUpdatePanel"));
                Assert.Equal(0f, h.Runtime.Time.TimeScale);
                // The flag has three states, and null means that initialisation has not succeeded.
                // Here the update panel stops the game's time and the ads are not even begun.
                Assert.Null(AdsController.isInitialized);
                Assert.DoesNotContain("Velloria Initializing.", lines);
                h.Click("GameUpdatePanelClose");
                // Closing the panel does not bring up the banner in the half second that follows.
                h.Advance(0.5f);
                Assert.False(h.IsShown("HouseBanner"));
                break;
            case "fetch failed":
                Assert.Contains(Failed, lines);
                Assert.DoesNotContain("Remote Config fetched!", lines);
                Assert.Contains(h.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("remote record: ", StringComparison.Ordinal));
                Assert.Null(AdsController.isInitialized);
                break;
            case "record unusable":
                Assert.Contains("Remote Config activated!", lines);
                Assert.Contains(Failed, lines);
                Assert.Null(AdsController.isInitialized);
                break;
        }
        // Whatever happened, the menu still works.
        Assert.Equal(Helper.Scenes.MainMenu, h.Scene);
    }

    [Fact]
    public void Empty_id_lists_start_the_network_but_serve_no_ads_of_those_kinds_and_nothing_breaks()
    {
        // Both sections are present but adIds names no ad ids. That is still a usable record,
        // unlike one without the adIds section, so the network starts.
        var record = """{ "adIds": { "time": 0, "firstInterstitialRequestTime": 0 }, "configuration": { "showUpdatePanel": false } }""";
        using var server = new LoopbackServer(new LoopbackServer.Answer(200, Body(record)));
        var h = Start(recordUrl: server.Url("/record"));
        Assert.True(RunUntilReal(h, () => AdsController.isInitialized == true));
        var ads = AdsController.instance!;
        h.Advance(1);
        Assert.False(h.IsShown("HouseBanner"));
        for (int i = 0; i < 3; i++)
        {
            ads.ShowInterstitialAd();
            h.Advance(1);
        }
        Assert.False(h.IsShown("InterstitialAdLoading"));
        int paid = 0;
        ads.ShowLoadingRewardedAd(() => paid++);
        // Just longer than the panel's countdown of ten seconds, so the retry offer must be up by
        // now.
        h.Advance(10.5f);
        Assert.True(h.IsShown("retryObjects")); // nothing to load: the panel runs out and offers retry
        Assert.Equal(0, paid);
    }

    // Redirects are followed only within http and https on the record's own host, three at most; any other answer
    // below 400 carries no record and is a failed fetch, said by the line that names the address.
    [Theory]
    [InlineData("followed twice on the same host", null)]
    [InlineData("to file:", "not followed: redirects are followed only to http and https")]
    [InlineData("to another host", "not followed: redirects are followed only on 127.0.0.1")]
    [InlineData("four times over", "more than 3 redirects in a row")]
    [InlineData("304", "HTTP 304, an answer without the record")]
    public void A_redirected_record_is_taken_only_from_its_own_host(string name, string? failure)
    {
        // The answer for paths without a route of their own. Nothing is routed at /real, so a
        // request that gets there receives the valid record.
        using var server = new LoopbackServer(new LoopbackServer.Answer(200, Body(AdsHost.Record())));
        LoopbackServer.Answer Redirect(string to) => new(302, "", Location: to);
        // "/record" redirecting to itself makes an endless chain, which must stop when a fourth
        // redirect would be needed. The localhost case leads to this same server under another
        // host name, so a wrongly followed redirect would show up as a request for /real.
        server.Routes["/record"] = name switch
        {
            "followed twice on the same host" => Redirect("/moved"),
            "to file:" => Redirect("file:///etc/passwd"),
            "to another host" => Redirect($"http://localhost:{server.Port}/real"),
            "four times over" => Redirect("/record"),
            _ => new LoopbackServer.Answer(304, ""),
        };
        // This redirect gives a full address where the one to "/moved" gives only a path, so the
        // successful case covers both forms.
        server.Routes["/moved"] = Redirect(server.Url("/real"));
        var h = Start(recordUrl: server.Url("/record"));
        Assert.True(RunUntilReal(h, () => AdsController.isInitialized == true || h.Log.Lines.Any(l => l.Message == Failed)), name);
        var lines = h.Log.Lines.Select(l => l.Message).ToList();
        if (failure == null)
        {
            Assert.Equal(["/record", "/moved", "/real"], server.Seen().Select(r => r.Path));
            Assert.DoesNotContain(Failed, lines);
            return;
        }
        Assert.Contains(Failed, lines);
        Assert.Null(AdsController.isInitialized);
        // The error names the address first asked for, also when a later step in the chain is what
        // failed.
        Assert.Contains(h.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("remote record: " + server.Url("/record"), StringComparison.Ordinal)
                                          && l.Message.Contains(failure));
        Assert.DoesNotContain(server.Seen(), r => r.Path == "/real");
        Assert.Equal(Helper.Scenes.MainMenu, h.Scene);
    }

    // Once, a record file of /dev/zero took 2 GB and a pipe held a thread forever, with no line and no end to the fetch.
    [Theory]
    [InlineData("/dev/zero", "not a plain file")]
    [InlineData("a pipe", "not a plain file")]
    [InlineData("a folder", "not a plain file")]
    [InlineData("a file of 300 KB", "allowed")]
    [InlineData("missing", "file not found")]
    public void A_record_file_that_is_no_small_plain_file_is_a_failed_fetch_at_once(string what, string reason)
    {
        using var folder = new Huefall.Tests.Storage.TempFolder();
        // The device is used where it is. The other cases share one path in the temporary folder,
        // and "missing" creates nothing there.
        string path = what == "/dev/zero" ? what : folder.File("record.json");
        if (what == "a pipe") Huefall.Tests.Storage.PrefsTrickTests.MakeFifo(path);
        if (what == "a folder") Directory.CreateDirectory(path);
        // The record is valid and the padding is blanks, which JSON allows, so only the size can
        // be the reason for refusing it.
        if (what == "a file of 300 KB") File.WriteAllText(path, Body(AdsHost.Record()) + new string(' ', 300 * 1024));

        var h = Start(recordFile: path);
        // The limit of 3 turns a fetch that hangs into a failed test. The pipe has no writer, so
        // simply opening it for reading would block.
        Assert.True(RunUntilReal(h, () => h.Log.Lines.Any(l => l.Message == Failed), 3), "the fetch never ended");

        Assert.Contains(h.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith($"remote record: {path}: ", StringComparison.Ordinal)
                                          && l.Message.Contains(reason));
        Assert.Null(AdsController.isInitialized);
        Assert.Equal(Helper.Scenes.MainMenu, h.Scene);
    }

    [Fact]
    public void A_record_file_gives_the_same_values_as_the_address()
    {
        var file = Path.Combine(Path.GetTempPath(), $"huefall-record-{Guid.NewGuid():N}.json");
        // Two different values, neither of them zero, so swapped or unread fields would show.
        File.WriteAllText(file, Body(AdsHost.Record(time: 7, first: 3)));
        try
        {
            var h = Start(recordFile: file);
            Assert.True(RunUntilReal(h, () => AdsController.isInitialized == true));
            Assert.Equal(7, AdsController.instance!.interstitialRequestTime);
            Assert.Equal(3, AdsController.instance.firstInterstitialRequestTime);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
