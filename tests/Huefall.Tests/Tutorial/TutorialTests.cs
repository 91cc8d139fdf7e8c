/*
 * Drives the gameplay scene in a headless host and checks how the tutorial appears, advances,
 * completes and stays away afterwards. Tests start from in-memory prefs and then either call the
 * Tutorial component directly or click through the screen as a player would. Step and GotIt handle
 * one tutorial step each, and FirstThrow chains Step calls up to the point where step 6 shows and
 * the Reset button is next. Completion is read from the "tutorial" pref, which must be absent
 * until the end and 1 after it.
 */
using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;
using Huefall.Engine.UI;
using Huefall.Game;

namespace Huefall.Tests.Tutorial;

public class TutorialTests
{
    /// <summary>
    /// Leaves the "tutorial" key unset, which is what makes the tutorial run, and hands the prefs
    /// back so a test can inspect them or start a second host on them.
    /// </summary>
    private static HeadlessHost Fresh(out Prefs prefs)
    {
        prefs = Prefs.InMemory();
        prefs.SetInt("cash", 5000);
        return GameHost.In(Helper.Scenes.GamePlay, prefs: prefs);
    }

    private static Game.Tutorial TutorialOf(HeadlessHost h) => h.Find("Tutorial")!.GetComponent<Game.Tutorial>()!;

    private static bool Shown(HeadlessHost h, int step) => h.IsShown("tutorialStep" + step);

    [Fact]
    public void First_visit_blocks_the_screen_shows_step_zero_and_holds_back_the_attention_animations()
    {
        var h = Fresh(out _);
        h.Advance(0.5f);
        Assert.True(h.IsShown("disableGamePlayImg"));
        Assert.True(Shown(h, 0));
        var gm = GameManager.Instance!;
        Assert.False(gm.gamePlayPanel.colorBtnDirector.IsPlaying);
        // Touches outside the lit controls are caught: the pause button does nothing.
        h.Click("pauseBtn");
        Assert.False(h.IsShown("pausePanel"));
    }

    [Fact]
    public void The_tenth_hide_completes_the_tutorial_whatever_the_steps_and_later_hides_change_nothing()
    {
        var h = Fresh(out var prefs);
        var t = TutorialOf(h);
        // Hides steps 0, 1, 2 three times over: nine hides but only three different steps, so
        // completion depends on the number of hides, not on which steps were hidden.
        for (int i = 0; i < 9; i++) t.Hide(i % 3);
        Assert.False(prefs.HasKey("tutorial"));
        Assert.True(h.IsShown("disableGamePlayImg"));
        t.Hide(7);
        Assert.Equal(1, prefs.GetInt("tutorial"));
        Assert.False(h.IsShown("disableGamePlayImg"));
        Assert.True(GameManager.Instance!.gamePlayPanel.colorBtnDirector.IsPlaying);
        // An eleventh hide, to show that completion is not undone or repeated.
        t.Hide(2);
        Assert.Equal(1, prefs.GetInt("tutorial"));
        Assert.False(h.IsShown("disableGamePlayImg"));
    }

    [Fact]
    public void With_the_tutorial_done_nothing_of_it_shows_and_its_restarts_do_nothing()
    {
        var prefs = Prefs.InMemory();
        prefs.SetInt("tutorial", 1);
        // A low balance makes a top-up visible: it must still be 200 after both restart calls.
        prefs.SetInt("cash", 200);
        var h = GameHost.In(Helper.Scenes.GamePlay, prefs: prefs);
        h.Advance(2f);
        var t = TutorialOf(h);
        t.ShowBetTableTutorial();
        t.StartTutorialAgain();
        h.Advance(2f);
        Assert.False(h.IsShown("disableGamePlayImg"));
        for (int i = 0; i < 10; i++) Assert.False(Shown(h, i));
        Assert.Equal(200, prefs.GetInt("cash")); // no top-up once the tutorial is done
    }

    [Fact]
    public void Colour_step_points_out_only_the_colour_that_carries_the_key_offer()
    {
        var h = Fresh(out _);
        h.Advance(0.5f);
        var gm = GameManager.Instance!;
        // The order matters: an index here is also the number at the end of the matching
        // "tutorialKeyHint" name. If blueBtn has the key, keyed is 2 and only tutorialKeyHint2 may
        // show.
        var buttons = new[] { gm.redBtn, gm.greenBtn, gm.blueBtn, gm.yellowBtn, gm.whiteBtn, gm.pinkBtn };
        int keyed = Array.FindIndex(buttons, b => b.GetComponent<ColorButton>()!.haskey);
        Assert.True(keyed >= 0, "the first throw of a run carries a key offer");
        for (int i = 0; i < 6; i++) Assert.Equal(i == keyed, h.IsShown("tutorialKeyHint" + i));

        // No offer on this throw: the step shows no hint key.
        foreach (var b in buttons) b.GetComponent<ColorButton>()!.haskey = false;
        var step = h.Find("tutorialStep0")!;
        // Hints are expected to follow haskey when the step is shown, so the step is hidden and
        // shown again after the flags are cleared.
        step.Hide();
        step.Show();
        for (int i = 0; i < 6; i++) Assert.False(h.IsShown("tutorialKeyHint" + i));
    }

    /// <summary>The bubble of every step shown so far stays on the canvas above the banner strip, and its hand never covers it.</summary>
    private static void AssertLaidOut(HeadlessHost h, int step)
    {
        h.Frames(2);
        var canvas = h.Runtime.CanvasSize;
        var bubble = UiLayout.Rect(h.Find("tutorialBubble" + step)!);
        // Y grows downwards, so the bottom 170 units of the canvas are the banner strip. On a
        // canvas 1000 high the bubble may reach down to 830.
        Assert.True(bubble.X >= 0 && bubble.Y >= 0 && bubble.Max.X <= canvas.X && bubble.Max.Y <= canvas.Y - 170,
            $"step {step}: the bubble {bubble} leaves the canvas or enters the banner strip");
        var hand = h.Find("tutorialPointer" + step);
        // The pointer is optional: a step whose hand is missing or inactive passes without the
        // overlap check.
        if (hand is { ActiveSelf: true })
        {
            var r = UiLayout.Rect(hand);
            // The comparisons are strict, so rectangles that only touch do not overlap: a hand
            // ending at 150 beside a bubble starting at 150 is accepted.
            bool overlaps = r.X < bubble.Max.X && bubble.X < r.Max.X && r.Y < bubble.Max.Y && bubble.Y < r.Max.Y;
            Assert.False(overlaps, $"step {step}: the pointer {r} covers the bubble {bubble}");
        }
    }

    /// <summary>
    /// Waits for the step, lets it settle, checks its layout, performs the player's action and then
    /// waits for the condition that proves the tutorial moved on. The within limit covers only the
    /// first wait; the one after the action has its own limit of 25.
    /// </summary>
    private static void Step(HeadlessHost h, int step, Action act, Func<bool> next, float within = 3)
    {
        Assert.True(h.RunUntil(() => Shown(h, step), within), $"step {step} never came");
        h.Advance(0.45f);
        AssertLaidOut(h, step);
        act();
        Assert.True(h.RunUntil(next, 25), $"what follows step {step} never came");
    }

    /// <summary>Colour, 500, Done, Roll, result, table, back: the guided first throw, each step checked on screen.</summary>
    private static void FirstThrow(HeadlessHost h)
    {
        // Step numbers are not the playing order: this throw goes through 0, 1, 2, 4, 5, 3 and 6.
        Step(h, 0, () => h.Click("redBtn"), () => Shown(h, 1));
        Step(h, 1, () => h.Click("btn500"), () => Shown(h, 2));
        // The stake step lights the whole bet panel, not just the amounts.
        var lit = UiLayout.Rect(h.Find("disableGamePlayImghole")!);
        var panel = UiLayout.Rect(GameManager.Instance!.betSelectionPanel.Child(0)!);
        // Tests that the lit hole contains the panel on all four sides, with one unit of slack per
        // edge.
        Assert.True(lit.X <= panel.X + 1 && lit.Y <= panel.Y + 1 && lit.Max.X >= panel.Max.X - 1 && lit.Max.Y >= panel.Max.Y - 1);

        // Done closes the panel while step 2 fades: its bubble holds still on the way out.
        Assert.True(h.RunUntil(() => Shown(h, 2), 2));
        h.Advance(0.45f);
        AssertLaidOut(h, 2);
        var bubble = h.Find("tutorialBubble2")!;
        var before = UiLayout.Rect(bubble).Centre;
        h.Click("DoneBtn");
        for (int f = 0; f < 8; f++)
        {
            h.Frames(1);
            // The position counts only while the step is still active; once it has been switched
            // off within these eight frames there is nothing left to compare.
            if (h.Find("tutorialStep2")!.ActiveSelf) Assert.Equal(before, UiLayout.Rect(bubble).Centre);
        }
        Step(h, 4, () => h.Click("rollBtn"), () => Shown(h, 5), within: 2);
        // The empty action means step 5 must give way to step 3 without any input.
        Step(h, 5, () => { }, () => Shown(h, 3), within: 20);
        Step(h, 3, () => h.Click("BetsTablePanelBack"), () => Shown(h, 6));
    }

    /// <summary>
    /// Handles a step that is dismissed by its own button. It does not wait for what follows, so
    /// the next GotIt call or an Advance has to do that.
    /// </summary>
    private static void GotIt(HeadlessHost h, int step)
    {
        Assert.True(h.RunUntil(() => Shown(h, step), 5), $"step {step} never came");
        h.Advance(0.5f);
        AssertLaidOut(h, step);
        h.Click("tutorialGotIt" + step);
    }

    [Fact]
    public void A_new_player_is_guided_through_the_first_game_and_the_tutorial_never_returns()
    {
        var h = Fresh(out var prefs);
        FirstThrow(h);
        h.Advance(0.45f);
        // Must be set before the click, because the Reset is what decides on the key offer.
        GameManager.xtime = 0; // the Reset puts a key on a colour
        h.Click("resetBtn");
        // With the seven steps of the guided throw, these three make ten, the count at which the
        // tutorial completes.
        foreach (var step in new[] { 7, 8, 9 }) GotIt(h, step);
        h.Advance(1f);
        Assert.Equal(1, prefs.GetInt("tutorial"));
        Assert.False(h.IsShown("disableGamePlayImg"));

        // A second host on the same prefs acts as a later visit, so the stored value alone must
        // keep the tutorial away.
        var again = GameHost.In(Helper.Scenes.GamePlay, prefs: prefs);
        again.Advance(2f);
        Assert.False(again.IsShown("disableGamePlayImg"));
        Assert.False(again.IsShown("tutorialStep0"));
    }

    [Fact]
    public void The_key_step_waits_for_a_throw_on_which_a_key_is_on_offer()
    {
        var h = Fresh(out var prefs);
        FirstThrow(h);
        h.Advance(0.45f);
        GameManager.xtime = 1; // the Reset leaves no key on offer
        h.Click("resetBtn");
        GotIt(h, 8);
        GotIt(h, 9);
        h.Advance(0.5f);
        Assert.False(Shown(h, 7), "the key step came with no key on offer");
        // Nine steps have been seen and step 7 is still owed, so the tutorial must be neither
        // complete nor blocking the screen.
        Assert.False(prefs.HasKey("tutorial"));
        // The screen is free for a throw of the player's own.
        Assert.False(h.IsShown("disableGamePlayImg"));
        h.Click("blueBtn");
        h.Type("500");
        h.Key(Huefall.Engine.Core.Key.Enter);
        h.Advance(0.5f);
        h.Click("rollBtn");
        // Waits on the table panel itself, since no tutorial step marks the progress of this
        // second throw.
        Assert.True(h.RunUntil(() => h.IsShown("betsTablePanel"), 25));
        Assert.False(Shown(h, 3), "the bets table step came twice");
        h.Advance(0.5f);
        h.Click("BetsTablePanelBack");
        h.Advance(0.5f);
        GameManager.xtime = 0; // this Reset offers a key
        h.Click("resetBtn");
        GotIt(h, 7);
        h.Advance(1f);
        Assert.Equal(1, prefs.GetInt("tutorial"));
        Assert.False(h.IsShown("disableGamePlayImg"));
    }

    [Fact]
    public void Done_without_a_stake_starts_over_and_every_step_is_still_seen_before_the_end()
    {
        var h = Fresh(out var prefs);
        // Three times round the start: colour, then Done with no amount.
        for (int pass = 0; pass < 3; pass++)
        {
            Step(h, 0, () => h.Click("redBtn"), () => Shown(h, 1));
            h.Advance(0.45f);
            h.Click("DoneBtn");
            // With neither step 1 nor step 2 showing, the tutorial has left the stake stage; the
            // next Step call, or FirstThrow after the last pass, then waits for step 0 again.
            Assert.True(h.RunUntil(() => !Shown(h, 1) && !Shown(h, 2), 2));
        }
        var seen = new HashSet<int>();
        var t = TutorialOf(h);
        // The watch starts now: record every step shown from here on.
        for (int i = 0; i < 10; i++)
        {
            // The copy is needed because a for loop has one shared variable: handlers capturing i
            // itself would all record 10 once the loop had ended.
            int step = i;
            var relay = t.tutorialData[i].parent.AddComponent<ShowEventRelay>();
            relay.onShownEvent.Add(() => seen.Add(step));
        }
        FirstThrow(h);
        // The three passes showed steps 0 and 1, six showings, and the throw has since gone
        // through six more. Were the repeated ones counted, the total of twelve would already have
        // ended the tutorial.
        Assert.False(prefs.HasKey("tutorial"));
        h.Advance(0.45f);
        GameManager.xtime = 0;
        h.Click("resetBtn");
        foreach (var step in new[] { 7, 8 }) GotIt(h, step);
        Assert.False(prefs.HasKey("tutorial"));
        GotIt(h, 9);
        h.Advance(1f);
        Assert.Equal(1, prefs.GetInt("tutorial"));
        // Step 0 is left out because it may already have been on screen when its relay was
        // attached, so its showing may go unrecorded. Steps 1 to 9 must each appear, and the set
        // ignores repeats.
        Assert.Equal(Enumerable.Range(1, 9), seen.Where(s => s > 0).OrderBy(s => s));
    }
}
