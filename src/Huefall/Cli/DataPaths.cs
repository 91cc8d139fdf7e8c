namespace Huefall.Desktop.Cli;

/// <summary>The desktop systems the game knows the folders of.</summary>
public enum DesktopOs { Linux, Windows, MacOS }

/// <summary>
/// Where the player's data and the log live on each system:
/// <list type="bullet">
/// <item>Linux: $XDG_DATA_HOME/huefall (else ~/.local/share/huefall); the log in $XDG_STATE_HOME/huefall (else ~/.local/state/huefall).</item>
/// <item>Windows: %APPDATA%\Huefall; the log in %LOCALAPPDATA%\Huefall\logs.</item>
/// <item>macOS: ~/Library/Application Support/Huefall; the log in ~/Library/Logs/Huefall.</item>
/// </list>
/// The system is a parameter so each one's answer can be asked for anywhere. A save that earlier versions kept in
/// the Linux place on Windows or macOS stays there as long as the system's own folder holds none.
/// </summary>
public sealed class DataPaths
{
    public const string SaveFileName = "prefs.json";

    private readonly DesktopOs _os;
    private readonly Func<string, string?> _env;
    private readonly Func<Environment.SpecialFolder, string> _folder;
    private readonly Func<string, bool> _fileExists;

    public DataPaths(DesktopOs os, Func<string, string?> env, Func<Environment.SpecialFolder, string> folder, Func<string, bool> fileExists)
    {
        _os = os;
        _env = env;
        _folder = folder;
        _fileExists = fileExists;
    }

    /// <summary>The folders of the system this game runs on.</summary>
    public static DataPaths Here(Func<string, string?> env) =>
        new(CurrentOs, env, f => Environment.GetFolderPath(f, Environment.SpecialFolderOption.DoNotVerify), File.Exists);

    public static DesktopOs CurrentOs =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;

    public string DataDirectory
    {
        get
        {
            if (_os == DesktopOs.Linux) return LinuxDataDirectory;
            string own = _os == DesktopOs.Windows
                ? Path.Combine(Known(Environment.SpecialFolder.ApplicationData, "AppData", "Roaming"), "Huefall")
                : Path.Combine(Home, "Library", "Application Support", "Huefall");
            // The save of a version that kept it in the Linux place is not left behind.
            string earlier = LinuxDataDirectory;
            if (!_fileExists(Path.Combine(own, SaveFileName)) && _fileExists(Path.Combine(earlier, SaveFileName))) return earlier;
            return own;
        }
    }

    /// <summary>The log folder of a run on the player's own data folder (a run with --data-dir DIR logs into DIR/logs).</summary>
    public string LogDirectory => _os switch
    {
        DesktopOs.Windows => Path.Combine(Known(Environment.SpecialFolder.LocalApplicationData, "AppData", "Local"), "Huefall", "logs"),
        DesktopOs.MacOS => Path.Combine(Home, "Library", "Logs", "Huefall"),
        _ => Path.Combine(XdgOr("XDG_STATE_HOME", ".local", "state"), "huefall"),
    };

    /// <summary>The log folder of a run on the data folder named with --data-dir.</summary>
    public static string LogDirectoryIn(string dataDirectory) => Path.Combine(dataDirectory, "logs");

    private string LinuxDataDirectory => Path.Combine(XdgOr("XDG_DATA_HOME", ".local", "share"), "huefall");

    private string XdgOr(string variable, params string[] underHome)
    {
        var xdg = _env(variable);
        // The XDG rules ignore a relative value.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Path.Combine([Home, .. underHome]);
    }

    private string Home
    {
        get
        {
            var home = _env("HOME");
            return string.IsNullOrWhiteSpace(home) ? _folder(Environment.SpecialFolder.UserProfile) : home;
        }
    }

    /// <summary>The system's own folder; where it names none, the usual place under the home folder.</summary>
    private string Known(Environment.SpecialFolder folder, params string[] underHome)
    {
        string path = _folder(folder);
        return string.IsNullOrWhiteSpace(path) ? Path.Combine([_folder(Environment.SpecialFolder.UserProfile), .. underHome]) : path;
    }
}
