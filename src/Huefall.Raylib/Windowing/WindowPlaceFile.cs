using System.Text;
using System.Text.Json;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;

namespace Huefall.Backend.Windowing;

/// <summary>
/// The window's place in a settings file (the game's settings.json), under "window": {"x", "y", "width", "height",
/// "fullscreen", "maximized"}. Saving rewrites only that entry: every other field and comment of the file stays.
/// </summary>
public static class WindowPlaceFile
{
    public const string Property = "window";
    /// <summary>Larger files are not read or rewritten here.</summary>
    public const long MaxBytes = 1 << 20;

    private static readonly JsonReaderOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Allow,
        AllowTrailingCommas = true,
    };

    /// <summary>The remembered place, or null when there is none; a field with a bad value is left out alone, with a log line.</summary>
    public static WindowPlace? Load(string path, WindowPlace defaults, ILog log)
    {
        var bytes = ReadSmall(path, log);
        if (bytes == null || bytes.Length == 0) return null;
        try
        {
            using var doc = JsonDocument.Parse(WithoutBom(bytes).ToArray(), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            if (!doc.RootElement.TryGetProperty(Property, out var w)) return null;
            if (w.ValueKind != JsonValueKind.Object)
            {
                log.Write(LogLevel.Error, $"settings: {path}: \"window\" is not an object; the window opens at its default place");
                return null;
            }
            var place = defaults with { X = null, Y = null };
            int? x = Int(w, "x", int.MinValue / 2, int.MaxValue / 2, path, log), y = Int(w, "y", int.MinValue / 2, int.MaxValue / 2, path, log);
            if (x is int px && y is int py) place = place with { X = px, Y = py };
            if (Int(w, "width", WindowPlace.MinWidth, WindowPlace.MaxSide, path, log) is int width) place = place with { Width = width };
            if (Int(w, "height", WindowPlace.MinHeight, WindowPlace.MaxSide, path, log) is int height) place = place with { Height = height };
            if (Bool(w, "fullscreen", path, log) is bool fs) place = place with { Fullscreen = fs };
            if (Bool(w, "maximized", path, log) is bool max) place = place with { Maximized = max };
            return place;
        }
        catch (JsonException e)
        {
            log.Write(LogLevel.Error, $"settings: {path}: {OneLine(e.Message)}; the window opens at its default place");
            return null;
        }
    }

    /// <summary>Writes the place into the file (created when missing). A file that is not a JSON object is left as it is.</summary>
    public static bool Save(string path, WindowPlace place, ILog log)
    {
        byte[]? existing = ReadSmall(path, log);
        if (existing == null) return false;
        byte[] updated;
        try
        {
            updated = WithPlace(existing, place);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            log.Write(LogLevel.Error, $"settings: {path}: {OneLine(e.Message)}; the window's place is not saved");
            return false;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // A fresh file of its own renamed over the old one; a link put in its place meanwhile is moved aside first.
            LocalFiles.WriteReplacing(path, updated, out string? moved);
            if (moved != null) log.Write(LogLevel.Error, $"settings: {OneLine(moved)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"settings: {path}: {OneLine(e.Message)}; the window's place is not saved");
            return false;
        }
    }

    /// <summary>The file's JSON with "window" set to the place: written in, or replacing the old entry, all else copied.</summary>
    public static byte[] WithPlace(ReadOnlySpan<byte> json, WindowPlace place)
    {
        json = WithoutBom(json);
        if (IsBlank(json)) json = "{}"u8;
        var reader = new Utf8JsonReader(json, ReadOptions);
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, SkipValidation = false }))
        {
            bool placed = false, afterName = false;
            var held = new List<string>();
            while (reader.Read())
            {
                var token = reader.TokenType;
                if (token == JsonTokenType.Comment)
                {
                    // A comment between a name and its value is written after the value.
                    if (afterName) held.Add(reader.GetComment());
                    else w.WriteCommentValue(reader.GetComment());
                    continue;
                }
                if (reader.CurrentDepth == 0 && token is not (JsonTokenType.StartObject or JsonTokenType.EndObject))
                    throw new JsonException("the settings file does not hold an object");
                switch (token)
                {
                    case JsonTokenType.StartObject: w.WriteStartObject(); break;
                    case JsonTokenType.StartArray: w.WriteStartArray(); break;
                    case JsonTokenType.EndArray: w.WriteEndArray(); break;
                    case JsonTokenType.EndObject:
                        if (reader.CurrentDepth == 0 && !placed)
                        {
                            WritePlace(w, place);
                            placed = true;
                        }
                        w.WriteEndObject();
                        break;
                    case JsonTokenType.PropertyName:
                        if (reader.CurrentDepth == 1 && reader.ValueTextEquals(Property))
                        {
                            reader.Skip();
                            if (!placed) WritePlace(w, place);
                            placed = true;
                            continue;
                        }
                        w.WritePropertyName(reader.GetString()!);
                        afterName = true;
                        continue;
                    case JsonTokenType.String: w.WriteStringValue(reader.GetString()); break;
                    case JsonTokenType.Number: w.WriteRawValue(reader.ValueSpan, skipInputValidation: false); break;
                    case JsonTokenType.True: w.WriteBooleanValue(true); break;
                    case JsonTokenType.False: w.WriteBooleanValue(false); break;
                    case JsonTokenType.Null: w.WriteNullValue(); break;
                }
                afterName = false;
                foreach (var c in held) w.WriteCommentValue(c);
                held.Clear();
            }
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    private static void WritePlace(Utf8JsonWriter w, WindowPlace p)
    {
        w.WriteStartObject(Property);
        if (p.X is int x && p.Y is int y)
        {
            w.WriteNumber("x", x);
            w.WriteNumber("y", y);
        }
        w.WriteNumber("width", p.Width);
        w.WriteNumber("height", p.Height);
        w.WriteBoolean("fullscreen", p.Fullscreen);
        w.WriteBoolean("maximized", p.Maximized);
        w.WriteEndObject();
    }

    /// <summary>A file saved by an editor that marks UTF-8 reads the same as one that does not.</summary>
    private static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> json) => json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? json[3..] : json;

    private static bool IsBlank(ReadOnlySpan<byte> json)
    {
        foreach (var b in json)
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        return true;
    }

    /// <summary>
    /// The bytes of a plain file of at most <see cref="MaxBytes"/>, read without blocking; empty when there is none
    /// (or when what stood there was moved aside); null (with a log line) for a larger or unreadable file.
    /// </summary>
    private static byte[]? ReadSmall(string path, ILog log)
    {
        // The file is the game's own: a link, folder or pipe at its name is moved aside, never read or written through.
        if (!LocalFiles.ClaimFileName(path, out string? moved))
        {
            log.Write(LogLevel.Error, $"settings: {OneLine(moved!)}; the window's place is not kept");
            return null;
        }
        if (moved != null) log.Write(LogLevel.Error, $"settings: {OneLine(moved)}");
        if (LocalFiles.Kind(path) == FileKind.Missing) return [];
        var bytes = LocalFiles.ReadRegular(path, MaxBytes, out var problem);
        if (bytes == null) log.Write(LogLevel.Error, $"settings: {path}: {OneLine(problem)}; the window's place is not kept");
        return bytes;
    }

    private static int? Int(JsonElement o, string name, int min, int max, string path, ILog log)
    {
        if (!o.TryGetProperty(name, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) && i >= min && i <= max) return i;
        log.Write(LogLevel.Error, $"settings: {path}: window.{name} {OneLine(v.GetRawText())} is not a whole number from {min} to {max}; left out");
        return null;
    }

    private static bool? Bool(JsonElement o, string name, string path, ILog log)
    {
        if (!o.TryGetProperty(name, out var v)) return null;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        log.Write(LogLevel.Error, $"settings: {path}: window.{name} {OneLine(v.GetRawText())} is not true or false; left out");
        return null;
    }

    private static string OneLine(string s) => s.ReplaceLineEndings(" ");
}
