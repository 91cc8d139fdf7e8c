/*
 * Filters by a minimum level fixed at construction: with the default Info, Debug lines are dropped
 * and a Warning comes out as "[warning] message".
 */
namespace Huefall.Engine.Diagnostics;

/// <summary>Writes lines to standard error, prefixed with their level.</summary>
public sealed class ConsoleLog : ILog
{
    private readonly LogLevel _minimum;
    public ConsoleLog(LogLevel minimum = LogLevel.Info) => _minimum = minimum;

    public bool IsEnabled(LogLevel level) => level >= _minimum;

    public void Write(LogLevel level, string message)
    {
        if (level < _minimum) return;
        Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
    }
}
