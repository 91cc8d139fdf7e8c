namespace Huefall.Engine.Physics3D;

/// <summary>How a body takes part in the simulation.</summary>
public enum BodyKind
{
    /// <summary>Moved by gravity, contacts and torques.</summary>
    Dynamic,
    /// <summary>Moves only at the velocity it is given; held in place when that is zero.</summary>
    Kinematic,
    /// <summary>Never moves on its own: floors, rims, walls.</summary>
    Static,
}
