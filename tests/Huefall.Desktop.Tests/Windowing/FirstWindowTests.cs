using System.Text.Json;
using Huefall.Desktop.Tests.Imaging;
using Huefall.Desktop.Tests.Journeys;
using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Windowing;

/// <summary>
/// The first start's window on the screens players have: a handheld's 1280 × 800 gets a window of 90 % of its height
/// (not the 960 px that would hang below it), a full-HD screen the size the game asks for, a 4K screen the same at
/// scale 1 and twice the pixels at scale 2 (a sharp picture as large to the eye); under a window manager the title
/// bar is on the screen too. The size opened is the size remembered.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FirstWindowTests
{
    private const string Title = "Huefall";

    public static TheoryData<string, string?, int, int, int> Screens => new()
    {
        // screen, window manager, dots per inch (0: the X default), expected inside width and height
        { "1280x800x24", null, 0, 405, 720 },
        { "1920x1080x24", null, 0, 540, 960 },
        { "3840x2160x24", null, 0, 540, 960 },
        { "3840x2160x24", null, 192, 1080, 1920 },
        { "1280x800x24", "openbox", 0, 405, 720 },
    };

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public void The_first_window_fits_the_screen(string screen, string? windowManager, int dpi, int width, int height)
    {
        using var display = VirtualDisplay.OpenScreen(screen, windowManager);
        if (display.Display == null && windowManager != null && !DesktopSession.InCi)
            Skip.If(true, display.Unavailable);
        using var session = DesktopSession.On(display);
        session.Require();
        if (dpi > 0) XWindows.SetResources(session.Display!, $"Xft.dpi:\t{dpi}\n");

        string name = $"first-window-{screen.Replace("x24", "")}{(windowManager != null ? "-" + windowManager : "")}{(dpi > 0 ? $"-{dpi}dpi" : "")}";
        var run = new GameRun(session, name)
            .WithPrefs(("cash", 10000), ("tutorial", 1), ("firstFreeSpin", 1), ("spinAvilable", 0), ("AppLaunchCount", 1))
            .WithConsent(tailored: true);
        string mark = Path.Combine(run.Folder, "opened.json");
        run.ExpectScene("2.MainMenu").Wait(1).Line($"dump {mark}").Wait(1.5);
        XWindows.Geometry g = default;
        (int Left, int Right, int Top, int Bottom) frame = default;
        (int W, int H, byte[] Rgb) shown = default;
        run.Run(during: () =>
        {
            Assert.True(GameRun.WaitForFile(mark), "the program never reached the menu");
            Thread.Sleep(300);
            g = XWindows.Find(session.Display!, Title) ?? throw new Xunit.Sdk.XunitException("no window titled Huefall on the display");
            frame = XWindows.FrameOf(session.Display!, Title) ?? default;
            shown = XWindows.Screen(session.Display!);
        });
        run.AssertSucceeded();
        ScreenFile.Save(Path.Combine(run.Folder, "screen.png"), shown.W, shown.H, shown.Rgb);

        Assert.True((width, height) == (g.Width, g.Height), $"on {screen}{(dpi > 0 ? $" at {dpi} dpi" : "")} the first window is {g}, not {width}x{height}");
        Assert.True(g.X - frame.Left >= 0 && g.Y - frame.Top >= 0 && g.X + g.Width + frame.Right <= shown.W && g.Y + g.Height + frame.Bottom <= shown.H,
            $"the window {g} with its frame {frame} is not wholly on the {shown.W}x{shown.H} screen");
        if (windowManager != null) Assert.True(frame.Top > 0, $"{windowManager} drew no title bar above the window");

        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataDir, "settings.json")));
        var w = saved.RootElement.GetProperty("window");
        Assert.Equal((g.X, g.Y, g.Width, g.Height), (w.GetProperty("x").GetInt32(), w.GetProperty("y").GetInt32(), w.GetProperty("width").GetInt32(), w.GetProperty("height").GetInt32()));
    }
}
