/*
 * Keeps a list of calls and runs them in the order they were added. Invoke works from a copy in a
 * reused array, so a listener may add or remove listeners as it runs; such changes count from the
 * next Invoke.
 */
namespace Huefall.Engine.UI;

/// <summary>A list of calls run in order: set up by the scene builder, and added or removed while playing.</summary>
public sealed class ClickEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _buffer = new Action[4];

    public int Count => _listeners.Count;
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        int n = _listeners.Count;
        if (_buffer.Length < n) _buffer = new Action[n * 2];
        _listeners.CopyTo(_buffer);
        for (int i = 0; i < n; i++)
        {
            var a = _buffer[i];
            _buffer[i] = null!;
            a();
        }
    }

    internal ClickEvent CloneWith(Core.CloneMap map)
    {
        var e = new ClickEvent();
        foreach (var l in _listeners)
        {
            // A listener whose target was cloned is bound to the clone; others, static ones
            // included, stay as they are.
            if (l.Target != null && map.TryMap(l.Target, out var nt))
                e._listeners.Add((Action)Delegate.CreateDelegate(typeof(Action), nt, l.Method));
            else e._listeners.Add(l);
        }
        return e;
    }
}
