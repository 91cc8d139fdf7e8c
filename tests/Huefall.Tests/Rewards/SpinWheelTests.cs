/*
 * Plays the spin page's wheel through the headless game: menu, spin, reward panel, ad offer and
 * cooldown. SpinAndCollect carries one spin from button to paid prize and leaves the page on the
 * ad offer, so a test that wants another spin must first watch an ad. PocketUnderPointer reads the
 * drawn wheel independently of the prize text, which ties what the player sees to what is
 * credited. Saved state lives in the Prefs object a test passes in; handing the same object to a
 * second host is how a restart is played.
 */
using System.Numerics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;
using Huefall.Engine.UI;
using Huefall.Game;
using static Huefall.Tests.Rewards.RewardsHost;

namespace Huefall.Tests.Rewards;

public class SpinWheelTests
{
    /// <summary>
    /// The wheel comes from the static menu instance, not from the host passed in, so call this
    /// only after that host's menu is up.
    /// </summary>
    private static SpinWheel Wheel(HeadlessHost h) => MainMenu_Manager.instance!.spinScript;

    /// <summary>The prize text of the pocket that stands under the pointer, read from the wheel as drawn: a turn
    /// about z is counter-clockwise on screen, and pocket i sits 45·i degrees clockwise of the top.</summary>
    internal static string PocketUnderPointer(HeadlessHost h)
    {
        var q = h.Find("SpinWheelFace")!.LocalRotation;
        // Takes the z angle out of the quaternion, in degrees from -180 to 180. A quarter turn has
        // W and Z of about 0.707, giving Atan2(1, 0), which is 90.
        float turn = MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.Y * q.Y + q.Z * q.Z)) * 180f / MathF.PI;
        int best = -1;
        float bestGap = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            // Screen angle counted clockwise from the right, so the top is -90; a
            // counter-clockwise turn is subtracted.
            float onScreen = 45f * i - 90f - turn;
            // Wraps the distance from the top into 0 to 180. With a turn of -90, pocket 6 gives
            // 270 + 90 = 360, which wraps to a gap of 0; adding 540 keeps the second remainder's
            // operand positive.
            float gap = MathF.Abs(((onScreen + 90f) % 360f + 540f) % 360f - 180f);
            if (gap < bestGap) (best, bestGap) = (i, gap);
        }
        // Pockets stand 45 degrees apart, so at most one can be within a degree; a wheel resting
        // between two pockets fails here.
        Assert.True(bestGap < 1f, $"no pocket stopped under the pointer (nearest {bestGap:0.0} degrees off)");
        return h.TextOf("SpinPocketPrize" + best);
    }

    /// <summary>
    /// Needs the spin page open with its spin button showing. Returns the prize read from the
    /// reward panel.
    /// </summary>
    private static int SpinAndCollect(HeadlessHost h, Prefs prefs)
    {
        // (The minute trickle is put back to the start of its minute, so it pays nothing meanwhile.)
        TimeScript.time = 59;
        int before = prefs.GetInt("cash");
        h.Click("startSpinBtn");
        Assert.False(h.IsShown("startSpinBtn"));
        // The prize is stored as it is drawn; the counter shows it only once collected.
        Assert.Equal(before + Wheel(h).rewardPanel.reward, prefs.GetInt("cash"));
        Assert.Equal(Utility.FormatNumber(before), h.TextOf("coinTxt"));
        // The back button is locked while the wheel turns.
        h.Click("SpinPanel_Back");
        Assert.True(h.IsShown("spinPanel"));
        Assert.True(h.RunUntil(() => h.IsShown("collectButton"), 8), "the reward panel never came");
        h.Advance(0.5f);
        int prize = int.Parse(h.TextOf("rewardTxt"));
        Assert.Equal(Utility.FormatNumber(prize), PocketUnderPointer(h));

        h.Click("collectButton");
        // The second tap has to find nothing to press, or one prize could be collected twice.
        Assert.False(h.TryClick("collectButton"));
        // The spin has used up several seconds of that minute, so it is put back again before the
        // next four.
        TimeScript.time = 59;
        h.Advance(4f);
        Assert.False(h.IsShown("rewardPanel"));
        // The stored cash is what it was right after the spin started: collecting moves only the
        // counter.
        Assert.Equal(before + prize, prefs.GetInt("cash"));
        Assert.Equal(Utility.FormatNumber(before + prize), h.TextOf("coinTxt"));
        Assert.True(h.IsShown("adBtnParent"));
        return prize;
    }

    [Fact]
    public void Every_prize_stops_under_the_pointer_and_is_the_one_credited_once()
    {
        var prefs = Returning(cash: 1000, spinAvailable: 1);
        var h = AtMenu(prefs, seed: 3);
        h.Click("OnClickSpinBtn");
        var seen = new HashSet<int>();
        // Stops as soon as all eight prizes have been seen. With uniform draws, 80 spins miss one
        // about twice in ten thousand runs, and the fixed seed makes the outcome repeatable.
        for (int spin = 0; spin < 80 && seen.Count < 8; spin++)
        {
            seen.Add(SpinAndCollect(h, prefs));
            // The next spin comes from the ad, once its offer is back from the last one's 30 minutes.
            h.Clock.ShiftWallTime(TimeSpan.FromMinutes(31));
            h.Frames(1);
            WatchAd(h, "adBtn");
            Assert.True(h.IsShown("startSpinBtn"));
            Assert.False(h.IsShown("adBtnParent"));
        }
        Assert.Equal(new[] { 100, 300, 400, 800, 1000, 2000, 5000, 70000 }, seen.Order());
    }

    [Fact]
    public void The_prize_is_drawn_uniformly_when_the_spin_starts()
    {
        var counts = new Dictionary<int, int>();
        foreach (int seed in new[] { 5, 6 })
        {
            var prefs = Returning(spinAvailable: 1);
            var h = AtMenu(prefs, seed: seed);
            var wheel = Wheel(h);
            for (int i = 0; i < 4000; i++)
            {
                // The spin and its button are restored by hand each round, so thousands of draws
                // need no ads and no frames; the reward can be read at once because it is drawn
                // inside StarSpin.
                prefs.SetInt("spinAvilable", 1);
                wheel.startSpinBtn.Show();
                wheel.StarSpin();
                counts[wheel.rewardPanel.reward] = counts.GetValueOrDefault(wheel.rewardPanel.reward) + 1;
            }
        }
        // A prize never drawn has no entry, so the range check below could not notice it missing.
        Assert.Equal(8, counts.Count);
        // 8000 draws: 1000 each expected, a spread of 30; five spreads either side.
        foreach (var (prize, n) in counts) Assert.InRange(n, 850, 1150);
    }

    [Fact]
    public void The_ad_offer_cools_down_for_30_minutes_across_restarts_after_its_spin_was_used()
    {
        var prefs = Returning(cash: 1000, spinAvailable: 1);
        var h = AtMenu(prefs);
        var start = new DateTime(2026, 5, 1, 21, 0, 0, DateTimeKind.Local);
        h.Click("OnClickSpinBtn");
        SpinAndCollect(h, prefs);
        // Closing the ad at exactly this time fixes the cooldown's end at 21:30, which the later
        // countdowns rely on.
        WatchAd(h, "adBtn", closeAt: start);
        var (_, note) = Assert.Single(h.Notifications.Scheduled);
        Assert.Equal(("Spin Reward", "Wow! Clam your free spin, try your luck.", TimeSpan.FromMinutes(30)), (note.Title, note.Text, note.Delay));
        SpinAndCollect(h, prefs);
        Assert.False(h.Find("adBtn")!.GetComponent<Button>()!.Interactable);
        h.Runtime.Shutdown();

        var again = AtMenu(prefs, at: start.AddMinutes(10));
        again.Click("OnClickSpinBtn");
        // Reaching the menu let the clock run on, so it is set back to exactly ten minutes in; 30
        // - 10 leaves the 00:20:00 expected below.
        SetWallTime(again, start.AddMinutes(10));
        StillFrame(again);
        Assert.True(again.IsShown("adBtnParent"));
        Assert.False(again.Find("adBtn")!.GetComponent<Button>()!.Interactable);
        Assert.True(again.IsShown("rewardTimeTxt"));
        Assert.False(again.IsShown("adTxt"));
        Assert.False(again.IsShown("adBtnMask"));
        Assert.Equal("00:20:00", again.TextOf("rewardTimeTxt"));

        // One second past the end, so the offer is clearly due; the still frame lets the page
        // notice and drop the stored cooldown flag.
        SetWallTime(again, start.AddMinutes(30).AddSeconds(1));
        StillFrame(again);
        Assert.True(again.Find("adBtn")!.GetComponent<Button>()!.Interactable);
        Assert.True(again.IsShown("adTxt"));
        Assert.True(again.IsShown("adBtnMask"));
        Assert.False(again.IsShown("rewardTimeTxt"));
        Assert.False(prefs.HasKey("watchSpinAd"));
    }

    [Fact]
    public void The_first_run_spin_from_the_welcome_is_collected_and_ends_the_welcome()
    {
        var prefs = Prefs.InMemory();
        var h = AtMenu(prefs, seed: 11);
        Assert.True(h.IsShown("spinClaimPanel"));
        h.Click("Clam_Button_FirstTimeFreeSpin");
        h.Advance(0.6f);
        int prize = SpinAndCollect(h, prefs);
        Assert.Equal(10000 + prize, prefs.GetInt("cash"));
        Assert.Equal(1, prefs.GetInt("firstFreeSpin"));

        // Loads the menu again within the same run, to show that the welcome does not return and
        // the balance is not reset to the starting coins.
        h.Runtime.Scenes.LoadNow(Helper.Scenes.MainMenu);
        h.Advance(1f);
        Assert.False(h.IsShown("spinClaimPanel"));
        Assert.Equal(10000 + prize, prefs.GetInt("cash"));
        h.Click("OnClickSpinBtn");
        Assert.False(h.IsShown("startSpinBtn"));
        Assert.True(h.IsShown("adBtnParent"));
    }

    [Fact]
    public void Enter_spins_and_collects_and_Escape_leaves_only_once_the_prize_is_paid()
    {
        var prefs = Returning(cash: 1000, spinAvailable: 1);
        var h = AtMenu(prefs);
        h.Click("OnClickSpinBtn");
        h.Key(Huefall.Engine.Core.Key.Enter);
        h.Frames(1);
        Assert.False(h.IsShown("startSpinBtn"));
        // Pressed while the wheel is turning, when leaving must have no effect.
        h.Key(Huefall.Engine.Core.Key.Escape);
        h.Frames(1);
        Assert.True(h.IsShown("spinPanel"));
        Assert.True(h.RunUntil(() => h.IsShown("collectButton"), 8));
        h.Advance(0.5f);
        int prize = Wheel(h).rewardPanel.reward;
        TimeScript.time = 59;
        h.Key(Huefall.Engine.Core.Key.Enter);
        h.Frames(1);
        // The prize was stored when the spin began, so this also shows that collecting by key does
        // not add it a second time.
        Assert.Equal(1000 + prize, prefs.GetInt("cash"));
        h.Advance(4f);
        h.Key(Huefall.Engine.Core.Key.Escape);
        h.Advance(0.5f);
        Assert.True(h.IsShown("mainMenuPanel"));
    }
}
