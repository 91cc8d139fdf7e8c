using System.CommandLine;
using Huefall.Desktop.App;
using Huefall.Desktop.Cli;

namespace Huefall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before anything is written: a window program's output finds the terminal that started it.
        if (OperatingSystem.IsWindows()) WindowsConsole.AttachToStarter();
        return Run(args, boot: null);
    }

    /// <summary>Parses the command line and runs the game; <paramref name="boot"/> replaces the game's own start (tools, previews).</summary>
    public static int Run(string[] args, Action<Huefall.Engine.Core.Runtime>? boot)
    {
        var cli = new CommandLine();
        cli.Root.SetAction(r => DesktopApp.Run(cli.Options(r, Environment.GetEnvironmentVariable), boot));
        return cli.Invoke(args);
    }
}
