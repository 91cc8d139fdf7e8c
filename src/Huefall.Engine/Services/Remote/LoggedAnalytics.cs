using Huefall.Engine.Diagnostics;

namespace Huefall.Engine.Services.Remote;

/// <summary>The game collects no analytics: the switch is only written to the log.</summary>
public sealed class LoggedAnalytics : IAnalytics
{
    private readonly ILog _log;
    public LoggedAnalytics(ILog log) => _log = log;
    public bool Enabled { get; private set; }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        Enabled = enabled;
        _log.Write(LogLevel.Info, $"analytics: collection switched {(enabled ? "on" : "off")} (nothing is collected)");
    }
}
