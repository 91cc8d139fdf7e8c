using Huefall.Desktop.Cli;
using Huefall.Desktop.Hosting;
using Huefall.Desktop.Platform;
using Huefall.Desktop.Rendering;
using Huefall.Desktop.Windowing;
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Services;
using Huefall.Engine.Storage;
using Huefall.Desktop.Audio;
using Huefall.Game;

namespace Huefall.Desktop.App;

/// <summary>Wires one run together: settings, save folder, platform, audio, and the window or the headless loop.</summary>
public static class DesktopApp
{
    public static int Run(LaunchOptions options, Action<Runtime>? boot)
    {
        if (options.WriteIconsDirectory != null) return WriteIcons(options.WriteIconsDirectory);
        var log = new ConsoleLog();
        var settings = SettingsFile.Load(options.SettingsPath, options.DataDirectory, Console.Error);
        string[]? script = null;
        if (options.ScriptPath != null)
        {
            try { script = File.ReadAllLines(options.ScriptPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"huefall: cannot read the script {options.ScriptPath}: {e.Message}");
                return 2;
            }
        }
        boot ??= GameApp.Boot;
        try { Directory.CreateDirectory(options.DataDirectory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"huefall: cannot create the data folder {options.DataDirectory}: {e.Message}");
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
                Platform = platform,
                Services = GameServices.Create(settings.Services, options.DataDirectory, log),
                Window = window,
            }),
            window, fixedStep: script != null);
        if (script != null) runner = new ScriptRunner(script, host);
        var font = new FontLocator(log).Find();
        try
        {
            host.Run(boot,
                quitRequested: _ => platform.QuitRequested,
                beforeFrame: runner == null ? null : _ => runner.BeforeFrame(),
                finished: runner == null ? null : () => runner.Finished,
                regularFont: font,
                boldFont: FontSet.BoldFontFor(font));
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
