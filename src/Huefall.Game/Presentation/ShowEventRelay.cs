using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>Runs its calls whenever its object is shown.</summary>
public sealed class ShowEventRelay : Behaviour
{
    public EventList onShownEvent = new();
    protected override void OnShown() => onShownEvent.Invoke();
}
