using Huefall.Engine.Diagnostics;

namespace Huefall.Engine.Services.Remote;

/// <summary>
/// The connectivity probe: a GET of the probe address with a time-out. Without an address every probe succeeds at
/// once, with no traffic: the game then counts as online.
/// </summary>
public sealed class HttpProbe : IConnectivityProbe
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly Uri? _address;
    private readonly TimeSpan _timeout;
    private readonly bool _invalid;
    private readonly HttpGet _http = new();
    private MainThreadQueue _queue;

    public HttpProbe(string? address, MainThreadQueue queue, ILog log, TimeSpan? timeout = null)
    {
        _queue = queue;
        _timeout = timeout ?? DefaultTimeout;
        if (string.IsNullOrWhiteSpace(address)) return;
        if (HttpGet.IsWebAddress(address, out _address)) return;
        _invalid = true;
        log.Write(LogLevel.Error, $"probe: '{address}' is not an http or https address; every probe fails");
    }

    public bool HasAddress => _address != null || _invalid;

    internal void Attach(MainThreadQueue queue) => _queue = queue;

    public void Send(Action<bool> done)
    {
        // No address: online at once, and without allocating (the probe runs every few seconds).
        if (_address == null && !_invalid) done(true);
        else SendRequest(done);
    }

    private void SendRequest(Action<bool> done)
    {
        if (_invalid)
        {
            _queue.Post(() => done(false));
            return;
        }
        var queue = _queue;
        var address = _address!;
        _ = Task.Run(async () =>
        {
            var r = await _http.SendAsync(address, _timeout, maxBodyBytes: 0).ConfigureAwait(false);
            queue.Post(() => done(r.Success));
        });
    }
}
