using System.Text.Json;
using Huefall.Desktop.Tests.Journeys;
using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Windowing;

/// <summary>
/// The window as a desktop player meets it: F11 fills the screen with the canvas letterboxed and F11 again gives
/// the window back; a window moved and resized opens there at the next start; a remembered place that is off
/// every monitor is pulled back onto the screen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// Both WindowAt and MoveResize look the window up by this title.
    /// </summary>
    private const string Title = "Huefall";
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a test has its own session, which
    /// Dispose ends.
    /// </summary>
    private readonly DesktopSession _session = new();

    public void Dispose() => _session.Dispose();

    private GameRun Returning(string name) =>
        new GameRun(_session, name).WithPrefs(("cash", 10000), ("tutorial", 1), ("firstFreeSpin", 1), ("spinAvilable", 0), ("AppLaunchCount", 1))
            .WithConsent(tailored: true);

    /// <summary>A stop whose dump tells the test that the moment to look has come; the script then idles.</summary>
    private static void Mark(GameRun run, string name, double idle) =>
        run.Line($"dump {Path.Combine(run.Folder, name + ".json")}").Wait(idle);

    /// <summary>
    /// Must give the same path as the dump in Mark; otherwise WindowAt waits for a file that does
    /// not come.
    /// </summary>
    private static string MarkFile(GameRun run, string name) => Path.Combine(run.Folder, name + ".json");

    /// <summary>
    /// Called from the callback of Run, while the program is up. It blocks until the mark's file
    /// exists, so marks have to be asked for in the order the script reaches them.
    /// </summary>
    private XWindows.Geometry WindowAt(GameRun run, string mark)
    {
        Assert.True(GameRun.WaitForFile(MarkFile(run, mark)), $"the program never reached '{mark}'");
        // This pause is spent out of the idle time of the mark, so the idle must be clearly longer
        // than 0.3 seconds; the shortest used here is 1.5.
        Thread.Sleep(300);
        return XWindows.Find(_session.Display!, Title) ?? throw new Xunit.Sdk.XunitException("no window titled Huefall on the display");
    }

    /// <summary>
    /// To be called after Run has returned, when the program has written its settings.
    /// </summary>
    private static JsonElement SavedWindow(GameRun run)
    {
        var file = Path.Combine(run.DataDir, "settings.json");
        Assert.True(File.Exists(file), "the window's place was not written to settings.json");
        // The default parser rejects comments, so a settings file holding a // line cannot be read
        // through here; the off-screen test reads its file as text.
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        // The clone outlives the document, which is disposed on return and would take the element
        // with it.
        return doc.RootElement.GetProperty("window").Clone();
    }

    [SkippableFact]
    public void F11_fills_the_screen_with_the_canvas_letterboxed_and_gives_the_window_back()
    {
        var run = Returning("window-fullscreen");
        run.ExpectScene("2.MainMenu").Wait(1);
        Mark(run, "windowed", 2.5);
        run.Key("F11").Frames(30);
        // The idle has to cover the pause in WindowAt and the capture of the whole screen, since
        // the next key press ends fullscreen.
        Mark(run, "fullscreen", 2.5);
        run.Key("F11").Frames(30);
        Mark(run, "back", 2.5);

        XWindows.Geometry before = default, full = default, back = default;
        (int W, int H, byte[] Rgb) screen = default;
        run.Run(during: () =>
        {
            before = WindowAt(run, "windowed");
            full = WindowAt(run, "fullscreen");
            // Taken between the two stops, so the pixels belong to the fullscreen picture.
            screen = XWindows.Screen(_session.Display!);
            back = WindowAt(run, "back");
        });
        run.AssertSucceeded();

        Assert.Equal(new XWindows.Geometry(0, 0, screen.W, screen.H), full);
        Assert.Equal(before, back);
        // Without this, a window that covered the screen from the start would pass both checks
        // above though F11 did nothing.
        Assert.NotEqual(full, before);

        // The portrait canvas, scaled to the screen's height, in the middle; bars on both sides that carry on the
        // scene's background (the colour at the picture's edge on the same row), not black.
        double scale = Math.Min(screen.W / 1080.0, screen.H / 1920.0);
        // On a 1920x1080 screen the scale is min(1.78, 0.5625) = 0.5625, the picture 608x1080,
        // left 656 and top 0.
        int pictureW = (int)Math.Round(1080 * scale), pictureH = (int)Math.Round(1920 * scale);
        int left = (screen.W - pictureW) / 2, top = (screen.H - pictureH) / 2;
        double Luma(int x, int y)
        {
            // Three bytes a pixel, rows following one another without padding.
            int i = (y * screen.W + x) * 3;
            return 0.299 * screen.Rgb[i] + 0.587 * screen.Rgb[i + 1] + 0.114 * screen.Rgb[i + 2];
        }
        int barPixels = 0, litBar = 0, likeEdge = 0;
        for (int y = Math.Max(0, top + 2); y < Math.Min(screen.H, top + pictureH - 2); y += 4)
        for (int x = 0; x < screen.W; x += 4)
        {
            // Leaves out two columns on either side of the picture's edge, where rounding may
            // blend bar and picture. With left 656 and width 608, the bars are x below 654 and
            // above 1265.
            bool inBar = x < left - 2 || x > left + pictureW + 1;
            if (!inBar) continue;
            barPixels++;
            double bar = Luma(x, y);
            if (bar > 6) litBar++;
            // The reference lies just inside the picture on the nearer side: column 658 or 1261 in
            // the example above.
            double edge = Luma(x < left ? left + 2 : left + pictureW - 3, y);
            if (Math.Abs(bar - edge) <= 24) likeEdge++;
        }
        // With no bars the two ratios below would fail with a misleading message, so this case is
        // reported by itself.
        Assert.True(barPixels > 0, "the canvas fills the screen exactly: no letterbox to look at");
        // One sample in ten may miss, which leaves room for dark spots in the scene's background.
        Assert.True(litBar > barPixels * 0.9, $"only {litBar} of {barPixels} sampled pixels of the letterbox bars are lit: the bars are black");
        Assert.True(likeEdge > barPixels * 0.9, $"only {likeEdge} of {barPixels} sampled bar pixels match the picture's edge beside them");
        // The picture reaches the screen's edges along its long side and shows the menu (many colours, not one fill).
        var colours = new HashSet<int>();
        for (int y = top + 2; y < top + pictureH - 2; y += 6)
        for (int x = left + 2; x < left + pictureW - 2; x += 6)
        {
            int i = (y * screen.W + x) * 3;
            // Keeps the upper four bits of each channel, so close shades count as one colour:
            // (200, 100, 50) becomes 12, 6, 3 and the key 3171.
            colours.Add(screen.Rgb[i] >> 4 << 8 | screen.Rgb[i + 1] >> 4 << 4 | screen.Rgb[i + 2] >> 4);
        }
        Assert.True(colours.Count > 40, $"the canvas area shows only {colours.Count} colours: nothing drawn there");
        // Looks one pixel inside the edges and ten away from the corners; a single lit pixel there
        // is enough.
        Assert.True(Enumerable.Range(left + 10, pictureW - 20).Any(x => Luma(x, top + 1) > 6 || Luma(x, top + pictureH - 2) > 6)
            || Enumerable.Range(top + 10, pictureH - 20).Any(y => Luma(left + 1, y) > 6 || Luma(left + pictureW - 2, y) > 6),
            "the canvas does not reach the edges of its letterbox");

        // The game ended windowed, so the file must hold the size from before F11 and not the
        // screen's.
        var saved = SavedWindow(run);
        Assert.False(saved.GetProperty("fullscreen").GetBoolean());
        Assert.Equal(before.Width, saved.GetProperty("width").GetInt32());
        Assert.Equal(before.Height, saved.GetProperty("height").GetInt32());
    }

    [SkippableFact]
    public void A_moved_and_resized_window_opens_there_at_the_next_start()
    {
        // A place that fits a handheld's screen with a title bar above it, too.
        var moved = new XWindows.Geometry(90, 60, 480, 700);
        var first = Returning("window-remembered-1");
        first.ExpectScene("2.MainMenu").Wait(1);
        Mark(first, "opened", 4);
        bool resized = false;
        first.Run(during: () =>
        {
            WindowAt(first, "opened");
            resized = XWindows.MoveResize(_session.Display!, Title, moved);
        });
        first.AssertSucceeded();
        Assert.True(resized, "the window to resize was not found");
        var saved = SavedWindow(first);
        Assert.Equal((moved.X, moved.Y, moved.Width, moved.Height),
            (saved.GetProperty("x").GetInt32(), saved.GetProperty("y").GetInt32(), saved.GetProperty("width").GetInt32(), saved.GetProperty("height").GetInt32()));

        var second = Returning("window-remembered-2");
        File.Copy(Path.Combine(first.DataDir, "settings.json"), Path.Combine(second.DataDir, "settings.json"));
        second.ExpectScene("2.MainMenu").Wait(1);
        Mark(second, "opened", 1.5);
        XWindows.Geometry reopened = default;
        second.Run(during: () => reopened = WindowAt(second, "opened"));
        second.AssertSucceeded();
        Assert.Equal(moved, reopened);
    }

    [SkippableFact]
    public void A_place_off_every_monitor_is_pulled_back_onto_the_screen()
    {
        var run = Returning("window-off-screen");
        File.WriteAllText(Path.Combine(run.DataDir, "settings.json"),
            "{\n  // a monitor that is gone\n  \"window\": { \"x\": 4000, \"y\": 3000, \"width\": 500, \"height\": 900 }\n}\n");
        run.ExpectScene("2.MainMenu").Wait(1);
        Mark(run, "opened", 1.5);
        XWindows.Geometry g = default;
        (int W, int H, byte[] _) screen = default;
        (int Left, int Right, int Top, int Bottom) frame = default;
        run.Run(during: () =>
        {
            g = WindowAt(run, "opened");
            screen = XWindows.Screen(_session.Display!);
            frame = XWindows.FrameOf(_session.Display!, Title) ?? default;
        });
        run.AssertSucceeded();
        // The whole window, the window manager's frame and title bar included, is on the screen.
        Assert.True(g.X - frame.Left >= 0 && g.Y - frame.Top >= 0 && g.X + g.Width + frame.Right <= screen.W && g.Y + g.Height + frame.Bottom <= screen.H,
            $"the window opened at {g} with a frame of {frame}, off the {screen.W}x{screen.H} screen");
        // Its size is kept where the screen has room for it.
        Assert.Equal((500, Math.Min(900, screen.H - frame.Top - frame.Bottom)), (g.Width, g.Height));
        // The comment of the file survives the rewrite.
        Assert.Contains("a monitor that is gone", File.ReadAllText(Path.Combine(run.DataDir, "settings.json")));
    }

    [SkippableFact]
    public void A_game_left_in_fullscreen_opens_in_fullscreen_and_F11_returns_to_its_window()
    {
        var run = Returning("window-fullscreen-remembered");
        File.WriteAllText(Path.Combine(run.DataDir, "settings.json"),
            "{ \"window\": { \"x\": 200, \"y\": 30, \"width\": 600, \"height\": 950, \"fullscreen\": true } }");
        run.ExpectScene("2.MainMenu").Wait(1);
        Mark(run, "opened", 1.5);
        run.Key("F11").Frames(30);
        Mark(run, "windowed", 1.5);
        XWindows.Geometry opened = default, windowed = default;
        (int W, int H, byte[] _) screen = default;
        (int Left, int Right, int Top, int Bottom) frame = default;
        run.Run(during: () =>
        {
            opened = WindowAt(run, "opened");
            screen = XWindows.Screen(_session.Display!);
            windowed = WindowAt(run, "windowed");
            frame = XWindows.FrameOf(_session.Display!, Title) ?? default;
        });
        run.AssertSucceeded();
        Assert.Equal(new XWindows.Geometry(0, 0, screen.W, screen.H), opened);
        // The remembered window where the screen has room for it (with a window manager's frame); on a smaller screen
        // as tall as the screen lets it be, its title bar on the screen.
        int roomH = screen.H - frame.Top - frame.Bottom;
        var expected = 30 - frame.Top >= 0 && 30 + 950 <= roomH + frame.Top
            ? new XWindows.Geometry(200, 30, 600, 950)
            : new XWindows.Geometry(200, frame.Top, 600, roomH);
        Assert.Equal(expected, windowed);
        Assert.False(SavedWindow(run).GetProperty("fullscreen").GetBoolean());
    }
}
