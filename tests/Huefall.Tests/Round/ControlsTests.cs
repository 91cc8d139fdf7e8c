/*
 * Tests the gameplay screen's buttons, keys and panels through RoundTable, which taps objects by
 * name and advances time by hand. Much of it concerns what must not respond: Reset without thrown
 * cubes, shortcuts while a field is being typed in, or keys behind an open dialog. Several tests
 * therefore play a round as far as the state they need, from the stake through the throw to
 * closing the bets table. Panels animate, so a wait follows most taps before a panel is checked as
 * open or gone.
 */
using Huefall.Tests.Ads;
using Huefall.Engine.Core;
using Huefall.Game;

namespace Huefall.Tests.Round;

public class ControlsTests
{
    /// <summary>
    /// The top-up is 1000 for a balance below 1500: 1499 becomes 2499, while 1500 stays. Once the
    /// tutorial is done even 200 is left alone.
    /// </summary>
    [Theory]
    [InlineData(200, false, 1200)]
    [InlineData(1499, false, 2499)]
    [InlineData(1500, false, 1500)]
    [InlineData(200, true, 200)]
    public void Entering_during_the_tutorial_tops_up_a_low_balance(int cash, bool tutorialDone, int after)
    {
        var t = RoundTable.Open(cash, tutorialDone);
        Assert.Equal(after, t.Cash);
        Assert.Equal(Utility.FormatNumber(after), t.Text("cashTxt"));
    }

    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    [InlineData(65, true)]
    public void Plinko_button_shows_the_energy_and_opens_at_fifteen(int energy, bool unlocked)
    {
        var t = RoundTable.Open(5000, energy: energy);
        Assert.Equal(energy.ToString(), t.Text("valueTxt"));
        Assert.Equal(unlocked, t.IsShown("unlockParticles"));
        Assert.Equal(unlocked, t.IsShown("notificationObject"));
        t.Click("OnClickPlinkoButton");
        t.Advance(0.5f);
        Assert.Equal(!unlocked, t.IsShown("needMoreEnergyPanel"));
        // The tap itself costs no energy, whether it opens Plinko or the panel that asks for more.
        Assert.Equal(energy, t.Prefs.GetInt("plinkoEnergy"));
        if (unlocked)
            Assert.True(t.Host.RunUntil(() => t.Host.Scene == Helper.Scenes.Plinko, 5));
        else
        {
            // Two more seconds make sure that a refused tap does not change the scene late.
            t.Advance(2);
            Assert.Equal(Helper.Scenes.GamePlay, t.Host.Scene);
        }
    }

    [Fact]
    public void The_energy_ad_adds_fifteen_past_the_cap_and_goes_to_plinko()
    {
        var t = RoundTable.Open(5000, energy: 45);
        t.Click("OnClickWatchAdButton");
        AdViewer.WaitForAd(t.Host);
        t.Advance(1);
        Assert.Equal(45, t.Prefs.GetInt("plinkoEnergy")); // no reward earned yet: nothing changes
        Assert.Equal(Helper.Scenes.GamePlay, t.Host.Scene);

        // This brings the ad to about 5.2 s, enough to earn the reward; the test below closes it
        // after 4.5 s and gets nothing.
        t.Advance(4.2f);
        Assert.Equal(45, t.Prefs.GetInt("plinkoEnergy")); // earned, but the ad is still up
        AdViewer.Close(t.Host);
        // 45 and 15 make 60, stored in full and not cut back.
        Assert.Equal(60, t.Prefs.GetInt("plinkoEnergy"));
        // The target is set as soon as the ad closes, before the Plinko scene itself has been
        // reached.
        Assert.Equal(Helper.Scenes.Plinko, Loading.scene);
        Assert.True(t.Host.RunUntil(() => t.Host.Scene == Helper.Scenes.Plinko, 5));
    }

    [Fact]
    public void Closing_the_energy_ad_early_grants_nothing()
    {
        var t = RoundTable.Open(5000, energy: 45);
        t.Click("OnClickWatchAdButton");
        AdViewer.WaitForAd(t.Host);
        t.Advance(4.5f);
        AdViewer.Forfeit(t.Host);
        t.Advance(1);
        Assert.Equal(45, t.Prefs.GetInt("plinkoEnergy"));
        Assert.Equal(Helper.Scenes.GamePlay, t.Host.Scene);
        Assert.False(t.IsShown("GamePausePanel")); // the return from our own ad is no pause
    }

    [Fact]
    public void The_energy_panel_offers_the_ad_and_closes()
    {
        var t = RoundTable.Open(5000, energy: 3);
        t.Click("OnClickPlinkoButton");
        t.Advance(0.5f);
        t.Click("needMoreEnergyWatchAd");
        AdViewer.WaitForAd(t.Host);
        AdViewer.Forfeit(t.Host); // closed at once: no reward
        t.Click("Hide");
        t.Advance(0.5f);
        Assert.False(t.IsShown("needMoreEnergyPanel"));
        Assert.Equal(3, t.Prefs.GetInt("plinkoEnergy"));
    }

    [Fact]
    public void Home_twice_still_reaches_the_main_menu()
    {
        var t = RoundTable.Open(5000);
        t.Click("pauseBtn");
        t.Advance(0.5f);
        Assert.True(t.IsShown("pausePanel"));
        // This pause is only a panel; unlike the freezing panels tested below, it leaves game time
        // running.
        Assert.Equal(1f, t.Host.Runtime.Time.TimeScale);
        // The second call arrives while the first is still leading away, and must neither cancel
        // it nor leave the game stuck on the way.
        t.Gm.GotoHome();
        t.Gm.GotoHome();
        Assert.True(t.Host.RunUntil(() => t.Host.Scene == Helper.Scenes.MainMenu, 8));
    }

    [Fact]
    public void Resume_closes_the_in_game_pause()
    {
        var t = RoundTable.Open(5000);
        t.Click("pauseBtn");
        t.Advance(0.5f);
        t.Click("Resume");
        t.Advance(0.5f);
        Assert.False(t.IsShown("pausePanel"));
        Assert.Equal(Helper.Scenes.GamePlay, t.Host.Scene);
    }

    [Theory]
    [InlineData("GamePausePanel", "GamePausePanelClose")]
    [InlineData("GameUpdatePanel", "GameUpdatePanelClose")]
    public void Freezing_panels_stop_time_animate_on_real_time_and_leave_the_scale_at_one(string panel, string close)
    {
        var t = RoundTable.Open(5000);
        var obj = t.Host.Find(panel)!;
        // The two panels are reached by their own component types, so the choice is made once and
        // kept as a delegate.
        Action show = panel == "GamePausePanel" ? obj.GetComponent<GamePausePanel>()!.Show : obj.GetComponent<GameUpdatePanel>()!.Show;
        show();
        Assert.Equal(0f, t.Host.Runtime.Time.TimeScale);
        // If the second Show took the current scale of 0 as the one to return to, closing would
        // leave time stopped, and the checks for 1 below would fail.
        show(); // already open: nothing
        double gameTime = t.Host.Runtime.Time.Time;
        t.Advance(0.6f);
        Assert.Equal(gameTime, t.Host.Runtime.Time.Time);
        Assert.Equal(System.Numerics.Vector3.One, obj.Child(0)!.LocalScale); // the show clip ran while time stood still
        t.Click(close);
        // Time runs again within the tap, before the closing animation has played.
        Assert.Equal(1f, t.Host.Runtime.Time.TimeScale);
        t.Advance(0.5f);
        Assert.False(t.IsShown(panel));
        Assert.Equal(1f, t.Host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Update_button_opens_the_store_page()
    {
        var t = RoundTable.Open(5000);
        t.Host.Find("GameUpdatePanel")!.GetComponent<GameUpdatePanel>()!.Show();
        t.Advance(0.5f);
        t.Click("OnClickUpdate");
        Assert.Contains(t.Host.Runtime.Links.StorePage, t.Host.Platform.OpenedUrls);
    }

    [Fact]
    public void Attention_leads_from_colours_to_roll_to_reset_after_the_tutorial()
    {
        var t = RoundTable.Open(5000);
        var p = t.Gm.gamePlayPanel;
        Assert.True(p.colorBtnDirector.IsPlaying);
        Assert.False(p.rollBtnAnimator.Enabled);

        t.Stake(0, "500");
        Assert.False(p.colorBtnDirector.IsPlaying);
        Assert.True(p.rollBtnAnimator.Enabled);
        // A moment into the animation the button must be off its normal size, which proves that it
        // moves and is not merely enabled.
        t.Advance(0.3f);
        Assert.NotEqual(1f, p.rollBtnAnimator.Owner.LocalScale.X);

        t.Throw();
        Assert.False(p.rollBtnAnimator.Enabled);
        // Stopping in mid-animation must put the size back, or the button would stay slightly too
        // large or too small.
        Assert.Equal(System.Numerics.Vector3.One, p.rollBtnAnimator.Owner.LocalScale);
        t.UntilBetsTable();
        t.Click("BetsTablePanelBack");
        t.Advance(0.5f);
        Assert.True(p.resetBtnAnimator.Enabled);
        t.Click("resetBtn");
        Assert.False(p.resetBtnAnimator.Enabled);
        Assert.Equal(System.Numerics.Vector3.One, p.resetBtnAnimator.Owner.LocalScale);
        Assert.True(p.colorBtnDirector.IsPlaying);

        // Done without a stake: back to the colours.
        t.Stake(1, "");
        Assert.True(p.colorBtnDirector.IsPlaying);
        Assert.False(p.rollBtnAnimator.Enabled);
    }

    [Fact]
    public void Reset_is_usable_only_while_the_thrown_cubes_lie_on_the_board()
    {
        var t = RoundTable.Open(5000);
        var reset = t.ButtonOf("resetBtn");
        var look = t.Host.Find("resetBtn")!.GetComponent<Huefall.Engine.UI.Graphic>()!;
        // The button's state is checked after a frame has run, here and after each later step that
        // needs one.
        t.Host.Frames(1);
        // Compares both the button's response to taps and its look, since either could be wrong
        // alone; a tint of 1 counts as drawn usable and any other value as dimmed.
        void Usable(bool usable, string when)
        {
            Assert.True(usable == reset.IsInteractable, $"{when}: Reset usable {reset.IsInteractable}");
            Assert.True(usable == (look.Tint == 1f), $"{when}: Reset drawn with tint {look.Tint}");
        }

        Usable(false, "the cubes in place at the start");
        var handle = t.Handle;
        t.Click("resetBtn");
        t.Host.Key(Key.R);
        Assert.False(handle.GetBool("down")); // neither the tap nor the key moved the handle
        t.Stake(0, "500");
        Usable(false, "with a stake, before the throw");
        t.Click("rollBtn");
        t.Host.Frames(2);
        Usable(false, "during the throw");
        // The throw is played for real here instead of being settled with chosen counts, so up to
        // 30 s are allowed for the result.
        Assert.True(t.Host.RunUntil(() => t.IsShown("plusMinusPanel"), 30));
        t.UntilBetsTable();
        t.Click("BetsTablePanelBack");
        t.Advance(0.5f);
        Usable(true, "with the thrown cubes on the board");
        t.Click("resetBtn");
        // The flag drops within the tap, while the button is checked one frame later.
        Assert.False(t.Gm.doReset);
        t.Host.Frames(1);
        Usable(false, "once Reset was pressed");
        t.Advance(1.2f);
        Usable(false, "with the cubes back in place");
        t.Click("redBtn");
        // Its own reason to be unusable is unchanged here; opening the bet panel must not wake it.
        Usable(false, "under the bet panel");
    }

    [Fact]
    public void No_attention_animations_during_the_tutorial()
    {
        // The same steps as in the test above, but with the tutorial still open none of the three
        // hints may start.
        var t = RoundTable.Open(5000, tutorialDone: false);
        var p = t.Gm.gamePlayPanel;
        Assert.False(p.colorBtnDirector.IsPlaying);
        t.Stake(0, "500");
        Assert.False(p.rollBtnAnimator.Enabled);
        t.Settle(RoundTable.Counts(0, 1));
        t.UntilBetsTable();
        t.Click("BetsTablePanelBack");
        t.Advance(0.5f);
        Assert.False(p.resetBtnAnimator.Enabled);
    }

    [Fact]
    public void Keys_press_the_round_buttons_that_a_tap_could_reach()
    {
        var t = RoundTable.Open(5000);
        var h = t.Host;
        h.Key(Key.D3);
        // Digit keys choose colours by position, so 3 opens the bet panel for blue and 1, used
        // further down, for red.
        Assert.Equal("Blue", t.Text("colorTxt"));
        // The panel opened with the amount field taking the keys: a digit key is not a colour shortcut now.
        Assert.True(t.Field.IsFocused);
        h.Key(Key.D6);
        Assert.Equal("Blue", t.Text("colorTxt"));
        h.Type("800");
        h.Key(Key.Enter); // Enter in the field confirms at once
        Assert.Equal(800, t.Gm.blueBet);
        t.Advance(0.5f);
        Assert.False(t.IsShown("betSelectionPanel"));

        h.Key(Key.D1);
        // Nothing is typed for red, so Enter confirms what the field already holds, the 800 last
        // staked on blue.
        h.Key(Key.Enter);
        Assert.Equal(800, t.Gm.redBet);
        t.Advance(0.5f);

        h.Key(Key.Escape);
        t.Advance(0.5f);
        Assert.True(t.IsShown("pausePanel"));
        h.Key(Key.Space); // behind the pause dialog: not reached
        Assert.False(t.Gm.rolling);
        // Escape works both ways: it opened the dialog above and closes it here.
        h.Key(Key.Escape);
        t.Advance(0.5f);
        Assert.False(t.IsShown("pausePanel"));

        h.Key(Key.Space);
        // With the dialog gone the same key now starts the throw, so it was the dialog that held
        // it back before.
        Assert.True(t.Gm.rolling);
        h.Key(Key.R); // refused while the throw is under way
        Assert.True(t.Gm.rolling);
    }

    [Fact]
    public void Digits_typed_into_the_amount_field_are_the_amount_not_colour_shortcuts()
    {
        var t = RoundTable.Open(5000);
        t.Click("blueBtn");
        t.Click("inputField");
        var input = t.Host.Runtime.Input;
        foreach (var (key, c) in new[] { (Key.D1, '1'), (Key.D5, '5'), (Key.D0, '0'), (Key.D0, '0') })
        {
            // a real keyboard reports both the key and the character
            input.QueueKey(key);
            input.QueueChar(c);
            // A frame after each pair lets it be handled by itself, which matters for the two
            // zeros in a row.
            t.Host.Frames(1);
        }
        Assert.Equal("1500", t.Field.Text);
        // Had 1 or 5 also worked as a shortcut, the panel would have changed to another colour.
        Assert.Equal("Blue", t.Text("colorTxt"));
        t.Host.Key(Key.Enter);
        Assert.Equal(1500, t.Gm.blueBet);
    }

    [Fact]
    public void Reset_key_does_not_reach_behind_the_chest()
    {
        var t = RoundTable.Open(5000, keys: 3);
        t.Stake(0, "500");
        t.Settle(RoundTable.Counts(0, 1));
        t.UntilBetsTable();
        t.Click("BetsTablePanelBack");
        t.Advance(0.6f);
        Assert.True(t.IsShown("chestPanel"));
        t.Host.Key(Key.R);
        // doReset stays true until a reset is carried out, so this shows that the key was ignored.
        Assert.True(t.Gm.doReset);
    }
}
