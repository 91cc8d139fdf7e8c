using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>
/// The six cube colours in the game's colour order (Red, Green, Blue, Yellow, White, Pink), each with its symbol
/// so that players who cannot tell the colours apart can still read them.
/// </summary>
public static class CubePalette
{
    public readonly record struct Entry(string Name, string Field, Rgba Color, Rgba Ink, string Symbol, ImageShape Shape);

    public static readonly Entry[] Colours =
    {
        new("Red", "red", Rgba.Hex("#F0413E"), Rgba.White, "circle", ImageShape.Circle),
        new("Green", "green", Rgba.Hex("#2FBF5B"), Rgba.White, "triangle", ImageShape.Triangle),
        new("Blue", "blue", Rgba.Hex("#2F7BF0"), Rgba.White, "square", ImageShape.Rect),
        new("Yellow", "yellow", Rgba.Hex("#FFC930"), Rgba.Hex("#4A3300"), "star", ImageShape.Icon),
        new("White", "white", Rgba.Hex("#F3F1F8"), Rgba.Hex("#3A3350"), "diamond", ImageShape.Icon),
        new("Pink", "pink", Rgba.Hex("#FF62B0"), Rgba.White, "heart", ImageShape.Icon),
    };

    /// <summary>Draws a colour's symbol into an image.</summary>
    public static Image Symbol(Image img, Entry e, Rgba color)
    {
        img.Shape = e.Shape;
        img.Icon = e.Shape == ImageShape.Icon ? e.Symbol : null;
        img.Roundness = 0.12f;
        img.Color = color;
        img.RaycastTarget = false;
        return img;
    }
}
