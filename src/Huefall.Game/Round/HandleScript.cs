using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>On the handle; its animations' events call these at the release and reset moments.</summary>
public sealed class HandleScript : Behaviour
{
    public void FallIt() => GameManager.Instance?.Fall();

    public void ResetIt() => GameManager.Instance?.ResetIt();
}
