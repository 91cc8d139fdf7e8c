using System.Runtime.InteropServices;
using Huefall.Backend.Audio;
using Huefall.Engine.Diagnostics;

namespace Huefall.Tests.Audio;

/// <summary>
/// Points the sound library at an ALSA set-up of the test's choosing: no output device at all, or a device
/// whose output runs into a named pipe that the test reads. Left unread, the pipe fills and the device stalls,
/// which holds every started sound in play; once read, the device runs much faster than real time.
/// The environment is changed for the native side (setenv) and restored on dispose.
/// </summary>
internal sealed class AlsaSandbox : IDisposable
{
    private static readonly string[] Variables = { "ALSA_CONFIG_PATH", "PULSE_SERVER" };

    private readonly string _dir = Directory.CreateTempSubdirectory("huefall-alsa-").FullName;
    private readonly Dictionary<string, string?> _saved = new();
    private readonly string? _pipe;
    private Task<FileStream>? _reader;
    private Task? _drain;
    private RaylibAudioBackend? _backend;
    private float _peak;
    private long _bytes;

    private AlsaSandbox(bool withDevice)
    {
        string config = Path.Combine(_dir, "asound.conf");
        if (withDevice)
        {
            _pipe = Path.Combine(_dir, "out.raw");
            if (MkFifo(_pipe, 0x180) != 0) throw new InvalidOperationException("mkfifo failed");
            File.WriteAllText(config, $"pcm.!default {{\n type file\n slave.pcm {{ type null }}\n file \"{_pipe}\"\n format \"raw\"\n}}\n");
            // The device opens the pipe for writing, which waits for a reader: open ours first.
            _reader = Task.Run(() => new FileStream(_pipe, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1));
        }
        else
        {
            File.WriteAllText(config, "");
        }
        foreach (string v in Variables) _saved[v] = Environment.GetEnvironmentVariable(v);
        SetEnv("ALSA_CONFIG_PATH", config, 1);
        // Keep a desktop sound server out of the way so the set-up above is what the library finds.
        SetEnv("PULSE_SERVER", "unix:" + Path.Combine(_dir, "no-such-server"), 1);
    }

    public static AlsaSandbox WithoutDevice() => new(withDevice: false);

    public static AlsaSandbox WithPipedDevice() => new(withDevice: true);

    /// <summary>The largest sample the device has written so far (its output is 32-bit float).</summary>
    public float OutputPeak => Volatile.Read(ref _peak);

    public long OutputBytes => Interlocked.Read(ref _bytes);

    public RaylibAudioBackend CreateBackend(ILog log) => _backend = new RaylibAudioBackend(log);

    /// <summary>Starts reading the device's output; from then on sounds play to their end.</summary>
    public void Drain()
    {
        if (_drain != null || _reader == null) return;
        var reader = _reader;
        _drain = Task.Run(async () =>
        {
            using var stream = await reader;
            var buffer = new byte[1 << 16];
            int carry = 0;
            int n;
            while ((n = stream.Read(buffer, carry, buffer.Length - carry)) > 0)
            {
                Interlocked.Add(ref _bytes, n);
                int whole = (carry + n) / 4 * 4;
                float peak = _peak;
                foreach (float f in MemoryMarshal.Cast<byte, float>(buffer.AsSpan(0, whole))) peak = Math.Max(peak, Math.Abs(f));
                Volatile.Write(ref _peak, peak);
                carry = carry + n - whole;
                Array.Copy(buffer, whole, buffer, 0, carry);
            }
        });
    }

    /// <summary>Waits (bounded) until the condition holds, running the step in between, e.g. a frame's update.</summary>
    public static bool Eventually(Func<bool> condition, Action? step = null, int timeoutMs = 10000)
    {
        var deadline = Environment.TickCount64 + timeoutMs;
        while (!condition())
        {
            if (Environment.TickCount64 > deadline) return false;
            step?.Invoke();
            Thread.Sleep(1);
        }
        return true;
    }

    public void Dispose()
    {
        // A stalled device cannot close, so read its pipe to the end while it shuts down.
        Drain();
        _backend?.Dispose();
        if (_reader is { IsCompleted: false } && _pipe != null)
        {
            // The device never opened the pipe: open it as the writer ourselves so our reader gets its end.
            using (new FileStream(_pipe, FileMode.Open, FileAccess.Write)) { }
        }
        _drain?.Wait(10000);
        foreach (var (name, value) in _saved)
        {
            if (value == null) UnsetEnv(name);
            else SetEnv(name, value, 1);
        }
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);

    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MkFifo(string path, uint mode);
}
