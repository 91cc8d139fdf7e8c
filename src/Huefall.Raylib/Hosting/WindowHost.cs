using System.Numerics;
using Huefall.Backend.Controls;
using Huefall.Backend.Rendering;
using Huefall.Backend.Windowing;
using Huefall.Engine.Core;
using Huefall.Engine.Hosting;
using Huefall.Engine.Physics3D;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Backend.Hosting;

/// <summary>
/// The game in a window: input in, one runtime tick, one drawn frame per loop, paced at the game's target rate.
/// With a script the clock steps a fixed 1/60 s per frame, so a scripted run plays the same every time.
/// </summary>
public sealed class WindowHost : IAutomationTarget
{
    /// <summary>Ticks per second while the window is minimised.</summary>
    public const int MinimisedTickRate = 20;
    private const int AudioTopUpsPerTick = 5;
    private readonly Func<IClock, Runtime> _createRuntime;
    private readonly WindowControl _window;
    private readonly ManualClock? _manual;
    private readonly IClock _clock;
    private Renderer? _renderer;
    private string? _pendingShot;
    private Runtime? _runtime;

    public WindowHost(Func<IClock, Runtime> createRuntime, WindowControl window, bool fixedStep)
    {
        _createRuntime = createRuntime;
        _window = window;
        if (fixedStep) _clock = _manual = new ManualClock(DateTime.Now);
        else _clock = new RealClock();
    }

    public Runtime Runtime => _runtime ?? throw new InvalidOperationException("the window is not open");
    public bool HasWindow => true;
    public bool ScreenshotFailed { get; private set; }
    /// <summary>Bytes allocated on the main thread by drawing, per frame, over the frames after warm-up.</summary>
    public FrameAllocation Allocation { get; } = new();
    /// <summary>The same for the whole loop pass: input, script, game tick and drawing.</summary>
    public FrameAllocation WholeFrameAllocation { get; } = new();
    /// <summary>Wall seconds the window was open.</summary>
    public double Seconds { get; private set; }
    public double FramesPerSecond => Seconds > 0 ? Allocation.Frames / Seconds : 0;

    public bool Screenshot(string path, out string error)
    {
        error = "";
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (dir != null) Directory.CreateDirectory(dir);
            _pendingShot = full;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Opens the window and runs until it is closed, the game quits, or <paramref name="finished"/> says so. False,
    /// with nothing run, when no window could be opened (no display to open it on).
    /// </summary>
    /// <param name="fontFiles">Finds the regular and bold font files (it may take a moment; it runs beside the window's opening).</param>
    public bool Run(Action<Runtime> boot, Func<Runtime, bool> quitRequested, Action<Runtime>? beforeFrame, Func<bool>? finished,
        Func<(string? Regular, string? Bold)> fontFiles)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // Opening the window is most of the start and leaves the processor idle: meanwhile worker threads make the
        // game's runtime and its first scene, find the font files and rasterise the first text atlases. Nothing of
        // the runtime touches raylib's window or GL (the sound device, when there is one, opens on that worker).
        var starting = Task.Run(() =>
        {
            var rt = _createRuntime(_clock);
            boot(rt);
            return rt;
        });
        var fontsBegun = Task.Run(() =>
        {
            var (regular, bold) = fontFiles();
            var set = new FontSet();
            set.Begin(regular, bold);
            return (set, regular, bold);
        });
        // No multisampling: every frame is drawn into a render texture, which has none, so a multisampled window would
        // smooth only the edges of the one rectangle the frame is shown on, for 1.85 ms and ~25 ms of CPU a frame.
        // Always run: raylib would otherwise stop the whole loop while the window is minimised; the loop throttles
        // itself instead (below).
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        InitWindow(_window.StartWidth, _window.StartHeight, _window.Title);
        if (!IsWindowReady())
        {
            // Every later window or GL call would crash: the run ends here, once the runtime being made has settled.
            ((IAsyncResult)starting).AsyncWaitHandle.WaitOne();
            return false;
        }
        SetWindowMinSize(180, 320);
        SetExitKey(KeyboardKey.Null);
        Huefall.Backend.Controls.PadMappings.ApplyFromEnvironment();
        _window.Opened();
        Runtime runtime;
        try { runtime = _runtime = starting.GetAwaiter().GetResult(); }
        catch
        {
            CloseWindow();
            throw;
        }
        int targetFps = Math.Max(1, runtime.Time.TargetFrameRate);
        // The loop paces itself (below), so the time a frame really costs can be measured apart from the wait.
        SetTargetFPS(0);
        var frameLog = FrameLog.FromEnvironment();
        bool reportFirstFrame = Switches.ReportFirstFrame;
        var (fonts, regularFont, boldFont) = fontsBegun.GetAwaiter().GetResult();
        _renderer = new Renderer(runtime, runtime.Log, fonts);
        _renderer.Load(regularFont, boldFont);
        var input = new RaylibInput(runtime.Input);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var pacer = new FramePacer();
        var presenter = SubBufferPresenter.TryCreate();
        var windowShots = WindowShots.FromEnvironment();
        int drawnFrames = 0;
        float redrawn = 1;
        bool windowHidden = false;
        try
        {
            while (!WindowShouldClose() && !quitRequested(runtime))
            {
                if (IsWindowMinimized())
                {
                    // Nobody sees the window: nothing is drawn and the game ticks slowly, so its timers, sounds and
                    // saves go on at a sliver of one core.
                    PollInputEvents();
                    _window.AnswerRaise();
                    if (!windowHidden) runtime.Services.App.SetWindowHidden(windowHidden = true);
                    // Shown again, the window needs its whole picture.
                    presenter?.CopyWholeNext();
                    beforeFrame?.Invoke(runtime);
                    if (finished != null && finished()) break;
                    _manual?.Advance(1.0 / 60.0);
                    runtime.Tick();
                    // A screenshot asked for meanwhile is still taken: drawn off-screen, at full size.
                    if (_pendingShot != null)
                    {
                        _renderer.DrawFrame();
                        SaveShot();
                    }
                    // The music's stream is topped up more often than the game ticks, so that it plays on unbroken.
                    for (int i = 0; i < AudioTopUpsPerTick; i++)
                    {
                        runtime.Audio.Update();
                        pacer.Wait(MinimisedTickRate * AudioTopUpsPerTick);
                    }
                    continue;
                }
                long frameTicks = System.Diagnostics.Stopwatch.GetTimestamp();
                long frameStart = GC.GetAllocatedBytesForCurrentThread();
                _window.Update();
                var box = Letterbox.Fit(new Vector2(GetScreenWidth(), GetScreenHeight()), runtime.CanvasSize);
                input.Poll(box);
                // Minimised or hidden is the app's pause, restored its resume (on changes only: a script may pause too).
                bool hidden = IsWindowMinimized() || IsWindowHidden();
                if (hidden != windowHidden) runtime.Services.App.SetWindowHidden(windowHidden = hidden);
                beforeFrame?.Invoke(runtime);
                if (finished != null && finished()) break;
                _manual?.Advance(1.0 / 60.0);
                runtime.Tick();
                _window.AfterTick(runtime.Input, input.FullscreenShortcut);
                runtime.Audio.Update();
                if (runtime.Time.TargetFrameRate != targetFps && runtime.Time.TargetFrameRate > 0)
                    targetFps = runtime.Time.TargetFrameRate;
                long before = GC.GetAllocatedBytesForCurrentThread();
                if (Renderer.DrawsToWindow(box))
                {
                    BeginDrawing();
                    int w = GetRenderWidth(), h = GetRenderHeight();
                    bool copy = presenter != null && presenter.CanCopy(w, h);
                    var changed = _renderer.DrawFrameToWindow(box, copy);
                    redrawn = changed.Share(new Gfx.Box(0, 0, w, h));
                    windowShots?.Take(drawnFrames);
                    // The back buffer keeps the picture: only its changed part goes to the screen, no swap.
                    if (copy && presenter!.Show(changed, w, h)) PollInputEvents();
                    else
                    {
                        EndDrawing();
                        _renderer.ForgetWindow();
                    }
                }
                else
                {
                    redrawn = 1;
                    _renderer.DrawFrame();
                    Present(box);
                    // The swap leaves the back buffer undefined.
                    _renderer.ForgetWindow();
                    presenter?.CopyWholeNext();
                }
                long after = GC.GetAllocatedBytesForCurrentThread();
                Allocation.Add(after - before);
                WholeFrameAllocation.Add(after - frameStart);
                if (_pendingShot != null) SaveShot();
                double spent = System.Diagnostics.Stopwatch.GetElapsedTime(frameTicks).TotalSeconds;
                frameLog?.Write(runtime.Scenes.ActiveSceneName, redrawn, spent * 1000.0);
                drawnFrames++;
                if (reportFirstFrame)
                {
                    reportFirstFrame = false;
                    var sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                    Console.Out.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"first-frame {sinceStart.TotalMilliseconds:0}"));
                    Console.Out.Flush();
                }
                // The first frame is up (the first loading screen): now the 3D world's assets.
                if (!_renderer.WorldLoaded)
                {
                    _renderer.LoadWorld();
                    presenter?.CopyWholeNext();
                    PhysicsCodeWarmUp.Start();
                }
                pacer.Wait(targetFps);
            }
            frameLog?.Dispose();
        }
        finally
        {
            Seconds = clock.Elapsed.TotalSeconds;
            _window.Closing();
            runtime.Shutdown();
            _renderer.Dispose();
            CloseWindow();
        }
        return true;
    }

    /// <summary>Shows the full-size target scaled up to a window larger than the canvas, with the bars around it.</summary>
    private void Present(in Letterbox box)
    {
        BeginDrawing();
        var (top, bottom) = _renderer!.BackgroundColours();
        Renderer.DrawBars(GetScreenWidth(), (int)MathF.Floor(box.Offset.X), (int)MathF.Floor(box.Offset.Y),
            (int)MathF.Ceiling(box.Offset.X + box.PictureSize.X), (int)MathF.Ceiling(box.Offset.Y + box.PictureSize.Y), top, bottom);
        var canvas = box.Canvas;
        var texture = _renderer!.Target.Texture;
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(box.Offset.X, box.Offset.Y, canvas.X * box.Scale, canvas.Y * box.Scale), Vector2.Zero, 0, Color.White);
        EndDrawing();
    }

    private void SaveShot()
    {
        var path = _pendingShot!;
        _pendingShot = null;
        if (_renderer!.SaveFrame(path, out var error)) Console.Out.WriteLine($"screenshot {path}");
        else
        {
            ScreenshotFailed = true;
            Console.Error.WriteLine($"screenshot {path}: {error}");
        }
    }
}
