using Huefall.Engine.Core;
using Huefall.Engine.UI;
using Huefall.Game;

namespace Huefall.Tests.Round;

/// <summary>
/// Every part of the round that depends on where the throw stands reads it from one place: in each phase Roll's and
/// Reset's looks, Reset's switch, what Enter would press (and the ring that shows it), the R key, a tap on Roll or a
/// colour and the hint it gets all agree with the round's <see cref="GameManager.Phase"/>, <see cref="GameManager.CanRoll"/>
/// and <see cref="GameManager.CanReset"/>.
/// </summary>
public class ThrowPhaseTests
{
    private static CanvasGroup GroupOf(Button b) => b.Owner.GetComponent<CanvasGroup>()!;
    private static FocusRing Ring(RoundTable t) => t.Host.Find("FocusRingCanvas")!.GetComponent<FocusRing>()!;

    /// <summary>Brings a fresh round to the phase; true when a dialog over the round holds the keys and the taps.</summary>
    private static bool Reach(RoundTable t, string phase)
    {
        if (phase != "choosing, no stake") t.Stake(2, "500");
        switch (phase)
        {
            case "rolling":
                t.Click("rollBtn");
                break;
            case "settling":
                t.Click("rollBtn");
                Assert.True(t.Host.RunUntil(() => t.Gm.check1 || t.Gm.check2 || t.Gm.check3, 5), "the cubes were never watched");
                break;
            case "result shown":
                t.Settle(RoundTable.Counts(2, 1));
                Assert.True(t.Host.RunUntil(() => t.IsShown("plusMinusPanel"), 2));
                return true;
            case "table shown":
                t.Settle(RoundTable.Counts(2, 1));
                t.UntilBetsTable();
                return true;
            case "settled on the board":
                t.Settle(RoundTable.Counts(2, 1));
                t.UntilBetsTable();
                t.Click("BetsTablePanelBack");
                t.Advance(0.5f);
                break;
            case "replaying":
                t.Throw();
                t.UntilBetsTable();
                t.Click("OnClickReplay");
                t.Advance(0.3f);
                break;
        }
        return false;
    }

    public static TheoryData<string, ThrowPhase, bool, bool> Phases => new()
    {
        { "choosing, no stake", ThrowPhase.Choosing, false, false },
        { "choosing, staked", ThrowPhase.Choosing, true, false },
        { "rolling", ThrowPhase.Rolling, false, false },
        { "settling", ThrowPhase.Settling, false, false },
        { "result shown", ThrowPhase.Result, false, false },
        { "table shown", ThrowPhase.Settled, false, true },
        { "settled on the board", ThrowPhase.Settled, false, true },
        { "replaying", ThrowPhase.Replaying, false, false },
    };

    [Theory]
    [MemberData(nameof(Phases))]
    public void Controls_keys_and_hints_follow_the_phase_of_the_throw(string phase, ThrowPhase expected, bool canRoll, bool canReset)
    {
        var t = RoundTable.Open(10_000);
        bool dialog = Reach(t, phase);
        // What a frame's end changed (a panel shown by its clip), the round's controls show in the next.
        t.Host.Frames(1);
        var gm = t.Gm;
        Assert.Equal(expected, gm.Phase);
        Assert.Equal(canRoll, gm.CanRoll);
        Assert.Equal(canReset, gm.CanReset);

        // The looks and switches of the two controls.
        Assert.Equal(canReset, gm.resetBtn.Interactable);
        Assert.Equal(canReset, GroupOf(gm.resetBtn).Alpha == 1f);
        Assert.Equal(canRoll, GroupOf(gm.rollBtn).Alpha == 1f);
        Assert.True(gm.rollBtn.Interactable, $"{phase}: Roll takes no press, so a refused one cannot say why");
        var keyboard = t.Host.Find("RoundKeyboard")!.GetComponent<RoundKeyboard>()!;
        Assert.Same(canReset ? gm.resetBtn : canRoll ? gm.rollBtn : null, keyboard.ScreenDefault());
        if (dialog) return;

        t.Host.Frames(1);
        Assert.Same(keyboard.ScreenDefault(), Ring(t).Target);

        // R resets only what can be reset.
        if (!canReset)
        {
            t.Host.Key(Key.R);
            Assert.Equal(expected, gm.Phase);
        }
        // A tap on Roll throws exactly when the round says it can, and a refused one is explained.
        Assert.False(t.IsShown("roundHint"));
        t.Click("rollBtn");
        if (canRoll)
        {
            Assert.Equal(ThrowPhase.Rolling, gm.Phase);
            Assert.False(t.IsShown("roundHint"), $"{phase}: an accepted Roll got a hint");
            return;
        }
        Assert.Equal(expected, gm.Phase);
        Assert.True(t.IsShown("roundHint"), $"{phase}: a refused Roll got no hint");
        Assert.Equal(RoundHints.Reason(expected, gm.HasStake), t.Text("roundHintTxt"));

        // A colour is taken only while choosing; otherwise its refusal says why.
        if (expected != ThrowPhase.Choosing)
        {
            gm.hints!.Hide();
            t.Advance(0.3f);
            Assert.False(t.IsShown("roundHint"));
            t.Click("greenBtn");
            Assert.False(t.IsShown("betSelectionPanel"), $"{phase}: a colour was taken");
            Assert.True(t.IsShown("roundHint"), $"{phase}: a refused colour got no hint");
            Assert.Equal(RoundHints.Reason(expected, hasStake: true), t.Text("roundHintTxt"));
        }
        if (canReset)
        {
            t.Host.Key(Key.R);
            Assert.Equal(ThrowPhase.Choosing, gm.Phase);
        }
    }
}
