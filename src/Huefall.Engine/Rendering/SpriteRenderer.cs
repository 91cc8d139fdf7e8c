using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Engine.Rendering;

/// <summary>
/// A flat shape in the world's XY plane at its object's position, turned with it about Z, seen through the scene's
/// camera (the 2D board's pegs, balls and walls). Higher sorting orders draw on top.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public SpriteShape Shape { get; set; } = SpriteShape.Circle;
    /// <summary>Width and height in world units (a circle's diameter is the width).</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public Rgba Color { get; set; } = Rgba.White;
    /// <summary>A lighter or darker edge; clear for none.</summary>
    public Rgba Outline { get; set; } = Rgba.Clear;
    public int SortingOrder { get; set; }
    public bool Visible { get; set; } = true;

    /// <summary>The colour's alpha, 0..1 (what flashes and fades change).</summary>
    public float Alpha
    {
        get => Color.Alpha;
        set => Color = Color.WithAlpha(Math.Clamp(float.IsFinite(value) ? value : 1f, 0, 1));
    }
}
