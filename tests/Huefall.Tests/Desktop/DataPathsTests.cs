/*
 * Checks where the game keeps its data and logs on Linux, Windows and macOS, whichever system runs
 * the tests. DataPaths gets its environment, known folders and file check as functions, and the
 * Paths helper fills them with fixed answers, so nothing is read from the real machine. The
 * Folders table pairs each such setup with the two expected folders, and one theory compares them.
 */
using Huefall.Desktop.Cli;

namespace Huefall.Tests.Desktop;

/// <summary>The data and log folders of each system, asked for with that system's environment and known folders.</summary>
public class DataPathsTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// The paths in saves are the only files that exist for the instance; with none given, no
    /// earlier save is found.
    /// </summary>
    private static DataPaths Paths(DesktopOs os, string? xdgData = null, string? xdgState = null, string? home = Home, params string[] saves)
    {
        string? Env(string name) => name switch
        {
            "XDG_DATA_HOME" => xdgData,
            "XDG_STATE_HOME" => xdgState,
            "HOME" => home,
            _ => null,
        };
        // The profile folder differs from Home on purpose, so an expected path shows whether HOME
        // or the known folder was used. Other folders give an empty string, as the platform does
        // for a folder it cannot find.
        string Folder(Environment.SpecialFolder f) => f switch
        {
            Environment.SpecialFolder.ApplicationData => @"C:\Users\player\AppData\Roaming",
            Environment.SpecialFolder.LocalApplicationData => @"C:\Users\player\AppData\Local",
            Environment.SpecialFolder.UserProfile => "/profile/player",
            _ => "",
        };
        // The match is on the exact string, so a save counts only if DataPaths builds the same
        // path, separators included.
        return new DataPaths(os, Env, Folder, path => saves.Contains(path));
    }

    /// <summary>
    /// An earlier save moves only the data folder: the log folder stays the system's own in those
    /// rows. With prefs.json in both places the system's folder wins. The Windows rows use
    /// Path.Combine because the separator is that of the machine running the tests, and they pass
    /// no HOME, so the earlier place is looked for under /profile/player.
    /// </summary>
    public static TheoryData<string, DataPaths, string, string> Folders => new()
    {
        // case, the system, its data folder, its log folder
        { "Linux", Paths(DesktopOs.Linux), $"{Home}/.local/share/huefall", $"{Home}/.local/state/huefall" },
        { "Linux, XDG set", Paths(DesktopOs.Linux, "/x/data", "/x/state"), "/x/data/huefall", "/x/state/huefall" },
        // The XDG rules ignore a relative or empty value.
        { "Linux, XDG relative", Paths(DesktopOs.Linux, "rel/data", ""), $"{Home}/.local/share/huefall", $"{Home}/.local/state/huefall" },
        { "Linux, no HOME", Paths(DesktopOs.Linux, home: null), "/profile/player/.local/share/huefall", "/profile/player/.local/state/huefall" },
        {
            "Windows", Paths(DesktopOs.Windows, home: null),
            Path.Combine(@"C:\Users\player\AppData\Roaming", "Huefall"), Path.Combine(@"C:\Users\player\AppData\Local", "Huefall", "logs")
        },
        {
            "macOS", Paths(DesktopOs.MacOS),
            $"{Home}/Library/Application Support/Huefall", $"{Home}/Library/Logs/Huefall"
        },
        // A save that an earlier version kept in the Linux place stays there while the system's folder has none.
        {
            "macOS, earlier save", Paths(DesktopOs.MacOS, saves: $"{Home}/.local/share/huefall/prefs.json"),
            $"{Home}/.local/share/huefall", $"{Home}/Library/Logs/Huefall"
        },
        {
            "macOS, saves in both", Paths(DesktopOs.MacOS, saves: [$"{Home}/.local/share/huefall/prefs.json", $"{Home}/Library/Application Support/Huefall/prefs.json"]),
            $"{Home}/Library/Application Support/Huefall", $"{Home}/Library/Logs/Huefall"
        },
        {
            "Windows, earlier save", Paths(DesktopOs.Windows, home: null, saves: "/profile/player/.local/share/huefall/prefs.json"),
            "/profile/player/.local/share/huefall", Path.Combine(@"C:\Users\player\AppData\Local", "Huefall", "logs")
        },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Each_system_keeps_the_game_in_its_own_folders(string @case, DataPaths paths, string data, string log)
    {
        // A plain comparison with a message, so that a failure names the case along with the
        // folder it got.
        Assert.True(data == paths.DataDirectory, $"{@case}: data folder {paths.DataDirectory}");
        Assert.True(log == paths.LogDirectory, $"{@case}: log folder {paths.LogDirectory}");
    }

    // Where the system names no folder of its own, the usual place under the home folder.
    [Fact]
    public void A_Windows_without_known_folders_uses_the_profile()
    {
        // No variable is set, no file exists and only the profile is known, so both folders have
        // to be built from "/profile".
        var paths = new DataPaths(DesktopOs.Windows, _ => null, f => f == Environment.SpecialFolder.UserProfile ? "/profile" : "", _ => false);
        Assert.Equal(Path.Combine("/profile", "AppData", "Roaming", "Huefall"), paths.DataDirectory);
        Assert.Equal(Path.Combine("/profile", "AppData", "Local", "Huefall", "logs"), paths.LogDirectory);
    }
}
