using System.Runtime.InteropServices;

namespace Huefall.Desktop.App;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a logout, Ctrl+C in a terminal, a closed terminal) ask the game to end the way its own
/// quit does: the game loop sees <see cref="Requested"/>, leaves, and everything is saved and the window's place kept.
/// A second signal while that is under way is left to the system's default, so a stuck game can still be stopped.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    /// <summary>The exit code after SIGINT, as terminal programs give it (128 + 2).</summary>
    public const int InterruptedExitCode = 130;

    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    private QuitSignals() { }

    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle)); }
            catch (PlatformNotSupportedException) { }
        }
        return signals;
    }

    /// <summary>True once a quit signal has come.</summary>
    public bool Requested => Volatile.Read(ref _received) != 0;

    /// <summary>The first quit signal that came, or null.</summary>
    public PosixSignal? Received => Volatile.Read(ref _received) is var s and not 0 ? (PosixSignal)s : null;

    /// <summary>The exit code of a run that ended after the signal: 130 after SIGINT, 0 after SIGTERM or SIGHUP.</summary>
    public int ExitCode(int otherwise) => Received switch
    {
        PosixSignal.SIGINT => InterruptedExitCode,
        null => otherwise,
        _ => 0,
    };

    // Runs on a thread of the runtime's: only notes the signal; the game loop does the rest.
    private void Handle(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref _received, (int)context.Signal, 0) == 0) context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
