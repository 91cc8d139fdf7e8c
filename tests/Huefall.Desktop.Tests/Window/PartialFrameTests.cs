using System.Globalization;
using Huefall.Desktop.Tests.Imaging;
using Huefall.Desktop.Tests.Journeys;
using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Window;

/// <summary>
/// The window draws only what changed since the last frame and shows it by copying that part of its picture. What
/// the player sees must be exactly what a frame drawn whole shows: the same journey, run both ways, frame by frame.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PartialFrameTests : IClassFixture<DesktopSession>
{
    private const int LastShot = 760, ShotEvery = 20;
    private readonly DesktopSession _session;

    public PartialFrameTests(DesktopSession session) => _session = session;

    private static GameRun Returning(GameRun run, int cash = 100000, int plinkoEnergy = 0, double settle = 1) => run
        .WithPrefs(("cash", cash), ("plinkoEnergy", plinkoEnergy), ("tutorial", 1), ("firstFreeSpin", 1), ("spinAvilable", 0),
            ("AppLaunchCount", 1))
        .WithConsent(tailored: true)
        .ExpectScene("2.MainMenu").Wait(settle)
        .Click("OnClickPlay").ExpectScene("4.GamePlay").Wait(settle);

    /// <summary>A returning player's start: the menu, Play, 500 on Red and Roll.</summary>
    private GameRun Throw(string name) => Returning(new GameRun(_session, name))
        .Click("redBtn").Wait(0.3).Click("btn500").Click("DoneBtn").Wait(0.3)
        .Click("rollBtn");

    /// <summary>The journeys compared, each a script of about <see cref="LastShot"/> frames or more.</summary>
    private GameRun Journey(string journey, string name)
    {
        switch (journey)
        {
            case "round":
                // The throw, the toast and the results table; then back to the board.
                return Throw(name).Frames(420).Click("BetsTablePanelBack").Frames(200);
            case "cycle":
                // A whole throw and the next one's start: every panel's backdrop fades in and out over the round
                // (the stake panel, the results table, the table going with Reset), each with a button pressed
                // under it, and the cubes put back between two of them.
                return Throw(name).Frames(540).Click("BetsTablePanelBack").Wait(0.5).Click("resetBtn").Wait(1.5)
                    .Click("greenBtn").Wait(0.3).Click("btn500").Click("DoneBtn").Frames(60);
            default:
            {
                // Balls through the pegs (sprites, particles, coins flying), then Escape and whatever it leads to.
                var run = Returning(new GameRun(_session, name), cash: 30000, plinkoEnergy: 15, settle: 2).Click("OnClickPlinkoButton").ExpectScene("Plinko").Wait(1);
                for (int i = 0; i < 6; i++) run.Click("playBtn").Frames(20);
                return run.Frames(200).Key("Escape").Wait(3);
            }
        }
    }

    /// <summary>Which drawn frames a journey is shot at: every few frames where its fades are a fifth of a second long.</summary>
    private static (int Every, int Last) Shots(string journey) => journey == "cycle" ? (3, 1080) : (ShotEvery, LastShot);

    private GameRun Shot(string journey, string name, bool whole, int width, int height)
    {
        var run = Journey(journey, name);
        // The window opens at the size it remembers.
        if (width > 0)
            File.WriteAllText(Path.Combine(run.DataDir, "settings.json"), $"{{\"window\": {{\"width\": {width}, \"height\": {height}}}}}\n");
        var (every, last) = Shots(journey);
        var shots = string.Join(",", Enumerable.Range(1, last / every).Select(i => (i * every).ToString(CultureInfo.InvariantCulture)));
        run.Environment["HUEFALL_WINDOW_SHOTS"] = shots;
        run.Environment["HUEFALL_WINDOW_SHOT_DIR"] = Path.Combine(run.Folder, "window");
        run.Environment["HUEFALL_FRAME_LOG"] = Path.Combine(run.Folder, "frames.log");
        if (whole) run.Environment["HUEFALL_WHOLE_FRAMES"] = "1";
        return run;
    }

    /// <summary>The share of the window each frame drew again, from the frame log.</summary>
    private static List<double> Redrawn(GameRun run) =>
        File.ReadLines(Path.Combine(run.Folder, "frames.log"))
            .Select(l => l.Split(' '))
            .Where(p => p.Length >= 3)
            .Select(p => double.Parse(p[1], CultureInfo.InvariantCulture))
            .ToList();

    [SkippableTheory]
    // journey, window size (0: the size a first window has on the tests' screen)
    [InlineData("round", 0, 0)]
    [InlineData("plinko", 0, 0)]
    [InlineData("cycle", 0, 0)]
    // A handheld's first window: 90 % of a 1280 x 800 screen's height, at a scale of 0.375.
    [InlineData("round", 405, 720)]
    public void Frames_drawn_in_part_show_exactly_what_frames_drawn_whole_show(string journey, int width, int height)
    {
        string size = width > 0 ? $"-{width}x{height}" : "";
        var inPart = Shot(journey, $"frames-{journey}{size}-in-part", whole: false, width, height);
        var whole = Shot(journey, $"frames-{journey}{size}-whole", whole: true, width, height);
        inPart.Run();
        whole.Run();
        inPart.AssertSucceeded();
        whole.AssertSucceeded();

        // The journey was really drawn in part: most frames redraw less than half the window.
        var (every, last) = Shots(journey);
        var part = Redrawn(inPart);
        Assert.True(part.Count >= last, $"the frame log holds {part.Count} frames, fewer than the {last} shot");
        Assert.True(part.Count(r => r < 0.5) > part.Count / 2, $"only {part.Count(r => r < 0.5)} of {part.Count} frames drew less than half the window");
        // The results table waits for the player: frames in which nothing at all changed.
        if (journey == "round") Assert.Contains(part, r => r == 0);
        Assert.All(Redrawn(whole), r => Assert.Equal(1, r));

        int compared = 0;
        for (int frame = every; frame <= last; frame += every)
        {
            string a = Path.Combine(inPart.Folder, "window", $"window-{frame}.png"), b = Path.Combine(whole.Folder, "window", $"window-{frame}.png");
            if (!File.Exists(a) && !File.Exists(b)) continue;
            Assert.True(File.Exists(a) && File.Exists(b), $"frame {frame} was shot in only one of the two runs");
            var x = PngImage.Load(a);
            var y = PngImage.Load(b);
            Assert.Equal((y.Width, y.Height), (x.Width, x.Height));
            if (width > 0) Assert.Equal((width, height), (x.Width, x.Height));
            int differ = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
            for (int py = 0; py < x.Height; py++)
                for (int px = 0; px < x.Width; px++)
                    if (x[px, py] != y[px, py])
                    {
                        differ++;
                        x0 = Math.Min(x0, px); y0 = Math.Min(y0, py); x1 = Math.Max(x1, px); y1 = Math.Max(y1, py);
                    }
            Assert.True(differ == 0, $"frame {frame}: {differ} pixels differ from the frame drawn whole, within ({x0}, {y0})–({x1}, {y1}); see {a} and {b}");
            compared++;
        }
        Assert.True(compared >= last / every - 2, $"only {compared} frames could be compared");
    }

    [SkippableFact]
    public void A_window_resized_again_and_again_while_its_frames_are_copied_keeps_running_and_copying()
    {
        var run = Throw("frames-resized").Frames(900);
        var log = Path.Combine(run.Folder, "frames.log");
        run.Environment["HUEFALL_FRAME_LOG"] = log;
        int resizes = 0;
        run.Run(during: () =>
        {
            // Sizes big and small, at uneven moments, as a player dragging the window's corner makes them; then
            // the size holds for the last seconds.
            var random = new Random(11);
            var until = DateTime.UtcNow.AddSeconds(7);
            while (DateTime.UtcNow < until)
            {
                if (XWindows.MoveResize(_session.Display!, "Huefall", new XWindows.Geometry(random.Next(0, 200), random.Next(0, 60), random.Next(260, 800), random.Next(480, 1000))))
                    resizes++;
                Thread.Sleep(random.Next(2, 80));
            }
        });
        run.AssertSucceeded();
        Assert.True(resizes >= 20, $"the window was resized only {resizes} times");
        // Once the size held, frames were drawn in part and copied again.
        var last = Redrawn(run).TakeLast(120).ToList();
        Assert.True(last.Count(r => r < 0.5) > 60, $"after the resizing only {last.Count(r => r < 0.5)} of the last {last.Count} frames were drawn in part");
    }
}
