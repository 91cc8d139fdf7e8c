/*
 * Drives HttpProbe against a LoopbackServer in two ways. Some tests build the probe alone with a
 * MainThreadQueue and a MemoryLog; the others start the whole game through HttpGameHost.Start and
 * watch the no-internet panel, the time scale and InternetCheck. HTTP answers arrive from other
 * threads, so a test has to drain the queue or run frames while real time passes, or it would
 * never see a result. Assigning server.Reply in the middle of a test is what turns the connection
 * on or off for the next request.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Services;
using Huefall.Engine.Services.Remote;
using Huefall.Game;
using Huefall.Tests.Ads;
using static Huefall.Tests.Ads.Http.HttpGameHost;

namespace Huefall.Tests.Ads.Http;

/// <summary>The connectivity probe against a real HTTP server on 127.0.0.1, and the no-internet panel it drives.</summary>
public class ConnectivityProbeTests
{
    // Any answer that is not an HTTP error proves the connection, a redirect the probe does not follow included.
    public static TheoryData<string, bool, string?> Answers => new()
    {
        // answer, online, a line the probe writes about it
        { "200", true, null },
        { "204", true, null },
        { "304", true, null },
        { "300", true, null },
        { "302 without a Location", true, "HTTP 302 without a Location" },
        { "302 to file:", true, "not followed: redirects are followed only to http and https" },
        { "301 to ftp on the same host", true, "not followed: redirects are followed only to http and https" },
        { "307 to another host", true, "not followed: redirects are followed only on 127.0.0.1" },
        { "308 to another port", true, "not followed: redirects are followed only to port" },
        { "302 four times over", true, "more than 3 redirects in a row" },
        { "302 twice, then 204", true, null },
        // A failure shows NO INTERNET to the player; the log says why.
        { "302 twice, then 503", false, "HTTP 503" },
        { "404", false, "HTTP 404" },
        { "500", false, "HTTP 500" },
        { "refused", false, "refused" },
        { "hangs past the time-out", false, "no answer within 0.5 s" },
    };

    /// <summary>
    /// Builds the server in two steps, because some redirects need its port, which is known only
    /// once it listens. "refused" gets the default 200 here, but the test never asks this server:
    /// it uses a closed address instead.
    /// </summary>
    private static LoopbackServer ServerFor(string answer)
    {
        LoopbackServer.Answer Redirect(int status, string to) => new(status, "", Location: to);
        var server = new LoopbackServer(answer switch
        {
            "500" => new LoopbackServer.Answer(500, "oops"),
            "404" => new LoopbackServer.Answer(404, "no"),
            "204" => new LoopbackServer.Answer(204, ""),
            "304" => new LoopbackServer.Answer(304, ""),
            "300" => new LoopbackServer.Answer(300, ""),
            "302 without a Location" => new LoopbackServer.Answer(302, ""),
            "302 to file:" => Redirect(302, "file:///etc/passwd"),
            "301 to ftp on the same host" => Redirect(301, "ftp://127.0.0.1:21/"),
            "hangs past the time-out" => new LoopbackServer.Answer(200, "", Hang: true),
            _ => new LoopbackServer.Answer(200, "pong"),
        });
        // These cases start from the default 200 and are replaced before the server is handed out,
        // so no probe can meet that first answer.
        switch (answer)
        {
            case "307 to another host": // the same server by another name is another host
                server.Reply = Redirect(307, $"http://localhost:{server.Port}/ping");
                break;
            case "308 to another port":
                server.Reply = Redirect(308, LoopbackServer.ClosedUrl() + "ping");
                break;
            case "302 four times over":
                // /hop has no route, so it gets this same Reply and points to itself again: an
                // endless chain that ends only when the probe gives up.
                server.Reply = Redirect(302, "/hop");
                break;
            case "302 twice, then 204":
            case "302 twice, then 503":
                // The first hop is a relative Location and the second an absolute one, so both
                // forms are followed. Two hops stay within the limit of three, and the status at
                // /two decides the result.
                server.Routes["/ping"] = Redirect(302, "/one");
                server.Routes["/one"] = Redirect(302, server.Url("/two"));
                server.Routes["/two"] = new LoopbackServer.Answer(answer.EndsWith("204") ? 204 : 503, "");
                break;
        }
        return server;
    }

    /// <summary>
    /// Sends one probe per row and checks its verdict, its duration, its log lines and the requests
    /// that reached the server.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void A_probe_succeeds_on_any_answer_that_is_not_an_HTTP_error(string answer, bool online, string? line)
    {
        using var server = ServerFor(answer);
        var url = answer == "refused" ? LoopbackServer.ClosedUrl() : server.Url("/ping");
        var queue = new MainThreadQueue();
        var log = new MemoryLog();
        var probe = new HttpProbe(url, queue, log, TimeSpan.FromSeconds(0.5));
        bool? result = null;
        var clock = Stopwatch.StartNew();
        probe.Send(ok => result = ok);
        // The callback's result is awaited by draining the queue on this thread. The 10 second cap
        // turns a missing answer into a failed assertion, since null equals neither true nor
        // false.
        while (result == null && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            queue.Drain();
            Thread.Sleep(2);
        }
        Assert.Equal(online, result);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(3), $"the probe took {clock.Elapsed.TotalSeconds:0.0} s");
        // Proves that the time-out, and not some quicker failure, ended the wait; 0.45 leaves a
        // little slack under the 0.5 seconds given to the probe.
        if (answer == "hangs past the time-out") Assert.True(clock.Elapsed >= TimeSpan.FromSeconds(0.45));
        // With no line expected the log must be empty at every level. Otherwise a single warning
        // has to carry the address, the reason and the verdict together.
        if (line == null) Assert.Empty(log.Lines);
        else Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("probe: " + url, StringComparison.Ordinal)
                                             && l.Message.Contains(line)
                                             && l.Message.EndsWith(online ? "the answer counts as online" : "the game counts as offline", StringComparison.Ordinal));
        // Nothing beyond the first address's host and port was asked: the redirects followed stayed on this server.
        Assert.All(server.Seen(), r => Assert.StartsWith("/", r.Path));
        // With a limit of 3 that makes 4 requests: /ping, then /hop three times. The redirect in
        // the fourth answer is not followed.
        if (answer == "302 four times over") Assert.Equal(1 + HttpGet.MaxRedirects, server.Requests);
    }

    // A probe that keeps failing says so once for each new reason, not every 5 seconds, and says when it answers again.
    [Fact]
    public void A_failing_probe_is_logged_once_per_reason_and_its_return_once()
    {
        using var server = new LoopbackServer(new LoopbackServer.Answer(503, "down"));
        var queue = new MainThreadQueue();
        var log = new MemoryLog();
        // A zero interval lets the five questions below follow each other without waiting for a
        // pacing slot.
        var probe = new HttpProbe(server.Url("/ping"), queue, log, TimeSpan.FromSeconds(2), minInterval: TimeSpan.Zero);
        // Asks once and waits for the verdict. It throws when none comes, so that silence cannot
        // pass for an offline answer.
        bool Ask()
        {
            bool? result = null;
            probe.Send(ok => result = ok);
            var clock = Stopwatch.StartNew();
            while (result == null && clock.Elapsed < TimeSpan.FromSeconds(5)) { queue.Drain(); Thread.Sleep(2); }
            return result ?? throw new TimeoutException("the probe did not answer");
        }
        Assert.False(Ask());
        Assert.False(Ask());
        server.Reply = new LoopbackServer.Answer(500, "oops");
        Assert.False(Ask());
        server.Reply = new LoopbackServer.Answer(204, "");
        Assert.True(Ask());
        Assert.True(Ask());
        string at = "probe: " + server.Url("/ping");
        // Five answers (503, 503, 500, 204, 204) give exactly three lines in this order: the
        // repeated 503 and the repeated 204 add nothing.
        Assert.Collection(log.Lines,
            l => Assert.Matches($"^{Regex.Escape(at)}: HTTP 503.*; the game counts as offline$", l.Message),
            l => Assert.Matches($"^{Regex.Escape(at)}: HTTP 500.*; the game counts as offline$", l.Message),
            l => Assert.Equal((LogLevel.Info, $"{at} answers again; the game counts as online"), l));
        Assert.Equal(2, log.Count(LogLevel.Warning));
    }

    // Once, a 304 or a redirect to file: left the player on the first loading screen (behind the no-internet panel, or
    // with no probe, record or ads at all): the run goes on to its first ad and the menu.
    [Theory]
    [InlineData(304, null)]
    [InlineData(302, "file:///etc/passwd")]
    public void An_answer_below_400_from_the_first_loading_screen_leads_to_the_menu(int status, string? location)
    {
        using var server = new LoopbackServer(new LoopbackServer.Answer(status, "", Location: location));
        var h = Start(probeUrl: server.Url("/ping"), fromFirstScene: true);
        // Waiting for either outcome lets a wrongly shown panel end the wait at once, and the next
        // line then names it as the failure.
        Assert.True(RunUntilReal(h, () => AdsController.isInitialized == true || h.IsShown("NoInternetPanel")), "neither ads nor the panel came");
        Assert.False(h.IsShown("NoInternetPanel"));
        // The run may reach the menu with or without an ad on screen, so the ad is closed only if
        // it is there; left open, it could hold up the wait for the menu.
        Assert.True(RunUntilReal(h, () => AdViewer.AdOnScreen(h) || h.Scene == Helper.Scenes.MainMenu));
        if (AdViewer.AdOnScreen(h)) AdViewer.Close(h);
        Assert.True(RunUntilReal(h, () => h.Scene == Helper.Scenes.MainMenu));
        // The warning belongs to the 302 row alone; the 304 row has no location and must not log
        // it.
        Assert.Equal(location != null, h.Log.Lines.Any(l => l.Message.Contains("to file:///etc/passwd not followed")));
    }

    // A headless run's clock runs far ahead of real time; once, that sent 1,663 probes in 7 seconds.
    [Fact]
    public void However_fast_the_game_runs_the_probe_server_hears_from_it_once_per_5_seconds_of_real_time()
    {
        using var server = new LoopbackServer(new LoopbackServer.Answer(204, ""));
        // Uses the probe's own interval in place of the 0.1 seconds that Start would otherwise
        // give, as that interval is what is measured here.
        var h = Start(probeUrl: server.Url("/ping"), probePacing: HttpProbe.MinInterval);
        var check = AdsController.instance!.Owner.GetComponent<InternetCheck>()!;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(5.6)) h.Frames(20);
        var seen = server.Seen();

        // Shows that game time really outran the clock, over 60 seconds within about 5.6 real
        // ones. Without that, two requests would say nothing about pacing.
        Assert.True(h.Runtime.Time.Time > 60, $"the game ran only {h.Runtime.Time.Time:0} s of its own time");
        Assert.Equal(2, seen.Length);
        // The gap is taken from arrival times at the server, so it allows slightly less than 5
        // seconds for uneven delivery.
        Assert.InRange((seen[1].At - seen[0].At).TotalSeconds, 4.9, 5.6);
        Assert.True(check.isInternetAvailable);
        Assert.False(h.IsShown("NoInternetPanel"));
    }

    [Fact]
    public void A_retry_while_a_probe_is_under_way_shares_its_answer_and_sends_nothing_of_its_own()
    {
        using var server = new LoopbackServer(new LoopbackServer.Answer(503, "down"));
        var h = Start(probeUrl: server.Url("/ping"), probePacing: HttpProbe.MinInterval);
        Assert.True(RunUntilReal(h, () => h.IsShown("NoInternetPanel")));
        Assert.Equal(1, server.Requests);

        // Pressed at once, the retry waits for the probe's next slot, 5 seconds after the first request.
        server.Reply = new LoopbackServer.Answer(204, "");
        // This clock starts only after the panel is up, some time after the first request, so the
        // remaining wait is shorter than 5 seconds. The bound of 3.5 leaves 1.5 seconds for that.
        var clock = Stopwatch.StartNew();
        h.Click("CheckAgain");
        // A time scale of 1 marks the retry's success. The limit is 10 seconds because the default
        // 5 would lie too close to the probe's next slot.
        Assert.True(RunUntilReal(h, () => h.Runtime.Time.TimeScale == 1f, 10));
        Assert.True(clock.Elapsed.TotalSeconds > 3.5, $"the retry went out after {clock.Elapsed.TotalSeconds:0.0} s");
        // The failed first probe and one more: had the retry and the waiting probe each sent their
        // own, there would be three.
        Assert.Equal(2, server.Requests);
        h.Advance(0.5f);
        Assert.False(h.IsShown("NoInternetPanel"));
    }

    [Fact]
    public void Offline_at_start_the_panel_stops_time_until_a_retry_succeeds_and_the_record_comes_with_the_next_probe()
    {
        using var server = new LoopbackServer(new LoopbackServer.Answer(503, "down"));
        var h = Start(probeUrl: server.Url("/ping"));
        Assert.True(RunUntilReal(h, () => h.IsShown("NoInternetPanel")), "no panel while offline");
        Assert.Equal(0f, h.Runtime.Time.TimeScale);
        Assert.True(h.IsShown("CheckAgain"));

        // A retry that fails again returns to the retry state.
        h.Click("CheckAgain");
        // While the retry is under way the loading text shows; the button's return below marks
        // that it has failed.
        Assert.True(h.IsShown("loadingObjectsText"));
        Assert.True(RunUntilReal(h, () => h.IsShown("CheckAgain")));
        Assert.True(h.IsShown("NoInternetPanel"));

        server.Reply = new LoopbackServer.Answer(204, "");
        h.Key(Huefall.Engine.Core.Key.Enter); // the panel's default: retry
        Assert.True(RunUntilReal(h, () => h.Runtime.Time.TimeScale == 1f));
        h.Advance(0.5f);
        Assert.False(h.IsShown("NoInternetPanel"));
        var check = AdsController.instance!.Owner.GetComponent<InternetCheck>()!;
        Assert.False(check.isInternetAvailable); // the re-check does not count; the loop's next probe does
        Assert.False(h.Log.Lines.Any(l => l.Message == "Remote Config fetched!"));
        Assert.True(RunUntilReal(h, () => check.isInternetAvailable, 10));
        // This is game time, which stands still while the panel is up, so the real seconds spent
        // on retries do not count towards it.
        Assert.InRange(h.Runtime.Time.Time, 5, 8);
        Assert.True(RunUntilReal(h, () => AdsController.isInitialized == true));
        Assert.False(h.IsShown("NoInternetPanel"));
    }

    [Fact]
    public void Going_offline_later_opens_the_panel_over_the_game_and_the_internet_stays_seen()
    {
        using var server = new LoopbackServer(new LoopbackServer.Answer(200, "pong"));
        var h = Start(probeUrl: server.Url("/ping"));
        var check = AdsController.instance!.Owner.GetComponent<InternetCheck>()!;
        Assert.True(RunUntilReal(h, () => check.isInternetAvailable));
        Assert.False(h.IsShown("NoInternetPanel"));
        server.Reply = new LoopbackServer.Answer(500, "down");
        Assert.True(RunUntilReal(h, () => h.IsShown("NoInternetPanel"), 10));
        // The flag records that the internet was seen once, not that it is there now, so the later
        // failure opens the panel without clearing it.
        Assert.True(check.isInternetAvailable);
        Assert.Equal(0f, h.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Without_an_address_every_probe_succeeds_at_once_and_no_panel_ever_shows()
    {
        var h = Start();
        // Thirty game seconds pass with no real-time waiting, so this relies on answers that need
        // no network thread.
        h.Advance(30);
        Assert.False(h.IsShown("NoInternetPanel"));
        Assert.True(AdsController.instance!.Owner.GetComponent<InternetCheck>()!.isInternetAvailable);
        Assert.Equal(true, AdsController.isInitialized);
    }

    [Fact]
    public void An_address_that_is_not_http_fails_every_probe_without_a_request()
    {
        var log = new MemoryLog();
        var queue = new MainThreadQueue();
        var probe = new HttpProbe("file:///etc/passwd", queue, log);
        bool? result = null;
        probe.Send(ok => result = ok);
        // One drain without any wait is enough only because the refusal is ready when Send
        // returns. A null result would fail the assertion too.
        queue.Drain();
        Assert.False(result);
        // A wrong address is logged as an error, unlike the warnings for failed answers.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("not an http or https address"));
    }
}
