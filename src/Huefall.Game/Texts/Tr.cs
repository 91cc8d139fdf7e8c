using System.Globalization;
using System.Reflection;
using Huefall.Engine.Storage;
using Huefall.Engine.UI;

namespace Huefall.Game.Texts;

/// <summary>
/// The texts the player reads, in the language chosen: one table per language (Texts/&lt;tag&gt;.txt, built into
/// the game), English the source that every other table follows. A key a table lacks shows its English text, a key
/// no table has shows itself, so a slip in a table never stops the game.
/// </summary>
/// <remarks>
/// To add a text: a "key = text" line in en.txt (keys name the screen first: "menu.", "shop.", "round." …), the same
/// key in every other table, and <see cref="T"/> or <see cref="F"/> where the text is shown. <c>TextTableTests</c>
/// fails until every table has exactly the English keys with the same placeholders.
/// </remarks>
public static class Tr
{
    /// <summary>The save's key for the language the player chose on the Settings page.</summary>
    public const string LanguageKey = "language";

    public static readonly Language English = new("en", "English", "en-US");

    /// <summary>The languages offered on the Settings page, in the order the switch steps through them.</summary>
    public static readonly IReadOnlyList<Language> Languages = new[]
    {
        English,
        new Language("de", "Deutsch", "de-DE"),
        new Language("fr", "Français", "fr-FR"),
        new Language("es", "Español", "es-ES"),
        new Language("pt-BR", "Português (Brasil)", "pt-BR"),
    };

    // Read once from the game's files; they never change while it runs.
    private static readonly Dictionary<string, TextTable> Tables = Languages.ToDictionary(l => l.Tag, l => Load(l.Tag));

    // The run's language: put back to English by GameStatics.Reset, then set from the save and the system.
    private static Language _current = English;

    public static Language Current => _current;

    /// <summary>The culture of the current language, for dates.</summary>
    public static CultureInfo Culture => CultureInfo.GetCultureInfo(_current.Culture);

    internal static void Reset() => _current = English;

    /// <summary>The table of a language (the tests check them against English).</summary>
    public static TextTable Table(string tag) => Tables.TryGetValue(tag, out var t) ? t : Tables[English.Tag];

    /// <summary>A known language by its tag, else null.</summary>
    public static Language? Find(string? tag) => Languages.FirstOrDefault(l => string.Equals(l.Tag, tag, StringComparison.OrdinalIgnoreCase));

    public static void Use(Language language) => _current = language;

    /// <summary>
    /// The run's language: the one chosen on the Settings page and kept in the save, else the system's
    /// (<paramref name="system"/>, as <see cref="FromSystem"/> gives it), else English.
    /// </summary>
    public static void Start(Prefs prefs, string? system)
    {
        var chosen = prefs.HasKey(LanguageKey) ? Find(prefs.GetString(LanguageKey, "")) : null;
        _current = chosen ?? Find(system) ?? English;
    }

    /// <summary>Chooses a language on the Settings page: used from now on and kept in the save.</summary>
    public static void Choose(Prefs prefs, Language language)
    {
        _current = language;
        prefs.SetString(LanguageKey, language.Tag);
    }

    /// <summary>The language after <paramref name="language"/> on the Settings page's switch (after the last, the first).</summary>
    public static Language After(Language language)
    {
        int i = 0;
        for (; i < Languages.Count; i++) if (Languages[i].Tag == language.Tag) break;
        return Languages[(i + 1) % Languages.Count];
    }

    /// <summary>
    /// The language of the system's user interface as one of ours: the first of LC_ALL, LC_MESSAGES and LANG that is
    /// set (as the C library reads them; "de_DE.UTF-8", "pt_BR"), else the platform's UI culture ("fr-FR").
    /// Portuguese of any country reads as Brazilian; anything else, "C" and "POSIX" as English.
    /// </summary>
    public static string FromSystem(Func<string, string?> environment, string uiCulture)
    {
        string? chosen = null;
        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? v = environment(name);
            if (!string.IsNullOrWhiteSpace(v)) { chosen = v; break; }
        }
        chosen ??= uiCulture;
        string lang = chosen.Split('.', '@')[0].Replace('_', '-').Split('-')[0].Trim().ToLowerInvariant();
        return lang switch
        {
            "de" => "de",
            "fr" => "fr",
            "es" => "es",
            "pt" => "pt-BR",
            _ => English.Tag,
        };
    }

    /// <summary>The text of a key in the current language.</summary>
    public static string T(string key) => TextIn(_current, key);

    /// <summary>
    /// The text of a key with its placeholders {0}, {1} … filled in. The values are put in as they are (numbers are
    /// formatted by the caller, with the game's own rules), and a brace a translator wrote stays a brace.
    /// </summary>
    public static string F(string key, params string[] values)
    {
        string text = T(key);
        for (int i = 0; i < values.Length; i++) text = text.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", values[i], StringComparison.Ordinal);
        return text;
    }

    /// <summary>
    /// Puts texts shown in one language into another: a text that is one of <paramref name="from"/>'s table (a title,
    /// a button) becomes the same key's text in <paramref name="to"/>; its letters in capitals as the colour buttons
    /// show them too. Texts made of numbers and values are left to the behaviours that write them, which do so when
    /// they are next shown.
    /// </summary>
    public static void Retranslate(IEnumerable<Text> texts, Language from, Language to)
    {
        var fromCulture = CultureInfo.GetCultureInfo(from.Culture);
        var toCulture = CultureInfo.GetCultureInfo(to.Culture);
        var keys = new Dictionary<string, (string Key, bool Upper)>(StringComparer.Ordinal);
        var english = Tables[English.Tag];
        foreach (var key in english.Texts.Keys)
        {
            string text = TextIn(from, key);
            if (text.Contains('{')) continue;
            keys.TryAdd(text, (key, false));
            keys.TryAdd(Upper(text, fromCulture), (key, true));
        }
        foreach (var t in texts)
        {
            if (t.Chars.IsEmpty || !keys.TryGetValue(t.Value, out var found)) continue;
            string now = TextIn(to, found.Key);
            t.Value = found.Upper ? Upper(now, toCulture) : now;
        }
    }

    private static string TextIn(Language language, string key) =>
        Tables.TryGetValue(language.Tag, out var table) && table.TryGet(key, out var text) ? text
        : Tables[English.Tag].TryGet(key, out var english) ? english : key;

    /// <summary>A text in capitals as the current language writes them (German's ß as SS).</summary>
    public static string Upper(string text) => Upper(text, Culture);

    private static string Upper(string text, CultureInfo culture) => text.ToUpper(culture).Replace("ß", "SS", StringComparison.Ordinal);

    /// <summary>A colour's name by its English name ("Red"), as the game's colour order names it.</summary>
    public static string Colour(string english) => T(KeyOf("colour.", english));

    /// <summary>
    /// A name the game's data gives in English (a shop item, a tab): its key is the prefix and the name in lower case,
    /// words joined by '_', the first eight words of a long one ("shop.item." and "Casino Felt": "shop.item.casino_felt").
    /// </summary>
    /// A name no table knows (an old save's achievement title) shows as it is written.
    public static string Named(string prefix, string english)
    {
        string key = KeyOf(prefix, english);
        return Tables[English.Tag].TryGet(key, out _) ? TextIn(_current, key) : english;
    }

    // A long text's key is its first few words: enough to tell texts apart, short enough to read.
    private const int KeyWords = 8;

    internal static string KeyOf(string prefix, string english)
    {
        var key = new System.Text.StringBuilder(prefix, prefix.Length + english.Length);
        bool gap = false;
        int words = 0;
        foreach (char c in english)
        {
            if (char.IsAsciiLetterOrDigit(c))
            {
                if (gap || words == 0)
                {
                    if (++words > KeyWords) break;
                    if (words > 1) key.Append('_');
                }
                key.Append(char.ToLowerInvariant(c));
                gap = false;
            }
            else gap = true;
        }
        return key.ToString();
    }

    private static TextTable Load(string tag)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Huefall.Game.Texts." + tag + ".txt");
        if (stream == null) return TextTable.Parse("");
        using var reader = new StreamReader(stream);
        return TextTable.Parse(reader.ReadToEnd());
    }
}
