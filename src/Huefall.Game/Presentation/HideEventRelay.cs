using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>Runs its calls whenever its object is hidden.</summary>
public sealed class HideEventRelay : Behaviour
{
    public EventList onHiddenEvent = new();
    protected override void OnHidden() => onHiddenEvent.Invoke();
}
