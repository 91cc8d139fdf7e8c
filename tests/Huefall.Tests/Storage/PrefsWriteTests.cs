/*
 * Checks how the store writes a save: the order of its disk steps, and what it keeps and reports
 * when a step fails. The order and failure tests run Prefs on a RecordingFileSystem, whose step
 * list gives the order and whose Fails hook makes a chosen step throw. CashOnDisk and CashInBackup
 * then open a new store on the resulting files, as a restart would. The remaining tests use real
 * folders, for a blocked data path and for the native folder sync.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;

namespace Huefall.Tests.Storage;

public class PrefsWriteTests
{
    private static Prefs Open(RecordingFileSystem fs, ILog log) => new(RecordingFileSystem.Folder, log, fs);

    /// <summary>
    /// Reads the cash as a restarted game would. A missing value gives -1, which no test saves, and
    /// the log must stay empty, so a save that could only be read with a complaint fails here too.
    /// </summary>
    private static int CashOnDisk(RecordingFileSystem fs)
    {
        var log = new MemoryLog();
        int cash = Open(fs, log).GetInt("cash", -1);
        Assert.Empty(log.Lines);
        return cash;
    }

    /// <summary>
    /// Puts the backup's bytes under the save's name on an empty disk, so that the store has to
    /// read them as the save itself. A backup must exist.
    /// </summary>
    private static int CashInBackup(RecordingFileSystem fs)
    {
        var copy = new RecordingFileSystem();
        copy.Files[RecordingFileSystem.PathOf("prefs.json")] = fs["prefs.json.bak"]!;
        return CashOnDisk(copy);
    }

    [Fact]
    public void A_save_is_flushed_to_disk_before_the_rename_and_the_folder_is_synced_after()
    {
        var fs = new RecordingFileSystem();
        var prefs = Open(fs, new MemoryLog());
        prefs.SetInt("cash", 1);
        prefs.Save();
        prefs.SetInt("cash", 2);
        // The first save had nothing to back up. Clearing the list here leaves the steps of the
        // second save, which writes both files.
        fs.Steps.Clear();

        prefs.Save();

        var steps = fs.Steps;
        // A missing step has to throw: its index of -1 would be smaller than any real one, and a
        // check such as Last(write) < First(flush) would pass without any write.
        int Last(string step) => steps.LastIndexOf(step) is var i and >= 0 ? i : throw new Xunit.Sdk.XunitException($"no step \"{step}\" in {string.Join(", ", steps)}");
        int First(string step) => steps.IndexOf(step) is var i and >= 0 ? i : throw new Xunit.Sdk.XunitException($"no step \"{step}\" in {string.Join(", ", steps)}");

        int intoPlace = First("move prefs.json.tmp -> prefs.json");
        Assert.True(Last("write prefs.json.tmp") < First("flush prefs.json.tmp"));
        Assert.True(Last("flush prefs.json.tmp") < First("close prefs.json.tmp"));
        Assert.True(First("close prefs.json.tmp") < intoPlace);
        Assert.True(intoPlace < Last("sync"));

        int backupIntoPlace = First("move prefs.json.bak.tmp -> prefs.json.bak");
        Assert.True(Last("write prefs.json.bak.tmp") < First("flush prefs.json.bak.tmp"));
        Assert.True(First("close prefs.json.bak.tmp") < backupIntoPlace);
        Assert.True(backupIntoPlace < Last("sync"));
        // The backup must not be made by renaming the save, which would leave a moment with no
        // prefs.json. The space before the arrow keeps "move prefs.json.tmp -> prefs.json" from
        // matching.
        Assert.DoesNotContain(steps, s => s.StartsWith("move prefs.json ->", StringComparison.Ordinal));

        Assert.Equal(2, CashOnDisk(fs));
        Assert.Equal(1, CashInBackup(fs));
    }

    [Theory]
    [InlineData("create prefs.json.tmp")]
    [InlineData("write prefs.json.tmp")]
    [InlineData("flush prefs.json.tmp")]
    [InlineData("create prefs.json.bak.tmp")]
    [InlineData("flush prefs.json.bak.tmp")]
    [InlineData("move prefs.json.bak.tmp -> prefs.json.bak")]
    [InlineData("move prefs.json.tmp -> prefs.json")]
    public void A_failed_write_is_logged_keeps_the_old_file_and_is_retried_after_the_next_change(string failingStep)
    {
        var fs = new RecordingFileSystem();
        var log = new MemoryLog();
        var prefs = Open(fs, log);
        // Two good saves leave 2 in prefs.json and 1 in the backup, so the third save goes through
        // each of the steps listed above.
        prefs.SetInt("cash", 1);
        prefs.Save();
        prefs.SetInt("cash", 2);
        prefs.Save();

        fs.Fails = step => step == failingStep;
        prefs.SetInt("cash", 3);
        prefs.Save();

        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
        Assert.True(prefs.IsDirty);
        Assert.Equal(SaveFailureKind.DiskFull, prefs.Failure?.Kind);
        Assert.Equal(3, prefs.GetInt("cash"));
        // Fails is still set, but reading is not among the failing steps. The disk keeps the last
        // good 2 while memory holds 3.
        Assert.Equal(2, CashOnDisk(fs));

        // No change since the failure: the next frames do not try again.
        fs.Steps.Clear();
        prefs.Save();
        prefs.Save();
        Assert.Empty(fs.Steps);
        Assert.Single(log.Lines);

        fs.Fails = _ => false;
        // Changing another key is enough to start a new try, and since a save writes the whole
        // state, the cash of 3 goes out with it.
        prefs.SetFloat("music", 0.5f);
        prefs.Save();

        Assert.False(prefs.IsDirty);
        Assert.Null(prefs.Failure);
        Assert.Equal(2, log.Lines.Count);
        // One failed try, although Save ran three times since the disk filled up: the two idle
        // calls did not count.
        Assert.Contains("again after 1 failed try", log.Lines[1].Message);
        Assert.Equal(3, CashOnDisk(fs));
        Assert.Equal(0.5f, Open(fs, new MemoryLog()).GetFloat("music"));
    }

    [Fact]
    public void A_save_into_an_unwritable_place_fails_without_throwing_and_succeeds_once_it_is_writable()
    {
        using var folder = new TempFolder();
        string data = folder.File("huefall");
        File.WriteAllText(data, "a file where the data folder should be");
        var log = new MemoryLog();

        var prefs = new Prefs(data, log);
        prefs.SetInt("cash", 10000);
        prefs.Save();

        Assert.True(prefs.IsDirty);
        // Opening may log errors of its own on this path, so the count is taken here and the next
        // save is measured as a difference of exactly one.
        int errors = log.Count(LogLevel.Error);
        Assert.True(errors >= 1);

        prefs.SetInt("cash", 10500);
        prefs.Save();
        Assert.Equal(errors + 1, log.Count(LogLevel.Error));

        File.Delete(data);
        Directory.CreateDirectory(data);
        prefs.SetInt("key", 1);
        prefs.Save();

        Assert.False(prefs.IsDirty);
        var again = new Prefs(data, new MemoryLog());
        Assert.Equal(10500, again.GetInt("cash"));
        Assert.Equal(1, again.GetInt("key"));
    }

    /// <summary>
    /// A throw from either TrySync call would fail the test, so the calls need no assertion; the
    /// second one names a folder that does not exist.
    /// </summary>
    [Fact]
    public void The_folder_sync_reaches_the_C_library_where_there_is_one_and_never_throws()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) Assert.True(DirectorySync.IsAvailable);
        using var folder = new TempFolder();
        DirectorySync.TrySync(folder.Path);
        DirectorySync.TrySync(folder.File("missing"));
    }
}
