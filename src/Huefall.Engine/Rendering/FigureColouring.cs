namespace Huefall.Engine.Rendering;

/// <summary>What colours a particle figure is drawn in.</summary>
public enum FigureColouring
{
    /// <summary>The figure's own colours, faded with the particle.</summary>
    Own,
    /// <summary>The figure's own colours multiplied by the particle's colour.</summary>
    Tinted,
    /// <summary>The particle's colour for every shape.</summary>
    Particle,
}
