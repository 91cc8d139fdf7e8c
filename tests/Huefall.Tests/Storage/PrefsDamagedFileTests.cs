/*
 * Checks that Prefs starts up from a damaged or missing prefs.json without losing the damaged
 * bytes. Loading happens in the constructor: an unusable file is moved to the next free
 * prefs.json.damaged-N name, values come from prefs.json.bak if that is readable, and otherwise
 * the preferences start empty. The main file comes back at the next Save, so recovered values
 * count as unsaved until then. The tests work in a real temporary folder, except the last, which
 * uses RecordingFileSystem to make a move fail on demand.
 */
using System.Text;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;

namespace Huefall.Tests.Storage;

public class PrefsDamagedFileTests
{
    /// <summary>
    /// A valid save of two entries. It serves as the good backup and, cut short or extended, as
    /// some of the damaged files; 0.25 is exact in a float, so it can be compared for equality.
    /// </summary>
    private const string GoodFile =
        "{\"cash\": {\"type\": \"int\", \"value\": 777}, \"music\": {\"type\": \"float\", \"value\": 0.25}}";

    private static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// The seed is fixed, so a failing case sees the same bytes on the next run.
    /// </summary>
    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>Files a crash, a bad disk or a hand edit can leave behind; null means a huge, sparse file.</summary>
    private static readonly Dictionary<string, Func<byte[]?>> Corpus = new()
    {
        ["empty"] = () => Array.Empty<byte>(),
        ["truncated"] = () => Text(GoodFile[..(GoodFile.Length / 2)]),
        ["cut before the last brace"] = () => Text(GoodFile[..^1]),
        ["random bytes"] = () => RandomBytes(4096, 7),
        ["zeros, as after a power cut"] = () => new byte[512],
        ["an int holding text"] = () => Text("{\"cash\": {\"type\": \"int\", \"value\": \"10000\"}}"),
        ["an int holding a fraction"] = () => Text("{\"cash\": {\"type\": \"int\", \"value\": 1.5}}"),
        ["an int out of range"] = () => Text("{\"cash\": {\"type\": \"int\", \"value\": 2147483648}}"),
        ["a float holding text"] = () => Text("{\"music\": {\"type\": \"float\", \"value\": \"loud\"}}"),
        ["a float out of range"] = () => Text("{\"music\": {\"type\": \"float\", \"value\": 1e39}}"),
        ["a string holding a number"] = () => Text("{\"note\": {\"type\": \"string\", \"value\": 5}}"),
        ["a string holding null"] = () => Text("{\"note\": {\"type\": \"string\", \"value\": null}}"),
        ["an unknown type"] = () => Text("{\"flag\": {\"type\": \"bool\", \"value\": true}}"),
        ["a missing value"] = () => Text("{\"cash\": {\"type\": \"int\"}}"),
        ["a bare value"] = () => Text("{\"cash\": 10000}"),
        ["an array"] = () => Text("[1, 2, 3]"),
        ["null"] = () => Text("null"),
        ["garbage after the object"] = () => Text(GoodFile + " trailing"),
        ["bad UTF-8 in a text"] = () => [.. Text("{\"note\": {\"type\": \"string\", \"value\": \""), 0xFF, 0xFE, .. Text("\"}}")],
        ["10 MB of garbage"] = () => RandomBytes(10 * 1024 * 1024, 11),
        ["10 MB of brackets"] = () => Enumerable.Repeat((byte)'[', 10 * 1024 * 1024).ToArray(),
        ["larger than any preference file"] = () => null,
    };

    /// <summary>
    /// Pairs each kind of damage with three backup states. Only the names are passed on, so the
    /// large byte arrays are built when their case runs.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in Corpus.Keys)
            foreach (var backup in new[] { "good backup", "no backup", "damaged backup" })
                data.Add(name, backup);
        return data;
    }

    private static void Plant(string path, byte[]? bytes)
    {
        if (bytes != null)
        {
            File.WriteAllBytes(path, bytes);
            return;
        }
        // Setting the length gives a file one byte over the limit without building an array of
        // that size.
        using var f = new FileStream(path, FileMode.Create);
        f.SetLength(Prefs.MaxFileBytes + 1);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_is_kept_aside_and_the_game_starts_from_the_backup_or_afresh(string damage, string backup)
    {
        using var folder = new TempFolder();
        // Kept for the comparison below; it is null for the oversized file, where the length is
        // compared instead of the content.
        byte[]? damaged = Corpus[damage]();
        Plant(folder.File("prefs.json"), damaged);
        if (backup == "good backup") File.WriteAllText(folder.File("prefs.json.bak"), GoodFile);
        if (backup == "damaged backup") File.WriteAllText(folder.File("prefs.json.bak"), "{\"cash\": ");
        var log = new MemoryLog();

        var prefs = new Prefs(folder.Path, log);

        // One error covers the whole load, even when the backup is damaged too, and its message
        // must stay on a single line.
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.DoesNotContain('\n', error.Message);
        Assert.False(File.Exists(folder.File("prefs.json")));
        string kept = folder.File("prefs.json.damaged-1");
        if (damaged != null) Assert.Equal(damaged, File.ReadAllBytes(kept));
        else Assert.Equal(Prefs.MaxFileBytes + 1, new FileInfo(kept).Length);

        if (backup == "good backup")
        {
            Assert.Equal(777, prefs.GetInt("cash"));
            Assert.Equal(0.25f, prefs.GetFloat("music"));
            // Exactly the two entries of the backup: nothing still readable in the damaged file
            // may be mixed in.
            Assert.Equal(2, prefs.Keys.Count);
        }
        else
        {
            Assert.Empty(prefs.Keys);
        }
        if (backup == "damaged backup")
            Assert.Equal("{\"cash\": ", File.ReadAllText(folder.File("prefs.json.bak.damaged-1")));

        // Play goes on and is kept.
        prefs.SetInt("key", 2);
        prefs.Save();
        // Loads with the same log, so finding a single error afterwards means the second load
        // added none.
        var again = new Prefs(folder.Path, log);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(2, again.GetInt("key"));
        // The save after recovery carries the backup's values along with the new key, so cash is
        // 777 again; without a usable backup it reads as the default 0.
        Assert.Equal(backup == "good backup" ? 777 : 0, again.GetInt("cash"));
    }

    [Fact]
    public void A_second_damaged_file_gets_a_new_name_and_the_first_stays_untouched()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json.damaged-1"), "first");
        File.WriteAllText(folder.File("prefs.json.damaged-2"), "second");
        // Numbers 1 and 2 are taken, so this content has to end up under damaged-3.
        File.WriteAllText(folder.File("prefs.json"), "third");
        var log = new MemoryLog();

        _ = new Prefs(folder.Path, log);

        Assert.Equal("first", File.ReadAllText(folder.File("prefs.json.damaged-1")));
        Assert.Equal("second", File.ReadAllText(folder.File("prefs.json.damaged-2")));
        Assert.Equal("third", File.ReadAllText(folder.File("prefs.json.damaged-3")));
        Assert.Contains("prefs.json.damaged-3", Assert.Single(log.Lines).Message);
    }

    [Fact]
    public void Recovering_from_the_backup_writes_the_main_file_again_at_the_next_save()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), "garbage");
        File.WriteAllText(folder.File("prefs.json.bak"), GoodFile);
        var prefs = new Prefs(folder.Path, new MemoryLog());

        // The preferences are dirty straight after loading, although no value was set. A Save that
        // saw nothing to write would leave the main file missing.
        Assert.True(prefs.IsDirty);
        prefs.Save();

        var log = new MemoryLog();
        var again = new Prefs(folder.Path, log);
        // An empty log shows that the main file was read: starting from the backup would have
        // logged a warning at least.
        Assert.Empty(log.Lines);
        Assert.Equal(777, again.GetInt("cash"));
    }

    [Fact]
    public void A_missing_main_file_with_a_backup_starts_from_the_backup_with_a_warning()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json.bak"), GoodFile);
        var log = new MemoryLog();

        var prefs = new Prefs(folder.Path, log);

        Assert.Equal(777, prefs.GetInt("cash"));
        // A missing main file counts as a warning and not an error, as there is no damaged content
        // to set aside.
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Lines).Level);
        prefs.Save();
        Assert.True(File.Exists(folder.File("prefs.json")));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        var fs = new RecordingFileSystem();
        fs.Files[RecordingFileSystem.PathOf("prefs.json")] = Text("damaged {");
        fs.Files[RecordingFileSystem.PathOf("prefs.json.bak")] = Text(GoodFile);
        // Only this one move fails, so the bad file keeps its name while the backup can still be
        // read.
        fs.Fails = step => step == "move prefs.json -> prefs.json.damaged-1";
        var log = new MemoryLog();

        var prefs = new Prefs(RecordingFileSystem.Folder, log, fs);
        Assert.Equal(777, prefs.GetInt("cash"));
        Assert.Equal(1, log.Count(LogLevel.Error));

        prefs.SetInt("cash", 800);
        prefs.Save();
        // While the bad file cannot be moved, Save leaves it as it is, keeps the change marked as
        // unsaved and logs a second error.
        Assert.Equal("damaged {", Encoding.UTF8.GetString(fs["prefs.json"]!));
        Assert.True(prefs.IsDirty);
        Assert.Equal(2, log.Count(LogLevel.Error));

        // Once moves work again, the next Save sets the bad file aside under damaged-1 and writes
        // 900 in its place, so neither the old bytes nor the new value is lost.
        fs.Fails = _ => false;
        prefs.SetInt("cash", 900);
        prefs.Save();
        Assert.False(prefs.IsDirty);
        Assert.Equal("damaged {", Encoding.UTF8.GetString(fs["prefs.json.damaged-1"]!));
        Assert.Equal(900, new Prefs(RecordingFileSystem.Folder, new MemoryLog(), fs).GetInt("cash"));
    }
}
