using System.Buffers;
using Huefall.Engine.Diagnostics;

namespace Huefall.Engine.Storage;

/// <summary>
/// The player's preference store: typed values (int, float, string) under text keys, kept in memory
/// and written to one JSON file in the data folder. A key read as another type than it holds reads
/// as the default. Reads never allocate. Changes reach the disk at the next <see cref="Save"/>,
/// which the game loop calls at the end of every frame in which something changed, and on quit.
/// Nothing here throws because of a bad file or a failing disk: faults are logged and the game goes on.
/// </summary>
public sealed partial class Prefs
{
    internal const string FileName = "prefs.json";

    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly ILog _log;
    private readonly IStoreFileSystem? _fs;
    private readonly string _directory = "";
    private readonly string? _path;
    private readonly string _backupPath = "";
    private readonly string _tempPath = "";
    private readonly string _backupTempPath = "";

    private bool _dirty;

    public Prefs(string dataDirectory, ILog log) : this(dataDirectory, log, DiskFileSystem.Instance) { }

    internal Prefs(string dataDirectory, ILog log, IStoreFileSystem fileSystem)
    {
        _log = log ?? SilentLog.Instance;
        _fs = fileSystem;
        try
        {
            _directory = Path.GetFullPath(string.IsNullOrEmpty(dataDirectory) ? "." : dataDirectory);
        }
        catch (Exception e)
        {
            _log.Error(OneLine($"prefs: the data folder \"{dataDirectory}\" is not a usable path ({e.Message}); using the current folder"));
            _directory = Path.GetFullPath(".");
        }
        _path = Path.Combine(_directory, FileName);
        _backupPath = _path + ".bak";
        _tempPath = _path + ".tmp";
        _backupTempPath = _backupPath + ".tmp";
        Load();
    }

    private Prefs(ILog log)
    {
        _log = log;
        _fs = null;
    }

    /// <summary>A store that lives in memory only; <see cref="Save"/> just marks it clean.</summary>
    public static Prefs InMemory(ILog? log = null) => new(log ?? SilentLog.Instance);

    /// <summary>The file the store is kept in; null for a store in memory.</summary>
    public string? FilePath => _path;

    /// <summary>True while there are changes the disk has not yet received.</summary>
    public bool IsDirty => _dirty;

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Type == PrefType.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Type == PrefType.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Type == PrefType.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    /// <summary>
    /// Stores a text. A null text is stored as "", and a broken UTF-16 surrogate as U+FFFD, so that
    /// what is read back now is what the file will give back later.
    /// </summary>
    public void SetString(string key, string value) => Set(key, PrefValue.Of(WellFormed(value ?? "")));

    /// <summary>
    /// Holds a whole-number preference within <paramref name="min"/> … <paramref name="max"/>, for the counts
    /// the game could not go on with otherwise: a value out of that range, one stored as a fraction or as a
    /// number in text, or a number left in an entry that was dropped as damaged, is brought into the range,
    /// stored as an int and logged. An absent key stays absent. Returns the value now held.
    /// </summary>
    public int HoldInt(string key, int min, int max)
    {
        string was;
        double number;
        if (_values.TryGetValue(key, out var v))
        {
            switch (v.Type)
            {
                case PrefType.Int:
                    if (v.Int >= min && v.Int <= max) return v.Int;
                    was = v.Int.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    number = v.Int;
                    break;
                case PrefType.Float:
                    was = $"the fraction {v.Float.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
                    number = float.IsNaN(v.Float) ? min : v.Float;
                    break;
                default:
                    was = $"the text \"{Shorten(v.String!)}\"";
                    number = double.TryParse(v.String, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double d)
                             && !double.IsNaN(d) ? d : min;
                    break;
            }
        }
        else if (_droppedNumbers.Remove(key, out double dropped))
        {
            was = $"{dropped.ToString(System.Globalization.CultureInfo.InvariantCulture)} in a damaged entry";
            number = dropped;
        }
        else
        {
            return Math.Clamp(0, min, max);
        }
        int held = (int)Math.Clamp(Math.Round(number), min, (double)max);
        SetInt(key, held);
        _log.Warning(OneLine($"prefs: \"{key}\" held {was}, outside the whole numbers {min} to {max}; it now holds {held}"));
        return held;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) MarkChanged();
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        _values[key] = value;
        MarkChanged();
    }

    private void MarkChanged()
    {
        _dirty = true;
        _retryAfterChange = false;
    }

    private static string WellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            return ReplaceBrokenSurrogates(text);
        }
        return text;
    }

    private static string ReplaceBrokenSurrogates(string text)
    {
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (!char.IsSurrogate(chars[i])) continue;
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1])) { i++; continue; }
            chars[i] = '\uFFFD';
        }
        return new string(chars);
    }

    /// <summary>Keeps a log message on one line whatever a damaged file put into it.</summary>
    private static string OneLine(string message)
    {
        if (!message.AsSpan().ContainsAnyInRange('\0', '\u001f')) return message;
        var chars = message.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (chars[i] < ' ') chars[i] = ' ';
        return new string(chars);
    }
}
