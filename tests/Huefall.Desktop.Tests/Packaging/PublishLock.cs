namespace Huefall.Desktop.Tests.Packaging;

/// <summary>
/// One packaging/publish.sh at a time: every publish restores and builds the same projects (their obj/ folders),
/// and the tests that publish (the install, the Windows build, the macOS bundle) run in parallel collections.
/// </summary>
public static class PublishLock
{
    private static readonly object Gate = new();

    public static T Hold<T>(Func<T> publish)
    {
        lock (Gate) return publish();
    }
}
