/*
 * Tests the script runner from three sides: the check made before a run, the run itself, and the
 * reading of the script from disk. The check takes the lines and returns one problem for each bad
 * step. The runner is driven by hand, with a call before each frame of a headless game, until it
 * says it has finished. The file reader returns null on failure, with an exit code and a message
 * on one of two writers.
 */
using Huefall.Desktop.Cli;
using Huefall.Engine.Hosting;
using Huefall.Tests.Storage;

namespace Huefall.Tests.Desktop;

public class ScriptCheckTests
{
    [Theory]
    [InlineData("wait NaN", "finite number of seconds")]
    [InlineData("wait Infinity", "finite number of seconds")]
    [InlineData("wait -Infinity", "finite number of seconds")]
    [InlineData("wait -1", "finite number of seconds")]
    [InlineData("wait 1e9", "finite number of seconds")]
    [InlineData("wait", "finite number of seconds")]
    [InlineData("frames -1", "whole number")]
    [InlineData("frames 1.5", "whole number")]
    [InlineData("frames 99999999999", "whole number")]
    [InlineData("key Nope", "unknown key 'Nope'")]
    [InlineData("click", "needs the name of an object")]
    [InlineData("dump", "needs a file name")]
    [InlineData("quit now", "quit takes nothing")]
    [InlineData("app-pause 3", "app-pause takes nothing")]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("pad", "pad needs a button")]
    [InlineData("pad Z", "unknown pad button 'Z'")]
    [InlineData("pad A B", "pad takes one button")]
    [InlineData("pad stick 0", "two numbers from -1 to 1")]
    [InlineData("pad stick 1.5 0", "two numbers from -1 to 1")]
    [InlineData("pad stick NaN 0", "two numbers from -1 to 1")]
    public void A_bad_step_is_named_by_its_line_before_anything_runs(string step, string message)
    {
        var problems = ScriptRunner.Check(["# a comment", "", "frames 1", step, "quit"]);
        var problem = Assert.Single(problems);
        Assert.StartsWith("line 4: ", problem);
        Assert.Contains(message, problem);
    }

    [Fact]
    public void Good_steps_pass_the_check()
    {
        // Holds the edges of the allowed ranges: 86400 seconds, 0 frames, and stick values of -1
        // and 1. "type" without text is also good, unlike "click" without a name.
        Assert.Empty(ScriptRunner.Check(["wait 0.5", "wait 86400", "frames 0", "frames 3", "click rollBtn", "type 500", "type", "key Escape", "pad A", "pad start", "pad LB", "pad stick 0 -1", "pad stick -0.5 1", "pad connect", "pad disconnect", "screenshot a.png", "dump a.json", "expect-scene 2.MainMenu", "app-pause", "app-resume", "quit"]));
    }

    [Fact]
    public void A_scripts_pad_presses_plays_and_holds_its_stick_over_the_frames_that_follow()
    {
        var h = GameHost.AtMainMenu(prefs: Huefall.Tests.Menu.MenuHost.Returning());
        h.Advance(1.2f);
        h.Click("InfoButton");
        h.Advance(0.6f);
        var scroll = h.Find("InfoScroll")!.GetComponent<Huefall.Engine.UI.ScrollView>()!;
        var runner = new ScriptRunner(["pad connect", "pad stick 0 1", "wait 1", "pad stick 0 0", "wait 0.5",
            "pad B", "wait 0.6", "pad disconnect", "pad A", "quit"], h) { Output = new StringWriter() };
        // The page's own scroll step is the unit for the distance measured below, so the test
        // still holds if that step is changed.
        float step = h.Find("infoPanel")!.GetComponentInChildren<Huefall.Game.DialogKeys>()!.scrollStep;
        // Negative means not measured yet, as 0 could be a real scroll offset.
        float heldTo = -1;
        bool connected = false;
        // The bound of 600 frames keeps a stuck script from hanging the test; the check on Failed
        // does not notice one by itself, but the later ones would.
        for (int i = 0; i < 600 && !runner.Finished; i++)
        {
            // The runner acts before the frame, so that its input is seen by the frame that
            // follows.
            runner.BeforeFrame();
            h.Frames(1);
            connected |= h.Runtime.Input.PadConnected;
            // Takes the offset once, in the frame where B is pressed. The stick has been back at
            // rest for half a second by then, so scrolling on after release would show up here.
            if (connected && heldTo < 0 && h.Runtime.Input.WasPadPressed(Huefall.Engine.Core.PadButton.B)) heldTo = scroll.Offset;
        }
        Assert.False(runner.Failed, runner.Error);
        // The stick held a second scrolled the page once at once, then again and again; let go, nothing more.
        Assert.InRange(heldTo / step, 5, 8);
        // B closed the page; a press plugs the script's pad in again, and the menu's Play took it.
        Assert.True(h.Runtime.Input.PadConnected);
        Assert.True(h.RunUntil(() => h.Scene == Huefall.Game.Helper.Scenes.GamePlay, 10), "pad A did not play");
    }

    /// <summary>A runner given a bad step without the check still ends instead of hanging.</summary>
    [Theory]
    [InlineData("wait NaN")]
    [InlineData("wait Infinity")]
    public void A_runner_fails_a_step_that_would_never_end(string step)
    {
        var host = new HeadlessHost(_ => { });
        var runner = new ScriptRunner([step, "quit"], host) { Output = new StringWriter() };
        // A good "quit" would end well within ten frames, so a runner still waiting on the first
        // step leaves the loop with Failed unset and the test fails instead of hanging.
        for (int i = 0; i < 10 && !runner.Finished; i++)
        {
            runner.BeforeFrame();
            host.Frames(1);
        }
        Assert.True(runner.Failed);
        Assert.Contains("line 1", runner.Error);
    }

    [Theory]
    [InlineData("missing", "file not found")]
    [InlineData("folder", "it is a folder")]
    [InlineData("pipe", "not a plain file")]
    [InlineData("/dev/zero", "not a plain file")]
    [InlineData("huge", "more than the")]
    public void A_script_file_that_cannot_be_read_is_a_command_line_mistake(string which, string message)
    {
        using var folder = new TempFolder();
        string path = which switch
        {
            "missing" => folder.File("none.txt"),
            "folder" => folder.Path,
            "pipe" => folder.File("pipe"),
            "huge" => folder.File("huge.txt"),
            _ => which,
        };
        if (which == "pipe") PrefsTrickTests.MakeFifo(path);
        // One byte over the limit, the smallest size that must be refused. Each "#" is one byte in
        // UTF-8.
        if (which == "huge") File.WriteAllText(path, new string('#', (int)ScriptFile.MaxBytes + 1));
        var err = new StringWriter();

        // Opening a pipe with no writer can block, and /dev/zero never ends, so the read runs on
        // another thread with a time limit. A script that was read after all gives 0, which the
        // comparison with Unreadable then catches.
        var read = Task.Run(() => ScriptFile.Read(path, err, new StringWriter(), out int code) == null ? code : 0);
        Assert.True(read.Wait(TimeSpan.FromSeconds(10)), "reading the script hung");

        Assert.Equal(ScriptFile.Unreadable, read.Result);
        Assert.Contains(message, err.ToString());
    }

    [Fact]
    public void A_script_with_mistakes_fails_like_a_failing_step_with_every_mistake_listed()
    {
        using var folder = new TempFolder();
        File.WriteAllLines(folder.File("s.txt"), ["wait NaN", "frames 2", "frames -3"]);
        var output = new StringWriter();

        // Mistakes in the steps go to the output writer, while a file that cannot be read is
        // reported on the error writer, as in the test above.
        Assert.Null(ScriptFile.Read(folder.File("s.txt"), new StringWriter(), output, out int code));

        Assert.Equal(ScriptFile.Faulty, code);
        Assert.Equal(["script failed at line 1: wait needs a finite number of seconds from 0 to 86400, got 'NaN'",
            "script failed at line 3: frames needs a whole number from 0 to 10000000, got '-3'"],
            output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
    }
}
