using System.Diagnostics;
using Huefall.Engine.Diagnostics;

namespace Huefall.Engine.Services.Remote;

/// <summary>
/// The connectivity probe: a GET of the probe address with a time-out. Any answer below 400 counts as online (a
/// redirect that is not followed too, with a log line). Requests never overlap, and they are paced in real time: a
/// probe asked for sooner than <see cref="MinInterval"/> after the last request waits for it, however fast the
/// game's clock runs, and a probe asked for while one is under way shares its answer. Without an address every probe
/// succeeds at once, with no traffic: the game then counts as online.
/// </summary>
public sealed class HttpProbe : IConnectivityProbe
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The probe server hears from us at most this often.</summary>
    public static readonly TimeSpan MinInterval = TimeSpan.FromSeconds(5);

    private readonly Uri? _address;
    private readonly TimeSpan _timeout;
    private readonly TimeSpan _interval;
    private readonly bool _invalid;
    private readonly ILog _log;
    private readonly HttpGet _http = new();
    private readonly object _gate = new();
    private Task<HttpGetResult>? _pending;
    private long _lastSent;
    private string _lastNote = "";
    private string? _lastFailure;
    private MainThreadQueue _queue;

    public HttpProbe(string? address, MainThreadQueue queue, ILog log, TimeSpan? timeout = null, TimeSpan? minInterval = null)
    {
        _queue = queue;
        _log = log;
        _timeout = timeout ?? DefaultTimeout;
        _interval = minInterval ?? MinInterval;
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
        var queue = _queue;
        if (_invalid)
        {
            queue.Post(() => done(false));
            return;
        }
        Task<HttpGetResult> pending;
        lock (_gate)
        {
            if (_pending == null || _pending.IsCompleted) _pending = Task.Run(Paced);
            pending = _pending;
        }
        pending.ContinueWith(t =>
        {
            var r = t.IsCompletedSuccessfully ? t.Result : HttpGetResult.Failed(HttpGetError.Connection, "the probe did not finish");
            queue.Post(() => Answer(r, done));
        }, TaskScheduler.Default);
    }

    /// <summary>One request, sent no sooner than the interval after the last one.</summary>
    private async Task<HttpGetResult> Paced()
    {
        TimeSpan wait;
        lock (_gate) wait = _lastSent == 0 ? TimeSpan.Zero : _interval - Stopwatch.GetElapsedTime(_lastSent);
        if (wait > TimeSpan.Zero) await Task.Delay(wait).ConfigureAwait(false);
        lock (_gate) _lastSent = Stopwatch.GetTimestamp();
        return await _http.SendAsync(_address!, _timeout, maxBodyBytes: 0).ConfigureAwait(false);
    }

    private void Answer(HttpGetResult r, Action<bool> done)
    {
        // A redirect the probe does not follow still proves the connection; said once, not at every probe.
        if (r.Success && r.Message.Length > 0 && r.Message != _lastNote)
            _log.Write(LogLevel.Warning, $"probe: {_address!.AbsoluteUri}: {r.Message}; the answer counts as online");
        if (r.Success) _lastNote = r.Message;
        // The game shows NO INTERNET on a failure; the log says why, once for each new reason, and when it answers again.
        if (!r.Success && r.Message != _lastFailure)
            _log.Write(LogLevel.Warning, $"probe: {_address!.AbsoluteUri}: {r.Message}; the game counts as offline");
        else if (r.Success && _lastFailure != null)
            _log.Write(LogLevel.Info, $"probe: {_address!.AbsoluteUri} answers again; the game counts as online");
        _lastFailure = r.Success ? null : r.Message;
        done(r.Success);
    }
}
