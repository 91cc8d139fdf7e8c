using Huefall.Engine.Services.Ads;

namespace Huefall.Engine.Services;

/// <summary>The addresses and switches of the services, as the settings file gives them.</summary>
public sealed record ServiceSettings
{
    /// <summary>Address of the connectivity probe; empty: no probe, always online.</summary>
    public string? ProbeUrl { get; init; }
    /// <summary>Address of the remote record (http or https).</summary>
    public string? RemoteRecordUrl { get; init; }
    /// <summary>A file holding the remote record, used when no address is set.</summary>
    public string? RemoteRecordFile { get; init; }
    public HouseAdSettings Ads { get; init; } = new();
    /// <summary>Seconds a probe or a remote fetch may take.</summary>
    public double RequestTimeoutSeconds { get; init; } = 10;
}
