using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Huefall.Backend.Audio;

/// <summary>
/// ALSA prints its own errors straight to the console when no sound card exists; the game already says that once in
/// its log, so ALSA's error printer is replaced by one that prints nothing. Without ALSA this does nothing.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    private static bool _installed;

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // ALSA's printer is variadic; the extra arguments are simply never read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux()) return;
        _installed = true;
        try
        {
            SetHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { }
    }
}
