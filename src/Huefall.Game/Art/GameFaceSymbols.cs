using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// The symbols on the cube faces, one per colour, white on clear (the face tints them). They are laid out on a
/// 256-unit grid, the size their textures are made at, so each lands on the same pixels however it is scaled.
/// </summary>
internal static class GameFaceSymbols
{
    private const float Size = 256;
    private static readonly Rgba White = new(255, 255, 255, 255);

    public static void AddTo(ArtLibrary art)
    {
        var c = new Vector2(Size / 2f, Size / 2f);
        float r = Size * 0.4f;

        art.AddFaceSymbol("circle", new Figure(Size).Circle(c.X, c.Y, r * 0.9f, White));

        var top = c + new Vector2(0, -r);
        var left = c + new Vector2(-r * 0.95f, r * 0.72f);
        var right = c + new Vector2(r * 0.95f, r * 0.72f);
        art.AddFaceSymbol("triangle", new Figure(Size).Triangle(top.X, top.Y, left.X, left.Y, right.X, right.Y, White));

        var square = RectF.FromCentre(c, new Vector2(r * 1.55f));
        art.AddFaceSymbol("square", new Figure(Size).RoundedRect(square.X, square.Y, square.Width, square.Height, r * 0.12f, White));

        var d0 = c + new Vector2(0, -r);
        var d1 = c + new Vector2(r * 0.75f, 0);
        var d2 = c + new Vector2(0, r);
        var d3 = c + new Vector2(-r * 0.75f, 0);
        art.AddFaceSymbol("diamond", new Figure(Size).Quad(d0.X, d0.Y, d1.X, d1.Y, d2.X, d2.Y, d3.X, d3.Y, White));

        var star = c + new Vector2(0, r * 0.06f);
        art.AddFaceSymbol("star", new Figure(Size).Star(star.X, star.Y, r, r * 0.45f, White));

        var lobeL = c + new Vector2(-r * 0.45f, -r * 0.28f);
        var lobeR = c + new Vector2(r * 0.45f, -r * 0.28f);
        var h0 = c + new Vector2(-r * 0.92f, -r * 0.12f);
        var h1 = c + new Vector2(0, r * 0.88f);
        var h2 = c + new Vector2(r * 0.92f, -r * 0.12f);
        var h3 = c + new Vector2(0, -r * 0.3f);
        art.AddFaceSymbol("heart", new Figure(Size)
            .Circle(lobeL.X, lobeL.Y, r * 0.5f, White)
            .Circle(lobeR.X, lobeR.Y, r * 0.5f, White)
            .Quad(h0.X, h0.Y, h1.X, h1.Y, h2.X, h2.Y, h3.X, h3.Y, White));
    }
}
