using Huefall.Engine.Rendering;

namespace Huefall.Game;

/// <summary>The two materials of one game board look.</summary>
public sealed class BoxData
{
    public Material material1 = null!;
    public Material material2 = null!;
}
