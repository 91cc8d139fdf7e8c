using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Hosting;
using Huefall.Engine.UI;
using Huefall.Game;
using Huefall.Tests.Round;
using static Huefall.Tests.Menu.MenuHost;

namespace Huefall.Tests.Presentation;

/// <summary>
/// The game played with a gamepad alone, as a player holds one: the D-pad and the stick move the ring, A presses,
/// B goes back, and the round's own buttons (X, Y, Start, the shoulders). What counts is what the screen shows and
/// what the save holds.
/// </summary>
public class PadPlayTests
{
    private static FocusRing Ring(HeadlessHost h) => h.Find("FocusRingCanvas")!.GetComponent<FocusRing>()!;

    private static Button ButtonOf(HeadlessHost h, string name) => h.Find(name)!.GetComponent<Button>()!;

    /// <summary>Pushes the D-pad toward a button, as a player looking at the screen would, until the ring is on it.</summary>
    private static void RingTo(HeadlessHost h, string name, int presses = 16)
    {
        var target = ButtonOf(h, name);
        for (int i = 0; i < presses; i++)
        {
            h.Frames(1);
            var ring = Ring(h);
            if (ring.Target == target) return;
            var to = UiLayout.Rect(target.Owner).Centre;
            var from = ring.TargetObject != null ? UiLayout.Rect(ring.TargetObject).Centre : to + new Vector2(0, 1);
            var d = to - from;
            h.Pad(MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X < 0 ? PadButton.Left : PadButton.Right) : (d.Y < 0 ? PadButton.Up : PadButton.Down));
        }
        Assert.Fail($"the D-pad did not bring the ring to {name} in {presses} presses (it is on {Ring(h).TargetObject?.Name ?? "nothing"})");
    }

    [Fact]
    public void A_whole_round_with_the_pad_alone_stakes_rolls_settles_and_resets()
    {
        var t = RoundTable.Open(10_000, seed: 3);
        var h = t.Host;

        // The shoulders step the colour: RB opens the bet panel on the first colour, then the panel follows them.
        h.Pad(PadButton.RB);
        t.Advance(0.4f);
        Assert.True(t.IsShown("betSelectionPanel"));
        Assert.Equal("Red", t.Text("colorTxt"));
        h.Pad(PadButton.RB);
        h.Pad(PadButton.RB);
        Assert.Equal("Blue", t.Text("colorTxt"));
        h.Pad(PadButton.LB);
        Assert.Equal("Green", t.Text("colorTxt"));
        Assert.True(t.IsShown("betSelectionPanel"));

        // The amount and Done by the ring and A.
        RingTo(h, "btn1000");
        h.Pad(PadButton.A);
        RingTo(h, "DoneBtn");
        h.Pad(PadButton.A);
        t.Advance(0.5f);
        Assert.False(t.IsShown("betSelectionPanel"));
        Assert.Equal(1000, t.Gm.greenBet);

        // X rolls wherever the ring is, here on a colour button.
        RingTo(h, "pinkBtn");
        h.Pad(PadButton.X);
        Assert.True(t.Gm.rolling, "X did not roll");
        Assert.False(t.IsShown("betSelectionPanel"), "X pressed the ringed colour instead");
        Assert.True(h.RunUntil(() => t.IsShown("plusMinusPanel"), 30), "the throw never settled");
        int count = t.Gm.greenX;
        t.UntilBetsTable();
        Assert.Equal(10_000 + t.Gm.CalculateCash(1000, count), t.Cash);
        Assert.Equal(10_000 + t.Gm.CalculateCash(1000, count), t.Prefs.GetInt("cash"));

        // A leaves the table, Y resets and the cubes come back.
        h.Frames(1);
        h.Pad(PadButton.A);
        t.Advance(0.6f);
        Assert.False(t.IsShown("betsTablePanel"));
        Assert.True(t.Gm.doReset);
        h.Pad(PadButton.Y);
        Assert.False(t.Gm.doReset, "Y did not reset");
        t.Advance(1.2f);
        Assert.False(t.Gm.rolling);

        // Start pauses, Start again resumes; B pauses too and A on the panel's default resumes.
        h.Pad(PadButton.Start);
        t.Advance(0.5f);
        Assert.True(t.IsShown("pausePanel"));
        h.Pad(PadButton.Start);
        t.Advance(0.5f);
        Assert.False(t.IsShown("pausePanel"));
        h.Pad(PadButton.B);
        t.Advance(0.5f);
        Assert.True(t.IsShown("pausePanel"));
        h.Pad(PadButton.A);
        t.Advance(0.5f);
        Assert.False(t.IsShown("pausePanel"));
    }

    [Fact]
    public void The_chest_is_opened_and_its_offer_declined_with_the_pad()
    {
        var t = RoundTable.Open(10_000, keys: 3);
        var h = t.Host;
        t.Stake(0, "500");
        t.Settle(RoundTable.Counts(0, 1));
        t.UntilBetsTable();
        h.Frames(1);
        h.Pad(PadButton.A);
        t.Advance(0.6f);
        Assert.True(t.IsShown("chestPanel"));
        int cash = t.Cash;
        foreach (var chest in new[] { "ButtonClick0", "ButtonClick4", "ButtonClick2" })
        {
            RingTo(h, chest);
            h.Pad(PadButton.A);
            t.Advance(0.3f);
        }
        Assert.Equal(0, t.Prefs.GetInt("key"));
        Assert.True(t.Cash > cash, "the chests paid nothing");
        t.Advance(2.5f);
        RingTo(h, "NoThanks");
        h.Pad(PadButton.A);
        t.Advance(0.6f);
        Assert.False(t.IsShown("chestPanel"));
    }

    [Fact]
    public void Plinko_is_entered_played_and_left_with_the_pad()
    {
        var t = RoundTable.Open(10_000, energy: 30);
        var h = t.Host;
        RingTo(h, "OnClickPlinkoButton");
        h.Pad(PadButton.A);
        Assert.True(h.RunUntil(() => h.Scene == Helper.Scenes.Plinko, 10), "A on the Plinko button did not go to Plinko");
        h.Advance(1f);
        int energy = h.Runtime.Prefs.GetInt("plinkoEnergy");
        h.Pad(PadButton.A);
        h.Advance(0.3f);
        Assert.True(h.Runtime.Prefs.GetInt("plinkoEnergy") < energy, "A dropped no ball");
        h.Advance(6f);
        h.Pad(PadButton.B);
        Assert.True(h.RunUntil(() => h.Scene == Helper.Scenes.GamePlay, 10), "B did not go back to the round");
    }

    [Fact]
    public void The_shop_is_reached_its_category_changed_by_the_shoulders_and_left_with_B()
    {
        var h = GameHost.AtMainMenu(prefs: Returning(cash: 100_000));
        Reveal(h);
        RingTo(h, "OnClickShopBtn");
        h.Pad(PadButton.A);
        Settle(h);
        var shop = h.Find("shopPanel")!.GetComponent<ShopPanel>()!;
        Assert.True(h.IsShown("shopPanel"));
        int categories = shop.shopData.Length;
        Assert.Equal(0, shop.activeShopIndex);
        h.Pad(PadButton.RB);
        Assert.Equal(1, shop.activeShopIndex);
        h.Pad(PadButton.LB);
        h.Pad(PadButton.LB);
        Assert.Equal(categories - 1, shop.activeShopIndex);
        h.Pad(PadButton.RB);
        Assert.Equal(0, shop.activeShopIndex);

        // An item bought with the ring and A: the save holds it.
        Assert.False(h.Runtime.Prefs.HasKey("item01"));
        RingTo(h, "item01");
        h.Pad(PadButton.A);
        Settle(h);
        Settle(h);
        Assert.True(h.Runtime.Prefs.HasKey("item01"), "the ringed item was not bought");

        h.Pad(PadButton.B);
        Settle(h);
        Assert.False(h.IsShown("shopPanel"));
        Assert.True(Manager.mainMenuPanel.ActiveInHierarchy);
    }

    private static ScrollView OpenInfo(HeadlessHost h)
    {
        Reveal(h);
        h.Click("InfoButton");
        Settle(h);
        return h.Find("InfoScroll")!.GetComponent<ScrollView>()!;
    }

    [Fact]
    public void The_stick_has_a_dead_zone_moves_once_then_repeats_while_held_and_stops_when_let_go()
    {
        var h = GameHost.AtMainMenu(prefs: Returning());
        var scroll = OpenInfo(h);
        float step = h.Find("infoPanel")!.GetComponentInChildren<DialogKeys>()!.scrollStep;
        int Steps() => (int)MathF.Round(scroll.Offset / step);

        h.PadConnected(true);
        h.PadStick(0.05f, 0.25f);
        h.Advance(1f);
        Assert.Equal(0, Steps());

        h.PadStick(0.1f, 0.9f);
        h.Advance(0.3f);
        Assert.Equal(1, Steps());
        h.Advance(0.15f);
        Assert.Equal(2, Steps());
        h.Advance(0.55f);
        Assert.InRange(Steps(), 5, 7);

        // Eased back inside the dead zone but not to the middle, it still holds; at rest it lets go.
        h.PadStick(0f, 0.35f);
        int held = Steps();
        h.Advance(0.13f);
        Assert.True(Steps() > held, "the stick let go before it came back below the release");
        h.PadStick(0f, 0f);
        held = Steps();
        h.Advance(1f);
        Assert.Equal(held, Steps());

        // The D-pad held down repeats the same way.
        h.PadHold(PadButton.Up, true);
        h.Advance(0.3f);
        Assert.Equal(held - 1, Steps());
        h.Advance(0.5f);
        Assert.True(Steps() <= held - 3, "a held D-pad did not repeat");
        h.PadHold(PadButton.Up, false);
    }

    [Fact]
    public void The_how_to_play_page_shows_the_pads_buttons_while_a_pad_is_connected_plugged_in_or_out_mid_game()
    {
        var h = GameHost.AtMainMenu(prefs: Returning());
        var scroll = OpenInfo(h);
        h.Frames(1);
        Assert.False(h.IsShown("InfoPadSection"));
        float length = scroll.ContentHeight;
        float keysTop = UiLayout.Rect(h.Find("InfoKeyboardHeading")!).Y;

        h.PadConnected(true);
        h.Frames(1);
        Assert.True(h.IsShown("InfoPadSection"));
        var caps = new List<Text>();
        h.Find("InfoPadSection")!.GetComponentsInChildren(caps);
        var shown = caps.Select(c => c.Value).ToList();
        foreach (var cap in new[] { "A", "B / Back", "X", "Y", "Start", "LB / RB", "D-pad / Stick" })
            Assert.Contains(cap, shown);
        // The keys moved down under the pad's buttons, and the page is as much longer.
        var pad = UiLayout.Rect(h.Find("InfoPadSection")!);
        Assert.Equal(keysTop + pad.Height, UiLayout.Rect(h.Find("InfoKeyboardHeading")!).Y, 1);
        Assert.Equal(length + pad.Height, scroll.ContentHeight, 1);
        Assert.True(UiLayout.Rect(h.Find("InfoLuckyOddsExpected")!).Max.Y <= pad.Y, "the pad's buttons cover the odds");

        // Pulled out while the page is scrolled to its end: the buttons go and the view stays inside the page.
        for (int i = 0; i < 200 && scroll.Offset < scroll.MaxOffset; i++) h.Pad(PadButton.Down);
        h.PadConnected(false);
        h.Frames(1);
        Assert.False(h.IsShown("InfoPadSection"));
        Assert.Equal(keysTop, UiLayout.Rect(h.Find("InfoKeyboardHeading")!).Y + scroll.Offset, 1);
        Assert.Equal(scroll.MaxOffset, scroll.Offset, 1);
        Assert.False(h.IsShown("InfoMoreBelow"));
        h.Pad(PadButton.B);
        Settle(h);
        Assert.False(h.IsShown("infoPanel"));
    }
}
