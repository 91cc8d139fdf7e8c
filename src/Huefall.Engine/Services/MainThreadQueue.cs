using System.Collections.Concurrent;

namespace Huefall.Engine.Services;

/// <summary>
/// Callbacks of the services, handed to the game's main thread: posted from any thread, run at the start of the
/// next frame the game is in the foreground, in the order they were posted.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public int Pending => _queue.Count;

    public void Post(Action action) => _queue.Enqueue(action);

    /// <summary>Runs what was posted before this call; what those callbacks post waits for the next frame.</summary>
    public void Drain()
    {
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var a); i++) a();
    }
}
