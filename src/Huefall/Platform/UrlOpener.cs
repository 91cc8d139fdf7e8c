using System.Diagnostics;
using Huefall.Engine.Diagnostics;

namespace Huefall.Desktop.Platform;

/// <summary>
/// Opens web addresses in the player's browser through xdg-open, with no shell in between:
/// only absolute http and https addresses pass, and the address is handed over as one argument.
/// </summary>
public sealed class UrlOpener
{
    private readonly ILog _log;
    private readonly Func<ProcessStartInfo, bool> _start;

    public UrlOpener(ILog log, Func<ProcessStartInfo, bool>? start = null)
    {
        _log = log;
        _start = start ?? StartProcess;
    }

    /// <summary>The address to hand to the browser, or null when it is not a plain web address.</summary>
    public static string? Sanitise(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        var trimmed = url.Trim();
        foreach (var c in trimmed)
            if (char.IsControl(c)) return null;
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host)) return null;
        return uri.AbsoluteUri;
    }

    /// <summary>True when the browser was asked to open the address.</summary>
    public bool Open(string? url)
    {
        var safe = Sanitise(url);
        if (safe == null)
        {
            _log.Error($"Refusing to open '{url}': only http and https addresses are opened");
            return false;
        }
        var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(safe);
        try
        {
            return _start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Error($"Could not open '{safe}': {e.Message}");
            return false;
        }
    }

    private static bool StartProcess(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi);
        return p != null;
    }
}
