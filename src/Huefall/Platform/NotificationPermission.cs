using Huefall.Engine.Diagnostics;
using Huefall.Engine.Services;

namespace Huefall.Desktop.Platform;

/// <summary>
/// Desktop notifications need no run-time permission, so every permission counts as granted and a
/// request only leaves a debug line behind.
/// </summary>
public sealed class NotificationPermission : IPermissions
{
    private readonly ILog _log;

    public NotificationPermission(ILog log) => _log = log;

    public bool IsGranted(string permission) => true;

    public void Request(string permission) =>
        _log.Debug($"Permission {permission} requested; the desktop grants it without asking");
}
