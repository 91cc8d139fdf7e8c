using System.Diagnostics;
using Huefall.Desktop.Cli;
using Huefall.Engine.Diagnostics;

namespace Huefall.Desktop.Platform;

/// <summary>
/// Opens web addresses in the player's browser the system's own way: xdg-open on Linux, open on macOS (each with
/// no shell in between, the address handed over as one argument), the shell's default browser on Windows.
/// Only absolute http and https addresses pass, so nothing but a browser can be started.
/// </summary>
public sealed class UrlOpener
{
    private readonly ILog _log;
    private readonly Func<ProcessStartInfo, bool> _start;
    private readonly DesktopOs _os;

    public UrlOpener(ILog log, Func<ProcessStartInfo, bool>? start = null, DesktopOs? os = null)
    {
        _log = log;
        _start = start ?? StartProcess;
        _os = os ?? DataPaths.CurrentOs;
    }

    /// <summary>How a checked web address is handed to the system's browser.</summary>
    public static ProcessStartInfo StartInfo(DesktopOs os, string safeUrl)
    {
        if (os == DesktopOs.Windows) return new ProcessStartInfo(safeUrl) { UseShellExecute = true };
        var psi = new ProcessStartInfo(os == DesktopOs.MacOS ? "open" : "xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(safeUrl);
        return psi;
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
        var psi = StartInfo(_os, safe);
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
