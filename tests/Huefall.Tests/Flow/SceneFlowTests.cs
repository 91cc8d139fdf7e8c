/*
 * Plays the whole game without a window and follows the player between the loading screens, the
 * main menu, the round and plinko. GameHost starts the game at a chosen point, Click presses a
 * button by name and RunUntil steps until a condition holds or its limit runs out. The static
 * Loading.scene holds the name of the scene to go to after the loading screen. Saved progress is
 * set up through in-memory Prefs.
 */
using Huefall.Engine.Storage;
using Huefall.Game;

namespace Huefall.Tests.Flow;

public class SceneFlowTests
{
    [Fact]
    public void First_loading_screen_prepares_the_run_and_passes_to_the_main_menu()
    {
        var h = GameHost.Start();
        h.Frames(2);
        // After two frames the game is still on its first loading screen, so what follows was
        // prepared there and not by the menu.
        Assert.Equal(GameApp.FirstScene, h.Scene);
        Assert.True(h.Platform.ScreenKeptAwake);
        Assert.Equal(60, h.Runtime.Time.TargetFrameRate);
        Assert.Equal(1, h.Runtime.Prefs.GetInt("AppLaunchCount"));
        Assert.True(h.RunUntil(() => h.Scene == Helper.Scenes.MainMenu, 10));
        // Survivors came along and stayed single.
        Assert.NotNull(SoundManager.Instance);
        // A scene that creates its own SoundManager must not leave a second one among the
        // persistent objects.
        Assert.Single(h.Runtime.Scenes.Persistent.Roots, r => r.Name == "SoundManager");
    }

    [Fact]
    public void Launch_count_stops_at_three()
    {
        var prefs = Prefs.InMemory();
        for (int i = 0; i < 5; i++)
        {
            // The same Prefs go into each new host, which stands for restarting the game with its
            // saved data. Five starts must store 3, not 5.
            var h = GameHost.Start(prefs: prefs);
            h.Frames(3);
        }
        Assert.Equal(3, prefs.GetInt("AppLaunchCount"));
    }

    [Fact]
    public void Play_home_and_plinko_paths_pass_through_the_loading_screen_with_fades()
    {
        // A returning player: the first-run welcome would cover the Play button.
        var prefs = Prefs.InMemory();
        prefs.SetInt("firstFreeSpin", 1);
        prefs.SetInt("tutorial", 1);
        var h = GameHost.AtMainMenu(prefs: prefs);
        h.Click("OnClickPlay");
        // The target is written on the click itself, before the fade has finished and the loading
        // screen reads it.
        Assert.Equal(Helper.Scenes.GamePlay, Loading.scene);
        Assert.True(h.IsShown("toBlackImg"));
        Assert.True(h.RunUntil(() => h.Scene == Helper.Scenes.SecondLoading, 5));
        Assert.True(h.IsShown("fromBlack"));
        Assert.True(h.RunUntil(() => h.Scene == Helper.Scenes.GamePlay, 5));

        h.Advance(1.5f);
        h.Click("pauseBtn");
        h.Advance(0.5f);
        h.Click("GotoHome");
        Assert.True(h.RunUntil(() => h.Scene == Helper.Scenes.SecondLoading, 5));
        Assert.True(h.RunUntil(() => h.Scene == Helper.Scenes.MainMenu, 5));
    }

    [Fact]
    public void Plinko_button_without_energy_leaves_scene_and_slot_unchanged_and_with_energy_goes_and_back()
    {
        var prefs = Prefs.InMemory();
        // One short of the 15 that opens plinko further down.
        prefs.SetInt("plinkoEnergy", 14);
        prefs.SetInt("tutorial", 1);
        var h = GameHost.In(Helper.Scenes.GamePlay, prefs: prefs);
        // A marker that names no scene, so any write to the slot by the refused click shows up.
        Loading.scene = "untouched";
        h.Click("OnClickPlinkoButton");
        h.Advance(2f);
        Assert.Equal(Helper.Scenes.GamePlay, h.Scene);
        Assert.Equal("untouched", Loading.scene);

        Assert.True(h.IsShown("needMoreEnergyPanel"));
        h.Click("Hide");
        h.Advance(0.5f);
        Assert.False(h.IsShown("needMoreEnergyPanel"));

        // Changed while the game is running, so the button has to read the energy on each click
        // and not once at scene start.
        prefs.SetInt("plinkoEnergy", 15);
        h.Click("OnClickPlinkoButton");
        Assert.True(h.RunUntil(() => h.Scene == Helper.Scenes.Plinko, 5));
        h.Advance(1f);
        // Every ball played: the out-of-energy panel offers the way back.
        for (int i = 0; i < 15; i++) h.Click("playBtn");
        Assert.True(h.RunUntil(() => h.IsShown("NoThanks"), 40), "the out-of-energy panel never came");
        h.Advance(0.5f);
        h.Click("NoThanks");
        Assert.True(h.RunUntil(() => h.Scene == Helper.Scenes.GamePlay, 5));
    }

    [Fact]
    public void Play_pressed_twice_still_reaches_the_round()
    {
        var prefs = Prefs.InMemory();
        prefs.SetInt("firstFreeSpin", 1);
        var h = GameHost.AtMainMenu(prefs: prefs);
        // The two calls follow each other with no frame between them, so the second arrives before
        // the change of scene begun by the first has moved on.
        MainMenu_Manager.instance!.OnClickPlay();
        MainMenu_Manager.instance!.OnClickPlay();
        Assert.True(h.RunUntil(() => h.Scene == Helper.Scenes.GamePlay, 10), "a second press left the screen black");
    }
}
