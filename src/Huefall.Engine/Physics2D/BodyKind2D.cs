namespace Huefall.Engine.Physics2D;

/// <summary>How a 2D body takes part in the simulation.</summary>
public enum BodyKind2D
{
    /// <summary>Moved by gravity and contacts (the balls).</summary>
    Dynamic,
    /// <summary>Moves only at the velocity it is given.</summary>
    Kinematic,
    /// <summary>Never moves on its own (pegs, walls, slots).</summary>
    Static,
}
