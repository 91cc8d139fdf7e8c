using System.Runtime.InteropServices;

namespace Huefall.Desktop.Platform;

/// <summary>
/// Mesa's software rasteriser (llvmpipe) starts one drawing thread per core when its GL context is made, and on a
/// machine with many cores most of them only wake, find no work in a small window and sleep again: CPU for nothing.
/// Before the window is made the game asks for a few, unless the player's environment already says how many.
/// Other drivers never read the variable. The process's own environment has to change, natively: the runtime's
/// Environment.SetEnvironmentVariable keeps a copy of its own that native code never sees on Linux.
/// </summary>
internal static partial class RasteriserThreads
{
    public const string Variable = "LP_NUM_THREADS";
    /// <summary>Enough for the game's changed areas; more cost wake-ups, fewer make a whole frame slower.</summary>
    public const int Threads = 4;

    public static void Choose()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
        try
        {
            // Never over what the player set (overwrite = 0), never more threads than cores.
            setenv(Variable, Math.Clamp(Environment.ProcessorCount, 1, Threads).ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
