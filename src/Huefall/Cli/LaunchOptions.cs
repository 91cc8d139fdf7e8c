namespace Huefall.Desktop.Cli;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? ScriptPath { get; init; }
    public bool Headless { get; init; }
    public string DataDirectory { get; init; } = "";
    public string? SettingsPath { get; init; }
    /// <summary>The folder of the log file; null logs into the data folder's logs/.</summary>
    public string? LogDirectory { get; init; }
    /// <summary>The seed of the run's random source; null picks one.</summary>
    public int? Seed { get; init; }
    /// <summary>Silences the game whatever the settings say.</summary>
    public bool Mute { get; init; }
    public Huefall.Engine.Diagnostics.LogLevel LogLevel { get; init; } = Huefall.Engine.Diagnostics.LogLevel.Info;
    /// <summary>Only write the icon files into this folder, then exit.</summary>
    public string? WriteIconsDirectory { get; init; }
}
