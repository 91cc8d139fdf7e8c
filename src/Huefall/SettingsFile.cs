using System.Text.Json;
using System.Text.Json.Serialization;

namespace Huefall.Desktop;

/// <summary>Reads settings.json. A missing or broken file never stops the game: one error line, then the defaults.</summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    // Reflection-based on purpose: the source generator sets init-only properties missing from the file to
    // default(T), which would wipe the built-in defaults of every field the file leaves out.
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    /// <summary>
    /// Loads <paramref name="explicitPath"/> when given (it must exist), else &lt;data-dir&gt;/settings.json when present,
    /// else the defaults. Problems are written to <paramref name="error"/> as one line each.
    /// </summary>
    public static Settings Load(string? explicitPath, string dataDirectory, TextWriter error)
    {
        string path;
        if (!string.IsNullOrEmpty(explicitPath))
        {
            path = explicitPath;
            if (!File.Exists(path))
            {
                error.WriteLine($"settings: {path}: file not found; using defaults");
                return Settings.Defaults;
            }
        }
        else
        {
            path = Path.Combine(dataDirectory, FileName);
            if (!File.Exists(path)) return Settings.Defaults;
        }
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error.WriteLine($"settings: {path}: {OneLine(e.Message)}; using defaults");
            return Settings.Defaults;
        }
    }

    /// <summary>Parses settings JSON; throws <see cref="JsonException"/> when it is not a settings object.</summary>
    public static Settings Parse(string json)
    {
        var s = JsonSerializer.Deserialize<Settings>(json, Options)
                ?? throw new JsonException("the file holds no settings object");
        return s.Normalised();
    }

    private static string OneLine(string s) => s.ReplaceLineEndings(" ");
}
