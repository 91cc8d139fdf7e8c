using Huefall.Engine.Diagnostics;

namespace Huefall.Engine.Storage;

/// <summary>A log that drops every line; for stores made without one.</summary>
internal sealed class SilentLog : ILog
{
    public static readonly SilentLog Instance = new();
    public void Write(LogLevel level, string message) { }
}
