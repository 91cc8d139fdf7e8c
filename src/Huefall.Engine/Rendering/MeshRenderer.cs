using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Engine.Rendering;

/// <summary>A primitive mesh drawn at its object's world transform with a named material.</summary>
public sealed class MeshRenderer : Component
{
    public MeshKind Mesh { get; set; } = MeshKind.Box;
    public Vector3 Size { get; set; } = Vector3.One;
    public Material Material { get; set; } = new("default", Rgba.White);
    public bool Visible { get; set; } = true;
    /// <summary>Small lift along the surface normal so a face sits above the body it covers.</summary>
    public float SurfaceOffset { get; set; }
}
