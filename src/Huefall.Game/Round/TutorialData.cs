using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>One step of the tutorial: the object that holds it, with its "Show" and "Hide" clips.</summary>
public sealed class TutorialData
{
    public SceneObject parent = null!;
}
