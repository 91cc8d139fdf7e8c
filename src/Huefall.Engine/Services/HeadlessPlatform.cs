namespace Huefall.Engine.Services;

/// <summary>The platform of the headless host: remembers what was asked (the last 64 of each kind).</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public bool QuitRequested { get; private set; }
    public bool ScreenKeptAwake { get; private set; }
    public List<string> OpenedUrls { get; } = new();
    public List<string> RequestedPermissions { get; } = new();

    public void KeepScreenAwake() => ScreenKeptAwake = true;
    public void Quit() => QuitRequested = true;
    public bool IsPermissionGranted(string permission) => true;
    public void RequestPermission(string permission) => Keep(RequestedPermissions, permission);
    /// <summary>Whether an address asked for opens (false: as on a machine without a browser).</summary>
    public bool OpensUrls { get; set; } = true;

    public bool OpenUrl(string url)
    {
        Keep(OpenedUrls, url);
        return OpensUrls;
    }

    private const int Kept = 64;

    private static void Keep(List<string> list, string item)
    {
        // Drops the oldest entry before adding, so the 65th item pushes out the first and the
        // order stays oldest to newest.
        if (list.Count == Kept) list.RemoveAt(0);
        list.Add(item);
    }
}
