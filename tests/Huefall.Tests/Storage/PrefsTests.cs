/*
 * Covers the Prefs store of ints, floats and strings: what it holds in memory, what Save writes to
 * prefs.json and what a new store reads back. Setters change memory and mark the store dirty, and
 * Save writes it out and clears the mark. To prove that something was stored, a test opens another
 * Prefs on the same folder, and an empty MemoryLog means that nothing was complained about on the
 * way.
 */
using System.Text.Json;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;

namespace Huefall.Tests.Storage;

public class PrefsTests
{
    /// <summary>
    /// Values that are easily lost in text: JSON has no number for NaN or the infinities, -0 may
    /// lose its sign, and 16777216 is 2^24, beyond which a float skips whole numbers.
    /// </summary>
    private static readonly float[] TrickyFloats =
    {
        0.5f, 0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 16777216f, 1e-38f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    /// <summary>
    /// Texts that need escaping (quotes, control characters, NUL), a character made of a surrogate
    /// pair, one text that looks like an entry of the file, and one of 100,000 characters.
    /// </summary>
    private static readonly string[] TrickyTexts =
    {
        "", "plain", "quote \" backslash \\ slash /", "line\nbreak\ttab\r\0nul", "é✓𝄞 中文",
        "31/12/2026 23:59:59", "{\"type\": \"int\", \"value\": 1}", new string('x', 100_000),
    };

    [Fact]
    public void Values_of_all_three_types_come_back_exactly_after_a_restart()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var prefs = new Prefs(folder.Path, log);
        prefs.SetInt("cash", 10000);
        prefs.SetInt("min", int.MinValue);
        prefs.SetInt("max", int.MaxValue);
        for (int i = 0; i < TrickyFloats.Length; i++) prefs.SetFloat($"f{i}", TrickyFloats[i]);
        for (int i = 0; i < TrickyTexts.Length; i++) prefs.SetString($"s{i}", TrickyTexts[i]);
        prefs.SetString("a key with \"quotes\" and é", "v");
        prefs.Save();

        var again = new Prefs(folder.Path, log);

        Assert.Empty(log.Lines);
        Assert.Equal(10000, again.GetInt("cash"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(int.MaxValue, again.GetInt("max"));
        // Compared bit by bit, since -0f == 0f would hide a lost sign. The default 42 is not among
        // the values, so a missing key cannot pass.
        for (int i = 0; i < TrickyFloats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(TrickyFloats[i]), BitConverter.SingleToInt32Bits(again.GetFloat($"f{i}", 42f)));
        // The first text is empty, so the default must be something else, or a missing key would
        // look like a good read.
        for (int i = 0; i < TrickyTexts.Length; i++) Assert.Equal(TrickyTexts[i], again.GetString($"s{i}", "?"));
        Assert.Equal("v", again.GetString("a key with \"quotes\" and é"));
        // Sorted on both sides, so that only the set of keys counts and not the order they are
        // listed in.
        Assert.Equal(prefs.Keys.OrderBy(k => k, StringComparer.Ordinal), again.Keys.OrderBy(k => k, StringComparer.Ordinal));
    }

    [Fact]
    public void The_file_maps_each_key_to_its_type_and_value()
    {
        using var folder = new TempFolder();
        var prefs = new Prefs(folder.Path, new MemoryLog());
        prefs.SetInt("cash", 10000);
        prefs.SetFloat("music", 0.5f);
        prefs.SetString("spinAdAfterTime", "1/2/2026 3:04:05 PM");
        prefs.Save();

        using var doc = JsonDocument.Parse(File.ReadAllBytes(prefs.FilePath!));
        var root = doc.RootElement;
        // Exactly the three keys that were set, so the file carries no entry of the store's own.
        Assert.Equal(3, root.EnumerateObject().Count());
        AssertEntry(root, "cash", "int", v => Assert.Equal(10000, v.GetInt32()));
        AssertEntry(root, "music", "float", v => Assert.Equal(0.5, v.GetDouble()));
        AssertEntry(root, "spinAdAfterTime", "string", v => Assert.Equal("1/2/2026 3:04:05 PM", v.GetString()));
    }

    /// <summary>
    /// Demands exactly two members, type and value, in either order. The caller passes the check of
    /// the value, as each type is read by another method.
    /// </summary>
    private static void AssertEntry(JsonElement root, string key, string type, Action<JsonElement> value)
    {
        var entry = root.GetProperty(key);
        Assert.Equal(2, entry.EnumerateObject().Count());
        Assert.Equal(type, entry.GetProperty("type").GetString());
        value(entry.GetProperty("value"));
    }

    [Fact]
    public void The_documented_shape_is_read_as_written_by_hand()
    {
        using var folder = new TempFolder();
        // The last entry has its value before its type, so the reader must not depend on their
        // order.
        File.WriteAllText(folder.File("prefs.json"),
            "{\"cash\": {\"type\": \"int\", \"value\": 10000}, \"music\": {\"type\": \"float\", \"value\": 0.5}, " +
            "\"spinAdAfterTime\": {\"value\": \"later\", \"type\": \"string\"}}");
        var log = new MemoryLog();

        var prefs = new Prefs(folder.Path, log);

        Assert.Empty(log.Lines);
        Assert.Equal(10000, prefs.GetInt("cash"));
        Assert.Equal(0.5f, prefs.GetFloat("music"));
        Assert.Equal("later", prefs.GetString("spinAdAfterTime"));
    }

    [Fact]
    public void A_key_read_as_another_type_gives_the_default()
    {
        var prefs = Prefs.InMemory();
        prefs.SetInt("cash", 5);
        prefs.SetFloat("music", 0.5f);
        prefs.SetString("note", "hi");

        // A stored int is not converted: 5 read as a float gives the default 7, just as an absent
        // key would.
        Assert.Equal(7f, prefs.GetFloat("cash", 7f));
        Assert.Equal("d", prefs.GetString("cash", "d"));
        Assert.Equal(3, prefs.GetInt("music", 3));
        Assert.Equal(0, prefs.GetInt("note"));
        Assert.Equal(0, prefs.GetInt("absent"));
        Assert.Equal(0f, prefs.GetFloat("absent"));
        Assert.Equal("", prefs.GetString("absent"));
        // Reading under the wrong type leaves the entry in place.
        Assert.True(prefs.HasKey("music"));

        prefs.SetString("cash", "now text");   // a write of another type replaces the value
        Assert.Equal(-1, prefs.GetInt("cash", -1));
        Assert.Equal("now text", prefs.GetString("cash"));
    }

    /// <summary>
    /// The game saves at the end of every frame that changed something (a Plinko drop, a payout, a settled throw), so
    /// a save on the real disk must make no garbage once the first has been made; and it still leaves exactly the
    /// file and its backup, each whole.
    /// </summary>
    [Fact]
    public void Saves_on_the_disk_make_no_garbage_after_the_first_and_leave_the_file_and_its_backup()
    {
        if (!OperatingSystem.IsLinux()) return; // elsewhere .NET's own file streams do the writing
        using var folder = new TempFolder();
        var prefs = new Prefs(folder.Path, new MemoryLog());
        // Lengths run from 0 to 177, together 5,310 characters before any JSON around them.
        for (int k = 0; k < 60; k++) prefs.SetString("key" + k, new string('v', k * 3)); // a save larger than a file buffer
        // Three saves to warm up, so that the file, its backup and the buffers exist before the
        // counting starts.
        for (int i = 0; i < 3; i++)
        {
            prefs.SetInt("cash", i);
            prefs.Save();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            // A new value each time, since a save without a change would write nothing and measure
            // nothing.
            prefs.SetInt("cash", 1000 + i);
            prefs.Save();
        }
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.False(prefs.IsDirty);
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        // The last value set was 1000 + 49.
        Assert.Equal(1049, new Prefs(folder.Path, new MemoryLog()).GetInt("cash"));
        using var backup = new TempFolder();
        // Copied under the main file's name into a folder of its own, so that Prefs loads the
        // backup as its store. It holds the save before the last, 1048.
        File.Copy(folder.File("prefs.json.bak"), backup.File("prefs.json"));
        var old = new Prefs(backup.Path, new MemoryLog());
        Assert.Equal(1048, old.GetInt("cash"));
        Assert.Equal(new string('v', 59 * 3), old.GetString("key59"));
    }

    [Fact]
    public void Only_real_changes_make_the_store_dirty_and_a_clean_save_touches_nothing()
    {
        using var folder = new TempFolder();
        var prefs = new Prefs(folder.Path, new MemoryLog());
        Assert.False(prefs.IsDirty);
        prefs.SetInt("cash", 1);
        prefs.SetFloat("music", float.NaN);
        Assert.True(prefs.IsDirty);
        prefs.Save();
        Assert.False(prefs.IsDirty);

        prefs.SetInt("cash", 1);
        // NaN is unequal to itself under ==, so a plain comparison would take this repeat for a
        // change and make the store dirty.
        prefs.SetFloat("music", float.NaN);
        prefs.DeleteKey("absent");
        Assert.False(prefs.IsDirty);

        // With the file gone, a clean save that wrote anyway would bring it back and be seen.
        File.Delete(prefs.FilePath!);
        prefs.Save();
        Assert.False(File.Exists(prefs.FilePath));

        prefs.DeleteKey("cash");
        Assert.True(prefs.IsDirty);
        prefs.Save();
        var again = new Prefs(folder.Path, new MemoryLog());
        Assert.False(again.HasKey("cash"));
        // The file was deleted above, so music can only be here because the save wrote the whole
        // store and not just the change.
        Assert.True(again.HasKey("music"));
    }

    [Fact]
    public void A_broken_surrogate_is_stored_as_the_replacement_character_both_in_memory_and_on_disk()
    {
        using var folder = new TempFolder();
        var prefs = new Prefs(folder.Path, new MemoryLog());
        // A lone high and a lone low surrogate, neither valid without its partner. Each becomes
        // U+FFFD as it is set, so a running game and a restarted one see the same text.
        prefs.SetString("name", "a\uD800b\uDC00c");
        prefs.Save();

        Assert.Equal("a\uFFFDb\uFFFDc", prefs.GetString("name"));
        Assert.Equal("a\uFFFDb\uFFFDc", new Prefs(folder.Path, new MemoryLog()).GetString("name"));
    }

    [Fact]
    public void A_fresh_install_starts_empty_and_silent_and_creates_its_folder()
    {
        using var folder = new TempFolder();
        // Two levels that do not exist yet, so the store has to create the parent folder as well.
        string data = Path.Combine(folder.Path, "deeper", "huefall");
        var log = new MemoryLog();

        var prefs = new Prefs(data, log);
        prefs.SetInt("cash", 10000);
        prefs.Save();

        // A missing file is the normal first start and must not be logged.
        Assert.Empty(log.Lines);
        Assert.Equal(Path.Combine(data, "prefs.json"), prefs.FilePath);
        Assert.True(File.Exists(prefs.FilePath));
    }

    [Fact]
    public void A_store_in_memory_has_no_file_and_saves_by_becoming_clean()
    {
        var prefs = Prefs.InMemory();
        prefs.SetInt("cash", 1);
        prefs.Save();

        Assert.Null(prefs.FilePath);
        Assert.False(prefs.IsDirty);
        Assert.Equal(1, prefs.GetInt("cash"));
    }
}
