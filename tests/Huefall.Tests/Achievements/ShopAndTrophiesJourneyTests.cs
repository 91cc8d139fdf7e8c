/*
 * Plays one long journey through the whole game on a single save: shop, round, return to the menu,
 * trophy claims. Each stage depends on what the one before left in the preferences, so the order
 * of the steps matters. The purchase and the round unlock one trophy each, and both are claimed at
 * the end.
 */
using Huefall.Engine.Core;
using Huefall.Game;
using Huefall.Tests.Round;
using static Huefall.Tests.Achievements.AchievementFixture;

namespace Huefall.Tests.Achievements;

public class ShopAndTrophiesJourneyTests
{
    [Fact]
    public void A_player_buys_a_board_plays_on_it_wins_with_two_cubes_and_claims_the_trophies_back_in_the_menu()
    {
        var prefs = SaveWith(null, cash: 3000);
        prefs.SetInt("tutorial", 1);
        var h = GameHost.AtMainMenu(prefs: prefs);

        // The shop: the felt board costs 2500; the lagoon (20000) is out of reach and brings up the coin offer.
        h.Click("OnClickShopBtn");
        var offer = h.Find("shopPanel")!.GetComponent<ShopPanel>()!.getMoreCoinsPanel;
        h.Click("item04");
        Assert.True(offer.Owner.ActiveSelf);
        Assert.False(prefs.HasKey("item04"));
        h.Click("closeBtn");
        h.Advance(0.5f);
        h.Click("item01");
        // 3000 - 2500 = 500, so the refused board before it cost nothing.
        Assert.Equal(500, prefs.GetInt("cash"));
        Assert.Equal(1, prefs.GetInt("SelectedItem0"));
        Assert.True(h.IsShown("achievementUnlockPanel"));
        h.Click("ShopBack");

        // The round is played on the felt board.
        h.Click("OnClickPlay");
        Assert.True(h.RunUntil(() => h.Scene == Helper.Scenes.GamePlay, 10));
        h.Advance(1);
        // The board index saved by the shop as SelectedItem0 has to reach the gameplay scene's
        // box.
        Assert.Equal(1, GameManager.Instance!.box.SelectedIndex);
        var t = RoundTable.On(h);
        t.Stake(3, "100");
        t.Settle(RoundTable.Counts(3, 2));
        Assert.True(h.IsShown("achievementUnlockPanel"));
        Assert.Equal("Double Up", h.TextOf("achievementUnlockTitle"));
        // The badge adds up across scenes: one for the purchase, one for the round.
        Assert.Equal(2, prefs.GetInt("achievementNotification"));

        // Home again: two trophies wait, the top one is the round's.
        t.BackAndReset();
        h.Click("pauseBtn");
        h.Advance(0.5f);
        h.Click("GotoHome");
        Assert.True(h.RunUntil(() => h.Scene == Helper.Scenes.MainMenu, 10));
        h.Advance(1);
        Assert.True(h.IsShown("notification"));
        h.Click("AchievementBtn");
        h.Advance(1);
        // achievement4 comes from the purchase and heads the list; achievement0 is the round's
        // "Double Up".
        Assert.Equal(new[] { "achievement4", "achievement0" }, Listed(h).Take(2));

        // Cash is read here because the round has changed it. The click claims the first trophy
        // and Enter the second, with a wait after each so that the claim can finish; the 2000
        // coins are the sum of both.
        int cash = prefs.GetInt("cash");
        h.Click("achievement4/claimButton");
        h.Advance(1.5f);
        h.Key(Key.Enter);
        h.Advance(1.5f);

        Assert.Equal(cash + 2000, prefs.GetInt("cash"));
        Assert.DoesNotContain("achievement4", Listed(h));
        Assert.DoesNotContain("achievement0", Listed(h));
        Assert.Equal(0, prefs.GetInt("achievementNotification"));
        h.Click("AchievementPanelBack");
        Assert.False(h.IsShown("notification"));
    }
}
