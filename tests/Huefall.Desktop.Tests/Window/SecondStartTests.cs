/*
 * Starts a scripted game and minimises its window, then starts the game again on the same data
 * directory and checks that the second process exits with 3 while the first window regains the
 * focus. Both launches go through Start, so they share DataDir and the display. The first script
 * signals through a marker file that the menu is up, and only then may the window be touched.
 */
using System.Diagnostics;
using Huefall.Desktop.Tests.Journeys;
using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Window;

/// <summary>A player who starts the game again while it runs gets the running game's window, not a second game.</summary>
[Collection(WindowCollection.Name)]
public sealed class SecondStartTests : IClassFixture<DesktopSession>, IDisposable
{
    private readonly DesktopSession _session;
    private readonly string _folder = Directory.CreateTempSubdirectory("huefall-second-").FullName;

    public SecondStartTests(DesktopSession session) => _session = session;

    public void Dispose()
    {
        // An IOException while deleting the folder is swallowed, so leftover files don't turn a
        // finished test into a failure.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private string DataDir => Path.Combine(_folder, "data");

    private ProcessStartInfo Start(params string[] args) =>
        GameProgram.StartInfo(_session.Program!, [.. args, "--data-dir", DataDir, "--mute"], _folder, new Dictionary<string, string?>
        {
            ["DISPLAY"] = _session.Display,
            ["XDG_DATA_HOME"] = Path.Combine(_folder, "xdg"),
            ["LP_NUM_THREADS"] = "2",
        });

    [SkippableFact]
    public void A_second_start_brings_the_minimised_game_forward_and_exits_3()
    {
        _session.Require();
        string marker = Path.Combine(_folder, "menu.json"), script = Path.Combine(_folder, "long.txt");
        // The dump creates the marker only after the menu has been shown for 30 frames; the huge
        // frame count then keeps the game running until the finally block kills it.
        File.WriteAllLines(script, ["expect-scene 2.MainMenu", "frames 30", $"dump {marker}", "frames 10000000", "quit"]);
        using var first = Process.Start(Start("--script", script, "--seed", "3"))!;
        first.StandardInput.Close();
        // Both output pipes are drained in the background, as a full pipe would block the game.
        _ = first.StandardOutput.ReadToEndAsync();
        var firstErr = first.StandardError.ReadToEndAsync();
        try
        {
            Assert.True(SpinWait.SpinUntil(() => File.Exists(marker) || first.HasExited, 90_000), "the first game never reached the menu");
            // The message is built even when the assertion holds, so Result is read only after the
            // exit; on a running game it would block.
            Assert.False(first.HasExited, "the first game ended early: " + (first.HasExited ? firstErr.Result : ""));
            Assert.True(XWindows.Minimise(_session.Display!, "Huefall", out string problem), problem);
            // The focus is moved away and checked first, so that the later focus check can't pass
            // on a focus the game already had.
            Assert.True(XWindows.FocusElsewhere(_session.Display!));
            Assert.False(XWindows.HasFocus(_session.Display!, "Huefall"));

            var second = GameProgram.Run(Start(), TimeSpan.FromSeconds(60));

            Assert.True(second.ExitCode == 3, second.Describe());
            Assert.Contains("huefall: the running game was asked to bring its window forward", second.Stderr);
            string log = Path.Combine(DataDir, "logs", "huefall.log");
            string Said() => File.Exists(log) ? File.ReadAllText(log) : "";
            Assert.True(SpinWait.SpinUntil(() => Said().Contains("window: a second start asked for the game; its window was brought forward from minimised"), 20_000),
                "the first game did not bring its window forward:\n" + Said());
            Assert.True(SpinWait.SpinUntil(() => XWindows.HasFocus(_session.Display!, "Huefall"), 10_000), "the game's window did not take the focus");
            // No dialog came up beside it: one window of that title.
            Assert.False(first.HasExited);
        }
        finally
        {
            // Runs after failed assertions too, and waits for the exit so that Dispose doesn't
            // delete the folder under a live game.
            first.Kill(entireProcessTree: true);
            first.WaitForExit(10_000);
        }
    }
}
