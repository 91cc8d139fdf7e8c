namespace Huefall.Engine.Diagnostics;

/// <summary>The one logger of the game. Lines the game promises to write are written exactly as given.</summary>
public interface ILog
{
    void Write(LogLevel level, string message);

    /// <summary>Whether a line of this level is kept anywhere; callers skip building lines nobody reads.</summary>
    bool IsEnabled(LogLevel level) => true;
}
