using System.Globalization;

namespace Huefall.Game;

/// <summary>
/// The stored end of a cooldown: the local date and time in the current culture's general date-and-time form
/// (date, then the time to the whole second), read back with the same culture's lenient parser.
/// </summary>
public static class CooldownTime
{
    public static string Format(DateTime localTime) => localTime.ToString("G", CultureInfo.CurrentCulture);

    /// <summary>False for a text that no longer reads as a date and time (another culture, a damaged value).</summary>
    public static bool TryParse(string? text, out DateTime localTime) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out localTime);
}
