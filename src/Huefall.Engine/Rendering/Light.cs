using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Engine.Rendering;

/// <summary>The key light of the 3D world: a direction and an ambient share.</summary>
public sealed class Light : Component
{
    public Vector3 Direction { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.6f));
    public float Ambient { get; set; } = 0.45f;
    public Rgba Color { get; set; } = Rgba.White;
}
