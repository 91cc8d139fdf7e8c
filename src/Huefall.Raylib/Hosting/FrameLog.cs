using System.Globalization;
using System.Text;

namespace Huefall.Backend.Hosting;

/// <summary>
/// With HUEFALL_FRAME_LOG=PATH, writes one line per presented frame: the active scene, the share of the window drawn
/// again (1: all of it, 0: nothing changed) and the milliseconds the frame took from the start of its update to the
/// return of the buffer swap or copy (the pacing wait left out), and the managed bytes every thread of the process
/// allocated since the line before (the pacing wait included), flushed at once. Used by the benchmark and tests.
/// </summary>
internal sealed class FrameLog : IDisposable
{
    private readonly StreamWriter _writer;
    private readonly char[] _number = new char[32];

    private long _allocated = GC.GetTotalAllocatedBytes(precise: true);

    private FrameLog(StreamWriter writer) => _writer = writer;

    public static FrameLog? FromEnvironment()
    {
        var path = Switches.FrameLog;
        if (path == null) return null;
        try
        {
            return new FrameLog(new StreamWriter(path, append: false, new UTF8Encoding(false), 1 << 16));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"frame log {path}: {e.Message}");
            return null;
        }
    }

    public void Write(string scene, float redrawn, double milliseconds)
    {
        _writer.Write(scene);
        _writer.Write(' ');
        if (redrawn.TryFormat(_number, out int r, "0.000", CultureInfo.InvariantCulture)) _writer.Write(_number, 0, r);
        _writer.Write(' ');
        if (milliseconds.TryFormat(_number, out int n, "0.000", CultureInfo.InvariantCulture)) _writer.Write(_number, 0, n);
        // Read after the line's own formatting, so that a line counts what the frame and its wait allocated.
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        _writer.Write(' ');
        if ((allocated - _allocated).TryFormat(_number, out int a, provider: CultureInfo.InvariantCulture)) _writer.Write(_number, 0, a);
        _allocated = allocated;
        _writer.Write('\n');
        // Line by line, so that an observer can tell which frame was the latest when something else happened.
        _writer.Flush();
    }

    public void Dispose() => _writer.Dispose();
}
