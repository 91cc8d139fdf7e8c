using System.Diagnostics;
using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Packaging;

/// <summary>
/// One trip through the install as a new player takes it, shared by the tests of a class: the game published once,
/// installed by packaging/install.sh into a temporary home (HOME and the XDG folders pointed there), started
/// through its desktop entry's command under Xvfb up to the main menu, then uninstalled. What each step left
/// behind is noted for the tests to judge.
/// </summary>
public sealed class InstalledGame : IDisposable
{
    private readonly Lazy<InstalledGame> _done;

    public InstalledGame() => _done = new Lazy<InstalledGame>(Go, LazyThreadSafetyMode.ExecutionAndPublication);

    public DesktopSession Session { get; } = new();
    public string Root { get; } = Path.Combine(AppContext.BaseDirectory, "desktop-runs", "install");
    public string Home => Path.Combine(Root, "home");
    public string DataHome => Path.Combine(Root, "data");
    public string SaveFolder => Path.Combine(DataHome, "huefall");
    public string Build => Path.Combine(Root, "build", "linux-x64");
    public string TestFiles => Path.Combine(Root, "test");
    public string Caches => Path.Combine(Root, "cache");
    public string DesktopFile => Path.Combine(DataHome, "applications", "huefall.desktop");
    /// <summary>Copies of the installed desktop entry and icons, kept for the tests after the uninstall.</summary>
    public string DesktopFileCopy => Path.Combine(TestFiles, "huefall.desktop");
    public string IconsCopy => Path.Combine(TestFiles, "hicolor");

    public ProgramResult Publish { get; private set; } = null!;
    public ProgramResult Install { get; private set; } = null!;
    public ProgramResult? Validate { get; private set; }
    public ProgramResult? Launch { get; private set; }
    public ProgramResult Uninstall { get; private set; } = null!;
    /// <summary>Every file under the temporary root after the install, as paths relative to it.</summary>
    public IReadOnlyList<string> Installed { get; private set; } = [];
    /// <summary>The same after the uninstall, without the test's own folders.</summary>
    public IReadOnlyList<string> Left { get; private set; } = [];
    public string? ExecLine { get; private set; }
    public (string Instance, string Class)? WindowClass { get; private set; }
    public (List<int> Sizes, uint MiddleArgb)? WindowIcon { get; private set; }
    public string MenuDump => Path.Combine(TestFiles, "menu.json");
    /// <summary>The built program played headless before the install: a throw and Plinko drops, with a settings file.</summary>
    public ProgramResult? Played { get; private set; }
    public string PlayedData => Path.Combine(TestFiles, "played");
    public const long PlayedStartCash = 50_000;

    /// <summary>Runs the whole trip once; the tests all read the same outcome.</summary>
    public InstalledGame Done() => _done.Value;

    private InstalledGame Go()
    {
        Session.Require();
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
        Directory.CreateDirectory(Home);
        Directory.CreateDirectory(TestFiles);
        var repo = RepoRoot();

        // Published with the machine's own environment (its package cache), once for the whole run.
        Publish = PublishLock.Hold(() => Run(Path.Combine(repo, "packaging", "publish.sh"), ["--out", Path.Combine(Root, "build"), "linux-x64"], null, 600));
        if (Publish.ExitCode != 0) return this;
        Played = PlayHeadless();

        var env = new Dictionary<string, string?>
        {
            ["HOME"] = Home,
            ["XDG_DATA_HOME"] = DataHome,
            ["XDG_CONFIG_HOME"] = Path.Combine(Root, "config"),
            ["XDG_STATE_HOME"] = Path.Combine(Root, "state"),
            ["XDG_CACHE_HOME"] = Caches,
            ["XDG_BIN_HOME"] = null,
            ["HUEFALL_PROGRAM_DIR"] = null,
        };
        Install = Run(Path.Combine(repo, "packaging", "install.sh"), ["--from", Build], env, 120);
        Installed = FilesUnder(Root).Where(f => !f.StartsWith("build/") && !f.StartsWith("test/")).ToList();

        var icons = Path.Combine(DataHome, "icons", "hicolor");
        if (Directory.Exists(icons))
            foreach (var f in Directory.EnumerateFiles(icons, "*", SearchOption.AllDirectories))
            {
                var copy = Path.Combine(IconsCopy, Path.GetRelativePath(icons, f));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(f, copy);
            }
        if (File.Exists(DesktopFile))
        {
            File.Copy(DesktopFile, DesktopFileCopy);
            Validate = Run("desktop-file-validate", [DesktopFile], null, 60);
            ExecLine = File.ReadAllLines(DesktopFile).FirstOrDefault(l => l.StartsWith("Exec="))?["Exec=".Length..];
        }
        if (ExecLine != null)
        {
            var script = Path.Combine(TestFiles, "script.txt");
            File.WriteAllText(script, $"expect-scene 2.MainMenu\nwait 1\ndump {MenuDump}\nwait 3\nquit\n");
            var alsa = Path.Combine(TestFiles, "asound-null.conf");
            File.WriteAllText(alsa, "pcm.!default { type null }\n");
            var launchEnv = new Dictionary<string, string?>(env)
            {
                ["DISPLAY"] = Session.Display,
                ["ALSA_CONFIG_PATH"] = alsa,
                ["LP_NUM_THREADS"] = "4",
            };
            var launching = Task.Run(() => Run(ExecLine.Trim('"'), ["--script", script], launchEnv, 120));
            if (GameRun.WaitForFile(MenuDump, 110))
            {
                Thread.Sleep(300);
                WindowClass = XWindows.ClassOf(Session.Display!, "Huefall");
                WindowIcon = XWindows.IconOf(Session.Display!, "Huefall");
            }
            Launch = launching.GetAwaiter().GetResult();
        }

        Uninstall = Run(Path.Combine(repo, "packaging", "install.sh"), ["--uninstall"], env, 120);
        // The test's own files, the build and what the system's libraries keep (Mesa's and fontconfig's caches, the
        // PulseAudio client's runtime link, made where libpulse is installed) are not the game's.
        Left = FilesUnder(Root, withFolders: true)
            .Where(f => !f.StartsWith("build") && !f.StartsWith("test") && !f.StartsWith("cache"))
            .ToList();
        if (Left.Where(f => f.StartsWith("config/")).All(f => f == "config/" || f.StartsWith("config/pulse")))
            Left = Left.Where(f => !f.StartsWith("config/")).ToList();
        return this;
    }

    /// <summary>
    /// The published program (compiled to native code) through what it finds by reflection or reads as JSON: the
    /// settings file with a section and a bad field, the remote record, a throw (the cubes and the table's rows are
    /// clones) and Plinko's balls and coin flights (clones too).
    /// </summary>
    private ProgramResult PlayHeadless()
    {
        Directory.CreateDirectory(PlayedData);
        File.WriteAllText(Path.Combine(PlayedData, "prefs.json"),
            $"{{\"cash\": {{\"type\": \"int\", \"value\": {PlayedStartCash}}}, \"tutorial\": {{\"type\": \"int\", \"value\": 1}}, " +
            "\"firstFreeSpin\": {\"type\": \"int\", \"value\": 1}, \"spinAvilable\": {\"type\": \"int\", \"value\": 0}, " +
            "\"plinkoEnergy\": {\"type\": \"int\", \"value\": 15}, \"RemoveAds\": {\"type\": \"int\", \"value\": 1}}");
        File.WriteAllText(Path.Combine(PlayedData, "consent.json"), "{\"tailored\": true}");
        var settings = Path.Combine(TestFiles, "played-settings.json");
        File.WriteAllText(settings, "{ \"ads\": { \"fillRate\": 7, \"loadSeconds\": 0.1 }, \"windowWidth\": \"wide\" }");
        var script = Path.Combine(TestFiles, "played.txt");
        File.WriteAllLines(script, ["expect-scene 2.MainMenu", "wait 1", "click OnClickPlay", "expect-scene 4.GamePlay", "wait 2",
            "click redBtn", "wait 0.3", "click btn500", "click DoneBtn", "wait 0.3", "click rollBtn", "wait 10", "click BetsTablePanelBack",
            "wait 0.5", "click OnClickPlinkoButton", "wait 2", "expect-scene Plinko", "click playBtn", "frames 6", "click playBtn", "frames 6",
            "click playBtn", "wait 6", "quit"]);
        return Run(Path.Combine(Build, "huefall"), ["--headless", "--script", script, "--data-dir", PlayedData, "--settings", settings, "--seed", "5"],
            new Dictionary<string, string?> { ["XDG_STATE_HOME"] = Path.Combine(Root, "state") }, 120);
    }

    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Huefall.slnx"))) return dir.FullName;
        throw new Xunit.Sdk.XunitException("the repository (Huefall.slnx) was not found above " + AppContext.BaseDirectory);
    }

    private List<string> FilesUnder(string root, bool withFolders = false)
    {
        var list = new List<string>();
        foreach (var e in new DirectoryInfo(root).EnumerateFileSystemInfos("*", SearchOption.AllDirectories))
        {
            bool folder = e is DirectoryInfo && e.LinkTarget == null;
            if (folder && !withFolders) continue;
            list.Add(Path.GetRelativePath(root, e.FullName).Replace('\\', '/') + (folder ? "/" : ""));
        }
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    private static ProgramResult Run(string file, string[] args, IDictionary<string, string?>? env, double seconds)
    {
        var psi = GameProgram.Tool(file, args);
        if (env != null)
            foreach (var (k, v) in env)
            {
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        return GameProgram.Run(psi, TimeSpan.FromSeconds(seconds));
    }

    public void Dispose() => Session.Dispose();
}
