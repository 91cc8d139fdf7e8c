/*
 * Draws the fullscreen icon: from each corner of a square at 0.14 to 0.86, two strokes of length
 * 0.26 run along the sides, leaving a gap in the middle of each side, around a solid centre block.
 */
using Huefall.Engine.Rendering;

namespace Huefall.Game;

internal static partial class GameIcons
{
    /// <summary>Four corners pointing outwards: the window filling the screen.</summary>
    private static void Fullscreen(Figure p)
    {
        const float a = 0.14f, b = 0.86f, len = 0.26f, w = 0.11f;
        p.Line(a, a, a + len, a, w, White);
        p.Line(a, a, a, a + len, w, White);
        p.Line(b, a, b - len, a, w, White);
        p.Line(b, a, b, a + len, w, White);
        p.Line(a, b, a + len, b, w, White);
        p.Line(a, b, a, b - len, w, White);
        p.Line(b, b, b - len, b, w, White);
        p.Line(b, b, b, b - len, w, White);
        p.RoundedRect(0.36f, 0.36f, 0.28f, 0.28f, 0.05f, White);
    }
}
