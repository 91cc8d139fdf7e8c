// Temporary in-memory store; replaced by the file-backed store.
using Huefall.Engine.Diagnostics;
namespace Huefall.Engine.Storage;

public sealed class Prefs
{
    private readonly Dictionary<string, object> _values = new();
    public Prefs(string dataDirectory, ILog log) { FilePath = Path.Combine(dataDirectory, "prefs.json"); }
    private Prefs() { }
    public static Prefs InMemory(ILog? log = null) => new();
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) { _values[key] = value; IsDirty = true; }
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public void SetFloat(string key, float value) { _values[key] = value; IsDirty = true; }
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetString(string key, string value) { _values[key] = value; IsDirty = true; }
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) { if (_values.Remove(key)) IsDirty = true; }
    public bool IsDirty { get; private set; }
    public void Save() { IsDirty = false; }
    public string? FilePath { get; }
    public IReadOnlyCollection<string> Keys => _values.Keys;
}
