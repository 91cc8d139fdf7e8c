using Huefall.Engine.Services;

namespace Huefall.Desktop.Platform;

/// <summary>The desktop machine as the game sees it: screen kept awake, permissions, browser, quitting.</summary>
public sealed class DesktopPlatform : IPlatform
{
    private readonly UrlOpener _urls;
    private readonly Action _keepAwake;
    private readonly Func<string, bool> _isGranted;
    private readonly Action<string> _request;

    public DesktopPlatform(UrlOpener urls, Action keepAwake, Func<string, bool> isGranted, Action<string> request)
    {
        _urls = urls;
        _keepAwake = keepAwake;
        _isGranted = isGranted;
        _request = request;
    }

    public bool QuitRequested { get; private set; }

    public void KeepScreenAwake() => _keepAwake();
    public void Quit() => QuitRequested = true;
    public bool IsPermissionGranted(string permission) => _isGranted(permission);
    public void RequestPermission(string permission) => _request(permission);
    public void OpenUrl(string url) => _urls.Open(url);
}
