using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;

namespace Huefall.Game;

/// <summary>
/// The achievement list as it lives in the save file: JSON text under "achievement", one object without
/// white space holding "achievements", one object per record with its members in a fixed order.
/// A record that cannot be read starts again from the game's entry at its position while every other record keeps
/// its progress; a text that cannot be read at all gives the game's list. Either way the stored text is kept aside
/// under a key of its own (the five newest such copies are kept) and the badge is counted again from the list.
/// </summary>
public static class AchievementStore
{
    public const string Key = "achievement";
    public const string NotificationKey = "achievementNotification";
    /// <summary>Prefix of the keys under which unreadable stored lists are kept: "achievement.damaged-1", "-2", ...</summary>
    public const string DamagedKeyPrefix = "achievement.damaged-";
    /// <summary>How many damaged copies are kept, as for the save's files; older ones are removed.</summary>
    public const int KeptDamagedCopies = 5;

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
        if (!TryRecords(text, out var records, out reason)) return false;
        var list = new AchievementContent[records.Count];
        for (int i = 0; i < records.Count; i++)
        {
            if (records[i].Record is not { } record)
            {
                reason = $"record {i}: {records[i].Reason}";
                return false;
            }
            list[i] = record;
        }
        data.achievements = list;
        return true;
    }

    /// <summary>
    /// Reads a stored text record by record: a record that cannot be read is replaced (see <see cref="StandIn"/>) and
    /// listed in <paramref name="bad"/> with the reason. False when not even the list can be read.
    /// </summary>
    private static bool TrySalvage(string text, AchievementData gameList, out AchievementData data, out List<(int Index, string Reason)> bad, out string reason)
    {
        data = new AchievementData();
        bad = new List<(int, string)>();
        if (!TryRecords(text, out var records, out reason)) return false;
        var list = new AchievementContent[records.Count];
        for (int i = 0; i < records.Count; i++)
        {
            var (record, why, claimed, unlocked) = records[i];
            if (record == null)
            {
                bad.Add((i, why));
                record = StandIn(i, gameList, claimed, unlocked);
            }
            list[i] = record;
        }
        data.achievements = list;
        return true;
    }

    /// <summary>
    /// What takes the place of a record that cannot be read: the game's entry at that position. Flags of the record
    /// that still read as claimed (or unlocked) are kept, so its reward is neither paid twice nor lost. Past the end
    /// of the game's list (a save of a later version) there is no entry to start from: the place is held by a
    /// claimed record, never listed nor paid.
    /// </summary>
    private static AchievementContent StandIn(int index, AchievementData gameList, bool claimed, bool unlocked)
    {
        if (index >= gameList.GetLength) return new AchievementContent { hasUnlocked = true, hasClaimed = true, id = -1 };
        var entry = gameList.achievements[index].Copy();
        if (unlocked || claimed)
        {
            entry.hasUnlocked = true;
            entry.count = 0;
        }
        entry.hasClaimed = claimed;
        return entry;
    }

    private static bool TryRecords(string text, out List<(AchievementContent? Record, string Reason, bool Claimed, bool Unlocked)> records, out string reason)
    {
        records = new();
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("achievements", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                reason = "no \"achievements\" array";
                return false;
            }
            foreach (var e in list.EnumerateArray())
            {
                if (TryRecord(e, out var a, out var why)) records.Add((a, "", a.hasClaimed, a.hasUnlocked));
                else records.Add((null, why, IsTrue(e, "hasClaimed"), IsTrue(e, "hasUnlocked")));
            }
            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            reason = "not JSON (" + e.Message + ")";
            return false;
        }
    }

    private static bool IsTrue(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.True;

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
    /// The stored list, or null when nothing is stored. A record that cannot be read starts again from
    /// <paramref name="gameList"/>'s entry at its position and the mended list is stored at once; a text that cannot be
    /// read at all is removed and null is returned (the caller goes on from the game's list). Either way the text is
    /// kept under <see cref="DamagedKeyPrefix"/>, one error line is logged, and the badge is counted again from the list.
    /// </summary>
    public static AchievementData? Load(Prefs prefs, ILog log, AchievementData gameList)
    {
        if (!prefs.HasKey(Key)) return null;
        var text = prefs.GetString(Key, null!);
        string reason = "not a text";
        List<(int Index, string Reason)>? bad = null;
        AchievementData? data = null;
        if (text != null && TrySalvage(text, gameList, out var salvaged, out bad, out reason))
        {
            if (bad.Count == 0) return salvaged;
            data = salvaged;
        }
        string kept = KeepDamaged(prefs, log, text ?? "");
        if (data != null)
        {
            Save(prefs, data);
            string which = string.Join("; ", bad!.ConvertAll(b => $"record {b.Index}: {b.Reason}"));
            log.Write(LogLevel.Error, $"The stored achievement list had {bad.Count} damaged {(bad.Count == 1 ? "record" : "records")} ({which}); " +
                $"{(bad.Count == 1 ? "it starts" : "they start")} again from the game's list, the other {data.GetLength - bad.Count} keep their progress; the stored text is kept as \"{kept}\".");
        }
        else
        {
            prefs.DeleteKey(Key);
            log.Write(LogLevel.Error, $"The stored achievement list could not be read ({reason}); kept as \"{kept}\", starting from the game's list.");
        }
        prefs.SetInt(NotificationKey, Claimable(data));
        return data;
    }

    /// <summary>Unlocked records not yet claimed: what the badge counts.</summary>
    public static int Claimable(AchievementData? data)
    {
        int n = 0;
        if (data != null)
            foreach (var a in data.achievements)
                if (a.hasUnlocked && !a.hasClaimed) n++;
        return n;
    }

    /// <summary>Keeps a damaged text under the next free number and removes all but the newest copies; the key it got.</summary>
    private static string KeepDamaged(Prefs prefs, ILog log, string text)
    {
        var numbers = DamagedNumbers(prefs);
        int next = numbers.Count == 0 ? 1 : numbers.Max() + 1;
        string key = DamagedKeyPrefix + next.ToString(CultureInfo.InvariantCulture);
        prefs.SetString(key, text);
        numbers.Add(next);
        PruneDamaged(prefs, log, numbers);
        return key;
    }

    /// <summary>Removes all but the <see cref="KeptDamagedCopies"/> newest damaged copies (saves of earlier versions kept every one).</summary>
    public static void PruneDamaged(Prefs prefs, ILog log) => PruneDamaged(prefs, log, DamagedNumbers(prefs));

    private static void PruneDamaged(Prefs prefs, ILog log, List<int> numbers)
    {
        if (numbers.Count <= KeptDamagedCopies) return;
        numbers.Sort((a, b) => b.CompareTo(a));
        for (int i = KeptDamagedCopies; i < numbers.Count; i++) prefs.DeleteKey(DamagedKeyPrefix + numbers[i].ToString(CultureInfo.InvariantCulture));
        log.Write(LogLevel.Info, $"Removed {numbers.Count - KeptDamagedCopies} old damaged copies of the achievement list; the {KeptDamagedCopies} newest are kept.");
    }

    private static List<int> DamagedNumbers(Prefs prefs)
    {
        var numbers = new List<int>();
        foreach (var key in prefs.Keys)
            if (key.StartsWith(DamagedKeyPrefix, StringComparison.Ordinal)
                && int.TryParse(key.AsSpan(DamagedKeyPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
                numbers.Add(n);
        return numbers;
    }
}
