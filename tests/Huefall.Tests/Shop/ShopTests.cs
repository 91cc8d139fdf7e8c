/*
 * Tests the shop panel as reached from the main menu: the free first items, purchases, selection,
 * category switching, and the sounds and events that go with them. OpenShop starts a menu on the
 * given preferences and opens the panel; the tests then click cards and headers by name and read
 * the outcome from the saved values, the card parts switched on and the sounds played. A card key
 * is item, then category, then index, so item14 is item 4 of category 1, and SelectedItem1 holds
 * the index chosen in that category.
 */
using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;
using Huefall.Engine.UI;
using Huefall.Game;
using Huefall.Game.SceneSetup;
using static Huefall.Tests.Menu.MenuHost;

namespace Huefall.Tests.Shop;

public class ShopTests
{
    /// <summary>
    /// Each call starts a new menu on the preferences passed in, so a second call with the same
    /// Prefs stands for a later visit. One frame runs after the click before the caller reads the
    /// panel.
    /// </summary>
    private static HeadlessHost OpenShop(Prefs prefs)
    {
        var h = GameHost.AtMainMenu(prefs: prefs);
        h.Click("OnClickShopBtn");
        h.Frames(1);
        return h;
    }

    private static ShopPanel Shop(HeadlessHost h) => h.Find("shopPanel")!.GetComponent<ShopPanel>()!;

    /// <summary>The visible state of an item card: "locked", "owned" or "selected".</summary>
    private static string State(HeadlessHost h, string key)
    {
        // Each part's own switch: the card may sit in a category that is not shown.
        bool On(string part) => h.Find(key + "/" + key + part)!.ActiveSelf;
        // The parts are checked against each other before the state is named, so a contradictory
        // card fails here in whichever test reads it: the lock goes with the price, the selected
        // label with the ring, and the labels exclude each other and the lock. A card showing none
        // of these gives "nothing", which no test expects.
        bool locked = On("Lock"), price = On("Price"), select = On("Select"), selected = On("Selected"), ring = On("Highlight");
        Assert.Equal(locked, price);
        Assert.Equal(selected, ring);
        Assert.False(locked && (select || selected), $"{key} is locked and selectable at once");
        Assert.False(select && selected, $"{key} shows both labels");
        return locked ? "locked" : selected ? "selected" : select ? "owned" : "nothing";
    }

    /// <summary>
    /// Looks up SoundManager.Instance at each use, so the values come from the instance current at
    /// that moment.
    /// </summary>
    private static AudioSourceView Sounds => new(SoundManager.Instance!);

    /// <summary>
    /// Covers the button click source alone. Played is a running count, so tests note it before a
    /// press and check the difference.
    /// </summary>
    private readonly record struct AudioSourceView(SoundManager Sm)
    {
        public int Played => Sm.buttonClickAudiosorce.OneShotsPlayed;
        public object? Last => Sm.buttonClickAudiosorce.LastOneShot;
    }

    /// <summary>Every one-shot played since the host started, by clip name.</summary>
    private static IEnumerable<string> Heard(HeadlessHost h) => h.Audio.History;

    [Fact]
    public void First_opening_grants_item_0_of_every_category_but_the_last_and_a_second_opening_leaves_the_grant_alone()
    {
        var prefs = Returning(cash: 0);
        var h = OpenShop(prefs);

        Assert.Equal(1, prefs.GetInt("FreeUnlockItems"));
        Assert.True(prefs.HasKey("item00") && prefs.HasKey("item10"));
        // The default of -1 tells a stored selection of 0 apart from a key that was never written.
        Assert.Equal(0, prefs.GetInt("SelectedItem0", -1));
        Assert.Equal(0, prefs.GetInt("SelectedItem1", -1));
        Assert.False(prefs.HasKey("item20"));
        Assert.False(prefs.HasKey("SelectedItem2"));
        Assert.Equal("selected", State(h, "item00"));
        Assert.Equal("locked", State(h, "item01"));
        h.Click("header2");
        Assert.All(Enumerable.Range(0, ShopCatalog.LeverItems.Length), k => Assert.Equal("locked", State(h, "item2" + k)));

        // Later the player owns board 2 and picked it; the next visit must not hand out or reselect anything.
        prefs.SetInt("item02", 1);
        prefs.SetInt("SelectedItem0", 2);
        // Removing a free item makes a repeated grant visible: if opening handed the items out
        // again, item10 would be back.
        prefs.DeleteKey("item10");
        var again = OpenShop(prefs);
        Assert.Equal(2, prefs.GetInt("SelectedItem0"));
        Assert.False(prefs.HasKey("item10"));
        Assert.Equal("owned", State(again, "item00"));
        Assert.Equal("selected", State(again, "item02"));
        Assert.Equal("locked", State(again, "item10"));
    }

    public static TheoryData<int, bool> Balances => new()
    {
        // coins against the price of board 1 (2500): exactly the price buys it and leaves 0; one coin less opens the offer
        { 2500, true },
        { 2499, false },
        { 0, false },
    };

    [Theory]
    [MemberData(nameof(Balances))]
    public void A_purchase_needs_the_whole_price_and_a_short_balance_opens_the_offer_instead(int cash, bool buys)
    {
        var prefs = Returning(cash: cash);
        var h = OpenShop(prefs);
        var raised = new List<int>();
        // Subscribed once the shop is already open, so whatever opening it raises is not
        // collected.
        ShopPanel.GameBoardUnlocked += raised.Add;
        var offer = Shop(h).getMoreCoinsPanel;

        h.Click("item01");

        Assert.Equal(buys ? 0 : cash, prefs.GetInt("cash"));
        Assert.Equal(buys, prefs.HasKey("item01"));
        // Buying also selects: SelectedItem0 moves from the free item 0 to 1 and item00 drops to
        // owned. A refusal leaves the selection, the coins and the lock as they were.
        Assert.Equal(buys ? 1 : 0, prefs.GetInt("SelectedItem0"));
        Assert.Equal(!buys, offer.Owner.ActiveSelf);
        Assert.Equal(buys ? new[] { 5 } : Array.Empty<int>(), raised);
        Assert.Equal(buys ? "selected" : "locked", State(h, "item01"));
        Assert.Equal(buys ? "owned" : "selected", State(h, "item00"));
        // The label is read without reopening the shop, so it has to follow the new balance at
        // once.
        Assert.Equal(Utility.FormatNumber(prefs.GetInt("cash")), h.TextOf("coinTxt"));
        // The purchase sound, then the selection sound of the bought item.
        if (buys) Assert.Equal(new[] { "purchase", "select" }, Heard(h).TakeLast(2));
        // Refused: the click, then the offer opening.
        else Assert.Equal(new[] { "click", "click", "transition" }, Heard(h).TakeLast(3));
    }

    [Fact]
    public void Every_purchase_raises_the_purchase_event_whatever_the_category()
    {
        var prefs = Returning(cash: 100_000);
        var h = OpenShop(prefs);
        var raised = new List<int>();
        ShopPanel.GameBoardUnlocked += raised.Add;

        h.Click("item03");
        h.Click("header1");
        h.Click("item14");
        h.Click("header2");
        h.Click("item20");
        h.Click("item20"); // owned now: a second press selects, it buys nothing

        Assert.Equal(new[] { 5, 5, 5 }, raised);
        // The three prices add up to 23,000, which leaves 77,000. Charging again for the second
        // press on item20 would leave 76,000.
        Assert.Equal(100_000 - 10_000 - 12_000 - 1_000, prefs.GetInt("cash"));
        Assert.Equal((3, 4, 0), (prefs.GetInt("SelectedItem0"), prefs.GetInt("SelectedItem1"), prefs.GetInt("SelectedItem2")));
    }

    [Fact]
    public void The_header_of_the_shown_category_only_clicks_and_another_asks_for_an_interstitial_and_switches_the_list()
    {
        var h = OpenShop(Returning());
        var ads = AdsController.instance!;
        var shop = Shop(h);
        // Both counts are taken after the shop has opened, since the click that opened it may have
        // moved them already; the checks below use differences.
        int before = ads.InterstitialRequests, played = Sounds.Played;

        h.Click("header0");
        Assert.Equal(before, ads.InterstitialRequests);
        Assert.Equal(played + 1, Sounds.Played);
        Assert.Same(SoundManager.Instance!.buttonClipSound, Sounds.Last);

        h.Click("header1");
        Assert.Equal(before + 1, ads.InterstitialRequests);
        // The index, the visible list and the header sprites are checked separately, because a
        // switch has to change them together.
        Assert.Equal(1, shop.activeShopIndex);
        Assert.True(h.IsShown("shopScrollView1"));
        Assert.False(h.IsShown("shopScrollView0") || h.IsShown("shopScrollView2"));
        Assert.Same(shop.headerBtnActiveSprite, shop.shopData[1].headerBtn.Sprite);
        Assert.Same(shop.headerBtnDeActiveSprite, shop.shopData[0].headerBtn.Sprite);
        Assert.Same(shop.headerBtnDeActiveSprite, shop.shopData[2].headerBtn.Sprite);

        // Leaving and coming back in the same visit keeps the category; a new visit of the menu starts on boards.
        h.Key(Huefall.Engine.Core.Key.Escape);
        h.Advance(0.7f); // the menu page's tiles come back in turn
        h.Click("OnClickShopBtn");
        Assert.True(h.IsShown("shopScrollView1"));
    }

    [Fact]
    public void Selecting_an_owned_item_moves_the_selection_and_pressing_the_selected_one_keeps_it_with_the_select_sound()
    {
        var prefs = Returning();
        // The flag stands for a grant already made, so opening the shop adds no free items and
        // ownership comes from the keys set on the next line.
        prefs.SetInt("FreeUnlockItems", 1);
        foreach (var k in new[] { "item00", "item03" }) prefs.SetInt(k, 1);
        var h = OpenShop(prefs);

        h.Click("item03");
        Assert.Equal(3, prefs.GetInt("SelectedItem0"));
        Assert.Equal("selected", State(h, "item03"));
        Assert.Equal("owned", State(h, "item00"));

        int played = Sounds.Played;
        h.Click("item03");
        Assert.Equal("selected", State(h, "item03"));
        Assert.Equal(3, prefs.GetInt("SelectedItem0"));
        // Exactly one more sound, and it is the select sound, so the press does not play the plain
        // click as well.
        Assert.Equal(played + 1, Sounds.Played);
        Assert.Same(SoundManager.Instance!.selectsound, Sounds.Last);
    }

    /// <summary>
    /// The last category gets no free item, so this purchase happens with no earlier selection
    /// there. Code that turns the previously selected card back to owned has no such card here, and
    /// item20 must stay locked. A label clash is caught by the checks inside State.
    /// </summary>
    [Fact]
    public void The_first_purchase_in_the_last_category_never_shows_a_select_label_on_a_locked_item()
    {
        var prefs = Returning(cash: 5000);
        var h = OpenShop(prefs);
        h.Click("header2");

        h.Click("item22");

        Assert.Equal("selected", State(h, "item22"));
        Assert.Equal("locked", State(h, "item20"));
    }

    [Fact]
    public void Left_and_Right_switch_the_category_round_and_round()
    {
        var h = OpenShop(Returning());
        var shop = Shop(h);
        var seen = new List<int>();
        // From category 0, Right goes to 1, then 2, then wraps to 0; Left from 0 wraps to 2.
        foreach (var key in new[] { Huefall.Engine.Core.Key.Right, Huefall.Engine.Core.Key.Right, Huefall.Engine.Core.Key.Right, Huefall.Engine.Core.Key.Left })
        {
            h.Key(key);
            seen.Add(shop.activeShopIndex);
        }
        Assert.Equal(new[] { 1, 2, 0, 2 }, seen);
        Assert.True(h.IsShown("shopScrollView2"));
    }
}
