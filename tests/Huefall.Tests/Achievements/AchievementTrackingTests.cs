/*
 * Raises free-coin claims, settled rounds and shop purchases in a headless game and checks what
 * achievement tracking makes of them. Each test starts from a prepared save, lets the scene's
 * listener react, then reads the saved record back, along with the toast and the badge number
 * under "achievementNotification". A record's count is what is still left to do, so it falls to 0
 * as the record unlocks. One event moves several records at once, six places apart in the array,
 * such as 1, 7 and 13 for an hourly claim.
 */
using Huefall.Engine.Storage;
using Huefall.Game;
using Huefall.Tests.Round;
using static Huefall.Tests.Achievements.AchievementFixture;

namespace Huefall.Tests.Achievements;

public class AchievementTrackingTests
{
    [Fact]
    public void In_the_menu_an_hourly_claim_unlocks_the_first_tier_with_the_toast_and_badge_and_counts_the_next_down()
    {
        var prefs = SaveWith(null);
        var h = GameHost.AtMainMenu(prefs: prefs);

        FreeCoin.RaiseHourly();

        // One claim takes one off each hourly record: record 1 reaches 0 and unlocks, while 7 and
        // 13 keep 9 and 49. The page opened further down must show these same remainders, although
        // it was closed when the event came.
        var stored = Stored(prefs);
        Assert.True(stored.achievements[1].hasUnlocked);
        Assert.Equal(0, stored.achievements[1].count);
        Assert.Equal(9, stored.achievements[7].count);
        Assert.Equal(49, stored.achievements[13].count);
        Assert.Equal(1, prefs.GetInt("achievementNotification"));
        Assert.True(h.IsShown("notification"));
        Assert.True(h.IsShown("achievementUnlockPanel"));
        Assert.Equal("On the Hour", h.TextOf("achievementUnlockTitle"));
        Assert.Contains("achievement", h.Audio.VoicesStarted);

        // Its entry became claimable and moved to the top; the toast goes after 3 seconds.
        h.Click("AchievementBtn");
        Assert.Equal("achievement1", Listed(h)[0]);
        Assert.True(h.Find("achievement1/claimButton")!.GetComponent<Huefall.Engine.UI.Button>()!.IsInteractable);
        // What is left to do shows on the entries still in progress, counted while the page was closed.
        Assert.False(h.IsShown("achievement1/progressTxt"));
        Assert.Equal("9 to go", h.TextOf("achievement7/progressTxt"));
        Assert.Equal("49 to go", h.TextOf("achievement13/progressTxt"));
        Assert.Equal("100 to go", h.TextOf("achievement17/progressTxt"));
        h.Advance(3.5f);
        Assert.False(h.IsShown("achievementUnlockPanel"));
    }

    /// <summary>
    /// The theories run in both scenes because tracking, toast and badge have to work the same in
    /// the menu and during play.
    /// </summary>
    public static TheoryData<string> Scenes => new() { Helper.Scenes.MainMenu, Helper.Scenes.GamePlay };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void One_event_that_unlocks_two_records_shows_the_toast_twice_and_raises_the_badge_by_two(string scene)
    {
        // Record 7 is set one step from its end and record 1 needs just one claim, so a single
        // event finishes both. The badge starts at 1 and must reach 1 + 2 = 3, which a badge that
        // was set instead of added to would miss.
        var prefs = SaveWith(GameList(a => a[7].count = 1), badge: 1);
        var h = GameHost.In(scene, prefs: prefs);

        FreeCoin.RaiseHourly();

        Assert.Equal(2, Toast(h).ShownCount);
        Assert.Equal(3, prefs.GetInt("achievementNotification"));
        var stored = Stored(prefs);
        Assert.True(stored.achievements[1].hasUnlocked && stored.achievements[7].hasUnlocked);
        Assert.Equal(49, stored.achievements[13].count);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void An_unlocked_record_is_never_counted_again_claimed_or_not(string scene)
    {
        // Record 2 is unlocked but unclaimed and record 8 is already claimed; both start at 0. Two
        // daily events must leave them there, not at -2, with no new toast or badge, while the
        // locked record 14 still drops by two to 28.
        var prefs = SaveWith(GameList(a =>
        {
            (a[2].hasUnlocked, a[2].count) = (true, 0);
            (a[8].hasUnlocked, a[8].hasClaimed, a[8].count) = (true, true, 0);
        }), badge: 1);
        var h = GameHost.In(scene, prefs: prefs);

        FreeCoin.RaiseDaily();
        FreeCoin.RaiseDaily();

        var stored = Stored(prefs);
        Assert.Equal((0, 0, 28), (stored.achievements[2].count, stored.achievements[8].count, stored.achievements[14].count));
        Assert.Equal(1, prefs.GetInt("achievementNotification"));
        Assert.Equal(0, Toast(h).ShownCount);
    }

    [Fact]
    public void Rounds_with_the_staked_colour_on_two_cubes_count_across_visits_to_the_gameplay_scene()
    {
        // "Seeing Double" needs three more such rounds; "Double Up" was claimed long ago.
        var text = AchievementStore.ToJson(GameList(a =>
        {
            (a[0].hasUnlocked, a[0].hasClaimed, a[0].count) = (true, true, 0);
            a[6].count = 3;
        }));
        var toasts = new List<int>();
        // Each visit opens a new table from the record text the visit before left, so progress
        // survives only through the saved string. Record 6 goes 3, 2, 1, 0 and the toast comes on
        // the third visit alone; record 12 loses three as well and ends at 22.
        for (int visit = 0; visit < 3; visit++)
        {
            var t = RoundTable.Open(more: p => p.SetString("achievement", text));
            t.Stake(2, "100");
            t.Settle(RoundTable.Counts(2, 2));
            toasts.Add(Toast(t.Host).ShownCount);
            text = t.Prefs.GetString("achievement");
            if (visit == 2) Assert.Equal(1, t.Prefs.GetInt("achievementNotification"));
        }

        Assert.Equal(new[] { 0, 0, 1 }, toasts);
        Assert.True(AchievementStore.TryParse(text, out var after, out _));
        Assert.True(after.achievements[6].hasUnlocked);
        Assert.Equal(22, after.achievements[12].count);
    }

    [Fact]
    public void A_round_with_the_staked_colour_on_three_cubes_counts_for_id_0_and_not_for_id_1()
    {
        // Colour 0 is staked and lands on three cubes. That moves records 5 and 11, while record
        // 0, which a two-cube round unlocks, stays locked: three matches do not also count as two.
        // The ids in the test's name are not array positions.
        var t = RoundTable.Open();
        t.Stake(0, "100");
        t.Settle(RoundTable.Counts(0, 3));

        var stored = Stored(t.Prefs);
        Assert.True(stored.achievements[5].hasUnlocked);
        Assert.Equal(2, stored.achievements[11].count);
        Assert.False(stored.achievements[0].hasUnlocked);
        Assert.Equal(1, Toast(t.Host).ShownCount);
    }

    [Fact]
    public void Every_purchase_in_the_shop_counts_toward_id_5_in_any_category()
    {
        // The cash covers all three purchases, which come from two different shop pages. The first
        // one finishes record 4, and a badge of 1 shows that the later two add no second unlock.
        var prefs = SaveWith(null, cash: 50_000);
        var h = GameHost.AtMainMenu(prefs: prefs);
        h.Click("OnClickShopBtn");
        h.Click("header1");
        h.Click("item11");
        h.Click("header2");
        h.Click("item20");
        h.Click("item21");

        var stored = Stored(prefs);
        Assert.True(stored.achievements[4].hasUnlocked);
        Assert.Equal(2, stored.achievements[10].count);
        Assert.Equal(10, stored.achievements[16].count);
        Assert.Equal(1, prefs.GetInt("achievementNotification"));
    }

    [Fact]
    public void Events_raised_after_the_listener_left_with_its_scene_are_not_counted()
    {
        var prefs = SaveWith(null);
        var h = GameHost.AtMainMenu(prefs: prefs);
        h.Click("OnClickPlay");
        Assert.True(h.RunUntil(() => h.Scene == Helper.Scenes.SecondLoading || h.Scene == Helper.Scenes.GamePlay, 5));
        // The record is copied once the menu is gone and compared as raw text, so any write at all
        // would show. The event is raised without a scene object, so a listener still subscribed
        // from the menu would change it.
        var before = prefs.GetString("achievement");

        FreeCoin.RaiseReward();

        Assert.Equal(before, prefs.GetString("achievement"));
    }
}
