/*
 * Runs a script that hides the app, waits and resumes it, and checks that the script finishes and
 * the pause panel appears.
 */
using Huefall.Engine.Hosting;

namespace Huefall.Tests.Ads;

public class AppPauseScriptTests
{
    [Fact]
    public void App_pause_and_app_resume_send_the_game_to_the_background_and_back_and_wait_never_hangs_meanwhile()
    {
        var h = AdsHost.Start();
        var runner = new ScriptRunner(new[] { "wait 1", "app-pause", "wait 2", "app-resume", "wait 0.5" }, h.Host) { Output = TextWriter.Null };
        double paused = -1;
        // The cap of 2000 frames turns a wait that never ends in the background into a failed
        // assertion.
        for (int i = 0; i < 2000 && !runner.Finished; i++)
        {
            runner.BeforeFrame();
            if (h.Host.Runtime.Services.App.InBackground && paused < 0) paused = h.Host.Runtime.Time.Time;
            h.Host.Frames(1);
        }
        Assert.True(runner.Finished && !runner.Failed, runner.Error);
        Assert.True(paused > 0);
        Assert.False(h.Host.Runtime.Services.App.InBackground);
        Assert.True(h.Host.IsShown("GamePausePanel"));
    }
}
