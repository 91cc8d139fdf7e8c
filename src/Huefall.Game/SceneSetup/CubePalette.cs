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
        new("Red", "red", Rgba.Hex("#E53935"), Rgba.White, "circle", ImageShape.Circle),
        new("Green", "green", Rgba.Hex("#2EB84B"), Rgba.White, "triangle", ImageShape.Triangle),
        new("Blue", "blue", Rgba.Hex("#1F6FE5"), Rgba.White, "square", ImageShape.Rect),
        new("Yellow", "yellow", Rgba.Hex("#FFD21F"), Rgba.Hex("#4A3300"), "star", ImageShape.Icon),
        new("White", "white", Rgba.Hex("#F4F4F6"), Rgba.Hex("#3A3350"), "diamond", ImageShape.Rect),
        new("Pink", "pink", Rgba.Hex("#FF5FB8"), Rgba.White, "heart", ImageShape.Icon),
    };

    /// <summary>Draws a colour's symbol into an image.</summary>
    public static Image Symbol(Image img, Entry e, Rgba color)
    {
        img.Shape = e.Shape;
        img.Icon = e.Shape == ImageShape.Icon ? e.Symbol : null;
        img.Roundness = 0.12f;
        img.Color = color;
        img.RaycastTarget = false;
        if (e.Symbol == "diamond")
        {
            // a square stood on its corner
            img.Owner.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI / 4);
            img.Owner.LocalScale = new System.Numerics.Vector3(0.74f, 0.74f, 1);
        }
        else if (e.Symbol == "square") img.Owner.LocalScale = new System.Numerics.Vector3(0.86f, 0.86f, 1);
        return img;
    }
}
