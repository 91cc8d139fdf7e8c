using Huefall.Desktop.Cli;
using Huefall.Desktop.Hosting;
using Huefall.Desktop.Platform;
using Huefall.Desktop.Rendering;
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;
using Huefall.Desktop.Audio;
using Huefall.Game;

namespace Huefall.Desktop.App;

/// <summary>Wires one run together: settings, save folder, platform, audio, and the window or the headless loop.</summary>
public static class DesktopApp
{
    public static int Run(LaunchOptions options, Action<Runtime>? boot)
    {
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
            ? HeadlessRun.Run(boot, script!, options.DataDirectory, seed, log)
            : RunWindow(boot, script, options, settings, seed, log);
    }

    private static int RunWindow(Action<Runtime> boot, string[]? script, LaunchOptions options, Settings settings, int seed, ILog log)
    {
        bool sound = settings.AudioEnabled && !options.Mute;
        using var screen = new ScreenSleepInhibitor(log);
        var platform = new DesktopPlatform(new UrlOpener(log), screen, new NotificationPermission(log));
        IAudioBackend? audio = null;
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
            }),
            settings.WindowWidth, settings.WindowHeight, fixedStep: script != null);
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
