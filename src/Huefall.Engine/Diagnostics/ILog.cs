namespace Huefall.Engine.Diagnostics;

/// <summary>The one logger of the game. Lines the game promises to write are written exactly as given.</summary>
public interface ILog
{
    void Write(LogLevel level, string message);
}
