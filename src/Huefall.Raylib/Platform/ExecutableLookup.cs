/*
 * Resolves a command to an existing file, trying the PATH folders in order so that the first match
 * wins, or gives null.
 */
namespace Huefall.Backend.Platform;

/// <summary>Finds a program the way a shell would: a path as given, a bare name in the PATH folders.</summary>
public static class ExecutableLookup
{
    public static string? Find(string command)
    {
        if (string.IsNullOrWhiteSpace(command)) return null;
        // A slash skips the PATH search: "./tool" is checked against the current directory only.
        if (command.Contains('/')) return IsExecutable(command) ? command : null;
        string path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (string dir in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, command);
            if (IsExecutable(candidate)) return candidate;
        }
        return null;
    }

    private static bool IsExecutable(string file)
    {
        try
        {
            if (!File.Exists(file)) return false;
            // Reading a Unix mode throws on Windows, so existence alone decides there.
            if (OperatingSystem.IsWindows()) return true;
            var mode = File.GetUnixFileMode(file);
            // One execute bit is enough, whoever holds it: 0644 fails, 0610 passes.
            return (mode & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that vanishes after the existence check lands here, and the search moves on.
            return false;
        }
    }
}
