using System.Globalization;
using System.Runtime.InteropServices;

namespace Huefall.Game;

/// <summary>
/// The text of a running countdown: the first eight characters of the remaining span in its constant form
/// ("00:59:59", "1.02:03:", "-00:00:0"). The text changes once a second while the frame tick asks every frame,
/// so it is written into two strings of its own, used in turn: a new value goes into the string not on screen
/// and becomes the shown one, so the text changes its identity (a drawn layout notices) and nothing is allocated.
/// A caller that keeps a returned string must copy it: it is rewritten two changes later.
/// </summary>
public sealed class CountdownText
{
    public const int Length = 8;

    private readonly string _a = new(' ', Length);
    private readonly string _b = new(' ', Length);
    private readonly char[] _scratch = new char[32];
    private string _shown;
    private bool _written;

    public CountdownText() => _shown = _a;

    /// <summary>The text for the span; the same string as last time while the eight characters stay the same.</summary>
    public string Show(TimeSpan remaining)
    {
        remaining.TryFormat(_scratch, out int n, "c", CultureInfo.InvariantCulture);
        var next = _scratch.AsSpan(0, Math.Min(n, Length));
        if (_written && next.Length == Length && _shown.AsSpan().SequenceEqual(next)) return _shown;
        string target = ReferenceEquals(_shown, _a) && _written ? _b : _a;
        var into = MemoryMarshal.AsMemory(target.AsMemory()).Span;
        into.Fill(' ');
        next.CopyTo(into);
        _shown = target;
        _written = true;
        return target;
    }
}
