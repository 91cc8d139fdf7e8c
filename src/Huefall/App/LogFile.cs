using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Huefall.Engine.Storage;
using Microsoft.Win32.SafeHandles;

namespace Huefall.Desktop.App;

/// <summary>
/// The game's log file: every line with its time and process, appended to huefall.log in the log folder by a
/// background thread, so a slow disk never holds up a frame. Writing a line only puts it in a bounded queue (no
/// allocation, no waiting); when the queue is full the line is dropped and counted, and the count is written once
/// there is room again. The file is rotated at <see cref="MaxBytes"/> (huefall.log.1 … huefall.log.<see cref="Kept"/>,
/// the oldest removed). Several games may write the same folder (a second start, the icon writer): each batch is
/// written and each rotation made while holding huefall.log.lock, and the file is opened for appending only.
/// A link, folder or device at one of these names is moved aside as NAME.damaged-N, never written through.
/// </summary>
public sealed unsafe class LogFile : IDisposable
{
    public const string FileName = "huefall.log";
    public const string LockName = "huefall.log.lock";
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKept = 4;
    public const int DefaultCapacity = 4096;

    /// <summary>A longer line is cut here (the file is for reading, not for dumps).</summary>
    public const int MaxLineChars = 4000;

    /// <summary>How long the end of the run waits for the queue to reach the disk.</summary>
    private static readonly TimeSpan DrainTimeout = TimeSpan.FromSeconds(3);

    private readonly (long Ticks, string Text)[] _queue;
    private readonly (long Ticks, string Text)[] _batch;
    private readonly object _gate = new();
    private readonly Thread _thread;
    private readonly Action<string>? _problem;
    private readonly string _prefix;
    private readonly StringBuilder _text = new();
    private int _start, _count;
    private long _dropped;
    private bool _stopping, _disposed, _held;
    private string? _lastProblem;

    /// <param name="held">Lines wait in the queue, and nothing is made on the disk, until <see cref="Release"/>; lines still held at the end are not written.</param>
    public LogFile(string directory, Action<string>? problem = null, long maxBytes = DefaultMaxBytes, int kept = DefaultKept,
        int capacity = DefaultCapacity, bool held = false)
    {
        _held = held;
        Directory = Path.GetFullPath(directory);
        FilePath = Path.Combine(Directory, FileName);
        MaxBytes = Math.Max(1024, maxBytes);
        Kept = Math.Max(1, kept);
        _problem = problem;
        _queue = new (long, string)[Math.Max(1, capacity)];
        _batch = new (long, string)[_queue.Length];
        _prefix = " pid " + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + " ";
        _thread = new Thread(Run) { IsBackground = true, Name = "log file" };
        _thread.Start();
    }

    public string Directory { get; }
    public string FilePath { get; }
    public long MaxBytes { get; }
    public int Kept { get; }

    /// <summary>Queues one line (its time is taken now). Never blocks on the disk and allocates nothing.</summary>
    public void Write(string line)
    {
        long now = DateTime.UtcNow.Ticks;
        lock (_gate)
        {
            if (_stopping) return;
            if (_count == _queue.Length)
            {
                _dropped++;
                return;
            }
            _queue[(_start + _count) % _queue.Length] = (now, line);
            if (++_count == 1) Monitor.Pulse(_gate);
        }
    }

    /// <summary>Lets the held lines, and all after them, go to the disk.</summary>
    public void Release()
    {
        lock (_gate)
        {
            _held = false;
            Monitor.Pulse(_gate);
        }
    }

    /// <summary>Writes what is queued (waiting a few seconds at most) and stops the writer.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = _stopping = true;
            Monitor.Pulse(_gate);
        }
        _thread.Join(DrainTimeout);
    }

    private void Run()
    {
        while (true)
        {
            int n;
            long dropped;
            lock (_gate)
            {
                while ((_held || (_count == 0 && _dropped == 0)) && !_stopping) Monitor.Wait(_gate);
                if (_held || (_count == 0 && _dropped == 0)) return;
                n = _count;
                for (int i = 0; i < n; i++)
                {
                    int at = (_start + i) % _queue.Length;
                    _batch[i] = _queue[at];
                    _queue[at] = default;
                }
                _start = (_start + n) % _queue.Length;
                _count = 0;
                dropped = _dropped;
                _dropped = 0;
            }
            WriteBatch(n, dropped);
            Array.Clear(_batch, 0, n);
        }
    }

    private void WriteBatch(int n, long dropped)
    {
        _text.Clear();
        for (int i = 0; i < n; i++)
        {
            Format(_batch[i].Ticks, _batch[i].Text);
            // A long burst goes in pieces, so no file grows far past its bound.
            if (_text.Length >= MaxBytes / 4) WritePiece();
        }
        if (dropped > 0)
            Format(DateTime.UtcNow.Ticks, $"log: {dropped} lines were left out here: they came faster than the disk took them");
        if (_text.Length > 0) WritePiece();
    }

    private void WritePiece()
    {
        byte[] bytes = Encoding.UTF8.GetBytes(_text.ToString());
        _text.Clear();
        try
        {
            Append(bytes);
            _lastProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once on standard error; again only after a write has gone through meanwhile.
            if (_lastProblem == null) _problem?.Invoke($"huefall: the log file {FilePath} cannot be written ({e.Message}); the log goes to standard error only");
            _lastProblem = e.Message;
        }
    }

    private void Format(long utcTicks, string line) => Format(_text, utcTicks, line);

    /// <summary>One line of the file: local time with its offset from UTC, the process, the line as the game said it.</summary>
    private void Format(StringBuilder text, long utcTicks, string line)
    {
        var local = new DateTimeOffset(utcTicks, TimeSpan.Zero).ToLocalTime();
        text.Append(local.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture)).Append(_prefix);
        if (line.Length > MaxLineChars) text.Append(line, 0, MaxLineChars).Append(" …");
        else text.Append(line);
        text.Append('\n');
    }

    private void Append(byte[] bytes)
    {
        var moved = new List<string>();
        LocalFiles.ClaimFolder(Directory, out string? folderReport);
        if (folderReport != null) moved.Add(folderReport);
        using (TakeLock(moved))
        {
            Rotate(bytes.Length, moved);
            if (!LocalFiles.ClaimFileName(FilePath, out string? fileReport)) throw new IOException(fileReport);
            if (fileReport != null) moved.Add(fileReport);
            if (moved.Count > 0)
            {
                // What stood in the way is the log's own news: it goes first, with the batch's time.
                var first = new StringBuilder();
                foreach (string m in moved) Format(first, DateTime.UtcNow.Ticks, "[error] log: " + m);
                bytes = [.. Encoding.UTF8.GetBytes(first.ToString()), .. bytes];
            }
            using var stream = OpenAppend(FilePath);
            stream.Write(bytes);
            stream.Flush();
        }
    }

    /// <summary>The lock that makes one game's batch and rotation whole; without it (another writer stuck) the batch still goes.</summary>
    private FileStream? TakeLock(List<string> moved)
    {
        string path = Path.Combine(Directory, LockName);
        if (!LocalFiles.ClaimFileName(path, out string? report))
        {
            if (report != null) moved.Add(report);
            return null;
        }
        if (report != null) moved.Add(report);
        for (int tries = 0; tries < 100; tries++)
        {
            try
            {
                // FileShare.None makes .NET take an exclusive advisory lock (flock; on Windows, a share-none open).
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            }
            catch (IOException) when (LocalFiles.Kind(path) == FileKind.Regular)
            {
                Thread.Sleep(20);
            }
        }
        return null;
    }

    /// <summary>When this batch would take the file past its size, huefall.log becomes .1, .1 becomes .2, … and the oldest goes.</summary>
    private void Rotate(int adding, List<string> moved)
    {
        if (LocalFiles.Kind(FilePath) != FileKind.Regular) return;
        long size = new FileInfo(FilePath).Length;
        if (size == 0 || size + adding <= MaxBytes) return;
        string Numbered(int i) => $"{FilePath}.{i.ToString(CultureInfo.InvariantCulture)}";
        for (int i = Kept; i >= 1; i--)
        {
            string to = Numbered(i);
            if (!LocalFiles.ClaimFileName(to, out string? report)) throw new IOException(report);
            if (report != null) moved.Add(report);
            if (i == Kept) File.Delete(to);
            string from = i == 1 ? FilePath : Numbered(i - 1);
            if (i > 1 && !LocalFiles.ClaimFileName(from, out report)) throw new IOException(report);
            if (report != null) moved.Add(report);
            if (LocalFiles.Kind(from) == FileKind.Regular) File.Move(from, to, overwrite: true);
        }
    }

    private const int WriteOnly = 1, Create = 0x40, Append_ = 0x400, NonBlock = 0x800, NoFollow = 0x20000, CloseOnExec = 0x80000;
    private const int Loop = 40;

    private static readonly delegate* unmanaged<byte*, int, int, int> OpenCall;
    private static readonly bool LinuxOpen;

    static LogFile()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out IntPtr lib)) return;
        if (NativeLibrary.TryGetExport(lib, "open", out IntPtr open))
        {
            OpenCall = (delegate* unmanaged<byte*, int, int, int>)open;
            LinuxOpen = true;
        }
    }

    /// <summary>
    /// Opens the file for appending. On Linux with O_APPEND and O_NOFOLLOW (a link put there after the name was
    /// claimed is refused, not followed) and O_NONBLOCK (a pipe cannot hang the writer); every write lands at the end.
    /// </summary>
    private static FileStream OpenAppend(string path)
    {
        if (!LinuxOpen) return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        byte[] name = Encoding.UTF8.GetBytes(path + "\0");
        int fd;
        fixed (byte* p = name) fd = OpenCall(p, WriteOnly | Create | Append_ | NonBlock | NoFollow | CloseOnExec, 0b110_000_000);
        if (fd < 0)
        {
            int errno = Marshal.GetLastSystemError();
            throw new IOException(errno == Loop ? $"{path} became a link; it is not written through" : Marshal.GetPInvokeErrorMessage(errno));
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (LocalFiles.Kind(path) != FileKind.Regular)
        {
            handle.Dispose();
            throw new IOException($"{path} is not a plain file; it is not written to");
        }
        // A handle opened with O_APPEND writes at the end whatever offset .NET passes (Linux's pwrite keeps O_APPEND).
        return new FileStream(handle, FileAccess.Write, bufferSize: 0);
    }
}
