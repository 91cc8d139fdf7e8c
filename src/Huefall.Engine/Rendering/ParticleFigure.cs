namespace Huefall.Engine.Rendering;

/// <summary>
/// How the renderer draws the particles of one of the game's own <see cref="ParticleShape"/> ids: a figure in a box
/// the particle's size, centred on it.
/// </summary>
public sealed class ParticleFigure
{
    /// <summary>The shapes, in a box the particle's size (unused when <see cref="IconFromGlyphs"/>).</summary>
    public Figure Figure { get; init; } = new();
    public FigureColouring Colouring { get; init; } = FigureColouring.Own;
    /// <summary>The box narrows and widens as the particle turns; null: it keeps its width.</summary>
    public ParticleTurn? Turn { get; init; }
    /// <summary>Particles whose variant is odd are drawn this much darker (1: all alike).</summary>
    public float OddShade { get; init; } = 1;
    /// <summary>The system's glyphs name icons of the <see cref="ArtLibrary"/>, picked by the particle's variant and drawn upright in their own colours times the particle's.</summary>
    public bool IconFromGlyphs { get; init; }
}
