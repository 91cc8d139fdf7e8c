namespace Huefall.Engine.Rendering;

/// <summary>
/// The game's pictures the renderer draws by name: icons (an <see cref="UI.Image"/> of the icon shape names one),
/// the symbols on the cube faces (a <see cref="Material.Symbol"/>), and the figures of the game's own particle
/// shapes. The game fills it when it registers its scenes; the renderer only reads it.
/// </summary>
public sealed class ArtLibrary
{
    private readonly Dictionary<string, Figure> _icons = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, Figure>> _faceSymbols = new();
    private readonly Dictionary<int, ParticleFigure> _particles = new();

    /// <summary>Adds an icon, or replaces the one of that name.</summary>
    public void AddIcon(string name, Figure figure) => _icons[name] = figure;

    public bool TryIcon(string? name, out Figure figure)
    {
        figure = null!;
        return name != null && _icons.TryGetValue(name, out figure!);
    }

    public bool HasIcon(string name) => _icons.ContainsKey(name);

    /// <summary>Adds a cube-face symbol, or replaces the one of that name.</summary>
    public void AddFaceSymbol(string name, Figure figure)
    {
        for (int i = 0; i < _faceSymbols.Count; i++)
            if (_faceSymbols[i].Key == name)
            {
                _faceSymbols[i] = new(name, figure);
                return;
            }
        _faceSymbols.Add(new(name, figure));
    }

    /// <summary>The cube-face symbols in the order they were added.</summary>
    public IReadOnlyList<KeyValuePair<string, Figure>> FaceSymbols => _faceSymbols;

    /// <summary>Says how the particles of one of the game's own shapes (an id from <see cref="ParticleShape.FirstGameId"/> up) are drawn.</summary>
    public void AddParticleFigure(ParticleShape shape, ParticleFigure figure)
    {
        if (shape.Id < ParticleShape.FirstGameId)
            throw new ArgumentOutOfRangeException(nameof(shape), shape.Id, "the runtime's own particle shapes are drawn by the renderer");
        _particles[shape.Id] = figure;
    }

    public bool TryParticleFigure(int id, out ParticleFigure figure)
    {
        figure = null!;
        return _particles.TryGetValue(id, out figure!);
    }
}
