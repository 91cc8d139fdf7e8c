/*
 * Plays the achievements page of the main menu in a headless game and checks what it lists and
 * what a claim changes. A test prepares a save with SaveWith and GameList, starts at the menu with
 * GameHost.AtMainMenu, opens the page by clicking AchievementBtn and moves time on with Advance.
 * The Prefs object stays in the test's hands, so cash, badge and records can be read straight
 * after a click, and the same save can be given to a second start.
 */
using System.Globalization;
using Huefall.Engine.UI;
using Huefall.Game;
using static Huefall.Tests.Achievements.AchievementFixture;

namespace Huefall.Tests.Achievements;

public class AchievementPanelTests
{
    [Fact]
    public void Unlocked_entries_come_first_in_reverse_list_order_claimed_ones_are_gone_and_only_unlocked_ones_can_be_claimed()
    {
        var prefs = SaveWith(GameList(a =>
        {
            // Two unlocked entries show the reversed order, and the claimed one in between must be
            // missing although it is unlocked too.
            a[2].hasUnlocked = true;
            a[5].hasUnlocked = true;
            a[3].hasUnlocked = a[3].hasClaimed = true;
        }), badge: 2);
        var h = GameHost.AtMainMenu(prefs: prefs);
        h.Click("AchievementBtn");

        var names = Listed(h);
        // An entry is named after its position in the list, not its place on the page: the locked
        // ones follow as 0, 1, 4, 6 and so on.
        var rest = Enumerable.Range(0, GameList().GetLength).Where(i => i is not (2 or 3 or 5)).Select(i => "achievement" + i);
        Assert.Equal(new[] { "achievement5", "achievement2" }.Concat(rest), names);
        Assert.True(h.Find("notification")!.ActiveSelf);
        foreach (var name in names)
        {
            var claim = h.Find(name + "/claimButton")!.GetComponent<Button>()!;
            bool unlocked = name is "achievement5" or "achievement2";
            Assert.Equal(unlocked, claim.IsInteractable);
            // A locked entry's button is dimmed to half as well as disabled.
            Assert.Equal(unlocked ? 1f : 0.5f, claim.Owner.GetComponent<CanvasGroup>()!.Alpha);
        }
        // The entries' texts are the records'.
        Assert.Equal(GameList().achievements[5].titleTxt, h.TextOf("achievement5/titleTxt"));
        Assert.Equal(GameList().achievements[5].txt, h.TextOf("achievement5/txt"));
    }

    /// <summary>
    /// Coins are grouped by the culture, but spins are not: 12000 stays without a separator. The
    /// rows with 0 and -2 cover both ways of having no spin reward.
    /// </summary>
    public static TheoryData<string, int, int, string, string?> Rewards => new()
    {
        // culture, coin reward, spin reward, coin text shown, spin text shown (null: the spin display is hidden)
        { "en-US", 12500, 0, "12,500", null },
        { "en-US", 0, 3, "0", "3" },
        { "en-US", 1234567, -2, "1,234,567", null },
        { "de-DE", 12500, 1, "12.500", "1" },
        { "en-US", 999, 12000, "999", "12000" },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void An_entry_shows_its_coin_reward_grouped_in_the_current_culture_and_hides_a_spin_reward_of_0_or_less(
        string culture, int coins, int spins, string coinText, string? spinText)
    {
        // The culture outlives the test on its thread, so it is put back in the finally block even
        // when an assertion throws.
        var saved = CultureInfo.CurrentCulture;
        // Set before the game starts, so that texts made at the start are formatted with it too.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            var h = GameHost.AtMainMenu(prefs: SaveWith(GameList(a => (a[0].coinReward, a[0].spinReward) = (coins, spins))));
            h.Click("AchievementBtn");
            h.Advance(1);

            Assert.Equal(coinText, h.TextOf("achievement0/coinRewardTxt"));
            Assert.Equal(spinText != null, h.IsShown("achievement0/spinReward"));
            if (spinText != null) Assert.Equal(spinText, h.TextOf("achievement0/spinRewardTxt"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The badge is a stored number of its own, not a count of the unlocked records, so it can
    /// disagree with them.
    /// </summary>
    public static TheoryData<int, int, bool> Badges => new()
    {
        // badge count before, after a claim, badge still shown
        { 1, 0, false },
        { 3, 2, true },
        // a count damaged below the records' state never goes below 0
        { 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void Claiming_credits_the_coins_at_once_the_entry_leaves_with_its_sound_and_the_badge_counts_down(int before, int after, bool shown)
    {
        // One entry is unlocked in all cases, whatever the badge says; with a badge of 0 the claim
        // must still pay out.
        var prefs = SaveWith(GameList(a => a[4].hasUnlocked = true), badge: before, cash: 2500);
        var h = GameHost.AtMainMenu(prefs: prefs);
        h.Click("AchievementBtn");
        h.Advance(1);
        int reward = GameList().achievements[4].coinReward;

        h.Click("achievement4/claimButton");

        // Checked before any time passes: the credit must not wait for the flying coins, or
        // leaving early would lose it.
        Assert.Equal(2500 + reward, prefs.GetInt("cash"));
        Assert.True(Stored(prefs).achievements[4].hasClaimed);
        Assert.Equal(after, prefs.GetInt("achievementNotification"));
        Assert.Equal(shown, h.Find("notification")!.ActiveSelf);
        Assert.False(h.Find("achievement4/claimButton")!.GetComponent<Button>()!.IsInteractable);
        // The coins fly from the entry to the counter.
        Assert.Contains(h.Find("MainMenuFxCanvas")!.Children, c => c.ActiveSelf && c.GetComponent<CoinAnimation>() != null);

        // A second press does nothing.
        h.Click("achievement4/claimButton");
        // The entry is still on the page at this moment, so a repeated press could reach it and
        // must not pay twice.
        Assert.Equal(2500 + reward, prefs.GetInt("cash"));

        // The leaving sound belongs to the later animation, so it is absent until time moves on.
        Assert.DoesNotContain("entryLeave", h.Audio.History);
        h.Advance(1.2f);
        Assert.Contains("entryLeave", h.Audio.History);
        Assert.DoesNotContain("achievement4", Listed(h));

        // Leaving the menu straight after keeps the coins; the next visit lists the entry no more.
        var again = GameHost.AtMainMenu(prefs: prefs);
        Assert.Equal(2500 + reward, prefs.GetInt("cash"));
        Assert.DoesNotContain("achievement4", Listed(again));
    }

    [Fact]
    public void Opening_the_page_staggers_the_entries_in_and_scrolls_to_the_top()
    {
        var h = GameHost.AtMainMenu(prefs: SaveWith(null));
        var scroll = h.Find("achievementScroll")!.GetComponent<ScrollView>()!;
        h.Click("AchievementBtn");
        // Moves away from the top first; otherwise the offset of 0 below would prove nothing.
        scroll.ScrollTo(400);
        h.Click("AchievementPanelBack");
        h.Advance(0.7f); // the menu page's tiles come back in turn
        h.Click("AchievementBtn");

        Assert.Equal(0, scroll.Offset);
        var first = h.Find("achievement0")!.GetComponent<CanvasGroup>()!;
        var second = h.Find("achievement1")!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, first.Alpha);
        h.Advance(0.45f);
        // After 0.45 seconds the first entry is fading in while the second has not begun, which
        // shows the delay between them.
        Assert.True(first.Alpha > 0 && second.Alpha == 0, $"first {first.Alpha}, second {second.Alpha}");
        h.Advance(1f);
        Assert.Equal(1f, second.Alpha, 3);
    }

    [Fact]
    public void Enter_claims_the_entry_at_the_top_and_does_nothing_when_it_is_still_locked()
    {
        // An unlocked entry is listed first, so Enter should meet achievement6.
        var prefs = SaveWith(GameList(a => a[6].hasUnlocked = true), badge: 1, cash: 100);
        var h = GameHost.AtMainMenu(prefs: prefs);
        h.Click("AchievementBtn");
        h.Advance(1);

        h.Key(Huefall.Engine.Core.Key.Enter);
        Assert.Equal(100 + GameList().achievements[6].coinReward, prefs.GetInt("cash"));
        // Gives the claimed entry time to leave, after which a locked one is at the top.
        h.Advance(1.5f);

        h.Key(Huefall.Engine.Core.Key.Enter);
        // The same sum as before: Enter on a locked entry neither pays nor closes the page.
        Assert.Equal(100 + GameList().achievements[6].coinReward, prefs.GetInt("cash"));
        Assert.True(h.IsShown("achievementPanel"));
        h.Key(Huefall.Engine.Core.Key.Escape);
        Assert.True(h.IsShown("mainMenuPanel"));
    }
}
