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
        string folder = Path.GetDirectoryName(prefs.FilePath) ?? "";
        string said = failure?.Kind switch
        {
            SaveFailureKind.DiskFull => $"the disk of {folder} is full; free some space before the next start",
            SaveFailureKind.NotWritable => $"the data folder {folder} cannot be written to; make it writable, or start with another --data-dir",
            _ => $"{why}; look at the data folder {folder} before the next start",
        };
        Console.Error.WriteLine($"huefall: the latest progress could not be saved and is lost: {said}");
        return UnsavedExitCode;
    }
}
