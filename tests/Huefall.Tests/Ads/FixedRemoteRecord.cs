/*
 * Stands in for the remote configuration service, so that ad tests choose the record the game
 * receives.
 */
using Huefall.Engine.Services;
using Huefall.Engine.Services.Remote;

namespace Huefall.Tests.Ads;

/// <summary>A remote configuration whose fetch always brings the given value under the record's key.</summary>
internal sealed class FixedRemoteRecord : IRemoteConfig
{
    private readonly MainThreadQueue _queue;
    private readonly string _value;

    public FixedRemoteRecord(MainThreadQueue queue, string value)
    {
        _queue = queue;
        _value = value;
    }

    public int Fetches { get; private set; }

    public void SetDefaults(IReadOnlyDictionary<string, string> values) { }
    public void CheckAndFixDependencies(Action<bool> done) => done(true);

    public void Fetch(TimeSpan cacheExpiration, Action<FetchOutcome> done)
    {
        Fetches++;
        // The answer is posted, so the caller gets it when the queue is run and not inside Fetch.
        // The cache time is ignored: each call counts as a fetch and succeeds.
        _queue.Post(() => done(FetchOutcome.Success));
    }

    public void Activate(Action<bool> done) => _queue.Post(() => done(true));
    /// <summary>
    /// Any other key gives an empty string, not null.
    /// </summary>
    public string GetString(string key) => key == Huefall.Game.ConfigData.RemoteKey ? _value : "";
}
