/*
 * Writes executable scripts and plain data files into a fresh temporary folder, so tests can pass
 * their paths where a real program or file is expected.
 */
namespace Huefall.Tests.Platform;

/// <summary>Little shell scripts standing in for system programs, in a temporary folder removed on dispose.</summary>
internal sealed class FakeProgram : IDisposable
{
    public FakeProgram() => Folder = Directory.CreateTempSubdirectory("huefall-fake-").FullName;

    public string Folder { get; }

    public string Script(string name, string body)
    {
        string path = Path.Combine(Folder, name);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        // Without the execute bit the script could not be started by its path; Windows has no such
        // mode, and the call throws there.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    public string DataFile(string name, string content = "")
    {
        string path = Path.Combine(Folder, name);
        File.WriteAllText(path, content);
        return path;
    }

    public void Dispose()
    {
        // A failed clean-up, such as a file still in use, must not fail a test that has passed.
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
