namespace Huefall.Engine.Services.Remote;

/// <summary>Where the remote values come from: an http(s) address, a file, or (neither) the program's own defaults.</summary>
public sealed record RemoteRecordSource(string? Url, string? File)
{
    public static RemoteRecordSource Bundled { get; } = new(null, null);
    public bool IsBundled => string.IsNullOrWhiteSpace(Url) && string.IsNullOrWhiteSpace(File);
}
