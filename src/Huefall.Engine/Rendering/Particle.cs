using System.Numerics;

namespace Huefall.Engine.Rendering;

/// <summary>One living particle. Positions are canvas units (y down) or world units, by the system's space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float Spin;
    public Rgba Color;
    public int Variant;
}
