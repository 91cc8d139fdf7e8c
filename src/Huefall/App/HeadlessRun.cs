/*
 * Plays a script against a HeadlessHost, letting the runner act before each single frame, and
 * turns the script's outcome into exit code 0 or 1.
 */
using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Services;
using Huefall.Engine.Storage;

namespace Huefall.Desktop.App;

/// <summary>Runs a script with no window: 1/60 s frames on a manual clock, as fast as they compute.</summary>
public static class HeadlessRun
{
    public static int Run(Action<Runtime> boot, string[] script, string dataDirectory, int seed, ILog log, ServiceSettings services)
    {
        var host = new HeadlessHost(boot, seed: seed, log: log, prefs: new Prefs(dataDirectory, log), wallClockStart: DateTime.Now,
            services: l => GameServices.Create(services, dataDirectory, l));
        var runner = new ScriptRunner(script, host);
        try
        {
            while (true)
            {
                runner.BeforeFrame();
                // Tested between the script step and the frame, so a script that has just
                // finished, or a quit request, ends the loop without computing one more frame.
                if (runner.Finished || host.Platform.QuitRequested) break;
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
