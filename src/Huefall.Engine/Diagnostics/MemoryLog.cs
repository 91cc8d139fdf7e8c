namespace Huefall.Engine.Diagnostics;

/// <summary>
/// Keeps the last lines in memory (a ring: a run of any length holds at most <see cref="Capacity"/>);
/// the headless host and the tests read them back. Lines may come from any thread.
/// </summary>
public sealed class MemoryLog : ILog
{
    public const int DefaultCapacity = 2000;

    private readonly (LogLevel Level, string Message)[] _ring;
    private readonly long[] _counts = new long[Enum.GetValues<LogLevel>().Length];
    private readonly ILog? _forward;
    private int _start;
    private int _count;
    private long _dropped;

    public MemoryLog(ILog? forward = null, int capacity = DefaultCapacity)
    {
        _forward = forward;
        _ring = new (LogLevel, string)[Math.Max(1, capacity)];
    }

    public int Capacity => _ring.Length;

    /// <summary>
    /// The lowest level the game is asked to write (every line written is kept whatever its level). Info, as a
    /// player's run; a test that reads the debug lines (the ledger's) lowers it.
    /// </summary>
    public LogLevel Minimum { get; set; } = LogLevel.Info;

    public bool IsEnabled(LogLevel level) => level >= Minimum || (_forward?.IsEnabled(level) ?? false);

    /// <summary>How many of the oldest lines made room for newer ones.</summary>
    public long Dropped
    {
        get { lock (_ring) return _dropped; }
    }

    /// <summary>The lines kept, oldest first (a copy).</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_ring)
            {
                var copy = new (LogLevel Level, string Message)[_count];
                for (int i = 0; i < _count; i++) copy[i] = _ring[(_start + i) % _ring.Length];
                return copy;
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_ring)
        {
            int at = (_start + _count) % _ring.Length;
            _ring[at] = (level, message);
            if (_count < _ring.Length) _count++;
            else
            {
                _start = (_start + 1) % _ring.Length;
                _dropped++;
            }
            if ((int)level >= 0 && (int)level < _counts.Length) _counts[(int)level]++;
        }
        _forward?.Write(level, message);
    }

    /// <summary>How many lines of a level were written in the whole run, kept or not.</summary>
    public int Count(LogLevel level)
    {
        lock (_ring)
            return (int)level >= 0 && (int)level < _counts.Length ? (int)Math.Min(int.MaxValue, _counts[(int)level]) : 0;
    }
}
