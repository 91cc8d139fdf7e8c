using System.Text;
using System.Text.Json;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;

namespace Huefall.Engine.Services.Remote;

/// <summary>
/// Remote values from an http(s) GET (no caching, a time-out, a cap on the body), from a file, or, with neither,
/// the program's own defaults. The fetched text is a JSON object of values; a value that is not a string is kept as
/// its JSON text. A fetch that fails writes its reason to the log and reports <see cref="FetchOutcome.Failure"/>.
/// </summary>
public sealed class RemoteConfigService : IRemoteConfig
{
    /// <summary>
    /// Caps a web body and a file alike; a file of exactly 262144 bytes still passes.
    /// </summary>
    public const int MaxBodyBytes = 256 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly RemoteRecordSource _source;
    private readonly ILog _log;
    private readonly TimeSpan _timeout;
    private readonly HttpGet _http = new();
    private MainThreadQueue _queue;
    private Dictionary<string, string> _defaults = new();
    private Dictionary<string, string>? _fetched;
    private Dictionary<string, string> _active = new();

    public RemoteConfigService(RemoteRecordSource source, MainThreadQueue queue, ILog log, TimeSpan? timeout = null)
    {
        _source = source;
        _queue = queue;
        _log = log;
        _timeout = timeout ?? DefaultTimeout;
    }

    public RemoteRecordSource Source => _source;

    /// <summary>
    /// A fetch already under way still posts to the queue it started with; later calls use this
    /// one.
    /// </summary>
    internal void Attach(MainThreadQueue queue) => _queue = queue;

    public void SetDefaults(IReadOnlyDictionary<string, string> values) => _defaults = new Dictionary<string, string>(values);

    // Nothing to install or update on the desktop: the check is done at once.
    public void CheckAndFixDependencies(Action<bool> done) => done(true);

    public void Fetch(TimeSpan cacheExpiration, Action<FetchOutcome> done)
    {
        var queue = _queue;
        if (_source.IsBundled)
        {
            var values = new Dictionary<string, string>(_defaults);
            queue.Post(() => Deliver(values, done));
            return;
        }
        _ = Task.Run(async () =>
        {
            // The address wins when both are set. File is not blank here, because a source with
            // neither took the bundled branch.
            var (values, error) = !string.IsNullOrWhiteSpace(_source.Url) ? await FromUrl(_source.Url!).ConfigureAwait(false) : FromFile(_source.File!);
            queue.Post(() =>
            {
                // A failure leaves the fetched and active sets as they were.
                if (values == null)
                {
                    _log.Write(LogLevel.Error, $"remote record: {error}");
                    done(FetchOutcome.Failure);
                }
                else Deliver(values, done);
            });
        });
    }

    private void Deliver(Dictionary<string, string> values, Action<FetchOutcome> done)
    {
        // Stored before the callback runs, so done may call Activate at once; an earlier set not
        // yet activated is replaced, not merged.
        _fetched = values;
        done(FetchOutcome.Success);
    }

    public void Activate(Action<bool> done)
    {
        // True only when a set was delivered since the last call: after one fetch, a first
        // Activate reports true and a second false, with the active values unchanged.
        bool changed = _fetched != null;
        if (_fetched != null) _active = _fetched;
        _fetched = null;
        _queue.Post(() => done(changed));
    }

    public string GetString(string key) => _active.TryGetValue(key, out var v) ? v : "";

    private async Task<(Dictionary<string, string>?, string)> FromUrl(string url)
    {
        if (!HttpGet.IsWebAddress(url, out var uri)) return (null, $"'{url}' is not an http or https address");
        var r = await _http.SendAsync(uri!, _timeout, MaxBodyBytes).ConfigureAwait(false);
        // A redirect that was not followed, or a 304, is an answer but holds no record: the fetch has failed.
        if (!r.Delivered) return (null, $"{url}: {(r.Message.Length > 0 ? r.Message : $"HTTP {r.Status}, an answer without the record")}");
        return Parse(r.Body, url);
    }

    /// <summary>A plain file under the body's cap, opened without blocking: a pipe or a device there fails the fetch at once.</summary>
    private static (Dictionary<string, string>?, string) FromFile(string path)
    {
        byte[]? bytes = LocalFiles.ReadRegular(path, MaxBodyBytes, out string problem);
        return bytes == null ? (null, $"{path}: {problem}") : Parse(bytes, path);
    }

    /// <summary>Reads a JSON object of values; null with the reason when the text is anything else.</summary>
    public static (Dictionary<string, string>?, string) Parse(ReadOnlySpan<byte> body, string where)
    {
        // Utf8JsonReader rejects a byte order mark, so its three bytes are cut off first.
        if (body.StartsWith("\uFEFF"u8)) body = body[3..];
        try
        {
            var reader = new Utf8JsonReader(body, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
            using var doc = JsonDocument.ParseValue(ref reader);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return (null, $"{where}: the record is not a JSON object of values");
            var values = new Dictionary<string, string>();
            // A repeated name keeps its last value: {"a":1,"a":true} gives "true" for a. A JSON
            // null is kept as the text "null".
            foreach (var p in doc.RootElement.EnumerateObject())
                values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
            return (values, "");
        }
        catch (JsonException e)
        {
            // Line breaks in the parser's message become spaces, so the reason stays on one log
            // line.
            return (null, $"{where}: not JSON ({e.Message.ReplaceLineEndings(" ")})");
        }
        catch (ArgumentException e)
        {
            return (null, $"{where}: {Encoding.UTF8.GetString(body.Length > 0 ? body[..Math.Min(body.Length, 40)] : body)}: {e.Message}");
        }
    }
}
