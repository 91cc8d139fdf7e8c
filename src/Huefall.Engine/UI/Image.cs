using Huefall.Engine.Rendering;

namespace Huefall.Engine.UI;

/// <summary>A filled shape, gradient or procedural icon, drawn by the renderer.</summary>
public sealed class Image : Graphic
{
    public Image() => RaycastTarget = true;

    public ImageShape Shape { get; set; } = ImageShape.Rect;
    /// <summary>Corner roundness 0..1 for rounded rectangles.</summary>
    public float Roundness { get; set; } = 0.3f;
    /// <summary>When set, the fill runs from Color at the top to this at the bottom.</summary>
    public Rgba? GradientBottom { get; set; }
    public Rgba OutlineColor { get; set; } = Rgba.Clear;
    public float OutlineWidth { get; set; }
    /// <summary>Name of a procedural icon ("key", "coin", "chest", ...), drawn when Shape is Icon.</summary>
    public string? Icon { get; set; }
    /// <summary>The picture last put on the image (<see cref="UI.Sprite.ApplyTo(Image, Rgba)"/>), or null.</summary>
    public Sprite? Sprite { get; internal set; }
    /// <summary>Horizontal fill 0..1 (progress bars).</summary>
    public float FillAmount { get; set; } = 1f;
}
