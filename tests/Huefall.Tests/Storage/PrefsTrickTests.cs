/*
 * Runs the store against the real disk, with symbolic links, folders and a named pipe standing
 * where its save files or temporary files belong. A typical test lets SavedOnce write a good save
 * or lays files down by hand, plants the obstacle, and then opens or saves again. It checks the
 * file outside the folder, the log, and the value read by a new Prefs on the same folder. That
 * second store matters because it sees what reached the disk, not the first store's memory. Tests
 * that need finer control create files through DiskFileSystem directly.
 */
using System.Diagnostics;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;

namespace Huefall.Tests.Storage;

/// <summary>Links, folders and pipes planted in the data folder: the save is never written through them, nor lost.</summary>
public class PrefsTrickTests
{
    /// <summary>
    /// Text of the file a planted link points to. That file lies in a second temporary folder, so a
    /// write that followed the link would show as a changed text there.
    /// </summary>
    private const string Victim = "a file the game must never write";

    /// <summary>
    /// Returns a clean store after one completed save. The IsDirty check is needed because a failed
    /// Save does not throw; it leaves the store dirty. Called twice on one folder, the second store
    /// saves over the first one's file, which also produces a backup.
    /// </summary>
    private static Prefs SavedOnce(TempFolder folder, MemoryLog log, int cash)
    {
        var prefs = new Prefs(folder.Path, log);
        prefs.SetInt("cash", cash);
        prefs.Save();
        Assert.False(prefs.IsDirty);
        return prefs;
    }

    [Theory]
    [InlineData("prefs.json.tmp")]
    [InlineData("prefs.json.bak.tmp")]
    public void A_link_planted_at_a_temporary_name_is_never_written_through(string name)
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        string victim = elsewhere.File("victim.txt");
        File.WriteAllText(victim, Victim);
        var log = new MemoryLog();
        var prefs = SavedOnce(folder, log, 100); // a backup exists from the second save on
        File.CreateSymbolicLink(folder.File(name), victim);

        // With the save of 100 already in place, these saves write the backup as well as the save,
        // so both temporary names in the theory come into use while the link stands there.
        prefs.SetInt("cash", 200);
        prefs.Save();
        prefs.SetInt("cash", 300);
        prefs.Save();

        Assert.Equal(Victim, File.ReadAllText(victim));
        Assert.False(prefs.IsDirty);
        Assert.Equal(300, new Prefs(folder.Path, new MemoryLog()).GetInt("cash"));
        // A link at a temporary name is passed by without an error, unlike one at a save file's
        // own name, which is reported.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_path_holding_a_zero_character_is_refused_and_nothing_is_written_at_its_cut_short_name()
    {
        // The C library reads a name up to its first zero byte: "prefs\0/../x" would be written as "prefs-...".
        using var folder = new TempFolder();
        var fs = DiskFileSystem.Instance;
        Assert.Throws<ArgumentException>(() => fs.CreateNew(folder.File("prefs") + "\0.json.tmp", out _));
        // A name cut at the zero would have left a file called "prefs" here, so the empty folder
        // shows that the refusal came before anything was created.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
        Assert.Equal(FileKind.Missing, fs.KindOf(folder.File("prefs") + "\0"));
    }

    /// <summary>
    /// A save's new file keeps the unique name of the one before it (renamed away by then), so that saving makes no
    /// garbage; whatever is planted under that name is never opened, and the file takes a new name instead.
    /// </summary>
    [Fact]
    public void A_link_planted_at_the_name_the_last_save_wrote_under_is_never_written_through()
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        string victim = elsewhere.File("victim.txt");
        File.WriteAllText(victim, Victim);
        var fs = DiskFileSystem.Instance;
        string wanted = folder.File("prefs.json.tmp");
        // The caller asks for one name and gets the name really used through the out parameter.
        // The first writer stays open to the end of the block, even while its file is renamed and
        // its old name is used again.
        using (var first = fs.CreateNew(wanted, out string firstName))
        {
            first.Write("one"u8);
            first.FlushToDisk();
            // This stands for the end of a save: the rename frees the unique name, so the next
            // CreateNew may hand it out again.
            File.Move(firstName, folder.File("prefs.json"));
            // The same name again while nothing stands there.
            using (fs.CreateNew(wanted, out string again)) Assert.Equal(firstName, again);
            // The writer just closed left its file under this name, and a link cannot be created
            // where something already stands.
            File.Delete(firstName);
            File.CreateSymbolicLink(firstName, victim);

            using (var second = fs.CreateNew(wanted, out string secondName))
            {
                Assert.NotEqual(firstName, secondName);
                Assert.StartsWith(wanted + "-", secondName);
                second.Write("two"u8);
                second.FlushToDisk();
            }
        }
        Assert.Equal(Victim, File.ReadAllText(victim));
        // Single demands exactly one link in the folder, and its target must be unchanged: the
        // planted link was neither replaced nor removed.
        Assert.Equal(victim, new FileInfo(Directory.GetFiles(folder.Path).Single(f => new FileInfo(f).LinkTarget != null)).LinkTarget);

        // A store saving into the folder goes on past it.
        var log = new MemoryLog();
        // prefs.json holds the bare text "one" by now, which is not JSON. The store must still
        // save over that state, and the log is left unchecked here.
        var prefs = SavedOnce(folder, log, 100);
        prefs.SetInt("cash", 200);
        prefs.Save();
        Assert.Equal(Victim, File.ReadAllText(victim));
        Assert.Equal(200, new Prefs(folder.Path, new MemoryLog()).GetInt("cash"));
    }

    [Theory]
    [InlineData("prefs.json")]
    [InlineData("prefs.json.bak")]
    public void A_link_in_place_of_a_save_file_is_moved_aside_and_reported(string name)
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        string victim = elsewhere.File("victim.txt");
        File.WriteAllText(victim, Victim);
        // Two stores in turn: the first writes 100, the second saves 150 over it and so leaves a
        // backup. Both names in the theory then exist and can be swapped for a link.
        SavedOnce(folder, new MemoryLog(), 100);
        SavedOnce(folder, new MemoryLog(), 150);
        File.Delete(folder.File(name));
        File.CreateSymbolicLink(folder.File(name), victim);
        var log = new MemoryLog();

        var prefs = new Prefs(folder.Path, log);
        prefs.SetInt("cash", 400);
        prefs.Save();
        prefs.SetInt("cash", 500);
        prefs.Save();

        Assert.Equal(Victim, File.ReadAllText(victim));
        // Exactly one error over the opening and both saves: once moved aside, the link is not
        // reported again.
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error).Message;
        Assert.Contains("is a link", line);
        // The link itself was renamed, not what it points to, so the moved entry still has its old
        // target.
        Assert.Equal(victim, new FileInfo(folder.File(name + ".damaged-1")).LinkTarget);
        Assert.Equal(FileKind.Regular, LocalFiles.Kind(folder.File(name)));
        Assert.Equal(500, new Prefs(folder.Path, new MemoryLog()).GetInt("cash"));
    }

    /// <summary>
    /// An older game failed every save into a folder named prefs.json and left its newest state in prefs.json.tmp.
    /// </summary>
    [Fact]
    public void A_folder_named_like_the_save_is_moved_aside_and_the_newest_whole_state_is_kept()
    {
        using var folder = new TempFolder();
        // Three candidates are laid out: a backup with 100, a folder where the save belongs, and a
        // whole temporary file with 9000. The store must choose 9000; falling back to the backup
        // would lose the newer state.
        File.WriteAllText(folder.File("prefs.json.bak"), """{"cash": {"type": "int", "value": 100}}""");
        Directory.CreateDirectory(folder.File("prefs.json"));
        File.WriteAllText(folder.File("prefs.json/keep.txt"), "the player's own file");
        File.WriteAllText(folder.File("prefs.json.tmp"), """{"cash": {"type": "int", "value": 9000}}""");
        var log = new MemoryLog();

        var prefs = new Prefs(folder.Path, log);

        Assert.Equal(9000, prefs.GetInt("cash"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("is a folder"));
        Assert.Equal("the player's own file", File.ReadAllText(folder.File("prefs.json.damaged-1/keep.txt")));
        prefs.Save();
        Assert.False(prefs.IsDirty);

        // A second start must be silent: the state now stands in prefs.json, the folder is out of
        // the way and the old temporary file is gone.
        var againLog = new MemoryLog();
        Assert.Equal(9000, new Prefs(folder.Path, againLog).GetInt("cash"));
        Assert.Empty(againLog.Lines);
        Assert.False(File.Exists(folder.File("prefs.json.tmp")));
    }

    [Fact]
    public void A_folder_made_at_the_save_name_during_play_is_moved_aside_at_the_next_save()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var prefs = SavedOnce(folder, log, 100);
        // The store is already open, so it meets the folder during Save and not while loading as
        // in the test above.
        File.Delete(folder.File("prefs.json"));
        Directory.CreateDirectory(folder.File("prefs.json"));

        prefs.SetInt("cash", 700);
        prefs.Save();

        Assert.False(prefs.IsDirty);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("is a folder"));
        Assert.True(Directory.Exists(folder.File("prefs.json.damaged-1")));
        Assert.Equal(700, new Prefs(folder.Path, new MemoryLog()).GetInt("cash"));
    }

    [Fact]
    public void A_pipe_named_like_the_save_neither_hangs_the_start_nor_is_read()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json.bak"), """{"cash": {"type": "int", "value": 321}}""");
        MakeFifo(folder.File("prefs.json"));
        var log = new MemoryLog();

        // Opening a pipe for reading blocks until someone opens it for writing, and nobody does
        // here. Running the constructor in a task turns such a hang into a failure after ten
        // seconds.
        var start = Task.Run(() => new Prefs(folder.Path, log));
        Assert.True(start.Wait(TimeSpan.FromSeconds(10)), "opening the store hung on a pipe");

        Assert.Equal(321, start.Result.GetInt("cash"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("pipe"));
        // Other, not Regular: the pipe itself was moved aside under the damaged name, and the
        // value 321 came from the backup.
        Assert.Equal(FileKind.Other, LocalFiles.Kind(folder.File("prefs.json.damaged-1")));
    }

    [Fact]
    public void Saves_leave_no_temporary_files_behind_even_after_unfinished_ones()
    {
        using var folder = new TempFolder();
        // Leftovers of two kinds, one with broken JSON and one with whole JSON, under the unique
        // names that temporary files carry. Both must go, whatever they contain.
        File.WriteAllText(folder.File("prefs.json.tmp-123-1-abc"), "{\"cash\": ");   // cut off by a crash
        File.WriteAllText(folder.File("prefs.json.bak.tmp-123-2-abc"), "{}");
        var prefs = SavedOnce(folder, new MemoryLog(), 5);
        for (int i = 0; i < 5; i++)
        {
            prefs.SetInt("cash", i);
            prefs.Save();
        }

        // The whole folder listing is compared, so a single leftover or a file set aside as
        // damaged would fail the test.
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" },
            Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order().ToArray());
    }

    /// <summary>
    /// Makes a named pipe by running the mkfifo program, which must be on the PATH. The path is
    /// passed as a separate argument, so spaces in it do no harm, and a non-zero exit code fails
    /// the calling test at once.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
