/*
 * Resolves one font path by asking an external matcher program first and then probing a list of
 * known paths in order. Find drives both steps: AskFontconfig turns a missing program, a timeout,
 * a non-zero exit code or an unusable answer into null, and that null sends Find on to the list.
 * Paths from both sources must pass IsUsableFont. No result is kept, so a second Find repeats the
 * search and may block its caller again.
 */
using System.ComponentModel;
using System.Diagnostics;
using Huefall.Backend.Platform;
using Huefall.Engine.Diagnostics;

namespace Huefall.Backend.Rendering;

/// <summary>
/// Finds a TrueType font for the game's text: fontconfig's choice for "sans" first, then the usual DejaVu
/// locations. Null means none was found and the caller falls back to raylib's built-in font.
/// </summary>
public sealed class FontLocator
{
    public static readonly IReadOnlyList<string> CommonFonts = new[]
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
    };

    private readonly ILog? _log;
    private readonly string _fcMatch;
    private readonly IReadOnlyList<string> _fallbacks;
    private readonly TimeSpan _timeout;

    public FontLocator(ILog? log = null, string fcMatch = "fc-match", IReadOnlyList<string>? fallbacks = null, TimeSpan? timeout = null)
    {
        _log = log;
        _fcMatch = fcMatch;
        // Only null selects CommonFonts; an empty list stays empty and leaves the matcher as the
        // sole source.
        _fallbacks = fallbacks ?? CommonFonts;
        _timeout = timeout ?? TimeSpan.FromSeconds(2);
    }

    /// <summary>The path of a readable .ttf or .otf file, or null.</summary>
    public string? Find()
    {
        string? font = AskFontconfig();
        if (font == null)
        {
            foreach (string candidate in _fallbacks)
            {
                // The first usable entry wins, so list order is priority.
                if (IsUsableFont(candidate)) { font = candidate; break; }
            }
        }
        if (font == null) _log?.Info("No TrueType font found; text uses the built-in font");
        else _log?.Debug($"Font: {font}");
        return font;
    }

    private string? AskFontconfig()
    {
        string? exe = ExecutableLookup.Find(_fcMatch);
        if (exe == null) return null;
        var info = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add("%{file}");
        info.ArgumentList.Add("sans");
        try
        {
            using var process = Process.Start(info);
            if (process == null) return null;
            process.StandardInput.Close();
            // Both pipes are drained while the process runs; a child that filled an unread pipe
            // would block and never exit.
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(_timeout))
            {
                TryKill(process);
                _log?.Debug($"{_fcMatch} did not answer in time");
                return null;
            }
            // Exit does not prove the pipe has reached its end, so the read gets its own limit.
            // With the default 2 seconds, the two waits together can last about 4.
            if (process.ExitCode != 0 || !output.Wait(_timeout)) return null;
            string path = output.Result.Trim();
            return IsUsableFont(path) ? path : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            _log?.Debug($"{_fcMatch} could not run: {e.Message}");
            return null;
        }
    }

    private static bool IsUsableFont(string path)
    {
        // Trim has already removed outer line breaks, so one left inside means the answer is not a
        // single path.
        if (string.IsNullOrEmpty(path) || path.Contains('\n')) return false;
        string ext = Path.GetExtension(path);
        // Case is ignored, so "A.TTF" passes, while a .ttc collection is refused.
        bool fontFile = ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase);
        return fontFile && File.Exists(path);
    }

    private static void TryKill(Process process)
    {
        // The process may exit between the timeout and this call, so a failed kill is ignored.
        try { process.Kill(entireProcessTree: true); }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception) { }
    }
}
