namespace Huefall.Desktop.Cli;

/// <summary>Where the player's data lives: $XDG_DATA_HOME/huefall, else ~/.local/share/huefall.</summary>
public static class DataPaths
{
    public static string DefaultDataDirectory(Func<string, string?> env)
    {
        var xdg = env("XDG_DATA_HOME");
        // The XDG rules ignore a relative value.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "huefall");
        var home = env("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "huefall");
    }
}
