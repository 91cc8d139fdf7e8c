/*
 * Checks the language tables and the code that reads them. The table tests compare each
 * translation with English key by key and gather all problems before asserting, so one run lists
 * everything to correct. The others feed small inputs to the parser, to the placeholder filling
 * and to the choice of language from the environment. Statics are reset around each test, because
 * Tr.F and Tr.T answer in the current language.
 */
using Huefall.Game;
using System.Text.RegularExpressions;
using Huefall.Game.Texts;

namespace Huefall.Tests.Texts;

/// <summary>
/// The language tables as a translator leaves them: every table has exactly the English keys, each text keeps the
/// English text's placeholders, and nothing in a file is unreadable. A slip in a table shows English, never a crash.
/// </summary>
public class TextTableTests : IDisposable
{
    // The language is the run's: tests that read texts without starting a run find English.
    public TextTableTests() => GameStatics.Reset();
    public void Dispose() => GameStatics.Reset();

    public static TheoryData<string> Translations => new(Tr.Languages.Where(l => l != Tr.English).Select(l => l.Tag));

    /// <summary>
    /// Matches numbered placeholders only, such as {0} or {12}.
    /// </summary>
    private static readonly Regex Placeholder = new(@"\{\d+\}");

    [Fact]
    public void The_english_table_reads_cleanly()
    {
        var en = Tr.Table("en");
        Assert.Empty(en.Problems);
        // Guards the check below, which would pass on an empty table.
        Assert.True(en.Texts.Count > 300, $"only {en.Texts.Count} English texts: the table was not built into the game");
        Assert.All(en.Texts, t => Assert.False(string.IsNullOrWhiteSpace(t.Value), $"{t.Key} is empty"));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_translation_has_the_english_keys_and_placeholders_and_nothing_else(string tag)
    {
        var en = Tr.Table("en").Texts;
        var table = Tr.Table(tag);
        var problems = table.Problems.Select(p => $"{tag}.txt {p}").ToList();
        // Keys are compared in both directions: a missing one here, a surplus one in the next
        // statement.
        problems.AddRange(en.Keys.Where(k => !table.Texts.ContainsKey(k)).Select(k => $"{tag}.txt lacks {k}"));
        problems.AddRange(table.Texts.Keys.Where(k => !en.ContainsKey(k)).Select(k => $"{tag}.txt has {k}, which English has not"));
        foreach (var (key, text) in table.Texts)
        {
            // A surplus key has no English text to compare with and is already reported above.
            if (!en.TryGetValue(key, out var english)) continue;
            // Compared as sets, so a translation may reorder or repeat placeholders: "{1}: {0}"
            // matches "{0} on {1}".
            var want = Placeholders(english);
            var got = Placeholders(text);
            if (!want.SetEquals(got))
                problems.Add($"{tag}.txt {key}: placeholders {string.Join(" ", got)} where English has {string.Join(" ", want)}");
            if (string.IsNullOrWhiteSpace(text)) problems.Add($"{tag}.txt {key} is empty");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static HashSet<string> Placeholders(string text) => Placeholder.Matches(text).Select(m => m.Value).ToHashSet();

    [Fact]
    public void A_damaged_table_skips_its_bad_lines_and_says_which()
    {
        // Six lines, of which the first is a note and three are bad. The first menu.play wins over
        // the second, and the backslash and n in the last line become a real line break.
        var t = TextTable.Parse("# a note\nmenu.play = SPIELEN\nno equals sign here\nmenu.play = TWICE\n = no key\r\nround.roll = WERFEN\\nJETZT\n");
        Assert.Equal("SPIELEN", t.Texts["menu.play"]);
        Assert.Equal("WERFEN\nJETZT", t.Texts["round.roll"]);
        Assert.Equal(2, t.Texts.Count);
        Assert.Equal(new[] { "line 3: not \"key = text\"", "line 4: menu.play is written twice", "line 5: not \"key = text\"" }, t.Problems);
    }

    [Fact]
    public void Placeholders_take_the_values_as_they_are_and_a_stray_brace_stays()
    {
        Assert.Equal("2,500 on Yellow", Tr.F("round.stake_line", "2,500", "Yellow"));
        // A value that looks like a placeholder is not filled in again, and too few values leave the rest as written.
        Assert.Equal("{1} on {1}", Tr.F("round.stake_line", "{1}"));
        // An unknown key comes back as its own text.
        Assert.Equal("no.such.key", Tr.T("no.such.key"));
    }

    /// <summary>
    /// The first variable that is not blank decides, in the order LC_ALL, LC_MESSAGES, LANG, and
    /// the ui culture counts only when all are null or blank. So C, POSIX or it_IT give English
    /// even beside de-DE, while the row with "" and spaces falls through to es-AR and gives es. Any
    /// pt region gives pt-BR in these rows.
    /// </summary>
    [Theory]
    [InlineData(null, null, "de_DE.UTF-8", "en-US", "de")]
    [InlineData(null, "fr_CA.UTF-8", "de_DE.UTF-8", "en-US", "fr")]
    [InlineData("es_MX.UTF-8", "fr_FR.UTF-8", "de_DE.UTF-8", "en-US", "es")]
    [InlineData(null, null, "pt_PT", "en-US", "pt-BR")]
    [InlineData(null, null, "pt_BR.UTF-8@latin", "en-US", "pt-BR")]
    [InlineData(null, null, "C.UTF-8", "de-DE", "en")]
    [InlineData(null, null, "POSIX", "de-DE", "en")]
    [InlineData(null, null, "it_IT.UTF-8", "de-DE", "en")]
    [InlineData(null, null, null, "fr-FR", "fr")]
    [InlineData(null, "", "  ", "es-AR", "es")]
    [InlineData(null, null, null, "", "en")]
    public void The_systems_language_is_read_as_the_c_library_reads_it(string? lcAll, string? lcMessages, string? lang, string ui, string expected)
    {
        // The lookup reads this dictionary in place of the real environment, so the machine's own
        // locale cannot change the result.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, Tr.FromSystem(n => env.GetValueOrDefault(n), ui));
    }
}
