namespace Huefall.Game;

/// <summary>A list of calls set up in a scene, run in order when its event is raised.</summary>
public sealed class EventList
{
    private readonly List<Action> _calls = new();

    public EventList Add(Action call)
    {
        _calls.Add(call);
        return this;
    }

    public int Count => _calls.Count;

    public void Invoke()
    {
        for (int i = 0; i < _calls.Count; i++) _calls[i]();
    }
}
