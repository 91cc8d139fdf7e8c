using Huefall.Game;

namespace Huefall.Tests.Ads;

/// <summary>
/// The bundled record's pacing over half an hour of menu play: a player opening and closing the free coins overlay
/// every fifteen seconds (each press asks for an interstitial), closing each ad as soon as it may.
/// </summary>
public class BundledPacingTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const double HalfHour = 30 * 60, Every = 15;

    /// <summary>Plays the half hour; the session seconds at which interstitials came up.</summary>
    private static List<double> Play(AdsHost h, Func<double, bool>? tutorialDoneAt = null)
    {
        h.Advance(1);
        var shown = new List<double>();
        double start = h.Host.Clock.Seconds;
        double Now() => h.Host.Clock.Seconds - start;
        bool open = false;
        while (Now() < HalfHour)
        {
            if (tutorialDoneAt != null && tutorialDoneAt(Now())) h.Prefs.SetInt(Huefall.Game.Tutorial.Key, 1);
            h.Host.Click(open ? "FreeCoinPanel_Back" : "FreeCoinsButton");
            open = !open;
            if (h.Host.RunUntil(() => h.AdUp, 3))
            {
                shown.Add(Now());
                h.Advance(3.1f);
                AdViewer.Close(h.Host);
            }
            h.Advance((float)Every);
        }
        return shown;
    }

    private static AdsHost Start(bool tutorialDone) => AdsHost.Start(BundledRecord.Json, prefs: p =>
    {
        p.SetInt(Helper.PlayerPerfs.FirstFreeSpin, 1);
        if (!tutorialDone) p.DeleteKey(Huefall.Game.Tutorial.Key);
    });

    [Fact]
    public void A_returning_player_sees_the_first_after_three_to_five_minutes_then_one_every_three_to_five()
    {
        var shown = Play(Start(tutorialDone: true));
        output.WriteLine("shown at " + string.Join(", ", shown.Select(s => s.ToString("0"))));
        Assert.InRange(shown[0], 180, 300);
        for (int i = 1; i < shown.Count; i++) Assert.InRange(shown[i] - shown[i - 1], 180, 300);
        Assert.InRange(shown.Count, 6, 10); // 30 minutes at 3 to 5 apart, the first after 3 to 5
    }

    [Fact]
    public void None_comes_while_the_tutorial_is_not_complete()
    {
        // The guided game is finished ten minutes in: nothing before, then the usual pace.
        var shown = Play(Start(tutorialDone: false), now => now >= 600);
        output.WriteLine("shown at " + string.Join(", ", shown.Select(s => s.ToString("0"))));
        Assert.NotEmpty(shown);
        Assert.True(shown[0] >= 600, $"an interstitial at {shown[0]:0} s, before the tutorial was done");
        for (int i = 1; i < shown.Count; i++) Assert.InRange(shown[i] - shown[i - 1], 180, 300);
    }
}
