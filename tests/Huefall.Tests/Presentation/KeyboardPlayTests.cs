/*
 * Plays a round by keyboard from the stake to the chests, checking the ring's target, the panels
 * and the game's own state after the keys. RoundTable opens the round, and its Stake, Settle and
 * UntilBetsTable bring a test to the bets table without playing there by key. Time has to be
 * advanced between steps, as panels open and close over a moment and the ring is read after a
 * frame.
 */
using Huefall.Engine.Core;
using Huefall.Game;
using Huefall.Tests.Round;

namespace Huefall.Tests.Presentation;

public class KeyboardPlayTests
{
    private static FocusRing Ring(RoundTable t) => t.Host.Find("FocusRingCanvas")!.GetComponent<FocusRing>()!;

    [Fact]
    public void The_bet_panel_takes_the_digits_Enter_confirms_and_Escape_closes_without_a_change()
    {
        var t = RoundTable.Open(100_000);
        var h = t.Host;
        h.Key(Key.D2);
        Assert.True(t.IsShown("betSelectionPanel"));
        Assert.True(t.Field.IsFocused, "the amount field has no focus when the panel opens");
        h.Frames(1);
        Assert.Same(t.ButtonOf("DoneBtn"), Ring(t).Target);
        h.Type("1200");
        h.Key(Key.Enter);
        Assert.Equal(1200, t.Gm.greenBet);
        t.Advance(0.5f);

        // Escape leaves the panel and the stake as it was.
        h.Key(Key.D5);
        // Were Escape to confirm like Enter, this 9 would turn up as the white stake; whiteBet
        // staying 0 shows it was dropped.
        h.Type("9");
        h.Key(Key.Escape);
        t.Advance(0.5f);
        Assert.False(t.IsShown("betSelectionPanel"));
        Assert.Equal(1200, t.Gm.greenBet);
        Assert.Equal(0, t.Gm.whiteBet);
        Assert.True(t.Gm.rollBtn.Interactable && t.Gm.pauseBtn.Interactable);
        Assert.False(t.Gm.resetBtn.Interactable); // the cubes are in place: nothing to reset
        Assert.False(t.IsShown("pausePanel"), "the same Escape also paused");
        // With a stake, Enter on the bare screen rolls, and the ring says so first.
        h.Frames(1);
        Assert.Same(t.Gm.rollBtn, Ring(t).Target);
        h.Key(Key.Enter);
        Assert.True(t.Gm.rolling);
    }

    [Fact]
    public void Enter_or_Space_leaves_the_bets_table_and_Enter_then_resets()
    {
        // Each key gets a table of its own, because leaving the bets table and resetting use up
        // the state the next key needs.
        foreach (var key in new[] { Key.Enter, Key.Space })
        {
            var t = RoundTable.Open(10_000);
            t.Stake(0, "500");
            t.Settle(RoundTable.Counts(0, 1));
            t.UntilBetsTable();
            t.Host.Frames(1);
            Assert.Same(t.ButtonOf("BetsTablePanelBack"), Ring(t).Target);
            t.Host.Key(key);
            t.Advance(0.5f);
            Assert.False(t.IsShown("betsTablePanel"), $"{key} left the bets table open");
            Assert.Equal(0, t.Gm.redBet);
            // One press must do one thing: the key that closes the table must not also reach the
            // roll button behind it.
            Assert.False(t.Gm.rolling, $"{key} on the table also rolled");
            t.Host.Frames(1);
            Assert.Same(t.Gm.resetBtn, Ring(t).Target);
            t.Host.Key(Key.Enter);
            // doReset going false is the sign that the reset was carried out.
            Assert.False(t.Gm.doReset);
        }
    }

    [Fact]
    public void Keys_one_to_six_open_the_chests_and_the_offer_is_taken_or_declined_by_key()
    {
        // Three keys pay for exactly the three chests opened below, which is why the saved count
        // ends at 0.
        var t = RoundTable.Open(10_000, keys: 3);
        t.Stake(0, "500");
        t.Settle(RoundTable.Counts(0, 1));
        t.UntilBetsTable();
        t.Host.Key(Key.Enter);
        t.Advance(0.6f);
        Assert.True(t.IsShown("chestPanel"));
        int cash = t.Cash;
        foreach (var k in new[] { Key.D1, Key.D4, Key.D6 })
        {
            t.Host.Key(k);
            t.Advance(0.3f);
        }
        Assert.Equal(0, t.Prefs.GetInt("key"));
        // Digits count from one and the chest buttons from zero, so D1, D4 and D6 open
        // ButtonClick0, 3 and 5. ButtonClick1 was not chosen and must still be there.
        Assert.False(t.IsShown("ButtonClick0") || t.IsShown("ButtonClick3") || t.IsShown("ButtonClick5"));
        Assert.True(t.IsShown("ButtonClick1"));
        Assert.True(t.Cash > cash);
        // The offer: the ring goes to it, Right moves to "No thanks", Enter declines.
        t.Advance(2.5f);
        Assert.Same(t.Host.Find("AdButton")!.GetComponent<Huefall.Engine.UI.Button>(), Ring(t).Target);
        t.Host.Key(Key.Right);
        t.Host.Frames(1);
        Assert.Same(t.Host.Find("NoThanks")!.GetComponent<Huefall.Engine.UI.Button>(), Ring(t).Target);
        t.Host.Key(Key.Enter);
        t.Advance(0.6f);
        Assert.False(t.IsShown("chestPanel"));
    }

    [Fact]
    public void The_pause_panel_and_the_energy_offer_are_left_by_Escape_and_reached_by_keys()
    {
        var t = RoundTable.Open(10_000);
        t.Host.Key(Key.Escape);
        t.Advance(0.5f);
        Assert.True(t.IsShown("pausePanel"));
        t.Host.Frames(1);
        Assert.Same(t.ButtonOf("Resume"), Ring(t).Target);
        t.Host.Key(Key.Down);
        t.Host.Frames(1);
        Assert.Same(t.ButtonOf("GotoHome"), Ring(t).Target);
        // Escape closes the panel even with the ring moved off Resume and onto GotoHome.
        t.Host.Key(Key.Escape);
        t.Advance(0.5f);
        Assert.False(t.IsShown("pausePanel"));

        // This table was opened without asking for energy, so the Plinko button brings up the
        // energy offer instead of the game.
        t.Click("OnClickPlinkoButton");
        t.Advance(0.5f);
        Assert.True(t.IsShown("needMoreEnergyPanel"));
        t.Host.Key(Key.Escape);
        t.Advance(0.8f);
        Assert.False(t.IsShown("needMoreEnergyPanel"));
    }
}
