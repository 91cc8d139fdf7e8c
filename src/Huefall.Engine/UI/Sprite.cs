using Huefall.Engine.Rendering;

namespace Huefall.Engine.UI;

/// <summary>
/// A picture an image can show: a shape with its own colours (a top-to-bottom gradient), an outline and an
/// optional icon. The image's colour tints it, as a tint multiplies a picture's pixels.
/// </summary>
public sealed class Sprite
{
    public ImageShape Shape { get; init; } = ImageShape.Rect;
    public float Roundness { get; init; }
    public Rgba Top { get; init; } = Rgba.White;
    /// <summary>Bottom of the gradient; the same as <see cref="Top"/> when null.</summary>
    public Rgba? Bottom { get; init; }
    public Rgba OutlineColor { get; init; } = Rgba.Clear;
    public float OutlineWidth { get; init; }
    public string? Icon { get; init; }

    /// <summary>Puts this picture on the image, tinted by <paramref name="tint"/>.</summary>
    public void ApplyTo(Image image, Rgba tint)
    {
        image.Sprite = this;
        image.Shape = Shape;
        image.Roundness = Roundness;
        image.Icon = Icon;
        image.Color = Multiply(Top, tint);
        image.GradientBottom = Bottom is { } b ? Multiply(b, tint) : null;
        image.OutlineColor = OutlineColor;
        image.OutlineWidth = OutlineWidth;
    }

    /// <summary>Puts this picture on the image untinted.</summary>
    public void ApplyTo(Image image) => ApplyTo(image, Rgba.White);

    public static Rgba Multiply(Rgba a, Rgba b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
