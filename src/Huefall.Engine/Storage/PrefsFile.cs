using System.Buffers;
using System.Text.Json;

namespace Huefall.Engine.Storage;

/// <summary>
/// The text of the preference file: one JSON object mapping each key to {"type": …, "value": …},
/// where type is "int", "float" or "string". Floats are written in their shortest exact form;
/// the three values JSON has no number for are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PrefsFile
{
    private const string TypeField = "type";
    private const string ValueField = "value";
    private const string IntName = "int";
    private const string FloatName = "float";
    private const string StringName = "string";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    // One JSON writer a thread, pointed at each save's buffer in turn (a save every few frames would make one each time).
    [ThreadStatic] private static Utf8JsonWriter? _json;

    public static void Write(Dictionary<string, PrefValue> values, ArrayBufferWriter<byte> output)
    {
        var json = _json ??= new Utf8JsonWriter(output, WriterOptions);
        json.Reset(output);
        try { WriteValues(json, values); }
        finally { json.Reset(); } // lets go of the buffer; what was written has been flushed into it (or is dropped on failure)
    }

    private static void WriteValues(Utf8JsonWriter json, Dictionary<string, PrefValue> values)
    {
        json.WriteStartObject();
        foreach (var (key, value) in values)
        {
            json.WriteStartObject(key);
            switch (value.Type)
            {
                case PrefType.Int:
                    json.WriteString(TypeField, IntName);
                    json.WriteNumber(ValueField, value.Int);
                    break;
                case PrefType.Float:
                    json.WriteString(TypeField, FloatName);
                    if (float.IsFinite(value.Float)) json.WriteNumber(ValueField, value.Float);
                    else json.WriteString(ValueField, NonFiniteName(value.Float));
                    break;
                default:
                    json.WriteString(TypeField, StringName);
                    json.WriteString(ValueField, value.String);
                    break;
            }
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.Flush();
    }

    /// <summary>
    /// Reads a whole file into <paramref name="values"/>. A file that is not a JSON object fails as a whole:
    /// the reason comes back and <paramref name="values"/> is left empty. A bad entry (another shape, a value
    /// of the wrong type) fails the whole file too, unless <paramref name="bad"/> is given: then it is left
    /// out and listed there with its reason, and a number it held goes to <paramref name="droppedNumbers"/>.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefValue> values, out string reason,
        List<(string Key, string Reason)>? bad = null, Dictionary<string, double>? droppedNumbers = null)
    {
        values.Clear();
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        try
        {
            using var doc = JsonDocument.Parse(bytes, ReaderOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = "the file is not a JSON object";
                return false;
            }
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, out var value, out reason))
                {
                    if (bad != null)
                    {
                        values.Remove(entry.Name);
                        bad.Add((entry.Name, reason));
                        if (droppedNumbers != null && NumberIn(entry.Value) is { } number) droppedNumbers[entry.Name] = number;
                        continue;
                    }
                    values.Clear();
                    reason = $"key \"{entry.Name}\": {reason}";
                    return false;
                }
                values[entry.Name] = value;
                droppedNumbers?.Remove(entry.Name);
            }
            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            values.Clear();
            bad?.Clear();
            droppedNumbers?.Clear();
            reason = $"not valid JSON ({e.Message})";
            return false;
        }
    }

    /// <summary>The number a damaged entry held (a number of any size, or a number written as text), if any.</summary>
    private static double? NumberIn(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty(ValueField, out var raw)) return null;
        if (raw.ValueKind == JsonValueKind.Number && raw.TryGetDouble(out double d) && !double.IsNaN(d)) return d;
        if (raw.ValueKind == JsonValueKind.String
            && double.TryParse(raw.GetString(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out d)
            && !double.IsNaN(d))
            return d;
        return null;
    }

    private static bool TryReadValue(JsonElement entry, out PrefValue value, out string reason)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty(TypeField, out var type) || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty(ValueField, out var raw))
        {
            reason = "not an object with a \"type\" text and a \"value\"";
            return false;
        }

        if (type.ValueEquals(IntName))
        {
            if (raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out int i))
            {
                value = PrefValue.Of(i);
                reason = "";
                return true;
            }
        }
        else if (type.ValueEquals(FloatName))
        {
            if (TryReadFloat(raw, out float f))
            {
                value = PrefValue.Of(f);
                reason = "";
                return true;
            }
        }
        else if (type.ValueEquals(StringName))
        {
            if (raw.ValueKind == JsonValueKind.String)
            {
                value = PrefValue.Of(raw.GetString()!);
                reason = "";
                return true;
            }
        }
        else
        {
            reason = $"unknown type \"{type.GetString()}\"";
            return false;
        }
        reason = $"the value {Shorten(raw.GetRawText())} is not a valid {type.GetString()}";
        return false;
    }

    private static bool TryReadFloat(JsonElement raw, out float f)
    {
        if (raw.ValueKind == JsonValueKind.Number)
            return raw.TryGetSingle(out f) && float.IsFinite(f);
        f = 0f;
        if (raw.ValueKind != JsonValueKind.String) return false;
        if (raw.ValueEquals("NaN")) f = float.NaN;
        else if (raw.ValueEquals("Infinity")) f = float.PositiveInfinity;
        else if (raw.ValueEquals("-Infinity")) f = float.NegativeInfinity;
        else return false;
        return true;
    }

    private static string NonFiniteName(float f) =>
        float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity";

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
