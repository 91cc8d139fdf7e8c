using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>Runs one list of calls when its object is shown and another when it is hidden.</summary>
public sealed class ShowHideEventRelay : Behaviour
{
    public EventList onShownEvent = new();
    public EventList onHiddenEvent = new();
    protected override void OnShown() => onShownEvent.Invoke();
    protected override void OnHidden() => onHiddenEvent.Invoke();
}
