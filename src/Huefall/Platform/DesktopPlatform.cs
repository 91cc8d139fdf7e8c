/*
 * Passes the game's requests for the screen, permissions and links on to the three helpers given
 * to the constructor, and keeps only the quit flag itself.
 */
using Huefall.Engine.Services;

namespace Huefall.Desktop.Platform;

/// <summary>The desktop machine as the game sees it: screen kept awake, permissions, browser, quitting.</summary>
public sealed class DesktopPlatform : IPlatform
{
    private readonly UrlOpener _urls;
    private readonly IScreenSleep _screen;
    private readonly IPermissions _permissions;

    public DesktopPlatform(UrlOpener urls, IScreenSleep screen, IPermissions permissions)
    {
        _urls = urls;
        _screen = screen;
        _permissions = permissions;
    }

    /// <summary>
    /// Quit only sets this flag and returns, so whoever runs the game has to look at it; nothing
    /// here sets it back to false.
    /// </summary>
    public bool QuitRequested { get; private set; }

    public void KeepScreenAwake() => _screen.KeepAwake();
    public void Quit() => QuitRequested = true;
    public bool IsPermissionGranted(string permission) => _permissions.IsGranted(permission);
    public void RequestPermission(string permission) => _permissions.Request(permission);
    public bool OpenUrl(string url) => _urls.Open(url);
}
