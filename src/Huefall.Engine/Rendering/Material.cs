namespace Huefall.Engine.Rendering;

/// <summary>A named surface: colour, plus an optional symbol printed on it (so colours can be told apart without colour vision).</summary>
public sealed class Material
{
    public Material(string name, Rgba color, string? symbol = null)
    {
        Name = name;
        Color = color;
        Symbol = symbol;
    }

    public string Name { get; }
    public Rgba Color { get; set; }
    /// <summary>Name of a symbol drawn on the surface ("circle", "triangle", ...), or null.</summary>
    public string? Symbol { get; set; }
    public Rgba SymbolColor { get; set; } = new(255, 255, 255, 230);
    /// <summary>0..1: how much light the surface picks up from the key light.</summary>
    public float Shininess { get; set; } = 0.2f;

    public override string ToString() => Name;
}
