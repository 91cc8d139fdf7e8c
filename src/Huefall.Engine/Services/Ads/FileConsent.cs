using System.Text;
using System.Text.Json;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;

namespace Huefall.Engine.Services.Ads;

/// <summary>
/// Consent kept in its own file, consent.json in the data folder ({"tailored": true} or {"tailored": false}),
/// written atomically. Without a stored choice the consent form asks; a damaged file counts as no choice.
/// Without a data folder the choice lives in memory for the run.
/// </summary>
public sealed class FileConsent : IConsent
{
    public const string FileName = "consent.json";

    private readonly string? _path;
    private readonly ILog _log;
    private MainThreadQueue _queue;
    private bool _asking;
    private readonly List<Action<string?>> _waiting = new();

    public FileConsent(string? dataDirectory, MainThreadQueue queue, ILog log)
    {
        _queue = queue;
        _log = log;
        if (dataDirectory != null) _path = Path.Combine(dataDirectory, FileName);
        Choice = Read();
    }

    /// <summary>The stored choice: true tailored, false not tailored, null none yet.</summary>
    public bool? Choice { get; private set; }
    public bool Tailored => Choice == true;
    public IConsentForm? Form { get; set; }
    public string? FilePath => _path;

    public bool CanRequestAds => Choice != null;

    internal void Attach(MainThreadQueue queue) => _queue = queue;

    public void Gather(Action<string?> done)
    {
        if (Choice != null)
        {
            _queue.Post(() => done(null));
            return;
        }
        if (Form == null)
        {
            _queue.Post(() => done("no consent form to ask with"));
            return;
        }
        _waiting.Add(done);
        if (_asking) return;
        _asking = true;
        Form.Show(Chosen);
    }

    private void Chosen(bool tailored)
    {
        _asking = false;
        Choice = tailored;
        string? error = Write(tailored);
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var w in waiting) _queue.Post(() => w(error));
    }

    private bool? Read()
    {
        if (_path == null || LocalFiles.Kind(_path) == FileKind.Missing) return null;
        // A link, folder or pipe at the record's name is never read through: it is moved aside, and the form asks.
        if (!LocalFiles.ClaimFileName(_path, out string? moved) || moved != null)
        {
            _log.Write(LogLevel.Error, $"consent: {moved}; asking again");
            return null;
        }
        try
        {
            // A plain file of a few bytes, opened without blocking: a pipe or a device in its place is refused.
            byte[] bytes = LocalFiles.ReadRegular(_path, 4096, out string problem) ?? throw new IOException(problem);
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("tailored", out var t)
                && t.ValueKind is JsonValueKind.True or JsonValueKind.False)
                return t.GetBoolean();
            _log.Write(LogLevel.Error, $"consent: {_path}: not a consent record; asking again");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Error, $"consent: {_path}: {e.Message.ReplaceLineEndings(" ")}; asking again");
        }
        return null;
    }

    /// <summary>Writes the choice beside the old file, flushed to the disk, then renames it over; null or the error.</summary>
    private string? Write(bool tailored)
    {
        if (_path == null) return null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var bytes = Encoding.UTF8.GetBytes(tailored ? "{\"tailored\": true}\n" : "{\"tailored\": false}\n");
            // A fresh file of its own, never one opened through a link planted at the temporary name.
            LocalFiles.WriteReplacing(_path, bytes, out string? moved);
            if (moved != null) _log.Write(LogLevel.Error, $"consent: {moved}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var message = $"the choice could not be saved to {_path}: {e.Message.ReplaceLineEndings(" ")}";
            _log.Write(LogLevel.Error, $"consent: {message}");
            return message;
        }
    }
}
