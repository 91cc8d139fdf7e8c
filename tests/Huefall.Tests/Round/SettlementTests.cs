/*
 * Checks what a settled throw does to the balance, the texts, the events, the energy and the
 * panels that follow. RoundTable.Settle puts chosen cube counts into the game manager and runs one
 * frame, so no outcome depends on falling cubes. From there the result panel gives way to the bets
 * table, whose Back button clears the throw and leaves the round waiting for Reset.
 */
using Huefall.Game;

namespace Huefall.Tests.Round;

public class SettlementTests
{
    /// <summary>
    /// The change is net: nothing has been taken from the balance beforehand. A count of 0 loses
    /// the stake, otherwise the stake is multiplied by the count, so 1000 on two cubes gives +2000
    /// and 500 on none gives -500.
    /// </summary>
    public static TheoryData<int, string, int, long, string, bool, bool> Throws => new()
    {
        // colour, stake, count on that colour, change, result text, two-colour event, three-colour event
        { 2, "1000", 2, 2000, "+2K", true, false },
        { 5, "500", 0, -500, "-500", false, false },
        { 0, "3000", 3, 9000, "+9K", false, true },
        { 1, "700", 1, 700, "+700", false, false },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void A_settled_throw_pays_by_the_count_of_the_staked_colour(int colour, string stake, int count, long change,
        string resultText, bool two, bool three)
    {
        var t = RoundTable.Open(10_000);
        // Lists keep the arguments as well as the number of calls: one double must raise exactly
        // one event with 1, one triple exactly one with 0.
        var twos = new List<int>();
        var threes = new List<int>();
        GameManager.TwoColorAchievement += twos.Add;
        GameManager.ThreeColorAchievement += threes.Add;

        t.Stake(colour, stake);
        // Counts puts the remaining cubes on the next colour and wraps round: (2, 2) gives two
        // blue and one yellow, (5, 0) gives three red.
        var counts = RoundTable.Counts(colour, count);
        t.Settle(counts);

        Assert.Equal(10_000 + change, t.Cash);
        Assert.Equal(resultText, t.Gm.plusMinusPanel.coinText.Value);
        Assert.True(t.IsShown("plusMinusPanel"));
        string[] fields = { "red", "green", "blue", "yellow", "white", "pink" };
        for (int c = 0; c < 6; c++)
        {
            Assert.Equal(counts[c].ToString(), t.Text(fields[c] + "XTxt"));
            // The neighbouring colour also has cubes, but without a stake its win text stays at 0.
            Assert.Equal(c == colour ? resultText : "0", t.Text(fields[c] + "WinTxt"));
        }
        Assert.Equal(two ? new[] { 1 } : Array.Empty<int>(), twos);
        Assert.Equal(three ? new[] { 0 } : Array.Empty<int>(), threes);
        Assert.Equal(change > 0, t.Gm.confettiEffect.particleSystem.IsPlaying);

        // The counter catches up 0.3 s later; the panel stays 2 s after a win, 1.5 s otherwise, then the table.
        Assert.Equal("10K", t.Text("cashTxt"));
        t.Advance(0.35f);
        Assert.Equal(Utility.FormatNumber(10_000 + (int)change), t.Text("cashTxt"));
        // Stops just short of the switch: 0.35 + 1.55 = 1.9 s after a win, 0.35 + 1.05 = 1.4 s
        // after a loss. The 0.7 s below then takes both past it.
        t.Advance((change > 0 ? 2f : 1.5f) - 0.45f);
        Assert.True(t.IsShown("plusMinusPanel"));
        Assert.False(t.IsShown("betsTablePanel"));
        t.Advance(0.7f);
        Assert.True(t.IsShown("betsTablePanel"));
        Assert.False(t.IsShown("plusMinusPanel"));
        // Once the table is up the throw is over, but the round accepts no new one until Reset.
        Assert.False(t.Gm.rolling);
        Assert.True(t.Gm.doReset);
    }

    /// <summary>
    /// The balance stops at int.MaxValue while the text shows the full win: three times 2147483647
    /// is 6442450941, shown as +6.44B. In the last row the whole balance is staked and lost, which
    /// ends at exactly 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, "1000000000", 3, int.MaxValue, "+3B")]
    [InlineData(int.MaxValue, "2147483647", 3, int.MaxValue, "+6.44B")]
    [InlineData(int.MaxValue, "2147483647", 2, int.MaxValue, "+4.29B")]
    [InlineData(int.MaxValue, "2147483647", 0, 0, "-2.15B")]
    public void Big_stakes_neither_overflow_nor_leave_the_balance_range(int cash, string stake, int count, int after, string text)
    {
        var t = RoundTable.Open(cash);
        t.Stake(0, stake);
        t.Settle(RoundTable.Counts(0, count));
        Assert.Equal(after, t.Cash);
        Assert.Equal(text, t.Text("redWinTxt"));
        Assert.Equal(text, t.Gm.plusMinusPanel.coinText.Value);
    }

    [Theory]
    [InlineData(0, 3, false)]
    [InlineData(12, 15, true)]
    [InlineData(14, 17, true)]
    [InlineData(49, 50, true)]
    [InlineData(50, 50, true)]
    [InlineData(65, 65, true)] // above the cap through the energy ad: kept, not cut back to 50
    [InlineData(-7, 3, false)] // a negative energy in the save is held to 0 when the game starts
    public void Each_settled_throw_adds_three_energy_up_to_fifty(int before, int after, bool unlocked)
    {
        var t = RoundTable.Open(5000, energy: before);
        t.Stake(3, "500");
        // The throw loses on purpose: energy is given for settling, not for winning.
        t.Settle(RoundTable.Counts(3, 0));
        Assert.Equal(after, t.Prefs.GetInt("plinkoEnergy"));
        Assert.Equal(after.ToString(), t.Text("valueTxt"));
        // The glow plays even in the rows where the cap leaves the energy unchanged.
        Assert.True(t.Gm.plinkoButtonData.glowParticles.IsPlaying);
        Assert.Equal(unlocked, t.IsShown("unlockParticles"));
        Assert.Equal(unlocked, t.IsShown("notificationObject"));
    }

    [Fact]
    public void Achievement_events_only_count_the_staked_colour()
    {
        var t = RoundTable.Open(5000);
        int raised = 0;
        GameManager.TwoColorAchievement += _ => raised++;
        GameManager.ThreeColorAchievement += _ => raised++;
        t.Stake(0, "500");
        // Green lies on two cubes, but the stake is on red, so neither event may fire.
        t.Settle(new[] { 0, 2, 0, 0, 1, 0 });
        Assert.Equal(0, raised);
    }

    [Fact]
    public void Back_on_the_bets_table_clears_the_throw_and_starts_the_reset_attention()
    {
        var t = RoundTable.Open(5000);
        t.Stake(4, "1000");
        // One white and two pink: the stake of 1000 wins, and the win text and count have
        // something to clear.
        t.Settle(RoundTable.Counts(4, 1));
        t.UntilBetsTable();
        // The table being up is not enough; it takes the Back press to start the Reset attention.
        Assert.False(t.Gm.gamePlayPanel.resetBtnAnimator.Enabled);
        t.Click("BetsTablePanelBack");
        t.Advance(0.5f);
        Assert.False(t.IsShown("betsTablePanel"));
        Assert.False(t.IsShown("chestPanel"));
        Assert.Equal(0, t.Gm.whiteBet);
        Assert.Equal(0, t.Gm.whiteX + t.Gm.greenX);
        Assert.Equal("0", t.Text("whiteWinTxt"));
        Assert.Equal("0", t.Text("whiteXTxt"));
        Assert.Equal("0", t.Text("betTxt"));
        Assert.Equal("", t.Field.Text);
        Assert.True(t.Gm.gamePlayPanel.resetBtnAnimator.Enabled);
    }

    /// <summary>
    /// Both conditions are needed: the first row has enough launches but only four tables, the last
    /// has five tables but only two launches.
    /// </summary>
    [Theory]
    [InlineData(3, false, 4)]
    [InlineData(3, true, 5)]
    [InlineData(2, false, 5)]
    public void The_review_is_asked_on_the_fifth_bets_table_of_a_visit_for_regular_players(int launches, bool asked, int tables)
    {
        var t = RoundTable.Open(100_000, more: p => p.SetInt("AppLaunchCount", launches));
        for (int i = 0; i < tables; i++)
        {
            int c = t.KeyColour() == 0 ? 1 : 0; // no keys, so no chest on the way
            t.Stake(c, "100");
            t.Settle(RoundTable.Counts(c, 1));
            t.UntilBetsTable();
            t.Click("BetsTablePanelBack");
            t.Advance(0.5f);
            // Colours are refused until Reset has been accepted, so each pass has to end with it
            // for the next stake to land.
            t.Click("resetBtn");
        }
        // The request leaves this key in the save, so its presence tells whether the review was
        // asked for.
        Assert.Equal(asked, t.Prefs.HasKey("reviewrequest"));
    }
}
