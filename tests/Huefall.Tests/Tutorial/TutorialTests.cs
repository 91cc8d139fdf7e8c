using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;
using Huefall.Game;

namespace Huefall.Tests.Tutorial;

public class TutorialTests
{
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
        for (int i = 0; i < 9; i++) t.Hide(i % 3);
        Assert.False(prefs.HasKey("tutorial"));
        Assert.True(h.IsShown("disableGamePlayImg"));
        t.Hide(7);
        Assert.Equal(1, prefs.GetInt("tutorial"));
        Assert.False(h.IsShown("disableGamePlayImg"));
        Assert.True(GameManager.Instance!.gamePlayPanel.colorBtnDirector.IsPlaying);
        t.Hide(2);
        Assert.Equal(1, prefs.GetInt("tutorial"));
        Assert.False(h.IsShown("disableGamePlayImg"));
    }

    [Fact]
    public void With_the_tutorial_done_nothing_of_it_shows_and_its_restarts_do_nothing()
    {
        var prefs = Prefs.InMemory();
        prefs.SetInt("tutorial", 1);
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
        var buttons = new[] { gm.redBtn, gm.greenBtn, gm.blueBtn, gm.yellowBtn, gm.whiteBtn, gm.pinkBtn };
        int keyed = Array.FindIndex(buttons, b => b.GetComponent<ColorButton>()!.haskey);
        Assert.True(keyed >= 0, "the first throw of a run carries a key offer");
        for (int i = 0; i < 6; i++) Assert.Equal(i == keyed, h.IsShown("tutorialKeyHint" + i));

        // No offer on this throw: the step shows no hint key.
        foreach (var b in buttons) b.GetComponent<ColorButton>()!.haskey = false;
        var step = h.Find("tutorialStep0")!;
        step.Hide();
        step.Show();
        for (int i = 0; i < 6; i++) Assert.False(h.IsShown("tutorialKeyHint" + i));
    }

    [Fact]
    public void A_new_player_is_guided_through_the_first_game_and_the_tutorial_never_returns()
    {
        var h = Fresh(out var prefs);
        h.Advance(0.5f);
        Assert.True(Shown(h, 0));
        h.Advance(0.4f);
        h.Click("redBtn");
        Assert.True(h.RunUntil(() => Shown(h, 1) && !Shown(h, 0), 2));
        h.Advance(0.4f);
        h.Click("btn500");
        Assert.True(h.RunUntil(() => Shown(h, 2), 2));
        h.Advance(0.4f);
        h.Click("DoneBtn");
        Assert.True(h.RunUntil(() => Shown(h, 4), 2));
        h.Advance(0.4f);
        h.Click("rollBtn");
        Assert.True(h.RunUntil(() => !Shown(h, 4), 2));
        Assert.True(h.RunUntil(() => Shown(h, 5), 20), "the result step comes with the result panel");
        Assert.True(h.RunUntil(() => Shown(h, 3), 10), "the bets table step comes with the table");
        h.Advance(0.5f);
        h.Click("BetsTablePanelBack");
        Assert.True(h.RunUntil(() => Shown(h, 6), 2));
        h.Advance(0.4f);
        h.Click("resetBtn");
        Assert.True(h.RunUntil(() => Shown(h, 7), 2));
        for (int step = 7; step <= 9; step++)
        {
            h.Advance(0.5f);
            h.Click("tutorialGotIt" + step);
        }
        h.Advance(1f);
        Assert.Equal(1, prefs.GetInt("tutorial"));
        Assert.False(h.IsShown("disableGamePlayImg"));

        var again = GameHost.In(Helper.Scenes.GamePlay, prefs: prefs);
        again.Advance(2f);
        Assert.False(again.IsShown("disableGamePlayImg"));
        Assert.False(again.IsShown("tutorialStep0"));
    }
}
