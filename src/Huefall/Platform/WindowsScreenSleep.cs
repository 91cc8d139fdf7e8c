using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Services;

namespace Huefall.Desktop.Platform;

/// <summary>
/// Keeps the screen awake the Windows way: the game's thread tells the system that the display is needed
/// (SetThreadExecutionState), which holds until that thread says otherwise or ends, so a game that dies lets go too.
/// </summary>
[SupportedOSPlatform("windows")]
public sealed partial class WindowsScreenSleep : IScreenSleep, IDisposable
{
    private const uint Continuous = 0x80000000, SystemRequired = 1, DisplayRequired = 2;

    private readonly ILog _log;
    private bool _held;

    public WindowsScreenSleep(ILog log) => _log = log;

    public void KeepAwake()
    {
        if (_held) return;
        _held = SetThreadExecutionState(Continuous | DisplayRequired | SystemRequired) != 0;
        if (_held) _log.Debug("Screen sleep inhibited");
        else _log.Info($"{ScreenSleepInhibitor.FailureLogLine}: the system refused");
    }

    public void Dispose()
    {
        if (!_held) return;
        _held = false;
        SetThreadExecutionState(Continuous);
    }

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);
}
