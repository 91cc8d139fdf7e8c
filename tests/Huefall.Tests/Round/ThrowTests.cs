/*
 * Plays throws on a seeded RoundTable by clicking its buttons, then compares the GameManager
 * counts with the texts on screen and the stored values. A round goes stake, throw, back and
 * reset, and the next stake has to wait for that reset, since the colour buttons are refused
 * before it. Colours are numbers from 0 to 5, in the order red, green, blue, yellow, white, pink.
 * Two tests watch cost instead of rules: one counts scene objects over 2000 throws, the other
 * counts bytes allocated per frame.
 */
using Huefall.Engine.Core;
using Huefall.Game;

namespace Huefall.Tests.Round;

/// <summary>Whole throws through the real buttons: the handle lifts, the cubes fall, tumble and are read.</summary>
public class ThrowTests
{
    /// <summary>
    /// Gives the lowest colour number that carries a bet, or -1 when all six bets are zero.
    /// </summary>
    private static int Staked(RoundTable t)
    {
        for (int c = 0; c < 6; c++) if (t.BetOf(c) > 0) return c;
        return -1;
    }

    /// <summary>
    /// Numbers other than 0 to 4 fall through to pink, so a caller has to stay within 0 to 5.
    /// </summary>
    private static int CountOf(GameManager gm, int c) => c switch
    {
        0 => gm.redX, 1 => gm.greenX, 2 => gm.blueX, 3 => gm.yellowX, 4 => gm.whiteX, _ => gm.pinkX,
    };

    [Fact]
    public void A_throw_settles_with_the_counts_the_cubes_show()
    {
        var t = RoundTable.Open(10_000, seed: 7);
        t.Stake(3, "1000");
        t.Throw();
        var gm = t.Gm;
        int total = 0;
        string[] fields = { "red", "green", "blue", "yellow", "white", "pink" };
        for (int c = 0; c < 6; c++)
        {
            int n = CountOf(gm, c);
            total += n;
            Assert.Equal(n.ToString(), t.Text(fields[c] + "XTxt"));
            Assert.Equal(n > 0, t.IsShown(fields[c] + "BtnResult"));
        }
        // Three cubes show one colour each, so the six counts add up to 3, for example two yellow
        // and one red.
        Assert.Equal(3, total);
        // The stake lies on colour 3, hence yellowX. CalculateCash gives the net change, so
        // nothing else may be added to or taken from the opening 10,000.
        Assert.Equal(10_000 + gm.CalculateCash(1000, gm.yellowX), t.Cash);
        Assert.Equal(3, t.Prefs.GetInt("plinkoEnergy"));

        t.BackAndReset();
        for (int c = 0; c < 6; c++) Assert.False(t.IsShown(fields[c] + "BtnResult"));
    }

    [Fact]
    public void Presses_are_refused_in_each_state_of_a_throw()
    {
        var t = RoundTable.Open(10_000, seed: 3);
        var gm = t.Gm;
        var handle = t.Handle;

        // Ready without a stake: Roll only clicks.
        t.Click("rollBtn");
        Assert.False(gm.rolling);
        Assert.False(handle.GetBool("up"));

        t.Stake(0, "500");
        t.Click("rollBtn");
        Assert.True(gm.rolling);
        Assert.True(handle.GetBool("up"));

        // Lifting: Roll again sets the same values, Reset and the colours are refused.
        t.Click("rollBtn");
        Assert.True(handle.GetBool("up") && !handle.GetBool("down"));
        t.Click("resetBtn");
        Assert.False(handle.GetBool("down"));
        t.Click("greenBtn");
        Assert.False(t.IsShown("betSelectionPanel"));

        // Reading: all three refused.
        Assert.True(t.Host.RunUntil(() => gm.check1 || gm.check2 || gm.check3, 3));
        t.Click("resetBtn");
        Assert.False(handle.GetBool("down"));
        t.Click("blueBtn");
        Assert.False(t.IsShown("betSelectionPanel"));

        // Showing the result: Reset still refused.
        Assert.True(t.Host.RunUntil(() => t.IsShown("plusMinusPanel"), 30));
        Assert.True(gm.rolling);
        // Calls the method directly, so the refusal has to come from ResetBtn itself and not from
        // a button that cannot be clicked.
        gm.ResetBtn();
        Assert.False(handle.GetBool("down"));

        // Awaiting reset: Roll and the colours refused, Reset accepted.
        t.UntilBetsTable();
        t.Click("BetsTablePanelBack");
        t.Advance(0.5f);
        Assert.True(gm.doReset);
        t.Click("redBtn");
        Assert.False(t.IsShown("betSelectionPanel"));
        t.Click("rollBtn");
        Assert.False(gm.rolling);
        t.Click("resetBtn");
        // An accepted reset clears doReset and swaps the handle's two flags, down set and up
        // cleared.
        Assert.False(gm.doReset);
        Assert.True(handle.GetBool("down") && !handle.GetBool("up"));
    }

    [Fact]
    public void The_key_is_offered_on_every_other_throw()
    {
        var t = RoundTable.Open(10_000, seed: 11);
        Assert.Equal(1, GameManager.xtime);
        Assert.NotEqual(-1, t.KeyColour());
        bool[] offered = new bool[4];
        for (int i = 0; i < offered.Length; i++)
        {
            // Read before the stake, because the throw and reset below move on to the next offer.
            offered[i] = t.KeyColour() != -1;
            // Stakes a colour without the key: 1 when the key is on 0, otherwise 0, which also
            // covers -1 for no key.
            int c = t.KeyColour() == 0 ? 1 : 0;
            t.Stake(c, "100");
            t.Throw();
            t.BackAndReset();
        }
        Assert.Equal(new[] { true, false, true, false }, offered);
        Assert.NotEqual(-1, t.KeyColour());
        Assert.Equal("+0", t.Text("keyPlusTxt"));
    }

    /// <summary>
    /// Counts the active scene and the persistent one by walking down from their roots, so an
    /// object left under any parent raises the number.
    /// </summary>
    private static int CountObjects(Runtime rt)
    {
        int n = 0;
        void Walk(SceneObject o)
        {
            n++;
            foreach (var c in o.Children) Walk(c);
        }
        foreach (var r in rt.Scenes.Active!.Roots) Walk(r);
        foreach (var r in rt.Scenes.Persistent.Roots) Walk(r);
        return n;
    }

    [Fact]
    public void Two_thousand_seeded_throws_all_settle_and_leave_nothing_behind()
    {
        var t = RoundTable.Open(50_000, seed: 2024);
        t.Host.FrameSeconds = 1f / 30f;
        var rt = t.Host.Runtime;
        // A generator apart from the table's own, with a fixed seed, so the same colours and
        // divisors come up on each run.
        var pick = new SeededRandom(99);
        // The baseline from before the first throw. Every round has to return to it exactly, so
        // even one leaked object fails at once.
        int objects = CountObjects(rt);
        int chests = 0;
        for (int i = 0; i < 2000; i++)
        {
            if (t.Cash < 20) t.Prefs.SetInt("cash", 50_000);
            int colour = pick.Range(0, 6);
            // Takes a fraction of the cash, such as 50,000 / 4 = 12,500, and at least 1.
            int stake = Math.Max(1, t.Cash / pick.Range(2, 20));
            t.Stake(colour, stake.ToString());
            Assert.Equal(stake, t.BetOf(colour));
            long before = t.Cash;
            t.Throw();
            // Repeated wins may bring the cash near int.MaxValue, where a plain sum such as
            // 2,147,483,000 + 1,000 would wrap to a negative number.
            Assert.Equal(Coins.AddSaturating((int)before, t.Gm.CalculateCash(stake, CountOf(t.Gm, colour))), t.Cash);
            Assert.InRange(t.Prefs.GetInt("key"), 0, 3);
            t.BackAndReset();
            if (t.IsShown("chestPanel"))
            {
                chests++;
                // The key count is read again before each click, so the clicking ends when the
                // keys run out or all six buttons were tried.
                for (int k = 0; k < 6 && t.Prefs.GetInt("key") > 0; k++)
                    if (t.IsShown("ButtonClick" + k)) t.Click("ButtonClick" + k);
                t.Advance(2.2f);
                t.Click("NoThanks");
                t.Advance(0.6f);
                t.Click("resetBtn");
                t.Advance(1.2f);
            }
            Assert.InRange(t.Cash, 0, int.MaxValue);
            Assert.InRange(t.Prefs.GetInt("key"), 0, 3);
            Assert.Equal(objects, CountObjects(rt));
        }
        // Without a single chest the branch above would never have run and the test would pass
        // without covering it.
        Assert.True(chests > 0, "no chest in 2000 throws");
    }

    [Fact]
    public void Frames_of_a_throw_in_progress_allocate_nothing()
    {
        var t = RoundTable.Open(50_000, seed: 5, energy: 20);
        // Three full rounds first, so that one-time allocations, such as compiling methods on
        // first use, fall outside the measurement.
        for (int i = 0; i < 3; i++)
        {
            t.Stake(i, "100");
            t.Throw();
            t.BackAndReset();
        }
        var host = t.Host;
        // Waiting for a bet, with the colour buttons pulsing in turn and the unlocked Plinko button sparkling.
        Assert.True(t.Gm.gamePlayPanel.colorBtnDirector.IsPlaying);
        host.Frames(30);
        long idleStart = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - idleStart);

        t.Stake(4, "100");
        t.Click("rollBtn");
        var plusMinus = t.Gm.plusMinusPanel.Owner;
        long allocated = 0;
        int frames = 0;
        // Up to the bets table: the settling frame writes the result, the energy and the throw's number, as characters.
        while (!t.Host.IsShown("betsTablePanel") && frames < 3000)
        {
            // Measured around each single frame, which keeps the loop's own IsShown lookup out of
            // the sum.
            long start = GC.GetAllocatedBytesForCurrentThread();
            host.Frames(1);
            allocated += GC.GetAllocatedBytesForCurrentThread() - start;
            frames++;
        }
        Assert.True(t.Host.IsShown("betsTablePanel"), "the throw never settled");
        Assert.False(plusMinus.ActiveSelf);
        // Shows that the loop followed a real throw and did not end after a few frames with
        // nothing measured.
        Assert.True(frames > 60);
        Assert.Equal(0, allocated);
    }
}
