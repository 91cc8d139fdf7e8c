/*
 * Runs a log file against real temporary folders and reads back what reached the disk. The tests
 * write through the console redirect or straight to the file, dispose the log so that its lines
 * are on disk, and only then read them with a shared helper that parses each line. They cover the
 * copy kept on standard error, rotation with several writers at once, the limit on kept files, the
 * count of dropped lines, and a folder that cannot be made. The console test swaps the
 * process-wide error writer and has to put it back.
 */
using System.Text.RegularExpressions;
using Huefall.Desktop.App;
using Huefall.Tests.Storage;

namespace Huefall.Tests.Desktop;

/// <summary>The log file: timed lines from standard error, rotated at its bound, shared by several games, never in the way of a frame.</summary>
public class LogFileTests
{
    /// <summary>
    /// Group 1 is the process id and group 2 the message. The time needs three digits of
    /// milliseconds and a numeric offset, so a time ending in "Z" does not match.
    /// </summary>
    private static readonly Regex Line = new(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}[+-]\d\d:\d\d pid (\d+) (.*)$");

    /// <summary>
    /// Gives the messages in file order without their time and process. A line that does not match
    /// throws, so a torn or unstamped line fails any test that reads through here.
    /// </summary>
    private static string[] Messages(string file) =>
        File.ReadAllLines(file).Select(l => Line.Match(l)).Select(m => Assert.IsType<Match>(m) is { Success: true } ? m.Groups[2].Value : throw new Xunit.Sdk.XunitException($"not a log line: {m.Value}")).ToArray();

    [Fact]
    public void What_goes_to_standard_error_reaches_the_file_with_time_and_process_and_stays_on_standard_error()
    {
        using var folder = new TempFolder();
        var saved = Console.Error;
        var terminal = new StringWriter();
        Console.SetError(terminal);
        try
        {
            // Disposal runs in reverse order: the console redirect is taken down first, then the
            // file is closed. The file is read only after both.
            using (var file = new LogFile(folder.Path))
            using (LoggedConsole.Install(file))
            {
                Console.Error.WriteLine("[warning] prefs: a whole line");
                // These pieces make one log line: text without a line end has to be held until one
                // arrives. The "\r\n" and the "\n" inside the third piece each end a line, and the
                // empty WriteLine ends "lines at once".
                Console.Error.Write("huefall: a line ");
                Console.Error.Write('i');
                Console.Error.Write("n pieces\r\nand two\nlines at once");
                Console.Error.WriteLine();
                file.Write("[info] written to the file alone");
            }
        }
        finally
        {
            Console.SetError(saved);
        }
        string log = Path.Combine(folder.Path, LogFile.FileName);
        Assert.Equal(["[warning] prefs: a whole line", "huefall: a line in pieces", "and two", "lines at once", "[info] written to the file alone"],
            Messages(log));
        Assert.All(File.ReadAllLines(log), l => Assert.Equal(Environment.ProcessId.ToString(), Line.Match(l).Groups[1].Value));
        // The terminal gets the text as it was written, "\r\n" included, and without the line that
        // went to the file alone.
        Assert.Equal("[warning] prefs: a whole line\nhuefall: a line in pieces\r\nand two\nlines at once\n", terminal.ToString());
    }

    // Several games on one log folder (a second start beside a running game): every line whole, none lost, and the
    // folder never holds more than the files kept, each within its bound.
    [Fact]
    public void Several_writers_rotate_one_folder_without_losing_or_tearing_a_line()
    {
        using var folder = new TempFolder();
        const int Writers = 3, Lines = 400;
        const long Max = 8 * 1024;
        var problems = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, Writers, w =>
        {
            // A line is about 100 bytes, so 1200 of them fill some 15 files of 8 KB. Keeping 50
            // means none is deleted by age, and a missing line is a lost one.
            using var file = new LogFile(folder.Path, problems.Add, maxBytes: Max, kept: 50);
            for (int i = 0; i < Lines; i++)
            {
                file.Write($"writer {w} line {i} {new string('.', 40)}");
                if (i % 16 == 0) Thread.Sleep(1);
            }
        });
        Assert.Empty(problems);
        var files = Directory.GetFiles(folder.Path, LogFile.FileName + "*").Where(f => !f.EndsWith(".lock")).ToArray();
        Assert.True(files.Length > 3, $"only {files.Length} files: the log did not rotate");
        // The bound is not exact: a file may pass it by up to 4 KB.
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, Max + 4 * 1024));
        var seen = files.SelectMany(Messages).ToList();
        Assert.All(seen, m => Assert.Matches(@"^writer \d line \d+ \.{40}$", m));
        // Each writer and line number pair is unique, so 3 × 400 = 1200 distinct messages means
        // nothing was lost.
        Assert.Equal(Writers * Lines, seen.Distinct().Count());
    }

    [Fact]
    public void Only_the_newest_files_are_kept()
    {
        using var folder = new TempFolder();
        // One message is 1006 characters, and its time and process take it past 1024 bytes, so
        // each run fills a file and the next must rotate. After six runs, 5, 4 and 3 remain and 0
        // to 2 are gone.
        for (int run = 0; run < 6; run++)
            using (var file = new LogFile(folder.Path, maxBytes: 1024, kept: 2)) file.Write($"run {run} {new string('x', 1000)}");
        string log = Path.Combine(folder.Path, LogFile.FileName);
        Assert.Equal(new[] { LogFile.FileName, LogFile.FileName + ".1", LogFile.FileName + ".2", LogFile.LockName },
            Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.StartsWith("run 5 ", Messages(log).Single());
        Assert.StartsWith("run 4 ", Messages(log + ".1").Single());
        Assert.StartsWith("run 3 ", Messages(log + ".2").Single());
    }

    // The frame's side: a full queue drops lines and counts them rather than wait for the disk.
    [Fact]
    public void Lines_beyond_a_full_queue_are_counted_and_the_count_is_written()
    {
        using var folder = new TempFolder();
        using (var file = new LogFile(folder.Path, capacity: 4))
        {
            // The writer cannot keep up with a burst of this size: some lines are left out.
            for (int i = 0; i < 5000; i++) file.Write($"line {i}");
        }
        var messages = Messages(Path.Combine(folder.Path, LogFile.FileName));
        Assert.Equal("line 0", messages[0]);
        // Drops may be reported in several lines, each with its own count, so the counts are
        // summed. Written and dropped lines together must make 5000.
        var dropped = messages.Where(m => m.StartsWith("log: ")).Select(m => long.Parse(Regex.Match(m, @"^log: (\d+) lines were left out").Groups[1].Value)).Sum();
        Assert.True(dropped > 0);
        Assert.Equal(5000, messages.Count(m => m.StartsWith("line ")) + dropped);
    }

    [Fact]
    public void A_log_folder_that_cannot_be_made_is_said_once_and_the_game_goes_on()
    {
        using var folder = new TempFolder();
        string blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "a file where a parent folder belongs");
        var problems = new List<string>();
        // The parent of the folder is a plain file, so creating it fails on any platform. The list
        // is locked because the report may come from another thread than the test's.
        using (var file = new LogFile(Path.Combine(blocker, "logs"), line => { lock (problems) problems.Add(line); }))
        {
            file.Write("one");
            // Gives the first line time to fail by itself, so that "two" meets a failure already
            // reported and must not report it again.
            Thread.Sleep(100);
            file.Write("two");
        }
        Assert.Equal("a file where a parent folder belongs", File.ReadAllText(blocker));
        var said = Assert.Single(problems);
        Assert.StartsWith($"huefall: the log file {Path.Combine(blocker, "logs", LogFile.FileName)} cannot be written (", said);
    }
}
