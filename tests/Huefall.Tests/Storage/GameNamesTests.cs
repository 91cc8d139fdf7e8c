using Huefall.Desktop;
using Huefall.Desktop.App;
using Huefall.Desktop.Branding;
using Huefall.Desktop.Platform;
using Huefall.Backend.Windowing;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Services;
using Huefall.Engine.Services.Ads;
using Huefall.Engine.Storage;

namespace Huefall.Tests.Storage;

/// <summary>
/// Every name the game writes in its folders gets the save's guard: a link, pipe or folder (or a file where a folder
/// belongs) planted there is moved aside as NAME.damaged-N with a line, never read or written through, and the game's
/// own file or folder takes its place. Once, the icons were written into a linked folder's target, settings.json was
/// read through a link and then silently replaced, --write-icons overwrote a link's target, and consent.json and
/// huefall.lock were set aside under names the README does not give.
/// </summary>
public class GameNamesTests
{
    /// <summary>One way the game comes to a name: what it does there, and the lines it writes about it.</summary>
    private sealed record Writer(string Name, bool IsFolder, bool LeavesItsOwn, Func<string, string> Act);

    private static readonly Writer[] Writers =
    [
        new("settings.json", false, false, dir =>
        {
            var err = new StringWriter();
            Assert.Equal(Settings.Defaults, SettingsFile.Load(null, dir, err));
            return err.ToString();
        }),
        new("settings.json", false, true, dir =>
        {
            var log = new MemoryLog();
            Assert.True(WindowPlaceFile.Save(SettingsFile.PathIn(dir), new WindowPlace { Width = 600 }, log));
            return Lines(log);
        }),
        new(FileConsent.FileName, false, true, dir =>
        {
            var log = new MemoryLog();
            var queue = new MainThreadQueue();
            var consent = new FileConsent(dir, queue, log) { Form = new ConsentFileTests.Answering() };
            Assert.Null(consent.Choice);
            consent.Gather(_ => { });
            queue.Drain();
            return Lines(log);
        }),
        new(DataFolderLock.FileName, false, true, dir =>
        {
            using var held = DataFolderLock.TryAcquire(dir, out _, out string problem);
            Assert.NotNull(held);
            Assert.Equal("", problem);
            return held!.MovedAside ?? "";
        }),
        new(NotificationIcons.Folder, true, true, dir => Icons(dir)),
        new(Path.Combine(NotificationIcons.Folder, "icon_0.png"), false, true, dir => Icons(dir)),
        new(Path.Combine("16x16", "apps", "huefall.png"), false, true, dir => ThemeIcons(dir)),
        new("16x16", true, true, dir => ThemeIcons(dir)),
        new(IconFiles.Name + ".ico", false, true, dir => ThemeIcons(dir)),
        new("logs", true, true, dir => Logged(dir, rotate: false)),
        new(Path.Combine("logs", LogFile.FileName), false, true, dir => Logged(dir, rotate: false)),
        new(Path.Combine("logs", LogFile.LockName), false, true, dir => Logged(dir, rotate: false)),
        new(Path.Combine("logs", LogFile.FileName + ".1"), false, true, dir => Logged(dir, rotate: true)),
    ];

    /// <summary>A run's log in DIR/logs (with a second run past the size bound, when it is to rotate); its lines say what was moved.</summary>
    private static string Logged(string dir, bool rotate)
    {
        string logs = Path.Combine(dir, "logs");
        var problems = new List<string>();
        for (int run = 0; run < (rotate ? 2 : 1); run++)
            using (var file = new LogFile(logs, problems.Add, maxBytes: 1024)) file.Write(new string('x', 900));
        Assert.Empty(problems);
        return string.Join("\n", Directory.GetFiles(logs, LogFile.FileName + "*").Where(f => !f.Contains(".damaged-")).Select(File.ReadAllText));
    }

    private static string Lines(MemoryLog log) => string.Join("\n", log.Lines.Select(l => l.Message));

    private static string Icons(string dir)
    {
        var moved = new List<string>();
        Assert.True(NotificationIcons.Ensure(dir, out string error, moved), error);
        return string.Join("\n", moved);
    }

    private static string ThemeIcons(string dir)
    {
        var moved = new List<string>();
        // The theme's pictures, then the .ico and the .icns.
        Assert.Equal(Huefall.Desktop.Branding.AppIcon.ThemeSizes.Count() + 2, IconFiles.Write(dir, moved).Count);
        return string.Join("\n", moved);
    }

    public static TheoryData<int, string> Cases()
    {
        var cases = new TheoryData<int, string>();
        for (int i = 0; i < Writers.Length; i++)
            foreach (string planted in Writers[i].IsFolder ? new[] { "link", "pipe", "file" } : ["link", "pipe", "folder"])
                cases.Add(i, planted);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void What_stands_at_one_of_the_games_names_is_moved_aside_with_a_line_and_never_used(int writer, string planted)
    {
        var w = Writers[writer];
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        string victim = elsewhere.File("victim");
        if (w.IsFolder)
        {
            Directory.CreateDirectory(victim);
            File.WriteAllText(Path.Combine(victim, "keep.txt"), "keep me");
        }
        else File.WriteAllText(victim, """{"audioEnabled": false, "tailored": false}""");
        string name = folder.File(w.Name);
        Directory.CreateDirectory(Path.GetDirectoryName(name)!);
        switch (planted)
        {
            case "link" when w.IsFolder: Directory.CreateSymbolicLink(name, victim); break;
            case "link": File.CreateSymbolicLink(name, victim); break;
            case "pipe": PrefsTrickTests.MakeFifo(name); break;
            case "folder": Directory.CreateDirectory(name); break;
            case "file": File.WriteAllText(name, "not a folder"); break;
        }

        var act = Task.Run(() => w.Act(folder.Path));
        Assert.True(act.Wait(TimeSpan.FromSeconds(10)), "the game hung on what stood at its name");
        string lines = act.Result;

        string aside = name + ".damaged-1";
        Assert.Equal(planted switch { "link" => FileKind.Link, "pipe" => FileKind.Other, "folder" => FileKind.Directory, _ => FileKind.Regular },
            LocalFiles.Kind(aside));
        Assert.Contains($"{name} is ", lines);
        Assert.Contains($"moved it aside as {Path.GetFileName(aside)}", lines);
        // Nothing was read or written through the link.
        if (w.IsFolder) Assert.Equal(["keep.txt"], Directory.GetFileSystemEntries(victim).Select(Path.GetFileName));
        else Assert.Equal("""{"audioEnabled": false, "tailored": false}""", File.ReadAllText(victim));
        // The safe write's new file was renamed into place, never left beside it.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Path, "*.tmp*", SearchOption.AllDirectories));
        var own = LocalFiles.Kind(name);
        if (!w.LeavesItsOwn) Assert.Equal(FileKind.Missing, own);
        else Assert.Equal(w.IsFolder ? FileKind.Directory : FileKind.Regular, own);
    }

    [Fact]
    public void Copies_set_aside_are_numbered_on_and_the_five_newest_links_are_kept()
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        string victim = elsewhere.File("victim");
        File.WriteAllText(victim, "keep me");
        string lockFile = folder.File(DataFolderLock.FileName);
        var lines = new List<string>();
        for (int i = 0; i < 7; i++)
        {
            File.CreateSymbolicLink(lockFile, victim);
            using (var held = DataFolderLock.TryAcquire(folder.Path, out _, out _)) lines.Add(held!.MovedAside!);
            File.Delete(lockFile);
        }
        Assert.EndsWith("huefall.lock.damaged-7", lines[^1]);
        Assert.Equal(Enumerable.Range(3, 5).Select(n => $"huefall.lock.damaged-{n}"),
            Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order());
        Assert.Equal("keep me", File.ReadAllText(victim));
    }
}
