/*
 * Checks HttpProbe on its own and through the running game. The tests of the probe alone send one
 * request and drain its MainThreadQueue to receive the result. The game tests start a host, most
 * of them aimed at a LoopbackServer whose Reply they swap to go online or offline, and
 * RunUntilReal then lets frames and real time pass together. They watch the panel, the time scale
 * and the flag in InternetCheck, which do not change at the same moment.
 */
using System.Diagnostics;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Services;
using Huefall.Engine.Services.Remote;
using Huefall.Game;
using static Huefall.Tests.Ads.Http.HttpGameHost;

namespace Huefall.Tests.Ads.Http;

/// <summary>The connectivity probe against a real HTTP server on 127.0.0.1, and the no-internet panel it drives.</summary>
public class ConnectivityProbeTests
{
    public static TheoryData<string, bool> Answers => new()
    {
        { "200", true },
        { "500", false },
        { "refused", false },
        { "hangs past the time-out", false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_probe_succeeds_only_on_an_answer_that_is_not_an_HTTP_error(string answer, bool online)
    {
        // The default arm also serves "refused", where the server exists but the probe is sent to
        // a closed port instead.
        using var server = new LoopbackServer(answer switch
        {
            "500" => new LoopbackServer.Answer(500, "oops"),
            "hangs past the time-out" => new LoopbackServer.Answer(200, "", Hang: true),
            _ => new LoopbackServer.Answer(200, "pong"),
        });
        var url = answer == "refused" ? LoopbackServer.ClosedUrl() : server.Url("/ping");
        var queue = new MainThreadQueue();
        var probe = new HttpProbe(url, queue, new MemoryLog(), TimeSpan.FromSeconds(0.5));
        bool? result = null;
        var clock = Stopwatch.StartNew();
        probe.Send(ok => result = ok);
        // Null means no answer yet, so the loop ends on the first callback, whether true or false.
        // The ten-second cap keeps a lost callback from blocking the run; the null then fails the
        // comparison below.
        while (result == null && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            queue.Drain();
            Thread.Sleep(2);
        }
        Assert.Equal(online, result);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(3), $"the probe took {clock.Elapsed.TotalSeconds:0.0} s");
        // The lower bound sits a little under the 0.5 s time-out to allow for timer precision. It
        // shows that the probe really waited and did not fail early for another reason.
        if (answer == "hangs past the time-out") Assert.True(clock.Elapsed >= TimeSpan.FromSeconds(0.45));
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
        Assert.True(h.IsShown("loadingObjectsText"));
        Assert.True(RunUntilReal(h, () => h.IsShown("CheckAgain")));
        Assert.True(h.IsShown("NoInternetPanel"));

        // Set before the key press so that the retry meets the new answer. 204 shows that success
        // is not tied to status 200.
        server.Reply = new LoopbackServer.Answer(204, "");
        h.Key(Huefall.Engine.Core.Key.Enter); // the panel's default: retry
        Assert.True(RunUntilReal(h, () => h.Runtime.Time.TimeScale == 1f));
        h.Advance(0.5f);
        Assert.False(h.IsShown("NoInternetPanel"));
        var check = AdsController.instance!.Owner.GetComponent<InternetCheck>()!;
        Assert.False(check.isInternetAvailable); // the re-check does not count; the loop's next probe does
        Assert.False(h.Log.Lines.Any(l => l.Message == "Remote Config fetched!"));
        Assert.True(RunUntilReal(h, () => check.isInternetAvailable, 10));
        // Game time stood still behind the panel, so this range leaves out the real seconds spent
        // offline.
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
        // The flag records that the internet was seen once and is not cleared by a later failure.
        // The panel, not this flag, tells the present state.
        Assert.True(check.isInternetAvailable);
        Assert.Equal(0f, h.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Without_an_address_every_probe_succeeds_at_once_and_no_panel_ever_shows()
    {
        var h = Start();
        // With no address there is no answer from another thread to wait for, so thirty seconds of
        // game time are enough and no real waiting is needed.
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
        // One drain without any waiting must deliver the answer, because no request is made. A
        // result still null would fail the check below, just as true would.
        queue.Drain();
        Assert.False(result);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("not an http or https address"));
    }
}
