/*
 * Covers the settings panel: the sound and music sliders and the fullscreen switch. Volumes are
 * followed from the save through the slider to what is heard, where sound drives the listener
 * volume and music only the music source. Manager looks up the current menu instance, so it can be
 * used only once a menu is up, and after a reload it gives the new one. The tests on the open
 * panel let its opening finish before they touch a control.
 */
using Huefall.Engine.UI;
using Huefall.Game;
using static Huefall.Tests.Menu.MenuHost;

namespace Huefall.Tests.Menu;

public class MainMenuSettingsTests
{
    [Fact]
    public void Sliders_start_at_the_stored_volumes_without_writing_them()
    {
        var prefs = Returning();
        // Both entries must be stored before the game starts, because the sliders take their
        // positions during start-up.
        prefs.SetFloat("sound", 0.3f);
        prefs.SetFloat("music", 1.7f); // out of the slider's range: shown clamped, left as stored
        var h = GameHost.AtMainMenu(prefs: prefs);

        Assert.Equal(0.3f, Manager.soundSlider.Value, 3);
        Assert.Equal(1f, Manager.musicSlider.Value, 3);
        Assert.Equal(1.7f, prefs.GetFloat("music"), 3);
        Assert.Equal(0.3f, prefs.GetFloat("sound"), 3);
    }

    /// <summary>A save that lost its "sound" entry (or holds it as another type) plays at full volume, as the slider shows.</summary>
    [Theory]
    [InlineData("absent")]
    [InlineData("an int")]
    [InlineData("a text")]
    [InlineData("NaN")]
    public void A_missing_or_unusable_sound_volume_is_heard_at_the_volume_the_slider_shows(string stored)
    {
        var prefs = Returning();
        prefs.SetFloat("music", 0.4f);
        // Returning() writes no "sound" entry, so "absent" needs no step here. The other cases put
        // in a value that cannot serve as a volume: a wrong type, or a float that is not a number.
        if (stored == "an int") prefs.SetInt("sound", 1);
        if (stored == "a text") prefs.SetString("sound", "loud");
        if (stored == "NaN") prefs.SetFloat("sound", float.NaN);
        var h = GameHost.AtMainMenu(prefs: prefs);

        Assert.Equal(1f, Manager.soundSlider.Value, 3);
        Assert.Equal(1f, h.Audio.ListenerVolume, 3);
        // Slider, listener and save all agree on 1 afterwards, whereas the valid music volume
        // beside it keeps its 0.4.
        Assert.Equal(1f, prefs.GetFloat("sound"), 3);
        Assert.Equal(0.4f, Manager.musicSlider.Value, 3);
        Assert.Equal(0.4f, SoundManager.Instance!.musicAudiosorce.Volume, 3);
    }

    [Fact]
    public void First_run_sliders_show_the_default_volumes()
    {
        // Without a save the two defaults differ: full sound, but music at half.
        var h = GameHost.AtMainMenu();
        Assert.Equal(1f, Manager.soundSlider.Value, 3);
        Assert.Equal(0.5f, Manager.musicSlider.Value, 3);
    }

    [Fact]
    public void Sound_slider_sets_the_listener_volume_and_music_slider_only_the_music()
    {
        var prefs = Returning();
        var h = GameHost.AtMainMenu(prefs: prefs);
        var music = SoundManager.Instance!.musicAudiosorce;
        h.Click("SettingsButton");
        Settle(h);

        // A tap a quarter of the way along the slider sets about 0.25; two decimals are compared
        // because the value comes from a position on the screen.
        TapSlider(h, "musicSlider", 0.25f);
        Assert.Equal(0.25f, prefs.GetFloat("music"), 2);
        Assert.Equal(0.25f, music.Volume, 2);
        Assert.Equal(1f, h.Audio.ListenerVolume, 3);
        Assert.Equal(1f, prefs.GetFloat("sound"), 3);

        // Sound at 0 silences the listener but leaves the music source at 0.25, so turning the
        // sound up again brings the music back at its own level.
        TapSlider(h, "soundSlider", 0f);
        Assert.Equal(0f, prefs.GetFloat("sound"), 3);
        Assert.Equal(0f, h.Audio.ListenerVolume, 3);
        Assert.Equal(0.25f, music.Volume, 2);

        TapSlider(h, "soundSlider", 0.8f);
        Assert.Equal(0.8f, prefs.GetFloat("sound"), 2);
        Assert.Equal(0.8f, h.Audio.ListenerVolume, 2);

        // The chosen volumes are what the next visit starts with.
        h.Runtime.Scenes.LoadNow(Helper.Scenes.MainMenu);
        Settle(h);
        Assert.Equal(0.8f, Manager.soundSlider.Value, 2);
        Assert.Equal(0.25f, Manager.musicSlider.Value, 2);
    }

    [Fact]
    public void Settings_and_exit_ignore_unknown_control_numbers()
    {
        var prefs = Returning();
        var h = GameHost.AtMainMenu(prefs: prefs);
        h.Click("SettingsButton");
        Settle(h);
        // Calls the handlers directly with numbers they do not know. If one were taken for "close"
        // or "confirm", the panel would be gone or a quit requested after the wait.
        Manager.SettingPanel(0);
        Manager.SettingPanel(4);
        Manager.ExitPanel(3);
        Settle(h);
        Assert.True(h.IsShown("settingsPanel"));
        Assert.False(h.Platform.QuitRequested);
    }

    [Fact]
    public void Fullscreen_switch_flips_the_window_and_follows_a_change_made_elsewhere()
    {
        var h = GameHost.AtMainMenu(prefs: Returning());
        var window = h.Runtime.Window;
        h.Click("SettingsButton");
        Settle(h);
        var knob = h.Find("OnClickFullscreenKnob")!;
        Assert.Equal("OFF", h.TextOf("OnClickFullscreenState"));
        // The knob's "off" place is measured, not written down, so the test survives a change of
        // layout; only the direction of the move matters.
        float offX = knob.LocalPosition.X;

        h.Click("OnClickFullscreen");
        h.Frames(2);
        Assert.True(window.IsFullscreen);
        Assert.Equal("ON", h.TextOf("OnClickFullscreenState"));
        Assert.True(knob.LocalPosition.X > offX, "the knob did not move to the on side");

        // F11 in the window changes it behind the page's back: the switch shows the new state.
        window.SetFullscreen(false);
        // Nothing tells the page about this change in the test, so the switch has to pick up the
        // window's state by itself within two frames.
        h.Frames(2);
        Assert.Equal("OFF", h.TextOf("OnClickFullscreenState"));
        Assert.Equal(offX, knob.LocalPosition.X);

        // The page still closes with Escape, the switch keeping its state.
        Press(h, Huefall.Engine.Core.Key.Escape);
        Settle(h);
        Assert.False(h.IsShown("settingsPanel"));
        Assert.False(window.IsFullscreen);
    }
}
