using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Services;
using Huefall.Engine.Storage;
using Huefall.Game.Plinko;

namespace Huefall.Desktop.App;

/// <summary>
/// Runs a script with no window: 1/60 s frames on a manual clock, as fast as they compute. Such a run has no sound
/// output, so the game's clips are silent ones and the synthesiser is never started (it would take more of the
/// machine than the run itself).
/// </summary>
public static class HeadlessRun
{
    /// <param name="stop">Asked before every frame: true ends the run as the script's quit does (a quit signal).</param>
    /// <param name="hold">Balls kept on the Plinko board between frames, when the run asks for them.</param>
    public static int Run(Action<Runtime> boot, string[] script, Prefs prefs, int seed, ILog log, ServiceSettings services, string dataDirectory,
        Func<bool> stop, PlinkoHold? hold = null)
    {
        var host = new HeadlessHost(boot, seed: seed, log: log, prefs: prefs, wallClockStart: DateTime.Now,
            services: l => GameServices.Create(services, dataDirectory, l), silent: true);
        var runner = new ScriptRunner(script, host);
        try
        {
            while (true)
            {
                hold?.Frame(host.Runtime);
                runner.BeforeFrame();
                if (runner.Finished || host.Platform.QuitRequested || stop()) break;
                host.Frames(1);
            }
        }
        finally
        {
            host.Runtime.Shutdown();
        }
        return runner.Failed ? 1 : 0;
    }
}
