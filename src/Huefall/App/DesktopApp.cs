using Huefall.Desktop.Cli;
using Huefall.Desktop.Platform;
using Huefall.Backend.Hosting;
using Huefall.Backend.Rendering;
using Huefall.Backend.Windowing;
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Services;
using Huefall.Engine.Storage;
using Huefall.Backend.Audio;
using Huefall.Game;
using Huefall.Game.Plinko;

namespace Huefall.Desktop.App;

/// <summary>Wires one run together: settings, save folder, platform, audio, and the window or the headless loop.</summary>
public static class DesktopApp
{
    /// <summary>The exit code of a start that found the game already running on its data folder.</summary>
    public const int AlreadyRunningExitCode = 3;
    /// <summary>The game window's title, by which the desktop (and the tests) know it.</summary>
    public const string WindowTitle = "Huefall";

    public static int Run(LaunchOptions options, Action<Runtime>? boot)
    {
        // Every run keeps a log file: whatever goes to standard error goes there too, with its time.
        var unlogged = Console.Error;
        string logDirectory = options.LogDirectory ?? DataPaths.LogDirectoryIn(options.DataDirectory);
        // A log inside the data folder waits until the folder is known to be usable: a start refused before that
        // (no display, a folder the game cannot keep its save in) makes nothing there.
        bool inDataFolder = Path.GetFullPath(logDirectory).StartsWith(Path.GetFullPath(options.DataDirectory) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        using var logFile = new LogFile(logDirectory, line =>
        {
            try { unlogged.WriteLine(line); } catch (IOException) { }
        }, held: inDataFolder);
        bool info = options.LogLevel <= LogLevel.Info;
        if (info) logFile.Write($"[info] huefall started: process {Environment.ProcessId}, data folder {options.DataDirectory}, log level {options.LogLevel.ToString().ToLowerInvariant()}");
        int code;
        using (LoggedConsole.Install(logFile)) code = RunLogged(options, boot, logFile);
        if (info) logFile.Write($"[info] huefall ended with exit code {code}");
        return code;
    }

    private static int RunLogged(LaunchOptions options, Action<Runtime>? boot, LogFile logFile)
    {
        if (options.WriteIconsDirectory != null) return WriteIcons(options.WriteIconsDirectory);
        // Before the folder's lock: a start that cannot open its window says so and changes nothing.
        if (!options.Headless && DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noDisplay) return NoDisplay(noDisplay);
        var log = new ConsoleLog(options.LogLevel);
        string[]? script = null;
        if (options.ScriptPath != null)
        {
            script = ScriptFile.Read(options.ScriptPath, Console.Error, Console.Out, out int scriptExit);
            if (script == null) return scriptExit;
        }
        // A folder the game cannot keep its save in is a mistake of the command line, not a run without a save.
        if (DataFolderCheck.Problem(options.DataDirectory) is { } folderProblem)
        {
            Console.Error.WriteLine($"huefall: the data folder {options.DataDirectory} {folderProblem}; choose another with --data-dir DIR");
            return CommandLine.UsageExitCode;
        }
        logFile.Release();
        boot ??= GameApp.Boot;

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
                if (options.Headless || script != null) return AlreadyRunningExitCode;
                // A player who starts the game again wants to see it: the running game brings its window forward.
                if (RaiseChannel.Ask(options.DataDirectory, TimeSpan.FromSeconds(3), out string noRaise))
                {
                    Console.Error.WriteLine("huefall: the running game was asked to bring its window forward");
                    return AlreadyRunningExitCode;
                }
                Console.Error.WriteLine($"huefall: the running game could not be asked to come forward ({noRaise})");
                AlreadyRunningDialog.Show("Huefall is already running",
                        $"The game is already running on the data folder {options.DataDirectory}{by}. Close it first, or start this one with another --data-dir.");
                return AlreadyRunningExitCode;
            }
        }

        // Read once the folder is ours: a second start neither reports on nor moves aside the running game's files.
        var settings = SettingsFile.Load(options.SettingsPath, options.DataDirectory, Console.Error);

        // From here on the run ends the way the game's own quit does, also on SIGTERM, SIGINT or SIGHUP.
        using var console = QuietConsole.Install();
        using var signals = QuitSignals.Listen();
        int seed = options.Seed ?? Environment.TickCount;
        var hold = HeldBalls(Switches.PlinkoHold, script != null, Console.Error);
        Prefs? prefs = null;
        int code = options.Headless
            ? HeadlessRun.Run(boot, script!, prefs = new Prefs(options.DataDirectory, log), seed, log, settings.Services, options.DataDirectory,
                () => signals.Requested, hold)
            : RunWindow(boot, script, options, settings, seed, log, signals, p => prefs = p, hold);
        return RunEnd.ExitCode(code, signals, prefs, log);
    }

    /// <summary>
    /// The balls a scripted run keeps on the Plinko board (the switch <see cref="Switches.PlinkoHoldName"/>, for
    /// measuring a full board), or none: a run without a script, or a number that is not a count of balls, holds none
    /// and says so.
    /// </summary>
    internal static PlinkoHold? HeldBalls(string? text, bool scripted, TextWriter errors)
    {
        if (text == null) return null;
        if (!scripted)
        {
            errors.WriteLine($"huefall: {Switches.PlinkoHoldName} holds balls only in a scripted run (--script); ignored");
            return null;
        }
        if (!int.TryParse(text.Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int balls)
            || balls < 1 || balls > PlinkoHold.Most)
        {
            errors.WriteLine($"huefall: {Switches.PlinkoHoldName} wants a whole number of balls from 1 to {PlinkoHold.Most}, got '{text}'; ignored");
            return null;
        }
        return new PlinkoHold(balls);
    }

    /// <summary>The screen kept awake the system's own way.</summary>
    private static IDisposable ScreenSleep(ILog log)
    {
        if (OperatingSystem.IsWindows()) return new WindowsScreenSleep(log);
        return OperatingSystem.IsMacOS() ? ScreenSleepInhibitor.ForMacOS(log) : new ScreenSleepInhibitor(log);
    }

    private static Prefs Opened(Prefs prefs, Action<Prefs> opened)
    {
        opened(prefs);
        return prefs;
    }

    private static int NoDisplay(string line = DisplayCheck.Message)
    {
        Console.Error.WriteLine(line);
        return CommandLine.UsageExitCode;
    }

    private static int WriteIcons(string directory)
    {
        var moved = new List<string>();
        try
        {
            foreach (var f in Branding.IconFiles.Write(directory, moved)) Console.Out.WriteLine(f);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"huefall: cannot write the icons into {directory}: {e.Message}");
            return 1;
        }
        finally
        {
            foreach (string m in moved) Console.Error.WriteLine($"huefall: {m}");
        }
    }

    private static int RunWindow(Action<Runtime> boot, string[]? script, LaunchOptions options, Settings settings, int seed, ILog log,
        QuitSignals signals, Action<Prefs> opened, PlinkoHold? hold)
    {
        bool sound = settings.AudioEnabled && !options.Mute;
        RasteriserThreads.Choose();
        using var screen = ScreenSleep(log);
        var platform = new DesktopPlatform(new UrlOpener(log), (IScreenSleep)screen, new NotificationPermission(log));
        using var notifications = DesktopNotifications.ForThisSystem(log, options.DataDirectory);
        IAudioBackend? audio = null;
        var placeFile = SettingsFile.PathIn(options.DataDirectory);
        var firstStart = new WindowPlace { Width = settings.WindowWidth, Height = settings.WindowHeight };
        using var raise = RaiseChannel.Listen(options.DataDirectory, log);
        var window = new WindowControl(placeFile, WindowPlaceFile.Load(placeFile, firstStart, log), firstStart, log)
        {
            Title = WindowTitle,
            Icon = Branding.AppIcon.DrawWindowIconAsync(),
            Raise = raise,
        };
        ScriptRunner? runner = null;
        var host = new WindowHost(clock => new Runtime(new RuntimeOptions
            {
                Clock = clock,
                Log = log,
                Random = new SeededRandom(seed),
                Prefs = Opened(new Prefs(options.DataDirectory, log), opened),
                // The audio device opens after the window, on the same thread.
                Audio = audio = sound ? new RaylibAudioBackend(log) : new NullAudioBackend(),
                // Nothing will be heard: the game need not make its sounds at all.
                Silent = !sound,
                Platform = platform,
                Services = GameServices.Create(settings.Services, options.DataDirectory, log),
                Notifications = notifications,
                Links = new AppLinks { StorePage = settings.StorePageUrl, PromotedApp = settings.PromotedAppUrl },
                Window = window,
                SystemLanguage = Huefall.Game.Texts.Tr.FromSystem(Environment.GetEnvironmentVariable,
                    System.Globalization.CultureInfo.CurrentUICulture.Name),
            }),
            window, fixedStep: script != null);
        if (script != null) runner = new ScriptRunner(script, host);
        try
        {
            if (!host.Run(boot,
                quitRequested: _ => platform.QuitRequested || signals.Requested,
                beforeFrame: runner == null ? null : rt =>
                {
                    hold?.Frame(rt);
                    runner.BeforeFrame();
                },
                finished: runner == null ? null : () => runner.Finished,
                fontFiles: () =>
                {
                    var font = new FontLocator(log).Find();
                    return (font, FontSet.BoldFontFor(font));
                }))
                return NoDisplay();
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
        }
        if (Switches.FrameAlloc)
        {
            Console.Error.WriteLine("drawing: " + host.Allocation);
            Console.Error.WriteLine("whole frame: " + host.WholeFrameAllocation);
            Console.Error.WriteLine($"{host.Allocation.Frames} frames in {host.Seconds:0.0} s: {host.FramesPerSecond:0.0} frames per second");
        }
        if (runner is { Failed: true }) return 1;
        return host.ScreenshotFailed ? 1 : 0;
    }
}
