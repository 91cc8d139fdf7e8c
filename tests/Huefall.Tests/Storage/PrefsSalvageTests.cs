/*
 * Writes damaged or odd prefs.json files by hand, opens a Prefs store on them and checks what
 * survives, what is logged and which copies stay in the folder. Loading drops entries it cannot
 * read, while HoldInt, called afterwards on a single key, brings a count into a given range and
 * stores the result. Most checks reopen the folder with a second store, since only that shows what
 * was really written.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;

namespace Huefall.Tests.Storage;

/// <summary>A save with some bad entries keeps every good one; counts out of their range are held to it.</summary>
public class PrefsSalvageTests
{
    /// <summary>
    /// Three entries are good (music, firstFreeSpin, spinAdAfterTime). The others fail in different
    /// ways: a type the store does not know, a number too large for int, and a number where text is
    /// declared.
    /// </summary>
    private const string PartlyBad = """
        {
          "music": {"type": "float", "value": 0.25},
          "flag": {"type": "bool", "value": true},
          "firstFreeSpin": {"type": "int", "value": 1},
          "cash": {"type": "int", "value": 12345678901234567890},
          "name": {"type": "string", "value": 5},
          "spinAdAfterTime": {"type": "string", "value": "12/24/2026 10:00:00"}
        }
        """;

    [Fact]
    public void Good_entries_are_kept_each_bad_one_is_logged_and_the_original_is_kept_aside()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), PartlyBad);
        File.WriteAllText(folder.File("prefs.json.bak"), """{"cash": {"type": "int", "value": 50}}""");
        var log = new MemoryLog();

        var prefs = new Prefs(folder.Path, log);

        Assert.Equal(0.25f, prefs.GetFloat("music"));
        Assert.Equal(1, prefs.GetInt("firstFreeSpin"));
        Assert.Equal("12/24/2026 10:00:00", prefs.GetString("spinAdAfterTime"));
        Assert.False(prefs.HasKey("flag"));
        Assert.False(prefs.HasKey("name"));
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        foreach (var (key, why) in new[] { ("flag", "unknown type \"bool\""), ("cash", "not a valid int"), ("name", "not a valid string") })
            Assert.Contains(errors, e => e.Contains($"\"{key}\"") && e.Contains(why));
        // The copy must match the original text exactly, bad entries included.
        Assert.Equal(PartlyBad, File.ReadAllText(folder.File("prefs.json.damaged-1")));

        // The next save writes the good entries back and leaves the last whole backup alone.
        prefs.Save();
        var again = new MemoryLog();
        var reopened = new Prefs(folder.Path, again);
        // Silence on reopening shows the bad entries are gone from the file. This save wrote
        // although no value was set, so salvaging alone must leave the store dirty.
        Assert.Empty(again.Lines);
        // Three keys, not four: cash is not filled in from the backup's 50.
        Assert.Equal(3, reopened.Keys.Count);
        // A save normally turns the previous file into the backup; here that file was the damaged
        // one, and it must not replace the whole backup.
        Assert.Equal("""{"cash": {"type": "int", "value": 50}}""", File.ReadAllText(folder.File("prefs.json.bak")));
    }

    /// <summary>
    /// Expected values follow from the range 0 to int.MaxValue: -5000 is raised to 0, 5000.6 rounds
    /// to 5001, NaN becomes 0 and 1e30 is capped. Text holding a number, or a number under the
    /// wrong type name, still counts as that number.
    /// </summary>
    [Theory]
    [InlineData("{\"type\": \"int\", \"value\": -5000}", 0)]
    [InlineData("{\"type\": \"int\", \"value\": 12345678901234567890}", int.MaxValue)]
    [InlineData("{\"type\": \"int\", \"value\": -12345678901234567890}", 0)]
    [InlineData("{\"type\": \"float\", \"value\": 5000.6}", 5001)]
    [InlineData("{\"type\": \"float\", \"value\": \"NaN\"}", 0)]
    [InlineData("{\"type\": \"float\", \"value\": 1e30}", int.MaxValue)]
    [InlineData("{\"type\": \"string\", \"value\": \"750\"}", 750)]
    [InlineData("{\"type\": \"int\", \"value\": \"750\"}", 750)]
    [InlineData("{\"type\": \"bool\", \"value\": 3}", 3)]
    public void A_count_out_of_range_or_mistyped_is_held_to_its_range_with_a_log_line(string entry, int expected)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), $"{{\"cash\": {entry}, \"music\": {{\"type\": \"float\", \"value\": 0.5}}}}");
        var log = new MemoryLog();
        var prefs = new Prefs(folder.Path, log);
        // Loading may log lines of its own, as for the number too big for int, so only lines added
        // after this point are credited to HoldInt.
        int before = log.Lines.Count;

        Assert.Equal(expected, prefs.HoldInt("cash", 0, int.MaxValue));

        Assert.Equal(expected, prefs.GetInt("cash"));
        var line = Assert.Single(log.Lines.Skip(before));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("\"cash\"", line.Message);
        prefs.Save();
        // Reopening proves the held value itself was saved, not just returned.
        Assert.Equal(expected, new Prefs(folder.Path, new MemoryLog()).GetInt("cash"));
    }

    [Fact]
    public void A_count_in_range_or_absent_is_left_as_it_is_and_not_logged()
    {
        var log = new MemoryLog();
        var prefs = Prefs.InMemory(log);
        prefs.SetInt("cash", 42);

        Assert.Equal(42, prefs.HoldInt("cash", 0, int.MaxValue));
        // An absent key reads as 0, which is in range, and must not be created by the check.
        Assert.Equal(0, prefs.HoldInt("plinkoEnergy", 0, int.MaxValue));
        Assert.False(prefs.HasKey("plinkoEnergy"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Only_the_five_newest_damaged_copies_are_kept()
    {
        using var folder = new TempFolder();
        for (int start = 1; start <= 8; start++)
        {
            File.WriteAllText(folder.File("prefs.json"), $"damaged {start}");
            // Opening is enough to set the damaged file aside; nothing is saved in this loop.
            _ = new Prefs(folder.Path, new MemoryLog());
        }

        // GetFiles promises no order, so the texts are sorted; their single digits sort as
        // numbers.
        var kept = Directory.GetFiles(folder.Path, "prefs.json.damaged-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "damaged 4", "damaged 5", "damaged 6", "damaged 7", "damaged 8" }, kept);
        // Numbering runs on rather than reusing freed numbers: the eighth copy is number 8
        // although only five remain.
        Assert.True(File.Exists(folder.File("prefs.json.damaged-8")));
    }
}
