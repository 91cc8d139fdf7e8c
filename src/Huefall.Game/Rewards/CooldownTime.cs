using System.Globalization;

namespace Huefall.Game;

/// <summary>
/// The stored end of a cooldown: the local date and time in one form that no language or region changes
/// (2027-01-02T15:24:35.1234567), so a data folder reads the same on every machine and after a change of the
/// system's language. Texts written by earlier versions, in the general date-and-time form of whatever culture was
/// current then, are still read: in the current culture, then in the common ones.
/// </summary>
public static class CooldownTime
{
    /// <summary>The form written: to the tick, so a value reads back exactly as it was.</summary>
    public const string Form = "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF";

    /// <summary>Cultures whose general form an earlier version may have written, month-first before day-first.</summary>
    private static readonly string[] CommonCultures =
    [
        "en-US", "en-GB", "de-DE", "fr-FR", "es-ES", "it-IT", "pt-BR", "nl-NL", "pl-PL", "ru-RU", "tr-TR", "ja-JP", "zh-CN", "ko-KR",
    ];

    public static string Format(DateTime localTime) => localTime.ToString(Form, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the end of a cooldown of length <paramref name="cooldown"/> as of <paramref name="now"/>. A text can read
    /// differently in different cultures (1/2 is the 2nd of January or the 1st of February); an end more than the
    /// cooldown ahead was never written by a claim, so such a reading is passed over, and one still ahead is preferred
    /// to one already past. False, with <paramref name="end"/> at <paramref name="now"/>, when nothing reads as a
    /// possible end: the reward is then ready, as for a damaged value.
    /// </summary>
    public static bool TryRead(string? text, DateTime now, TimeSpan cooldown, out DateTime end)
    {
        end = now;
        if (string.IsNullOrWhiteSpace(text)) return false;
        DateTime latest = now + cooldown;
        DateTime? past = null;
        foreach (var reading in Readings(text))
        {
            if (reading > latest) continue;
            if (reading > now)
            {
                end = reading;
                return true;
            }
            past ??= reading;
        }
        if (past == null) return false;
        end = past.Value;
        return true;
    }

    private static IEnumerable<DateTime> Readings(string text)
    {
        if (DateTime.TryParseExact(text.Trim(), Form, CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact))
        {
            yield return exact;
            yield break;
        }
        var current = CultureInfo.CurrentCulture;
        if (DateTime.TryParse(text, current, DateTimeStyles.AllowWhiteSpaces, out var local)) yield return local;
        foreach (string name in CommonCultures)
        {
            if (name == current.Name || Culture(name) is not { } culture) continue;
            if (DateTime.TryParse(text, culture, DateTimeStyles.AllowWhiteSpaces, out var other)) yield return other;
        }
    }

    private static CultureInfo? Culture(string name)
    {
        try { return CultureInfo.GetCultureInfo(name); }
        catch (CultureNotFoundException) { return null; } // a system without that culture's data
    }
}
