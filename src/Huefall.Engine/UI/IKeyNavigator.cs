using Huefall.Engine.Core;

namespace Huefall.Engine.UI;

/// <summary>Moves a keyboard focus among the controls of a scene; the scene decides what a layer is.</summary>
public interface IKeyNavigator
{
    /// <summary>Takes the frame's navigation keys (consuming what it uses) before the scene's behaviours run.</summary>
    void Navigate(Input input);

    /// <summary>A touch went down: the pointer is in charge again.</summary>
    void PointerUsed();
}
