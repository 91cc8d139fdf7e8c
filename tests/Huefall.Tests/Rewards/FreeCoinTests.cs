using System.Globalization;
using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;
using Huefall.Game;
using static Huefall.Tests.Rewards.RewardsHost;

namespace Huefall.Tests.Rewards;

public class FreeCoinTests
{
    /// <summary>
    /// Local kind, because the stored end and the host's clock are both read as local time.
    /// </summary>
    private static readonly DateTime TenOClock = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Holds all that differs between the rewards, so one test body can serve the three. Marker and
    /// ExpiryKey are preference keys, EventId is the number the reward's event must pass, and
    /// FirstText is the countdown one frame after the claim: a fraction of a second has gone and is
    /// cut off, so 60 minutes reads 00:59:59.
    /// </summary>
    public sealed record Reward(string Button, string Label, string Countdown, string Marker, string ExpiryKey, int Coins,
        TimeSpan Cooldown, string FirstText, string Title, string Text, int EventId);

    public static readonly Reward Hourly = new("hourlyCoinClamBtn", "hourlyCoinClamTxt", "hourlyCoinTimeTxt", "hourlyCoins",
        "AfterTime_hourlyCoins", 500, TimeSpan.FromMinutes(60), "00:59:59", "Hourly Coins", "Claim your hourly coins reward.", 2);
    public static readonly Reward Daily = new("clamBtnDailyCoins", "clamTxtDailyCoins", "timeTxtDailyCoins", "dailyCoins",
        "AfterTime_dailyCoins", 1000, TimeSpan.FromHours(24), "23:59:59", "Daily Coins", "Claim your daily coins reward.", 3);
    public static readonly Reward Bonus = new("clamBtnRewardCoins", "clamTxtRewardCoins", "timeTxtRewardCoins", "rewardCoins",
        "AfterTime_rewardCoins", 3000, TimeSpan.FromMinutes(30), "00:29:59", "Free Coins", "Claim your free coins reward.", 4);

    /// <summary>
    /// The theory passes plain names and Of turns them into records; any name other than hourly or
    /// daily gives the bonus.
    /// </summary>
    public static TheoryData<string> Rewards => new() { "hourly", "daily", "bonus" };

    private static Reward Of(string name) => name switch { "hourly" => Hourly, "daily" => Daily, _ => Bonus };

    /// <summary>Claims as the player does, at the current wall time: the two timed rewards by their button, the bonus
    /// by watching the ad to its end.</summary>
    private static void ClaimNow(HeadlessHost h, Reward r)
    {
        if (r != Bonus) ClickNow(h, r.Button);
        else WatchAd(h, r.Button, closeAt: h.Clock.LocalNow);
    }


    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_claim_at_ten_pays_once_stores_the_end_and_counts_down_until_the_first_frame_after_it(string name)
    {
        var r = Of(name);
        var prefs = Returning(cash: 2500);
        var h = AtMenu(prefs);
        OpenFreeCoins(h);
        var ids = new List<int>();
        FreeCoin.CallMethod record = ids.Add;
        FreeCoin.HourlyCoinsAchievementSuccessful += record;
        FreeCoin.DailyCoinsAchievementSuccessful += record;
        FreeCoin.RewardCoinsAchievementSuccessful += record;
        try
        {
            if (r == Bonus) WatchAd(h, r.Button, closeAt: TenOClock);
            else
            {
                SetWallTime(h, TenOClock);
                ClaimNow(h, r);
            }
        }
        finally
        {
            FreeCoin.HourlyCoinsAchievementSuccessful -= record;
            FreeCoin.DailyCoinsAchievementSuccessful -= record;
            FreeCoin.RewardCoinsAchievementSuccessful -= record;
        }

        var expiry = TenOClock + r.Cooldown;
        Assert.Equal(2500 + r.Coins, prefs.GetInt("cash"));
        Assert.Equal(new[] { r.EventId }, ids);
        Assert.Equal(1, prefs.GetInt(r.Marker));
        // One form whatever the system's language: the data folder reads the same on any machine.
        Assert.Equal(expiry.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture), prefs.GetString(r.ExpiryKey));
        var (channel, note) = Assert.Single(h.Notifications.Scheduled);
        Assert.Equal("channel_id", channel);
        Assert.Equal((r.Title, r.Text, r.Cooldown, expiry, "icon_1", "icon_0"),
            (note.Title, note.Text, note.Delay, note.FireTime, note.SmallIcon, note.LargeIcon));
        Assert.Equal(Huefall.Engine.Services.NotificationImportance.Default, h.Notifications.Channels["channel_id"].Importance);

        h.Frames(1);
        Assert.Equal(r.FirstText, h.TextOf(r.Countdown));
        Assert.True(h.IsShown(r.Countdown));
        Assert.False(h.IsShown(r.Label));
        Assert.False(Interactable(h, r.Button));

        // The counter counts up with flying coins and ends on the stored balance.
        h.Advance(3f);
        Assert.Equal(Utility.FormatNumber(2500 + r.Coins), h.TextOf("coinTxt"));

        // At the end itself the reward still cools down; the first frame after it, it is back.
        SetWallTime(h, expiry);
        StillFrame(h);
        Assert.Equal("00:00:00", h.TextOf(r.Countdown));
        Assert.False(Interactable(h, r.Button));
        h.Clock.ShiftWallTime(TimeSpan.FromTicks(1));
        StillFrame(h);
        Assert.True(Interactable(h, r.Button));
        Assert.True(h.IsShown(r.Label));
        Assert.False(h.IsShown(r.Countdown));
        Assert.False(prefs.HasKey(r.Marker));

        // Claimed again: a second notification, the first one stays.
        ClaimNow(h, r);
        Assert.Equal(2, h.Notifications.Scheduled.Count);
        Assert.Equal(2500 + 2 * r.Coins, prefs.GetInt("cash"));
    }

    [Fact]
    public void A_restart_during_a_cooldown_restores_the_countdown_and_keeps_the_button_disabled()
    {
        var prefs = Returning();
        var h = AtMenu(prefs);
        OpenFreeCoins(h);
        SetWallTime(h, TenOClock);
        ClaimNow(h, Hourly);
        h.Runtime.Shutdown();

        // A new run of the program, 25 minutes later.
        var again = AtMenu(prefs, at: TenOClock.AddMinutes(25));
        OpenFreeCoins(again);
        SetWallTime(again, TenOClock.AddMinutes(25).AddSeconds(0.5));
        StillFrame(again);
        Assert.Equal("00:34:59", again.TextOf(Hourly.Countdown));
        Assert.False(Interactable(again, Hourly.Button));
        Assert.False(again.IsShown(Hourly.Label));
        Assert.True(Interactable(again, Daily.Button));
        Assert.Equal(2500 + 500, prefs.GetInt("cash"));
    }

    // The player moves the machine's clock: forward past the end makes the reward claimable at once; back makes the
    // countdown longer, a day or more showing the days, a dot and the start of the hours.
    [Theory]
    [InlineData(61 * 60.0, "", true)]
    [InlineData(-(26 * 3600 + 3 * 60 - 60 * 60 + 30.0), "1.02:03:", false)]
    [InlineData(-(2 * 86400.0), "2.01:00:", false)]
    public void Moving_the_clock_forward_or_back_is_read_at_the_next_frame(double shiftSeconds, string text, bool claimable)
    {
        var prefs = Returning();
        var h = AtMenu(prefs);
        OpenFreeCoins(h);
        SetWallTime(h, TenOClock);
        ClaimNow(h, Hourly);
        // The second case goes back 25 h 3 min 30 s. With the hour still to run that leaves
        // 26:03:30, or 1.02:03:30, and the label keeps its first eight characters, "1.02:03:". The
        // first case goes forward 61 minutes, one past the end.
        h.Clock.ShiftWallTime(TimeSpan.FromSeconds(shiftSeconds));
        StillFrame(h);
        Assert.Equal(claimable, Interactable(h, Hourly.Button));
        if (!claimable) Assert.Equal(text, h.TextOf(Hourly.Countdown));
    }

    private static T UnderCulture<T>(string culture, Func<T> run)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try { return run(); }
        finally { CultureInfo.CurrentCulture = before; }
    }

    // Claimed under one system language, the game restarted under another (or the data folder copied to a machine set
    // up differently): the countdown goes on where it was. Once, a day/month swap showed a cooldown of 30 days.
    [Theory]
    [InlineData("en-GB")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")] // another calendar altogether
    [InlineData("en-US")]
    public void A_cooldown_claimed_under_one_language_goes_on_under_another(string later)
    {
        var prefs = Returning();
        var claimedAt = new DateTime(2027, 1, 2, 14, 24, 35, DateTimeKind.Local);
        UnderCulture("en-US", () =>
        {
            var h = AtMenu(prefs, at: claimedAt);
            OpenFreeCoins(h);
            SetWallTime(h, claimedAt);
            ClaimNow(h, Hourly);
            h.Runtime.Shutdown();
            return 0;
        });

        var text = UnderCulture(later, () =>
        {
            var again = AtMenu(prefs, at: claimedAt.AddMinutes(25));
            OpenFreeCoins(again);
            SetWallTime(again, claimedAt.AddMinutes(25));
            StillFrame(again);
            Assert.False(Interactable(again, Hourly.Button));
            return again.TextOf(Hourly.Countdown);
        });
        Assert.Equal("00:35:00", text);
        Assert.Equal(1, prefs.GetInt("hourlyCoins"));
    }

    // Ends stored by earlier versions, in the general form of the culture current then, read under another culture:
    // the reading that can be an hourly end wins; a text that reads as nothing, or only as further ahead than the
    // cooldown (a swapped day and month, a damaged value), makes the reward claimable.
    public static TheoryData<string, string, string, string?> StoredEnds => new()
    {
        // culture now, stored text, the wall time at the start, countdown or null for claimable
        { "de-DE", "3/14/2026 11:00:00 AM", "2026-03-14T10:00:00", "00:59:59" },
        { "en-US", "14.03.2026 11:00:00", "2026-03-14T10:00:00", "00:59:59" },
        { "en-US", "14/03/2026 11:00:00", "2026-03-14T10:00:00", "00:59:59" },
        { "en-GB", "3/4/2026 11:00:00 AM", "2026-03-04T10:00:00", "00:59:59" }, // en-GB reads the 3rd of April: 30 days ahead
        { "de-DE", "4.3.2026 11:00:00", "2026-03-04T10:00:00", "00:59:59" },
        { "th-TH", "3/14/2026 11:00:00 AM", "2026-03-14T10:00:00", "00:59:59" }, // the Buddhist calendar reads year 2026 as long past
        { "ja-JP", "2026-03-14T11:00:00.5", "2026-03-14T10:00:00", "00:59:59" },
        { "en-US", "2026-03-14T11:00:00", "2026-03-14T10:00:00", "00:59:59" },
        { "en-US", "2026-03-14T11:30:00", "2026-03-14T10:00:00", null }, // half an hour more than an hourly claim sets
        { "en-US", "3/14/2027 11:00:00 AM", "2026-03-14T10:00:00", null },
        { "en-US", "3/14/2026 9:00:00 AM", "2026-03-14T10:00:00", null },
        { "de-DE", "not a date", "2026-03-14T10:00:00", null },
        { "en-US", "", "2026-03-14T10:00:00", null },
    };

    [Theory]
    [MemberData(nameof(StoredEnds))]
    public void An_end_stored_in_any_earlier_form_is_read_and_one_that_cannot_be_an_end_makes_the_reward_claimable(
        string culture, string stored, string start, string? countdown)
    {
        var at = DateTime.ParseExact(start, "yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture);
        var prefs = Returning();
        prefs.SetInt("hourlyCoins", 1);
        prefs.SetString("AfterTime_hourlyCoins", stored);
        var (claimable, text) = UnderCulture(culture, () =>
        {
            var h = AtMenu(prefs, at: at);
            SetWallTime(h, at);
            StillFrame(h);
            OpenFreeCoins(h);
            return (Interactable(h, Hourly.Button), h.TextOf(Hourly.Countdown));
        });
        Assert.Equal(countdown == null, claimable);
        Assert.Equal(countdown != null, prefs.HasKey("hourlyCoins"));
        if (countdown != null) Assert.Equal(countdown, text[..8]);
    }

    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, true, true)]
    [InlineData(true, true, true, false)]
    public void The_badge_hides_only_while_all_three_cool_down(bool hourly, bool daily, bool bonus, bool badge)
    {
        var prefs = Returning();
        var end = "2026-01-01T12:20:00"; // 20 minutes after the run's start: every reward still cools down
        foreach (var (on, key) in new[] { (hourly, "hourlyCoins"), (daily, "dailyCoins"), (bonus, "rewardCoins") })
        {
            if (!on) continue;
            prefs.SetInt(key, 1);
            prefs.SetString("AfterTime_" + key, end);
        }
        var h = AtMenu(prefs);
        Assert.Equal(badge, h.IsShown("notificationIcon"));

        // The last one to cool down hides it while the overlay is open; closing the overlay changes nothing.
        if (badge && hourly && daily)
        {
            OpenFreeCoins(h);
            WatchAd(h, Bonus.Button);
            Assert.False(h.IsShown("notificationIcon"));
        }
    }

    [Fact]
    public void The_trickle_pays_100_a_minute_saturating_at_the_top_of_the_balance()
    {
        // Only 40 below the largest int, so adding 100 would overflow; the balance must stop at
        // the maximum instead of turning negative.
        var prefs = Returning(cash: int.MaxValue - 40);
        TimeScript.time = 59;
        var h = AtMenu(prefs);
        // The first call came at once, so the countdown already moved on by about a second since the menu came.
        Assert.StartsWith("00 : 5", h.TextOf("timeTxt"));
        // Waits for the countdown to wrap, which comes with the payment. Either 60 or 59 is
        // accepted, and the check above has shown that it stands below 59 when the wait begins.
        Assert.True(h.RunUntil(() => TimeScript.time == 60 || TimeScript.time == 59, 70));
        Assert.Equal(int.MaxValue, prefs.GetInt("cash"));
        Assert.Equal(Utility.FormatNumber(int.MaxValue), h.TextOf("coinTxt"));

        prefs.SetInt("cash", 1000);
        h.Advance(60f);
        Assert.Equal(1100, prefs.GetInt("cash"));
    }

    [Fact]
    public void The_trickle_counts_from_58_and_pays_the_first_coins_58_seconds_after_it_starts()
    {
        var prefs = Returning(cash: 1000);
        TimeScript.time = 59;
        var h = AtMenu(prefs);
        var seen = new List<string>();
        // The menu came about a second ago; the countdown started with it.
        for (int i = 0; i < 60 * 60 && prefs.GetInt("cash") == 1000; i++)
        {
            var t = h.TextOf("timeTxt");
            // Stores a copy, so that the list does not depend on what the label later does with
            // its own text.
            if (seen.Count == 0 || seen[^1] != t) seen.Add(new string(t.AsSpan()));
            h.Frames(1);
        }
        Assert.Equal(1100, prefs.GetInt("cash"));
        // The payment comes in the same frame as the change to 0. The loop ends on the new balance
        // before that text is recorded, so 1 is the last one seen.
        Assert.Equal("00 : 1", seen[^1]);
        Assert.Equal("00 : 0", h.TextOf("timeTxt"));
        h.Advance(1.01f);
        Assert.Equal("00 : 59", h.TextOf("timeTxt"));
    }

    [Fact]
    public void The_menu_with_the_overlay_open_and_three_countdowns_running_allocates_nothing_per_frame()
    {
        var prefs = Returning();
        var h = AtMenu(prefs);
        OpenFreeCoins(h);
        ClickNow(h, Hourly.Button);
        ClickNow(h, Daily.Button);
        WatchAd(h, Bonus.Button);
        // Let the coin flights, the panel clips and the first new texts settle, and start just after a trickle payment.
        Assert.True(h.RunUntil(() => TimeScript.time == 59, 70));
        h.Advance(1.5f);
        // A real copy of the characters, for comparison after the run even if the label reuses its
        // text's memory.
        string before = new(h.TextOf(Hourly.Countdown).AsSpan());

        long used = 0;
        var allocating = new List<(int Frame, long Bytes)>();
        // At 60 frames a second this is 50 seconds, so with the 1.5 seconds above the run ends
        // before the next trickle payment and its coin flight.
        for (int i = 0; i < 50 * 60; i++)
        {
            // The counter covers this thread only, and just the frame lies between the two
            // readings, so what the list allocates is not counted.
            long start = GC.GetAllocatedBytesForCurrentThread();
            h.Frames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
            if (bytes > 0) allocating.Add((i, bytes));
            used += bytes;
        }

        // Guards against an empty success: the countdown must have changed its text during the
        // measured frames.
        Assert.NotEqual(before, h.TextOf(Hourly.Countdown));
        Assert.True(h.IsShown(Daily.Countdown) && h.IsShown(Bonus.Countdown));
        Assert.True(used == 0, "frames that allocated (frame, bytes): " + string.Join(", ", allocating));
    }

    [Fact]
    public void Enter_claims_the_first_reward_that_is_ready_and_Escape_closes_the_overlay()
    {
        var prefs = Returning(cash: 2500);
        var h = AtMenu(prefs);
        OpenFreeCoins(h);
        h.Key(Huefall.Engine.Core.Key.Enter);
        h.Frames(1);
        Assert.Equal(1, prefs.GetInt("hourlyCoins"));
        // The hourly button is disabled now, so the same key falls to the next reward that is
        // ready, the daily one.
        h.Key(Huefall.Engine.Core.Key.Enter);
        h.Frames(1);
        Assert.Equal(1, prefs.GetInt("dailyCoins"));
        Assert.Equal(2500 + 500 + 1000, prefs.GetInt("cash"));
        h.Key(Huefall.Engine.Core.Key.Escape);
        h.Advance(0.6f);
        Assert.False(h.IsShown("freeCoinsPanel"));
        // One Escape closes one layer: it must not also bring up the menu's exit panel.
        Assert.False(h.IsShown("exitPanel"));
    }
}
