using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Huefall.Engine.Storage;

namespace Huefall.Desktop;

/// <summary>
/// Reads settings.json. A missing or broken file never stops the game: one error line, then the defaults.
/// Each field stands alone: a field with a bad value is reported and keeps its default, and the rest of the
/// file still counts. The fields are the public init properties of <see cref="Settings"/>, and of its
/// sections (properties whose type is a settings record of its own, such as the ads), found by name, so a
/// field added there is read, checked and reported with nothing to add here.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>The settings file of a data folder (the window's place is kept in it too).</summary>
    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FileName);

    /// <summary>A settings file is a short text; a larger one is refused unread.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>A record's fields and sections, and how a field's type is read: both kept in a trimmed build.</summary>
    private const DynamicallyAccessedMemberTypes RecordMembers =
        DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor;

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    /// <summary>
    /// Loads <paramref name="explicitPath"/> when given (it must exist), else &lt;data-dir&gt;/settings.json when present,
    /// else the defaults. Only a plain file of at most 1 MiB is read, and it is opened without blocking, so a pipe
    /// or a device named as the settings never hangs the start. Problems are written to <paramref name="error"/>, one line each.
    /// </summary>
    public static Settings Load(string? explicitPath, string dataDirectory, TextWriter error)
    {
        string path;
        if (!string.IsNullOrEmpty(explicitPath))
        {
            path = explicitPath;
        }
        else
        {
            path = PathIn(dataDirectory);
            if (LocalFiles.Kind(path) == FileKind.Missing) return Settings.Defaults;
            // The game writes this file too (the window's place): a link, folder or pipe at its name is moved aside unread.
            if (!LocalFiles.ClaimFileName(path, out string? moved) || moved != null)
            {
                error.WriteLine($"settings: {OneLine(moved!)}; using defaults");
                return Settings.Defaults;
            }
        }
        byte[]? bytes = LocalFiles.ReadRegular(path, MaxBytes, out string problem);
        if (bytes == null)
        {
            error.WriteLine($"settings: {path}: {problem}; using defaults");
            return Settings.Defaults;
        }
        try
        {
            return Parse(Encoding.UTF8.GetString(bytes), error, path);
        }
        catch (JsonException e)
        {
            error.WriteLine($"settings: {path}: {OneLine(e.Message)}; using defaults");
            return Settings.Defaults;
        }
    }

    /// <summary>Parses settings JSON; throws <see cref="JsonException"/> when it is not a settings object.</summary>
    public static Settings Parse(string json) => Parse(json, TextWriter.Null, "settings");

    /// <summary>
    /// Parses settings JSON field by field, reporting each bad or unknown field on <paramref name="error"/>;
    /// throws <see cref="JsonException"/> only when the text is not a JSON object at all.
    /// </summary>
    public static Settings Parse(string json, TextWriter error, string source)
    {
        using var doc = JsonDocument.Parse(json, DocumentOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("the file holds no settings object");
        var given = new HashSet<string>(StringComparer.Ordinal);
        var read = (Settings)Bind(typeof(Settings), doc.RootElement, "", error, source, given);
        var normalised = read.Normalised();
        ReportAdjusted(typeof(Settings), read, normalised, "", error, source, given);
        return normalised;
    }

    // A section's type is one of our own classes (IsSection): the program's assemblies are kept whole in a trimmed build.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Sections are the program's own classes, kept whole (Huefall.csproj).")]
    private static object Bind([DynamicallyAccessedMembers(RecordMembers)] Type type, JsonElement obj, string prefix, TextWriter error, string source, HashSet<string> given)
    {
        object target = Activator.CreateInstance(type)!;
        var fields = Fields(type);
        foreach (var entry in obj.EnumerateObject())
        {
            string name = prefix + entry.Name;
            var field = fields.FirstOrDefault(f => string.Equals(JsonName(f), entry.Name, StringComparison.OrdinalIgnoreCase));
            // The window's remembered place shares the file; the window reads and writes it (Windowing/WindowPlaceFile).
            if (field == null && prefix.Length == 0 && entry.Name == Huefall.Backend.Windowing.WindowPlaceFile.Property) continue;
            if (field == null)
            {
                error.WriteLine($"settings: {source}: unknown field \"{OneLine(name)}\" ignored");
                continue;
            }
            if (IsSection(field.PropertyType))
            {
                if (entry.Value.ValueKind == JsonValueKind.Null) continue;
                if (entry.Value.ValueKind != JsonValueKind.Object)
                {
                    error.WriteLine($"settings: {source}: \"{name}\" must be an object of fields, not {Shape(entry.Value)}; using defaults for it");
                    continue;
                }
                field.SetValue(target, Bind(field.PropertyType, entry.Value, name + ".", error, source, given));
                continue;
            }
            try
            {
                object? value = entry.Value.Deserialize(TypeInfo(field.PropertyType));
                if (value == null && !AllowsNull(field))
                {
                    error.WriteLine($"settings: {source}: \"{name}\" cannot be null; using defaults for this field");
                    continue;
                }
                // A number beyond the range of a double reads as infinity: no setting means that, and none can be reported back as JSON.
                if (value is double d && !double.IsFinite(d) || value is float f && !float.IsFinite(f))
                {
                    error.WriteLine($"settings: {source}: \"{name}\" holds {Shorten(entry.Value.GetRawText())}, beyond any finite number; using defaults for this field");
                    continue;
                }
                field.SetValue(target, value);
                given.Add(name);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                error.WriteLine($"settings: {source}: \"{name}\" holds {Shorten(entry.Value.GetRawText())}, not a valid {Describe(field.PropertyType)}; using defaults for this field");
            }
        }
        return target;
    }

    /// <summary>Reports each given field that the range rules changed.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Sections are the program's own classes, kept whole (Huefall.csproj).")]
    private static void ReportAdjusted([DynamicallyAccessedMembers(RecordMembers)] Type type, object read, object normalised, string prefix, TextWriter error, string source, HashSet<string> given)
    {
        foreach (var field in Fields(type))
        {
            string name = prefix + JsonName(field);
            object? before = field.GetValue(read), after = field.GetValue(normalised);
            if (IsSection(field.PropertyType))
            {
                if (before != null && after != null) ReportAdjusted(field.PropertyType, before, after, name + ".", error, source, given);
                continue;
            }
            if (!given.Contains(name) || Equals(before, after)) continue;
            error.WriteLine($"settings: {source}: \"{name}\" = {Shorten(JsonSerializer.Serialize(before, TypeInfo(field.PropertyType)))} is out of range; using {Shorten(JsonSerializer.Serialize(after, TypeInfo(field.PropertyType)))}");
        }
    }

    /// <summary>How a field's value is read and written: made when the program is built (see <see cref="SettingsJson"/>).</summary>
    private static JsonTypeInfo TypeInfo(Type type) =>
        SettingsJson.Default.GetTypeInfo(type) ?? throw new NotSupportedException($"no JSON reader for {type.Name}");

    private static PropertyInfo[] Fields([DynamicallyAccessedMembers(RecordMembers)] Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanWrite && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && p.GetCustomAttribute<JsonIgnoreAttribute>() == null)
            .ToArray();

    private static string JsonName(PropertyInfo p) =>
        p.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? JsonNamingPolicy.CamelCase.ConvertName(p.Name);

    /// <summary>A settings record of its own (the ads, …): one of our classes with defaults of its own, read field by field.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "A type asked about is a field's type of the program's own records, kept whole (Huefall.csproj).")]
    private static bool IsSection(Type t) =>
        t.IsClass && t != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(t)
        && t.GetConstructor(Type.EmptyTypes) != null && t.Namespace?.StartsWith("Huefall", StringComparison.Ordinal) == true;

    private static bool AllowsNull(PropertyInfo p) =>
        Nullable.GetUnderlyingType(p.PropertyType) != null
        || (!p.PropertyType.IsValueType && new NullabilityInfoContext().Create(p).WriteState != NullabilityState.NotNull);

    private static string Describe(Type t)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        if (t == typeof(bool)) return "true or false";
        if (t == typeof(int) || t == typeof(long)) return "whole number";
        if (t == typeof(double) || t == typeof(float)) return "number";
        if (t == typeof(string)) return "text";
        return t.Name;
    }

    private static string Shape(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => e.ValueKind.ToString().ToLowerInvariant(),
    };

    private static string Shorten(string s)
    {
        s = OneLine(s);
        return s.Length <= 60 ? s : s[..60] + "…";
    }

    private static string OneLine(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (char c in s) sb.Append(char.IsControl(c) ? ' ' : c);
        return sb.ToString();
    }
}

/// <summary>
/// The settings' JSON readers, made when the program is built: every type a field of the settings or of their sections
/// has, read with the file's rules (camelCase names in any case, comments and trailing commas allowed).
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(Settings))]
internal sealed partial class SettingsJson : JsonSerializerContext;
