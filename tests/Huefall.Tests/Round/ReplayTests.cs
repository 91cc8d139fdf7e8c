/*
 * Plays staked throws on the gameplay scene, replays them from the bets table and compares what
 * the replay leaves with what the throw left: cubes, counts, save, log, shown texts and ad
 * requests. The usual path is Thrown, which plays a seeded round up to its bets table, then
 * LandingOf, ReplayUntilRead and LandingOf again. The first snapshot must come before the replay,
 * because both are read from the same live cubes and counters. RoundTable.Gm goes through the
 * static GameManager.Instance, so each test finishes with one table before it opens the next.
 */
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Huefall.Game;

namespace Huefall.Tests.Round;

/// <summary>REPLAY on the bets table: the last throw again, the same from its start, with nothing of value moved.</summary>
public class ReplayTests
{
    /// <summary>
    /// Record equality compares these arrays by reference, so two landings are compared array by
    /// array, never as whole records.
    /// </summary>
    private sealed record Landing(int[] TopColours, int[] Counts, Vector3[] Positions, Quaternion[] Rotations);

    /// <summary>
    /// Builds new arrays, so a snapshot keeps its values while a replay moves the cubes. Counts
    /// follow the order of RoundTable.ColourButtons, red at 0 to pink at 5, so one index serves
    /// both.
    /// </summary>
    private static Landing LandingOf(RoundTable t) => new(
        t.Gm.cubeColours.ToArray(),
        [t.Gm.redX, t.Gm.greenX, t.Gm.blueX, t.Gm.yellowX, t.Gm.whiteX, t.Gm.pinkX],
        [t.Gm.colorBox1.Position, t.Gm.colorBox2.Position, t.Gm.colorBox3.Position],
        [t.Gm.colorBox1.Rotation, t.Gm.colorBox2.Rotation, t.Gm.colorBox3.Rotation]);

    /// <summary>A table with a stake on red, thrown and settled, up to its bets table.</summary>
    private static RoundTable Thrown(int seed, int cash = 10_000, Action<Huefall.Engine.Storage.Prefs>? more = null)
    {
        var t = RoundTable.Open(cash: cash, seed: seed, more: more);
        // Roll is refused without a stake, so the bet on red has to be confirmed before the throw.
        t.Stake(0, "500");
        t.Throw();
        // Throw returns while the result panel is still up; REPLAY is pressed on the table that
        // follows it.
        t.UntilBetsTable();
        return t;
    }

    /// <summary>Presses REPLAY and waits until the replay's cubes have been read (the result panel is up).</summary>
    private static void ReplayUntilRead(RoundTable t)
    {
        t.Click("OnClickReplay");
        // Checked straight after the click, so a refused press is told apart from a replay that
        // starts but never ends.
        Assert.True(t.Gm.replaying, "REPLAY was refused");
        // The result panel must be hidden when this method is called; otherwise the wait would end
        // at once on the earlier throw's panel.
        Assert.True(t.Host.RunUntil(() => t.IsShown("plusMinusPanel"), 30), "the replay never settled");
    }

    [Fact]
    public void A_hundred_seeded_throws_replay_onto_the_same_faces()
    {
        // Gathers the seeds that differ, so one failure names them all instead of stopping at the
        // first.
        var differing = new List<string>();
        for (int seed = 1; seed <= 100; seed++)
        {
            var t = Thrown(seed);
            var thrown = LandingOf(t);
            ReplayUntilRead(t);
            var replayed = LandingOf(t);
            // Positions must match exactly, with no tolerance. The message prints colours only, so
            // an entry with two equal lists means that the cubes came to rest elsewhere on the
            // same faces.
            if (!thrown.TopColours.SequenceEqual(replayed.TopColours) || !thrown.Positions.SequenceEqual(replayed.Positions))
                differing.Add($"seed {seed}: [{string.Join(",", thrown.TopColours)}] then [{string.Join(",", replayed.TopColours)}]");
            Assert.DoesNotContain(t.Host.Log.Lines, l => l.Level >= LogLevel.Warning);
        }
        Assert.True(differing.Count == 0, string.Join("; ", differing));
    }

    [Theory]
    [InlineData(37f)]    // a slow machine
    [InlineData(144f)]   // a fast screen
    public void A_throw_replays_onto_the_same_faces_at_another_frame_rate(float framesPerSecond)
    {
        for (int seed = 1; seed <= 20; seed++)
        {
            var t = Thrown(seed);
            var thrown = LandingOf(t);
            // Only the replay runs at the new frame length, about 0.027 s at 37 frames per second
            // and 0.007 s at 144; the throw used the host's own. The landing must therefore not
            // depend on how time is cut into frames.
            t.Host.FrameSeconds = 1f / framesPerSecond;
            ReplayUntilRead(t);
            var replayed = LandingOf(t);
            Assert.True(thrown.TopColours.SequenceEqual(replayed.TopColours) && thrown.Positions.SequenceEqual(replayed.Positions),
                $"seed {seed}: [{string.Join(",", thrown.TopColours)}] then [{string.Join(",", replayed.TopColours)}]");
        }
    }

    /// <summary>Every stored value, as text, so two moments of the save can be compared whole.</summary>
    private static Dictionary<string, string> SaveOf(RoundTable t) =>
        t.Prefs.Keys.ToDictionary(k => k, k => $"{t.Prefs.GetInt(k)}|{t.Prefs.GetFloat(k)}|{t.Prefs.GetString(k)}");

    [Fact]
    public void A_replay_moves_nothing_of_value_and_shows_the_throws_reading_marked_as_a_replay()
    {
        // A throw that pays on every account: the stake on the colour carrying the key, which comes up on two or three
        // cubes (coins, a key, energy and an achievement event).
        RoundTable? t = null;
        string detail = "";
        // Stops at the first seed that fits, so the table kept is also the last one opened. If
        // none of the 200 fits, t stays null and the check after the loop fails.
        for (int seed = 1; seed <= 200 && t == null; seed++)
        {
            var candidate = RoundTable.Open(seed: seed, energy: 20);
            // Set before the throw so that ledger lines are recorded; the later check for a "coins
            // +" line proves they are, which gives their absence during the replay its meaning.
            candidate.Host.Log.Minimum = LogLevel.Debug;
            int key = candidate.KeyColour();
            candidate.Stake(key, "500");
            candidate.Throw();
            // Read here because the result panel is still up; the replay must show this same
            // detail.
            detail = candidate.Text("plusMinusDetail");
            candidate.UntilBetsTable();
            if (candidate.Gm.CountFor(key) >= 2) t = candidate;
        }
        Assert.NotNull(t);
        // The save was opened without keys, so 1 is the key this throw paid.
        Assert.Equal(1, t.Prefs.GetInt("key"));
        Assert.Contains(t.Host.Log.Lines, l => l.Message.StartsWith(Ledger.LinePrefix + "coins +", StringComparison.Ordinal));
        string seedLine = t.Text("throwSeedTxt");
        Assert.Equal("Throw seed " + t.Gm.throwSeed, seedLine);
        Assert.True(t.IsShown("throwSeedTxt"));

        // The baseline is taken after the throw has paid, so any later difference comes from the
        // replay.
        var save = SaveOf(t);
        int lines = t.Host.Log.Lines.Count;
        string cashShown = t.Text("cashTxt"), energyShown = t.Text("valueTxt");
        string[] table = RoundTable.ColourButtons.Select((_, c) => t.Text(CubePaletteField(c) + "XTxt") + "/" + t.Text(CubePaletteField(c) + "WinTxt")).ToArray();
        int events = 0;
        // Kept in a variable so that the same delegate can be removed again. The events are static
        // and would otherwise go on calling this handler after the test.
        GameManager.CallMethod count = _ => events++;
        GameManager.TwoColorAchievement += count;
        GameManager.ThreeColorAchievement += count;
        int reviews = t.Gm.reviewCounter;
        try
        {
            ReplayUntilRead(t);
            Assert.Equal("REPLAY", t.Text("plusMinusTitle"));
            Assert.Equal("0", t.Text("coinText"));
            Assert.Equal(detail, t.Text("plusMinusDetail"));
            Assert.False(t.IsShown("betsTablePanel"));
            t.Advance(0.5f);
            Assert.Equal(cashShown, t.Text("cashTxt")); // no counter refresh: nothing was paid
            // Nothing is pressed here: the table has to return by itself once the replay's result
            // has been shown.
            Assert.True(t.Host.RunUntil(() => t.IsShown("betsTablePanel") && !t.IsShown("plusMinusPanel"), 5), "the table did not come back");
            t.Advance(1f);
        }
        finally
        {
            GameManager.TwoColorAchievement -= count;
            GameManager.ThreeColorAchievement -= count;
        }

        var during = t.Host.Log.Lines.Skip(lines).ToList();
        Assert.DoesNotContain(during, l => l.Message.StartsWith(Ledger.LinePrefix, StringComparison.Ordinal));
        Assert.DoesNotContain(during, l => l.Level >= LogLevel.Warning);
        // Compared key by key, so a value added, removed or changed by the replay fails.
        Assert.Equal(save, SaveOf(t));
        Assert.Equal(0, events);
        Assert.Equal(reviews, t.Gm.reviewCounter);
        Assert.False(t.IsShown("achievementUnlockPanel"));
        Assert.Equal(energyShown, t.Text("valueTxt"));
        Assert.Equal(table, RoundTable.ColourButtons.Select((_, c) => t.Text(CubePaletteField(c) + "XTxt") + "/" + t.Text(CubePaletteField(c) + "WinTxt")));
        Assert.Equal(seedLine, t.Text("throwSeedTxt"));
        Assert.False(t.Gm.replaying);
        // The throw still waits for its Reset, as it did before the replay.
        Assert.True(t.Gm.doReset);

        // The table goes on as after any throw: Continue, then Reset, and the next throw has a seed of its own.
        t.BackAndReset();
        t.Stake(0, "500");
        t.Throw();
        t.UntilBetsTable();
        Assert.NotEqual(seedLine, t.Text("throwSeedTxt"));
    }

    /// <summary>
    /// Gives the name prefix of a colour's texts on the bets table, to which "XTxt" or "WinTxt" is
    /// added.
    /// </summary>
    private static string CubePaletteField(int colour) => Huefall.Game.SceneSetup.CubePalette.Colours[colour].Field;

    [Fact]
    public void A_replay_asks_for_no_interstitial()
    {
        var prefs = Menu.MenuHost.Returning(cash: 10_000);
        prefs.SetInt("tutorial", 1);
        // Comes in through the main menu because RoundTable.Open sets the remove-ads key by
        // default, and with interstitials off the counts below would prove nothing.
        var h = GameHost.AtMainMenu(prefs: prefs);
        Menu.MenuHost.Reveal(h);
        h.Click("OnClickPlay");
        Assert.True(h.RunUntil(() => h.Scene == Helper.Scenes.GamePlay, 10));
        h.Advance(1);
        var t = RoundTable.On(h);
        t.Stake(2, "500");
        t.Throw();
        t.UntilBetsTable();
        var ads = AdsController.instance!;
        int asked = ads.InterstitialRequests;
        ReplayUntilRead(t);
        Assert.True(h.RunUntil(() => t.IsShown("betsTablePanel") && !t.IsShown("plusMinusPanel"), 5),
            "shown: " + string.Join(",", new[] { "HouseAd", "InterstitialAdLoading", "plusMinusPanel", "betsTablePanel" }.Where(t.IsShown)));
        Assert.Equal(asked, ads.InterstitialRequests);
        t.Click("BetsTablePanelBack");
        // Going back from the table makes exactly one request, which shows that the counter works
        // and that the replay neither added a request nor used up the throw's own.
        Assert.Equal(asked + 1, ads.InterstitialRequests); // the throw's own request, once
    }

    [Fact]
    public void While_a_replay_runs_REPLAY_Roll_Reset_and_the_colours_are_refused_and_Escape_ends_it_where_the_throw_lay()
    {
        var t = Thrown(seed: 3);
        var thrown = LandingOf(t);
        var replay = t.ButtonOf("OnClickReplay");
        Assert.True(replay.Interactable);

        t.Click("OnClickReplay");
        Assert.False(replay.Interactable);
        t.Advance(0.2f);
        // Back at the start, above the tray, before they fall again.
        Assert.All(new[] { t.Gm.colorBox1, t.Gm.colorBox2, t.Gm.colorBox3 }, c => Assert.True(c.Position.Y > 1.6f, $"cube at {c.Position}"));
        // The first child of a colour button marks a colour that came up, so the throw's marks
        // must be gone while the cubes are back in the air.
        Assert.All(RoundTable.ColourButtons, b => Assert.False(t.ColourButtonObject(Array.IndexOf(RoundTable.ColourButtons, b)).Child(0)!.ActiveSelf));
        t.Advance(0.5f);
        Assert.True(t.Gm.fall, "the replayed cubes were not released");

        // Pressed directly on the button, since the table that carries it is hidden during the
        // replay.
        replay.Press(); // a second press, were it reachable, starts nothing new
        t.Click("rollBtn");
        t.Click("resetBtn");
        t.Click("greenBtn");
        foreach (var key in new[] { Key.Enter, Key.Space, Key.R, Key.D2 }) t.Host.Key(key);
        Assert.True(t.Gm.replaying);
        Assert.Equal("up", t.Handle.Current!.Name);
        Assert.False(t.IsShown("betSelectionPanel"));
        // The tap on green and the keys left the stake of the settled throw as it was.
        Assert.Equal(500, t.BetOf(0));

        t.Host.Key(Key.Escape);
        Assert.False(t.Gm.replaying);
        // Escape is used up by ending the replay and must not open the pause panel as well.
        Assert.False(t.IsShown("pausePanel"));
        t.Advance(1f);
        Assert.True(t.IsShown("betsTablePanel"));
        Assert.False(t.IsShown("plusMinusPanel"));
        Assert.True(replay.Interactable);
        var after = LandingOf(t);
        Assert.Equal(thrown.Counts, after.Counts);
        Assert.Equal(thrown.Positions, after.Positions);
        // Rotations are compared too, as the cut replay has to put the cubes back exactly and not
        // merely on the same faces.
        Assert.Equal(thrown.Rotations, after.Rotations);
        for (int c = 0; c < 6; c++) Assert.Equal(thrown.Counts[c] > 0, t.ColourButtonObject(c).Child(0)!.ActiveSelf);
        t.Advance(5f);
        Assert.Equal(thrown.Positions, LandingOf(t).Positions); // nothing of the cut replay goes on behind the table

        // Escape on the result panel of a replay brings the table back at once too, and a replay after it plays in full.
        ReplayUntilRead(t);
        t.Host.Key(Key.Escape);
        t.Advance(1f);
        Assert.True(t.IsShown("betsTablePanel"));
        Assert.False(t.IsShown("plusMinusPanel"));
        ReplayUntilRead(t);
        Assert.Equal(thrown.TopColours, LandingOf(t).TopColours);
    }

    [Fact]
    public void The_focus_ring_reaches_REPLAY_on_the_table_and_Enter_on_it_replays()
    {
        var t = Thrown(seed: 4);
        var focus = t.Host.Find("FocusRingCanvas")!.GetComponent<KeyboardFocus>()!;
        // At most ten Tabs; the loop also ends early on REPLAY, and the next check fails if the
        // ring never got there.
        for (int i = 0; i < 10 && focus.Focused?.Owner.Name != "OnClickReplay"; i++) t.Host.Key(Key.Tab);
        Assert.Equal("OnClickReplay", focus.Focused?.Owner.Name);
        t.Host.Key(Key.Enter);
        Assert.True(t.Gm.replaying);
    }

    [Fact]
    public void There_is_nothing_to_replay_before_the_first_throw_or_during_the_first_games_guide()
    {
        var t = RoundTable.Open(seed: 5);
        // Calls the handler itself, so the refusal has to come from the game manager and not from
        // a button that is out of reach.
        t.Gm.OnClickReplay();
        Assert.False(t.Gm.replaying);

        // Open hides the guide's canvases but leaves the "tutorial" key unset, so the round still
        // counts as the first game: the seed is shown and REPLAY is not.
        var guided = RoundTable.Open(seed: 5, tutorialDone: false);
        guided.Stake(0, "500");
        guided.Throw();
        guided.UntilBetsTable();
        Assert.False(guided.IsShown("OnClickReplay"));
        Assert.True(guided.IsShown("throwSeedTxt"));
    }
}
