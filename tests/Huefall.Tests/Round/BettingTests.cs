/*
 * Tests staking in a round: a tap on a colour opens the bet panel, an amount comes from a button
 * or the text field, and Done writes it to that colour's bet in the game manager. A single amount
 * is carried between colours, so confirming it for one colour clears the stake on another. Roll
 * starts only with a positive stake, and from then until Reset the colours cannot be tapped. The
 * tests play through RoundTable, opening it with a balance and waiting half a second where a panel
 * has to close.
 */
using Huefall.Game;

namespace Huefall.Tests.Round;

public class BettingTests
{
    /// <summary>
    /// A button is usable when the balance covers its amount, equality included: 2500 enables
    /// btn2500 but not btn3000, and 499 enables none.
    /// </summary>
    [Theory]
    [InlineData(1499, new[] { true, true, false, false, false, false })]
    [InlineData(499, new[] { false, false, false, false, false, false })]
    [InlineData(3000, new[] { true, true, true, true, true, true })]
    [InlineData(2500, new[] { true, true, true, true, true, false })]
    public void Amount_buttons_follow_the_balance(int cash, bool[] enabled)
    {
        var t = RoundTable.Open(cash);
        t.Click("blueBtn");
        string[] names = { "btn500", "btn1000", "btn1500", "btn2000", "btn2500", "btn3000" };
        for (int i = 0; i < names.Length; i++)
            Assert.Equal(enabled[i], t.ButtonOf(names[i]).IsInteractable);
    }

    [Fact]
    public void Panel_names_the_colour_leaves_colour_buttons_usable_and_locks_roll_reset_pause_until_done()
    {
        var t = RoundTable.Open(5000);
        t.Click("yellowBtn");
        Assert.True(t.IsShown("betSelectionPanel"));
        Assert.Equal("Yellow", t.Text("colorTxt"));
        Assert.False(t.ButtonOf("rollBtn").IsInteractable);
        Assert.False(t.ButtonOf("resetBtn").IsInteractable);
        Assert.False(t.ButtonOf("pauseBtn").IsInteractable);

        // A tap on another colour reaches it through the open panel.
        t.Click("pinkBtn");
        Assert.Equal("Pink", t.Text("colorTxt"));

        // The amount goes to the last colour tapped: yellow opened the panel, but Done stakes the
        // 1500 on pink.
        t.Click("btn1500");
        Assert.Equal("1500", t.Text("betTxt"));
        t.Click("DoneBtn");
        t.Advance(0.5f);
        Assert.False(t.IsShown("betSelectionPanel"));
        Assert.Equal(1500, t.Gm.pinkBet);
        Assert.True(t.ButtonOf("rollBtn").IsInteractable);
        Assert.True(t.ButtonOf("pauseBtn").IsInteractable);
    }

    [Fact]
    public void Confirming_a_stake_for_another_colour_moves_it_there()
    {
        var t = RoundTable.Open(5000);
        t.Click("redBtn");
        t.Click("btn1000");
        t.Click("DoneBtn");
        t.Advance(0.5f);
        Assert.Equal(1000, t.Gm.redBet);

        t.Click("greenBtn");
        // The field still holds red's 1000, so Done stakes it on green without another amount
        // being picked.
        Assert.Equal("1000", t.Text("betTxt"));
        t.Click("DoneBtn");
        Assert.Equal(1000, t.Gm.greenBet);
        Assert.Equal(0, t.Gm.redBet);
    }

    [Fact]
    public void Typing_more_than_the_balance_puts_the_balance_and_asks_for_more_coins_once()
    {
        var t = RoundTable.Open(3200);
        t.Click("whiteBtn");
        t.Click("inputField");
        // 5, 50 and 500 fit the balance of 3200; the fourth digit makes 5000, which is replaced by
        // 3200 and brings up the offer.
        t.Host.Type("5000");
        Assert.Equal("3200", t.Field.Text);
        Assert.Equal("3200", t.Text("betTxt"));
        Assert.True(t.IsShown("getMoreCoinsPanel"));
        t.Click("closeBtn");
        t.Advance(0.5f);
        Assert.False(t.IsShown("getMoreCoinsPanel"));
        t.Click("DoneBtn");
        Assert.Equal(3200, t.Gm.whiteBet);
    }

    [Fact]
    public void Done_with_an_empty_field_leaves_no_colour_staked_and_roll_is_refused()
    {
        var t = RoundTable.Open(5000);
        t.Stake(0, "700");
        Assert.Equal(700, t.Gm.redBet);
        t.Click("blueBtn");
        t.Click("ResetBet");
        Assert.Equal("0", t.Text("betTxt"));
        // Done reads the empty field as 0 for blue and also drops red's 700, so the roll below has
        // no stake to start with.
        t.Click("DoneBtn");
        for (int c = 0; c < 6; c++) Assert.Equal(0, t.BetOf(c));
        t.Advance(0.5f);
        t.Click("rollBtn");
        Assert.False(t.Gm.rolling);
    }

    [Fact]
    public void ResetBet_clears_only_the_named_colour_and_empties_the_field()
    {
        var t = RoundTable.Open(5000);
        t.Stake(0, "900");
        t.Click("greenBtn");
        t.Click("ResetBet");
        // Green was the named colour, so red keeps its 900 even though the shared field is now
        // empty.
        Assert.Equal(900, t.Gm.redBet);
        Assert.Equal("", t.Field.Text);
        Assert.Equal("0", t.Text("betTxt"));

        t.Click("redBtn");
        t.Click("ResetBet");
        Assert.Equal(0, t.Gm.redBet);
    }

    // The field takes digits and a leading minus; none of these texts may break the round, and a negative amount
    // is no stake (stored as 0).
    [Theory]
    [InlineData(3200, "-", "-", 0, 0)]
    [InlineData(3200, "0", "0", 0, 0)]
    [InlineData(3200, "-250", "-250", 0, 0)]
    [InlineData(3200, "12345678901234567890", "3200", 3200, 1)]
    [InlineData(3200, "-12345678901234567890", "-12345678901234567890", 0, 0)]
    [InlineData(int.MaxValue, "2147483648", "2147483647", int.MaxValue, 1)]
    [InlineData(int.MaxValue, "99999999999999999999", "2147483647", int.MaxValue, 1)]
    public void Stake_texts_that_are_no_32_bit_number_are_read_soundly(int cash, string text, string betTxt, int stake, int offers)
    {
        var t = RoundTable.Open(cash);
        t.Click("redBtn");
        // Set in one go, not key by key, so the whole text is judged at once. 2147483648 is one
        // above int.MaxValue and comes back as 2147483647 with the offer, while an over-long
        // negative stays as the shown text but is staked as 0.
        t.Field.Text = text;
        Assert.Equal(betTxt, t.Text("betTxt"));
        Assert.Equal(offers == 1, t.IsShown("getMoreCoinsPanel"));
        if (offers == 1)
        {
            t.Click("closeBtn");
            t.Advance(0.5f);
        }
        t.Click("DoneBtn");
        Assert.Equal(stake, t.Gm.redBet);
        t.Advance(0.5f);
        t.Click("rollBtn");
        Assert.Equal(stake > 0, t.Gm.rolling);
    }

    [Fact]
    public void Typing_twenty_digits_key_by_key_stays_within_the_balance()
    {
        var t = RoundTable.Open(int.MaxValue);
        t.Click("redBtn");
        t.Click("inputField");
        t.Host.Type("99999999999999999999");
        Assert.True(StakeText.Read(t.Field.Text) <= int.MaxValue);
        // The offer of more coins came up over the bet panel; it is closed first.
        Assert.True(t.IsShown("getMoreCoinsPanel"));
        t.Click("closeBtn");
        t.Advance(0.5f);
        t.Click("DoneBtn");
        // Nine nines still fit int.MaxValue and the tenth does not. A range is checked because
        // what matters is that the bet stays positive and has not wrapped to a negative number.
        Assert.InRange(t.Gm.redBet, 1, int.MaxValue);
    }

    [Fact]
    public void Colour_buttons_are_refused_from_roll_until_reset()
    {
        var t = RoundTable.Open(5000);
        // Index 2 is blue, which is why blueBet is read at the end.
        t.Stake(2, "500");
        t.Click("rollBtn");
        Assert.True(t.Gm.rolling);
        t.Click("redBtn");
        Assert.False(t.IsShown("betSelectionPanel"));
        // A set check flag means a cube is still waiting to be read, so the refusal is tried again
        // in that phase of the round.
        Assert.True(t.Host.RunUntil(() => t.Gm.check1 || t.Gm.check2 || t.Gm.check3, 3));
        t.Click("redBtn");
        Assert.False(t.IsShown("betSelectionPanel"));

        Assert.True(t.Host.RunUntil(() => t.IsShown("plusMinusPanel"), 30));
        t.UntilBetsTable();
        t.Click("BetsTablePanelBack");
        t.Advance(0.5f);
        // Closing the bets table is not enough: doReset is set, yet the colours stay refused until
        // the reset button is clicked, which also clears blue's 500.
        Assert.True(t.Gm.doReset);
        t.Click("redBtn");
        Assert.False(t.IsShown("betSelectionPanel"));

        t.Click("resetBtn");
        t.Click("redBtn");
        Assert.True(t.IsShown("betSelectionPanel"));
        Assert.Equal(0, t.Gm.blueBet);
    }
}
