using System.Globalization;
using System.Text;
using Huefall.Desktop.Tests.Imaging;

namespace Huefall.Desktop.Tests.Running;

/// <summary>
/// One start of the program with an automation script, in a folder of its own (kept after the run for a look):
/// data/ is the player's data folder, and every "stop" leaves NAME.png and NAME.json there.
/// </summary>
public sealed class GameRun
{
    private readonly DesktopSession _session;
    private readonly StringBuilder _script = new();
    private readonly List<string> _stops = new();

    public GameRun(DesktopSession session, string name)
    {
        _session = session;
        session.Require();
        Folder = Path.Combine(AppContext.BaseDirectory, "desktop-runs", name);
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        Directory.CreateDirectory(DataDir);
    }

    public string Folder { get; }
    /// <summary>More of the program's environment, set before <see cref="Run"/>.</summary>
    public Dictionary<string, string?> Environment { get; } = new();
    /// <summary>
    /// Folders the program finds empty (an empty file system mounted over each, in a mount namespace of its own; the
    /// machine keeps them): the system's fonts, say. A folder that does not exist is hidden already. Needs root and unshare; see <see cref="CanHideFolders"/>.
    /// </summary>
    public List<string> HiddenFolders { get; } = new();
    public string DataDir => Path.Combine(Folder, "data");
    public IReadOnlyList<string> Stops => _stops;
    public ProgramResult? Result { get; private set; }

    public GameRun Line(string command)
    {
        _script.AppendLine(command);
        return this;
    }

    public GameRun Wait(double seconds) => Line("wait " + seconds.ToString(CultureInfo.InvariantCulture));
    public GameRun Frames(int n) => Line($"frames {n}");
    public GameRun Click(string name) => Line($"click {name}");
    public GameRun Key(string key) => Line($"key {key}");
    public GameRun ExpectScene(string scene) => Line($"expect-scene {scene}");

    /// <summary>A stop: the scene tree and a screenshot of the same moment.</summary>
    public GameRun Stop(string name, bool screenshot = true)
    {
        _stops.Add(name);
        Line($"dump {Path.Combine(Folder, name + ".json")}");
        if (screenshot) Line($"screenshot {Path.Combine(Folder, name + ".png")}");
        return this;
    }

    /// <summary>Stores the player's answer to the ads' consent question (a returning player is not asked again).</summary>
    public GameRun WithConsent(bool tailored)
    {
        File.WriteAllText(Path.Combine(DataDir, "consent.json"), tailored ? "{\"tailored\": true}\n" : "{\"tailored\": false}\n");
        return this;
    }

    /// <summary>Writes a preference file into the data folder before the start (a returning player).</summary>
    public GameRun WithPrefs(params (string Key, int Value)[] ints)
    {
        var sb = new StringBuilder("{\n");
        for (int i = 0; i < ints.Length; i++)
            sb.Append($"  \"{ints[i].Key}\": {{ \"type\": \"int\", \"value\": {ints[i].Value} }}{(i + 1 < ints.Length ? "," : "")}\n");
        sb.Append("}\n");
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), sb.ToString());
        return this;
    }

    /// <summary>
    /// Runs the script (ending it with quit). A failed run is not thrown here: the stops it did reach can still be
    /// looked at, a missing stop fails with the program's output, and <see cref="AssertSucceeded"/> fails the run itself.
    /// </summary>
    /// <param name="during">Runs on the test's thread while the program runs (to look at or move its window).</param>
    public ProgramResult Run(int seed = 7, double timeoutSeconds = 200, Action? during = null)
    {
        Line("quit");
        var scriptFile = Path.Combine(Folder, "script.txt");
        File.WriteAllText(scriptFile, _script.ToString());
        var nullAudio = Path.Combine(Folder, "asound-null.conf");
        File.WriteAllText(nullAudio, "pcm.!default { type null }\n");
        var psi = GameProgram.StartInfo(_session.Program!,
            ["--script", scriptFile, "--data-dir", DataDir, "--seed", seed.ToString(CultureInfo.InvariantCulture)],
            Folder,
            new Dictionary<string, string?>
            {
                ["DISPLAY"] = _session.Display,
                ["ALSA_CONFIG_PATH"] = nullAudio,
                ["XDG_DATA_HOME"] = Path.Combine(Folder, "xdg"),
                // Mesa's software rasteriser would take every core; a few threads per program leave room for the other tests.
                ["LP_NUM_THREADS"] = "4",
            });
        foreach (var (k, v) in Environment) psi.Environment[k] = v;
        if (HiddenFolders.Count > 0) HideFolders(psi);
        if (during == null) Result = GameProgram.Run(psi, TimeSpan.FromSeconds(timeoutSeconds));
        else
        {
            var running = Task.Run(() => GameProgram.Run(psi, TimeSpan.FromSeconds(timeoutSeconds)));
            try { during(); }
            finally { Result = running.GetAwaiter().GetResult(); }
        }
        File.WriteAllText(Path.Combine(Folder, "output.txt"), Result.Describe());
        return Result;
    }

    /// <summary>Why folders cannot be hidden from a run here (not root, no unshare), or null when they can.</summary>
    public static string? CanHideFolders()
    {
        if (!OperatingSystem.IsLinux()) return "hiding folders needs Linux";
        bool root = File.ReadLines("/proc/self/status").Any(l => l.StartsWith("Uid:", StringComparison.Ordinal) && l.Split('\t')[1] == "0");
        if (!root) return "hiding folders needs root";
        return File.Exists("/usr/bin/unshare") ? null : "hiding folders needs unshare (util-linux)";
    }

    /// <summary>Starts the program through unshare, with an empty tmpfs over each hidden folder.</summary>
    private void HideFolders(System.Diagnostics.ProcessStartInfo psi)
    {
        var command = new List<string> { psi.FileName };
        command.AddRange(psi.ArgumentList);
        psi.FileName = "/usr/bin/unshare";
        psi.ArgumentList.Clear();
        foreach (var a in new[] { "--mount", "--propagation", "private", "sh", "-c",
                     "while [ \"$1\" != -- ]; do if [ -d \"$1\" ]; then mount -t tmpfs none \"$1\" || exit 125; fi; shift; done; shift; exec \"$@\"", "sh" })
            psi.ArgumentList.Add(a);
        foreach (var f in HiddenFolders) psi.ArgumentList.Add(f);
        psi.ArgumentList.Add("--");
        foreach (var a in command) psi.ArgumentList.Add(a);
    }

    /// <summary>Waits until the program has written <paramref name="file"/> (a dump of a stop, say); false after the time-out.</summary>
    public static bool WaitForFile(string file, double seconds = 90)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (File.Exists(file)) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    public bool Succeeded => Result is { TimedOut: false, ExitCode: 0 };

    public void AssertSucceeded()
    {
        if (!Succeeded) throw new Xunit.Sdk.XunitException($"the program's run '{Path.GetFileName(Folder)}' failed: {Result?.Describe()}");
    }

    public SceneTree Tree(string stop) => SceneTree.Load(FileOf(stop, ".json"));
    public PngImage Shot(string stop) => PngImage.Load(FileOf(stop, ".png"));

    private string FileOf(string stop, string ext)
    {
        var f = Path.Combine(Folder, stop + ext);
        if (!File.Exists(f))
            throw new Xunit.Sdk.XunitException($"the run left no {stop}{ext} in {Folder}" + (Succeeded ? "" : $"; it failed: {Result?.Describe()}"));
        return f;
    }
}
