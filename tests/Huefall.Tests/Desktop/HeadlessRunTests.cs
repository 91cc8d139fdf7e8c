/*
 * Drives Program.Run in headless mode, from command line to exit code. Run writes the steps to a
 * script file, captures the console and passes Boot, which registers and loads a small scene;
 * clicks made by the script then raise _clicks. The tests read _clicks and LastOutput after Run
 * returns, and xUnit builds a new instance for each case, so the count starts at 0.
 */
using System.Numerics;
using Huefall.Desktop;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Tests.Desktop;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("huefall-headless-").FullName;
    private int _clicks;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // A one-button scene standing in for the game.
    private void Boot(Runtime rt)
    {
        rt.Scenes.Register("Tiny", s =>
        {
            var canvas = s.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var b = s.Create("Button", canvas);
            b.Size = new Vector2(200, 100);
            b.AddComponent<Image>().Color = Rgba.White;
            b.AddComponent<Button>().OnClick.AddListener(() => _clicks++);
        });
        rt.Scenes.LoadNow("Tiny");
    }

    private int Run(params string[] scriptLines)
    {
        var script = Path.Combine(_dir, "script.txt");
        File.WriteAllLines(script, scriptLines);
        // Console.Out belongs to the whole process, so the finally block puts it back even when
        // the run throws.
        var stdout = Console.Out;
        var output = new StringWriter();
        Console.SetOut(output);
        try { return Program.Run(["--headless", "--script", script, "--data-dir", Path.Combine(_dir, "data"), "--seed", "7"], Boot); }
        finally
        {
            Console.SetOut(stdout);
            LastOutput = output.ToString();
        }
    }

    private string LastOutput { get; set; } = "";

    [Fact]
    public void A_script_that_passes_exits_zero_after_doing_its_steps()
    {
        int code = Run("frames 3", "click Button", "wait 0.5", "click Button", "expect-scene Tiny", "screenshot shot.png", "quit");
        Assert.Equal(0, code);
        Assert.Equal(2, _clicks);
        Assert.Contains("skipped, no window", LastOutput);
    }

    [Theory]
    [InlineData("click Missing", "no object named 'Missing'")]
    [InlineData("expect-scene 4.GamePlay", "expected scene '4.GamePlay'")]
    [InlineData("jump", "unknown command 'jump'")]
    public void A_failing_step_exits_non_zero_and_says_why(string step, string message)
    {
        // The click after the bad step shows that the run stops there: had it gone on, _clicks
        // would be 1.
        int code = Run("frames 1", step, "click Button");
        Assert.Equal(1, code);
        Assert.Contains(message, LastOutput);
        Assert.Equal(0, _clicks);
    }
}
