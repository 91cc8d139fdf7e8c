namespace Huefall.Engine.Services;

/// <summary>The platform of the headless host: remembers what was asked.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public bool QuitRequested { get; private set; }
    public bool ScreenKeptAwake { get; private set; }
    public List<string> OpenedUrls { get; } = new();
    public List<string> RequestedPermissions { get; } = new();

    public void KeepScreenAwake() => ScreenKeptAwake = true;
    public void Quit() => QuitRequested = true;
    public bool IsPermissionGranted(string permission) => true;
    public void RequestPermission(string permission) => RequestedPermissions.Add(permission);
    public void OpenUrl(string url) => OpenedUrls.Add(url);
}
