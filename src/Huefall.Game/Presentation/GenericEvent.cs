using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>Runs its calls when asked (by an animation event or a control).</summary>
public sealed class GenericEvent : Behaviour
{
    public EventList Event = new();
    public void InvokeEvent() => Event.Invoke();
}
