using Huefall.Desktop.Cli;
using Huefall.Desktop.Hosting;
using Huefall.Desktop.Platform;
using Huefall.Backend.Rendering;
using Huefall.Desktop.Windowing;
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Services;
using Huefall.Engine.Storage;
using Huefall.Backend.Audio;
using Huefall.Game;

namespace Huefall.Desktop.App;

/// <summary>Wires one run together: settings, save folder, platform, audio, and the window or the headless loop.</summary>
public static class DesktopApp
{
    /// <summary>The exit code of a start that found the game already running on its data folder.</summary>
    public const int AlreadyRunningExitCode = 3;

    public static int Run(LaunchOptions options, Action<Runtime>? boot)
    {
        if (options.WriteIconsDirectory != null) return WriteIcons(options.WriteIconsDirectory);
        var log = new ConsoleLog(options.LogLevel);
        string[]? script = null;
        if (options.ScriptPath != null)
        {
            script = ScriptFile.Read(options.ScriptPath, Console.Error, Console.Out, out int scriptExit);
            if (script == null) return scriptExit;
        }
        var settings = SettingsFile.Load(options.SettingsPath, options.DataDirectory, Console.Error);
        boot ??= GameApp.Boot;
        try { Directory.CreateDirectory(options.DataDirectory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"huefall: cannot create the data folder {options.DataDirectory}: {e.Message}");
        }

        // One game per data folder, held until this run ends; a second start leaves the save untouched.
        using var folderLock = DataFolderLock.TryAcquire(options.DataDirectory, out int holder, out string lockProblem);
        if (folderLock?.MovedAside is { } moved) Console.Error.WriteLine($"huefall: {moved}");
        if (folderLock == null)
        {
            if (lockProblem.Length > 0)
            {
                Console.Error.WriteLine($"huefall: the data folder cannot be locked: {lockProblem}; going on without the lock");
            }
            else
            {
                string by = holder > 0 ? $" (process {holder})" : "";
                Console.Error.WriteLine($"huefall: the game is already running on the data folder {options.DataDirectory}{by}; this start exits and leaves the save alone");
                if (!options.Headless && script == null)
                    AlreadyRunningDialog.Show("Huefall is already running",
                        $"The game is already running on the data folder {options.DataDirectory}{by}. Close it first, or start this one with another --data-dir.");
                return AlreadyRunningExitCode;
            }
        }

        int seed = options.Seed ?? Environment.TickCount;
        return options.Headless
            ? HeadlessRun.Run(boot, script!, options.DataDirectory, seed, log, settings.Services)
            : RunWindow(boot, script, options, settings, seed, log);
    }

    private static int WriteIcons(string directory)
    {
        try
        {
            foreach (var f in Branding.IconFiles.Write(directory)) Console.Out.WriteLine(f);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"huefall: cannot write the icons into {directory}: {e.Message}");
            return 1;
        }
    }

    private static int RunWindow(Action<Runtime> boot, string[]? script, LaunchOptions options, Settings settings, int seed, ILog log)
    {
        bool sound = settings.AudioEnabled && !options.Mute;
        using var screen = new ScreenSleepInhibitor(log);
        var platform = new DesktopPlatform(new UrlOpener(log), screen, new NotificationPermission(log));
        using var notifications = new DesktopNotifications(log, options.DataDirectory);
        IAudioBackend? audio = null;
        var placeFile = WindowPlaceFile.PathIn(options.DataDirectory);
        var firstStart = new WindowPlace { Width = settings.WindowWidth, Height = settings.WindowHeight };
        var window = new WindowControl(placeFile, WindowPlaceFile.Load(placeFile, firstStart, log), firstStart, log);
        ScriptRunner? runner = null;
        var host = new WindowHost(clock => new Runtime(new RuntimeOptions
            {
                Clock = clock,
                Log = log,
                Random = new SeededRandom(seed),
                Prefs = new Prefs(options.DataDirectory, log),
                // The audio device opens after the window, on the same thread.
                Audio = audio = sound ? new RaylibAudioBackend(log) : new NullAudioBackend(),
                // Nothing will be heard: the game need not make its sounds at all.
                Silent = !sound,
                Platform = platform,
                Services = GameServices.Create(settings.Services, options.DataDirectory, log),
                Notifications = notifications,
                Links = new AppLinks { StorePage = settings.StorePageUrl, PromotedApp = settings.PromotedAppUrl },
                Window = window,
            }),
            window, fixedStep: script != null);
        if (script != null) runner = new ScriptRunner(script, host);
        try
        {
            host.Run(boot,
                quitRequested: _ => platform.QuitRequested,
                beforeFrame: runner == null ? null : _ => runner.BeforeFrame(),
                finished: runner == null ? null : () => runner.Finished,
                fontFiles: () =>
                {
                    var font = new FontLocator(log).Find();
                    return (font, FontSet.BoldFontFor(font));
                });
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
        }
        if (Environment.GetEnvironmentVariable("HUEFALL_FRAME_ALLOC") == "1")
        {
            Console.Error.WriteLine("drawing: " + host.Allocation);
            Console.Error.WriteLine("whole frame: " + host.WholeFrameAllocation);
            Console.Error.WriteLine($"{host.Allocation.Frames} frames in {host.Seconds:0.0} s: {host.FramesPerSecond:0.0} frames per second");
        }
        if (runner is { Failed: true }) return 1;
        return host.ScreenshotFailed ? 1 : 0;
    }
}
