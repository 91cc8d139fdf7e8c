using System.Text.Encodings.Web;
using System.Text.Json;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;

namespace Huefall.Game;

/// <summary>
/// The achievement list as it lives in the save file: JSON text under "achievement", one object without
/// white space holding "achievements", one object per record with its members in a fixed order.
/// A stored text that cannot be read is kept aside under a key of its own and the game carries on from its own list.
/// </summary>
public static class AchievementStore
{
    public const string Key = "achievement";
    public const string NotificationKey = "achievementNotification";
    /// <summary>Prefix of the keys under which unreadable stored lists are kept: "achievement.damaged-1", "-2", ...</summary>
    public const string DamagedKeyPrefix = "achievement.damaged-";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        // The text stays in the save file only; no need to escape what HTML would mind (apostrophes, accents).
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string ToJson(AchievementData data)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteStartArray("achievements");
            foreach (var a in data.achievements)
            {
                w.WriteStartObject();
                w.WriteString("titleTxt", a.titleTxt);
                w.WriteString("txt", a.txt);
                w.WriteNumber("coinReward", a.coinReward);
                w.WriteNumber("spinReward", a.spinReward);
                w.WriteBoolean("hasUnlocked", a.hasUnlocked);
                w.WriteBoolean("hasClaimed", a.hasClaimed);
                w.WriteNumber("count", a.count);
                w.WriteNumber("id", a.id);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>Reads a stored text; false (with the reason) when it is not this layout: not JSON, a member missing or of the wrong type.</summary>
    public static bool TryParse(string text, out AchievementData data, out string reason)
    {
        data = new AchievementData();
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("achievements", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                reason = "no \"achievements\" array";
                return false;
            }
            var records = new List<AchievementContent>();
            int i = 0;
            foreach (var e in list.EnumerateArray())
            {
                if (!TryRecord(e, out var a, out var why))
                {
                    reason = $"record {i}: {why}";
                    return false;
                }
                records.Add(a);
                i++;
            }
            data.achievements = records.ToArray();
            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            reason = "not JSON (" + e.Message + ")";
            return false;
        }
    }

    private static bool TryRecord(JsonElement e, out AchievementContent a, out string reason)
    {
        a = new AchievementContent();
        reason = "";
        if (e.ValueKind != JsonValueKind.Object) { reason = "not an object"; return false; }
        if (!Text(e, "titleTxt", out a.titleTxt, ref reason) || !Text(e, "txt", out a.txt, ref reason)) return false;
        if (!Number(e, "coinReward", out a.coinReward, ref reason) || !Number(e, "spinReward", out a.spinReward, ref reason)) return false;
        if (!Flag(e, "hasUnlocked", out a.hasUnlocked, ref reason) || !Flag(e, "hasClaimed", out a.hasClaimed, ref reason)) return false;
        return Number(e, "count", out a.count, ref reason) && Number(e, "id", out a.id, ref reason);
    }

    private static bool Text(JsonElement e, string name, out string value, ref string reason)
    {
        value = "";
        if (e.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.String) { value = p.GetString()!; return true; }
        reason = $"\"{name}\" is not a text";
        return false;
    }

    private static bool Number(JsonElement e, string name, out int value, ref string reason)
    {
        value = 0;
        if (e.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out value)) return true;
        reason = $"\"{name}\" is not a whole number";
        return false;
    }

    private static bool Flag(JsonElement e, string name, out bool value, ref string reason)
    {
        value = false;
        if (e.TryGetProperty(name, out var p) && p.ValueKind is JsonValueKind.True or JsonValueKind.False) { value = p.GetBoolean(); return true; }
        reason = $"\"{name}\" is not true or false";
        return false;
    }

    public static void Save(Prefs prefs, AchievementData data) => prefs.SetString(Key, ToJson(data));

    /// <summary>
    /// The stored list, or null when nothing is stored. A stored text that cannot be read is moved aside
    /// (<see cref="DamagedKeyPrefix"/>), one error line is logged, and null is returned: the caller goes on from the game's list.
    /// </summary>
    public static AchievementData? Load(Prefs prefs, ILog log)
    {
        if (!prefs.HasKey(Key)) return null;
        var text = prefs.GetString(Key, null!);
        string reason = "not a text";
        if (text != null && TryParse(text, out var data, out reason)) return data;
        int n = 1;
        while (prefs.HasKey(DamagedKeyPrefix + n)) n++;
        prefs.SetString(DamagedKeyPrefix + n, text ?? "");
        prefs.DeleteKey(Key);
        log.Write(LogLevel.Error, $"The stored achievement list could not be read ({reason}); kept as \"{DamagedKeyPrefix}{n}\", starting from the game's list.");
        return null;
    }
}
