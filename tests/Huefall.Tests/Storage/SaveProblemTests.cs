using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;
using Huefall.Game;

namespace Huefall.Tests.Storage;

/// <summary>A save that cannot reach the disk, as the player meets it: a notice in every scene, and saving resumes by itself.</summary>
public class SaveProblemTests
{
    /// <summary>A returning player's save on a disk that fails every write the way <paramref name="failure"/> says.</summary>
    private static (Prefs Prefs, RecordingFileSystem Disk, MemoryLog Log) FailingSave(Func<Exception> failure)
    {
        var disk = new RecordingFileSystem();
        var log = new MemoryLog();
        var prefs = new Prefs(RecordingFileSystem.Folder, log, disk);
        prefs.SetInt("firstFreeSpin", 1);
        prefs.SetInt("spinAvilable", 0);
        prefs.SetInt("tutorial", 1);
        prefs.SetInt("cash", 2500);
        disk.Fails = step => step.StartsWith("write ", StringComparison.Ordinal);
        disk.Failure = failure;
        return (prefs, disk, log);
    }

    private static int Tries(RecordingFileSystem disk) => disk.Steps.Count(s => s == "write prefs.json.tmp");

    [Fact]
    public void A_full_disk_is_shown_in_every_scene_the_save_is_tried_again_without_a_change_and_the_notice_goes_once_it_goes_through()
    {
        var (prefs, disk, log) = FailingSave(() => new IOException("No space left on device", 28));

        var h = GameHost.AtMainMenu(prefs: prefs);

        Assert.True(h.IsShown("saveProblemPanel"));
        Assert.Equal(SaveProblemNotice.DiskFullText, h.TextOf("saveProblemTxt"));
        Assert.Equal(SaveProblemNotice.Heading, h.TextOf("saveProblemHeading"));

        // Nothing changes while the player looks at the menu: the save is still tried every few seconds, and the
        // same failure is logged once, not at every try.
        int errors = log.Count(LogLevel.Error);
        int before = Tries(disk);
        h.Advance(3 * Huefall.Engine.Core.Runtime.SaveRetrySeconds + 0.5f);
        Assert.InRange(Tries(disk) - before, 3, 4);
        Assert.Equal(errors, log.Count(LogLevel.Error));

        // It goes along into the round (one notice, however many scenes have passed).
        h.Click("OnClickPlay");
        Assert.True(h.RunUntil(() => h.Scene == Helper.Scenes.GamePlay, 10));
        h.Advance(1.5f);
        Assert.True(h.IsShown("saveProblemPanel"));
        Assert.Single(h.Runtime.Scenes.Persistent.Roots, r => r.Name == "SaveProblemNotice");
        Assert.Null(h.Runtime.Scenes.Active!.Find("SaveProblemNotice"));

        // Space is freed: the next try saves everything, with no change needed, and the notice goes.
        disk.Fails = _ => false;
        h.Advance(Huefall.Engine.Core.Runtime.SaveRetrySeconds + 0.5f);
        Assert.False(prefs.IsDirty);
        Assert.False(h.IsShown("saveProblemPanel"));
        var saved = new Prefs(RecordingFileSystem.Folder, new MemoryLog(), disk);
        Assert.Equal(2500, saved.GetInt("cash"));
        Assert.Equal(1, saved.GetInt("tutorial"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("again after"));
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "read-only", SaveProblemNotice.NotWritableText },
        { "permission", SaveProblemNotice.NotWritableText },
        { "folder gone", SaveProblemNotice.NotWritableText },
        { "quota", SaveProblemNotice.DiskFullText },
        { "input/output", SaveProblemNotice.OtherText },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void The_notice_says_what_kept_the_save_from_the_disk(string failure, string text)
    {
        Func<Exception> make = failure switch
        {
            "read-only" => () => new IOException("Read-only file system", 30),
            "permission" => () => new UnauthorizedAccessException("Access to the path is denied."),
            "folder gone" => () => new DirectoryNotFoundException("Could not find a part of the path."),
            "quota" => () => new IOException("Disk quota exceeded", 122),
            _ => () => new IOException("Input/output error", 5),
        };
        var (prefs, _, _) = FailingSave(make);

        var h = GameHost.AtMainMenu(prefs: prefs);

        Assert.True(h.IsShown("saveProblemPanel"));
        Assert.Equal(text, h.TextOf("saveProblemTxt"));
    }
}
