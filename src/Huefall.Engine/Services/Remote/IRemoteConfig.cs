namespace Huefall.Engine.Services.Remote;

/// <summary>The remote configuration service: a set of named text values fetched from a source, then activated.</summary>
public interface IRemoteConfig
{
    /// <summary>The values the program ships with, used when no remote source is set.</summary>
    void SetDefaults(IReadOnlyDictionary<string, string> values);
    /// <summary>Checks what the service needs; calls back with whether it is usable.</summary>
    void CheckAndFixDependencies(Action<bool> done);
    /// <summary>Fetches the values; cached values older than <paramref name="cacheExpiration"/> are not used. Calls back on the main thread.</summary>
    void Fetch(TimeSpan cacheExpiration, Action<FetchOutcome> done);
    /// <summary>Makes the fetched values the active ones; calls back on the main thread with whether anything changed.</summary>
    void Activate(Action<bool> done);
    /// <summary>An active value as text; empty when there is none.</summary>
    string GetString(string key);
}
