using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;

namespace Huefall.Desktop.App;

/// <summary>
/// The exit code of a run that got as far as the game: progress the save could not write wins over everything
/// (4, said on standard error and in the log), then a quit signal (130 after SIGINT, 0 after SIGTERM or SIGHUP),
/// then the run's own code.
/// </summary>
public static class RunEnd
{
    /// <summary>The exit code of a run that ended with progress the save could not write.</summary>
    public const int UnsavedExitCode = 4;

    public static int ExitCode(int runCode, QuitSignals signals, Prefs? prefs, ILog log)
    {
        if (signals.Received is { } signal) log.Write(LogLevel.Info, $"{signal} received: the game ended as its own quit does");
        if (prefs is not { IsDirty: true }) return signals.ExitCode(runCode);
        var failure = prefs.Failure;
        string why = failure?.Reason ?? "the last save did not finish";
        log.Write(LogLevel.Error, $"prefs: the game ended with progress that could not be saved to {prefs.FilePath} ({why})");
        string advice = failure?.Kind switch
        {
            SaveFailureKind.DiskFull => "free some space on the disk before the next start",
            SaveFailureKind.NotWritable => "make the data folder writable, or start with another --data-dir",
            _ => "look at the data folder before the next start",
        };
        Console.Error.WriteLine($"huefall: the latest progress could not be saved and is lost ({why}); {advice}");
        return UnsavedExitCode;
    }
}
