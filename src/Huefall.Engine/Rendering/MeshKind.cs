namespace Huefall.Engine.Rendering;

public enum MeshKind
{
    /// <summary>A box of Size (full edge lengths).</summary>
    Box,
    /// <summary>A flat square in the object's XZ plane, facing +Y, of Size.X by Size.Z.</summary>
    Quad,
    /// <summary>An upright cylinder: diameter Size.X, height Size.Y.</summary>
    Cylinder,
    /// <summary>A sphere of diameter Size.X.</summary>
    Sphere,
    /// <summary>A box with rounded edges (the cubes).</summary>
    RoundedBox,
}
