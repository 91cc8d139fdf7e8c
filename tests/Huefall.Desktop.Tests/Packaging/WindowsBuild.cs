using System.Diagnostics;
using System.Globalization;
using System.Text;
using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Packaging;

/// <summary>
/// The Windows build as a Windows player meets it, under Wine on the tests' own Xvfb: win-x64 published by
/// packaging/publish.sh while a fresh Wine prefix is made, the prefix's view of the Linux file system (its Z: drive,
/// every drive but C:) taken away, the build copied into C:\Huefall, then one scripted run of a returning player: the
/// menu, a round of 2,500 on Yellow, screenshots and scene dumps, and the save where Windows keeps it, with a second start
/// of the game on the way. Without Wine
/// the tests are skipped with the package to install; with CI=true they fail instead.
/// </summary>
public sealed class WindowsBuild : IDisposable
{
    public const int StartCoins = 10000, Stake = 2500;
    private readonly Lazy<WindowsBuild> _done;

    public WindowsBuild() => _done = new Lazy<WindowsBuild>(Go, LazyThreadSafetyMode.ExecutionAndPublication);

    public DesktopSession Session { get; } = new();
    public string Root { get; } = Path.Combine(AppContext.BaseDirectory, "desktop-runs", "wine");
    public string Prefix => Path.Combine(Root, "prefix");
    public string DriveC => Path.Combine(Prefix, "drive_c");
    public string Build => Path.Combine(Root, "build", "win-x64");
    /// <summary>Where the run's script, screenshots and dumps are: C:\run.</summary>
    public string RunFolder => Path.Combine(DriveC, "run");
    /// <summary>The Windows user's folder inside the prefix (C:\users\NAME).</summary>
    public string UserFolder { get; private set; } = "";
    public string SaveFolder => Path.Combine(UserFolder, "AppData", "Roaming", "Huefall");
    public string LogFolder => Path.Combine(UserFolder, "AppData", "Local", "Huefall", "logs");

    public ProgramResult Publish { get; private set; } = null!;
    public ProgramResult? Game { get; private set; }
    /// <summary>A start without a script while the game ran.</summary>
    public ProgramResult? SecondStart { get; private set; }
    public IReadOnlyList<string> Drives { get; private set; } = [];
    /// <summary>How long each step took: publishing, making the prefix (beside it), the game's run, the whole journey.</summary>
    public TimeSpan PublishTime, PrefixTime, GameTime, Total;

    public WindowsBuild Done() => _done.Value;

    /// <summary>Wine's loader: Debian's wine64 keeps it out of PATH.</summary>
    public static string? Wine()
    {
        foreach (var f in new[] { "/usr/lib/wine/wine64", "/usr/bin/wine64", "/usr/bin/wine" })
            if (File.Exists(f)) return f;
        return null;
    }

    private WindowsBuild Go()
    {
        Session.Require();
        var wine = Wine();
        if (wine == null)
        {
            const string why = "Wine is not installed (apt-get install wine64)";
            if (DesktopSession.InCi) throw new Xunit.Sdk.XunitException($"the Windows build cannot be played under CI: {why}");
            Skip.If(true, why);
        }
        var whole = Stopwatch.StartNew();
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
        Directory.CreateDirectory(Root);
        var repo = InstalledGame.RepoRoot();

        // The prefix is made while the build is published: both take tens of seconds.
        var prefix = Task.Run(() =>
        {
            var sw = Stopwatch.StartNew();
            var made = Run(wine!, ["wineboot", "--init"], 240);
            Run(WineServer(wine!), ["-w"], 120);
            PrefixTime = sw.Elapsed;
            return made;
        });
        var sw = Stopwatch.StartNew();
        var icons = Path.Combine(Root, "icons");
        var drawn = GameProgram.Run(GameProgram.StartInfo(Session.Program!, ["--write-icons", icons], Root, new Dictionary<string, string?>()), TimeSpan.FromSeconds(60));
        Publish = drawn.ExitCode != 0 ? drawn
            : PublishLock.Hold(() => Run(Path.Combine(repo, "packaging", "publish.sh"), ["--out", Path.Combine(Root, "build"), "--icons", icons, "win-x64"], 600, wine: false));
        PublishTime = sw.Elapsed;
        var made = prefix.GetAwaiter().GetResult();
        if (Publish.ExitCode != 0) return this;
        if (!Directory.Exists(DriveC)) throw new Xunit.Sdk.XunitException("Wine made no prefix: " + made.Describe());

        // Nothing of Linux stays in view: every drive but C: goes (Z: is the Linux root, the others its devices).
        foreach (var d in new DirectoryInfo(Path.Combine(Prefix, "dosdevices")).EnumerateFileSystemInfos())
            if (!d.Name.Equals("c:", StringComparison.OrdinalIgnoreCase)) d.Delete();
        Drives = new DirectoryInfo(Path.Combine(Prefix, "dosdevices")).EnumerateFileSystemInfos().Select(d => d.Name).Order().ToList();
        CopyTree(Build, Path.Combine(DriveC, "Huefall"));
        UserFolder = Directory.EnumerateDirectories(Path.Combine(DriveC, "users"))
            .First(d => !Path.GetFileName(d).Equals("Public", StringComparison.OrdinalIgnoreCase));

        // A returning player with their save where Windows keeps it: the tutorial done, the consent given.
        Directory.CreateDirectory(SaveFolder);
        File.WriteAllText(Path.Combine(SaveFolder, "prefs.json"), Prefs(("cash", StartCoins), ("tutorial", 1), ("firstFreeSpin", 1), ("spinAvilable", 0), ("AppLaunchCount", 1)));
        File.WriteAllText(Path.Combine(SaveFolder, "consent.json"), "{\"tailored\": true}\n");
        Directory.CreateDirectory(RunFolder);
        File.WriteAllLines(Path.Combine(RunFolder, "script.txt"),
        [
            "expect-scene 2.MainMenu", "wait 1.5", @"dump C:\run\menu.json", @"screenshot C:\run\menu.png",
            "click OnClickPlay", "expect-scene 4.GamePlay", "wait 2",
            "click yellowBtn", "wait 0.6", "click btn2500", "wait 0.2", "click DoneBtn", "wait 0.8",
            "click rollBtn", "wait 7", @"dump C:\run\result.json", @"screenshot C:\run\result.png",
            "wait 4", @"dump C:\run\table.json", @"screenshot C:\run\table.png",
            "quit",
        ]);
        File.WriteAllText(Path.Combine(Root, "asound-null.conf"), "pcm.!default { type null }\n");
        sw.Restart();
        var game = Task.Run(() => Run(wine!, [@"C:\Huefall\huefall.exe", "--script", @"C:\run\script.txt", "--seed", "7"], 240));
        // Once the menu is up, the player starts the game again, as from its shortcut: the running one is asked to come forward.
        if (GameRun.WaitForFile(Path.Combine(RunFolder, "menu.json"), 120)) SecondStart = Run(wine!, [@"C:\Huefall\huefall.exe"], 60);
        Game = game.GetAwaiter().GetResult();
        GameTime = sw.Elapsed;
        Total = whole.Elapsed;
        File.WriteAllText(Path.Combine(Root, "output.txt"), Game.Describe() + "\n" + Times());
        return this;
    }

    public string Times() => string.Create(CultureInfo.InvariantCulture,
        $"publish {PublishTime.TotalSeconds:0.0} s, prefix {PrefixTime.TotalSeconds:0.0} s (beside it), game {GameTime.TotalSeconds:0.0} s, whole journey {Total.TotalSeconds:0.0} s");

    private static string Prefs(params (string Key, int Value)[] ints)
    {
        var sb = new StringBuilder("{\n");
        for (int i = 0; i < ints.Length; i++)
            sb.Append(CultureInfo.InvariantCulture, $"  \"{ints[i].Key}\": {{ \"type\": \"int\", \"value\": {ints[i].Value} }}{(i + 1 < ints.Length ? "," : "")}\n");
        return sb.Append("}\n").ToString();
    }

    private static string WineServer(string wine) => Path.Combine(Path.GetDirectoryName(wine)!, File.Exists(Path.Combine(Path.GetDirectoryName(wine)!, "wineserver")) ? "wineserver" : "wineserver64");

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
    }

    private ProgramResult Run(string file, string[] args, double seconds, bool wine = true)
    {
        var psi = GameProgram.Tool(file, args);
        if (wine)
        {
            // Wine hands the whole environment to the Windows program: it gets only what a Windows player's would
            // hold, not the test runner's (its .NET settings would steer the build's runtime).
            var keep = new[] { "HOME", "USER", "LOGNAME", "PATH", "LANG", "TMPDIR" }
                .Select(k => (k, v: psi.Environment.TryGetValue(k, out var v) ? v : null)).ToList();
            psi.Environment.Clear();
            foreach (var (k, v) in keep) if (v != null) psi.Environment[k] = v;
            // Started in its own folder, as a shortcut starts it, not in the tests' folder that Wine could not show it.
            psi.WorkingDirectory = Directory.Exists(Path.Combine(DriveC, "Huefall")) ? Path.Combine(DriveC, "Huefall") : Root;
            psi.Environment["WINEPREFIX"] = Prefix;
            psi.Environment["WINEDEBUG"] = "-all";
            // No offer to fetch Gecko while the prefix is made (mscoree stays: Wine loads the game's .NET assemblies
            // through it); a crash ends the program instead of waiting in Wine's debugger.
            psi.Environment["WINEDLLOVERRIDES"] = args is ["wineboot", ..] ? "mshtml=;winedbg.exe=d" : "winedbg.exe=d";
            psi.Environment["DISPLAY"] = Session.Display;
            psi.Environment["ALSA_CONFIG_PATH"] = Path.Combine(Root, "asound-null.conf");
            psi.Environment["LP_NUM_THREADS"] = "4";
        }
        return GameProgram.Run(psi, TimeSpan.FromSeconds(seconds));
    }

    public void Dispose()
    {
        // Wine's server lingers a few seconds after its last program: it is stopped with the display it drew on.
        if (Wine() is { } wine && Directory.Exists(Prefix)) Run(WineServer(wine), ["-k"], 30);
        Session.Dispose();
    }
}
