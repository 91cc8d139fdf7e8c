/*
 * Draws the icons that carry their own colours, plus the white gear. Each method receives a Figure
 * from AddTo and lays shapes on it from back to front, so the order of calls decides what stays
 * visible: shadows and edges first, highlights and small details last. Coordinates are fractions
 * of a unit square with y growing downwards. The bolt and the hand get their outline by drawing
 * one shape twice, first enlarged in the edge colour and then at its true size.
 */
using System.Numerics;
using Huefall.Engine.Rendering;

namespace Huefall.Game;

internal static partial class GameIcons
{
    private static readonly Rgba Gold = new(255, 198, 46, 255);
    private static readonly Rgba GoldDark = new(214, 138, 18, 255);
    private static readonly Rgba GoldLight = new(255, 232, 140, 255);
    private static readonly Rgba Wood = new(160, 96, 48, 255);
    private static readonly Rgba WoodDark = new(110, 60, 28, 255);
    private static readonly Rgba WoodLight = new(192, 122, 62, 255);
    private static readonly Rgba Red = new(232, 62, 76, 255);
    private static readonly Rgba RedLight = new(250, 104, 110, 255);

    /// <summary>
    /// Wheel indexes this with 0 to 7, one colour per 45-degree sector, so it needs at least eight
    /// entries; the order is the clockwise order from the top.
    /// </summary>
    private static readonly Rgba[] WheelColors =
    {
        new(239, 68, 68, 255), new(250, 204, 21, 255), new(34, 197, 94, 255), new(59, 130, 246, 255),
        new(236, 72, 153, 255), new(249, 115, 22, 255), new(20, 184, 166, 255), new(168, 85, 247, 255),
    };

    private static void Coin(Figure p)
    {
        p.Circle(0.5f, 0.5f, 0.47f, GoldDark);
        p.Circle(0.5f, 0.47f, 0.43f, Gold);
        p.Ring(0.5f, 0.47f, 0.34f, 0.035f, GoldDark);
        p.Star(0.5f, 0.49f, 0.19f, 0.085f, GoldDark);
        // 200 to 265 degrees lies in the upper left, which places the shine there.
        p.Ring(0.5f, 0.47f, 0.4f, 0.035f, GoldLight, 200, 265);
    }

    private static void Key(Figure p)
    {
        p.Ring(0.28f, 0.5f, 0.2f, 0.09f, GoldDark);
        p.Ring(0.28f, 0.48f, 0.19f, 0.08f, Gold);
        p.RoundedRect(0.44f, 0.42f, 0.5f, 0.11f, 0.02f, Gold);
        // The two teeth start at 0.52, just inside the shaft that ends at 0.53, so no seam shows
        // between them.
        p.Rect(0.72f, 0.52f, 0.08f, 0.15f, Gold);
        p.Rect(0.85f, 0.52f, 0.08f, 0.11f, Gold);
        p.Rect(0.46f, 0.42f, 0.44f, 0.03f, GoldLight);
    }

    /// <summary>
    /// Both states share the body, straps and latch; the flag picks the lid and moves the fittings
    /// to suit it.
    /// </summary>
    private static void Chest(Figure p, bool open)
    {
        if (open)
        {
            p.Quad(0.12f, 0.36f, 0.88f, 0.36f, 0.82f, 0.06f, 0.18f, 0.06f, WoodDark);
            p.Quad(0.2f, 0.34f, 0.8f, 0.34f, 0.76f, 0.11f, 0.24f, 0.11f, Wood);
            // The glow and coins reach below the rim at 0.44. The body is drawn after them and
            // hides those lower parts, which makes them appear to sit inside.
            p.Ellipse(0.5f, 0.42f, 0.36f, 0.1f, GoldLight);
            p.Circle(0.34f, 0.4f, 0.075f, GoldDark);
            p.Circle(0.5f, 0.36f, 0.08f, Gold);
            p.Circle(0.66f, 0.41f, 0.075f, Gold);
            p.Star(0.42f, 0.2f, 0.07f, 0.025f, White);
            p.Star(0.64f, 0.16f, 0.05f, 0.018f, White);
        }
        else
        {
            p.RoundedRect(0.08f, 0.17f, 0.84f, 0.3f, 0.12f, WoodLight, Wood);
        }
        p.RoundedRect(0.08f, 0.44f, 0.84f, 0.46f, 0.06f, Wood, WoodDark);
        p.Rect(0.08f, 0.44f, 0.84f, 0.05f, GoldDark);
        // The straps end at 0.9 in both states: closed they start on the lid and are 0.73 tall,
        // open they start at the rim and are 0.46 tall.
        float top = open ? 0.44f : 0.17f;
        p.Rect(0.2f, top, 0.08f, 0.9f - top, Gold);
        p.Rect(0.72f, top, 0.08f, 0.9f - top, Gold);
        // Closed, the latch spans 0.36 to 0.56 and bridges the seam at 0.44; open, it hangs from
        // the rim. The keyhole below stays 0.08 under the latch's top either way.
        p.RoundedRect(0.41f, open ? 0.44f : 0.36f, 0.18f, 0.2f, 0.03f, Gold);
        float ky = open ? 0.52f : 0.44f;
        p.Circle(0.5f, ky, 0.028f, WoodDark);
        p.Rect(0.49f, ky, 0.02f, 0.06f, WoodDark);
    }

    private static void Gear(Figure p)
    {
        for (int k = 0; k < 8; k++)
        {
            // Eight teeth, 45 degrees apart. d points outwards and n is the perpendicular half
            // width. For k = 2, d is (0, 1), so the tooth runs from y 0.76 to 0.97, 0.15 wide at
            // its root and 0.12 at its tip.
            float a = k * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X) * 0.075f;
            var c0 = new Vector2(0.5f, 0.5f) + d * 0.26f;
            var c1 = new Vector2(0.5f, 0.5f) + d * 0.47f;
            p.Quad(c0.X + n.X, c0.Y + n.Y, c1.X + n.X * 0.8f, c1.Y + n.Y * 0.8f, c1.X - n.X * 0.8f, c1.Y - n.Y * 0.8f, c0.X - n.X, c0.Y - n.Y, White);
        }
        // The band covers radii 0.15 to 0.36. The teeth start at 0.26, so their roots are buried
        // in it while the centre hole stays empty.
        p.Ring(0.5f, 0.5f, 0.36f, 0.21f, White);
    }

    private static void Star(Figure p)
    {
        p.Star(0.5f, 0.54f, 0.49f, 0.22f, GoldDark);
        p.Star(0.5f, 0.53f, 0.41f, 0.185f, Gold);
        p.Star(0.46f, 0.47f, 0.14f, 0.06f, GoldLight);
    }

    private static void Trophy(Figure p)
    {
        // Each handle is a half ring, the left one from 90 to 270 degrees and the right one from
        // -90 to 90; the cup drawn next covers their inner ends.
        p.Ring(0.24f, 0.3f, 0.14f, 0.055f, GoldDark, 90, 270);
        p.Ring(0.76f, 0.3f, 0.14f, 0.055f, GoldDark, -90, 90);
        p.Quad(0.22f, 0.13f, 0.78f, 0.13f, 0.68f, 0.44f, 0.32f, 0.44f, Gold);
        p.Ellipse(0.5f, 0.43f, 0.18f, 0.13f, Gold);
        p.Rect(0.2f, 0.11f, 0.6f, 0.06f, GoldLight);
        p.Rect(0.44f, 0.52f, 0.12f, 0.2f, GoldDark);
        p.RoundedRect(0.3f, 0.68f, 0.4f, 0.09f, 0.02f, Gold);
        p.RoundedRect(0.24f, 0.77f, 0.52f, 0.12f, 0.03f, GoldDark);
        p.Star(0.5f, 0.3f, 0.1f, 0.045f, GoldLight);
    }

    private static void Gift(Figure p)
    {
        p.Ellipse(0.37f, 0.24f, 0.13f, 0.085f, GoldDark);
        p.Ellipse(0.63f, 0.24f, 0.13f, 0.085f, GoldDark);
        p.RoundedRect(0.14f, 0.44f, 0.72f, 0.48f, 0.04f, Red);
        p.RoundedRect(0.1f, 0.3f, 0.8f, 0.17f, 0.04f, RedLight);
        p.Rect(0.44f, 0.3f, 0.12f, 0.62f, Gold);
        p.Circle(0.5f, 0.28f, 0.06f, Gold);
    }

    private static void Wheel(Figure p)
    {
        for (int k = 0; k < 8; k++)
            p.Ring(0.5f, 0.52f, 0.43f, 0.43f, WheelColors[k], k * 45 - 90, (k + 1) * 45 - 90);
        p.Ring(0.5f, 0.52f, 0.47f, 0.06f, Gold);
        for (int k = 0; k < 8; k++)
        {
            // The same angles as the sector borders, so each stud sits on the rim exactly where
            // two colours meet.
            float a = (k * 45 - 90) * MathF.PI / 180;
            p.Circle(0.5f + MathF.Cos(a) * 0.44f, 0.52f + MathF.Sin(a) * 0.44f, 0.022f, GoldLight);
        }
        p.Circle(0.5f, 0.52f, 0.09f, Gold);
        p.Circle(0.5f, 0.52f, 0.045f, GoldDark);
        // The pointer is drawn last because its tip, at y 0.15, overlaps the rim, whose top is at
        // 0.05.
        p.Triangle(0.4f, 0.0f, 0.6f, 0.0f, 0.5f, 0.15f, Red);
    }

    /// <summary>
    /// The enlarged darker bolt must come first; the true-size one then leaves only a border of it
    /// showing.
    /// </summary>
    private static void Energy(Figure p)
    {
        var bolt = new Rgba(255, 214, 10, 255);
        var edge = new Rgba(230, 150, 0, 255);
        Bolt(p, 0.025f, edge);
        Bolt(p, 0f, bolt);
    }

    /// <summary>
    /// Builds the bolt from three overlapping triangles. grow pushes the outer corners away from
    /// the middle, and 0 gives the plain shape.
    /// </summary>
    private static void Bolt(Figure p, float grow, Rgba c)
    {
        float g = grow;
        p.Triangle(0.64f + g, 0.02f - g, 0.18f - g, 0.58f + g * 0.5f, 0.58f + g, 0.5f, c);
        p.Triangle(0.64f + g, 0.02f - g, 0.58f + g, 0.5f, 0.5f, 0.42f, c);
        p.Triangle(0.42f - g, 0.44f - g * 0.5f, 0.82f + g, 0.42f - g * 0.5f, 0.36f - g, 0.98f + g, c);
    }

    private static void Hand(Figure p)
    {
        var skin = new Rgba(255, 255, 255, 255);
        var line = new Rgba(56, 56, 72, 255);
        var cuff = new Rgba(96, 165, 250, 255);
        HandShape(p, 0.035f, line, line);
        HandShape(p, 0f, skin, cuff);
    }

    /// <summary>
    /// g widens every part by g on each side: the position moves back by g and the size gains 2g.
    /// With g = 0.035 the raised finger goes from 0.16 wide at x 0.38 to 0.23 wide at x 0.345. The
    /// corner radius grows by g too, so the border keeps an even width around the corners.
    /// </summary>
    private static void HandShape(Figure p, float g, Rgba skin, Rgba cuff)
    {
        p.RoundedRect(0.38f - g, 0.05f - g, 0.16f + 2 * g, 0.52f + 2 * g, 0.08f + g, skin);
        p.RoundedRect(0.3f - g, 0.42f - g, 0.5f + 2 * g, 0.42f + 2 * g, 0.12f + g, skin);
        p.RoundedRect(0.53f - g, 0.36f - g, 0.14f + 2 * g, 0.22f + 2 * g, 0.07f + g, skin);
        p.RoundedRect(0.66f - g, 0.4f - g, 0.13f + 2 * g, 0.2f + 2 * g, 0.065f + g, skin);
        p.Line(0.36f, 0.66f, 0.18f, 0.46f, 0.14f + 2 * g, skin);
        p.RoundedRect(0.33f - g, 0.82f - g, 0.44f + 2 * g, 0.14f + 2 * g, 0.03f + g, cuff);
    }

    private static void Dice(Figure p)
    {
        var pip = new Rgba(46, 46, 60, 255);
        // The grey slab reaches 0.92 and the white face only 0.86, so a strip remains below as the
        // die's edge. The pips are centred on the white face, at y 0.46.
        p.RoundedRect(0.08f, 0.08f, 0.84f, 0.84f, 0.18f, new Rgba(200, 200, 214, 255));
        p.RoundedRect(0.08f, 0.06f, 0.84f, 0.8f, 0.18f, White);
        p.Circle(0.5f, 0.46f, 0.075f, pip);
        p.Circle(0.28f, 0.24f, 0.075f, pip);
        p.Circle(0.72f, 0.24f, 0.075f, pip);
        p.Circle(0.28f, 0.68f, 0.075f, pip);
        p.Circle(0.72f, 0.68f, 0.075f, pip);
    }

    private static void Heart(Figure p)
    {
        p.Circle(0.32f, 0.36f, 0.22f, Red);
        p.Circle(0.68f, 0.36f, 0.22f, Red);
        // The lower point and the notch at y 0.3 join the two lobes; without this quad only two
        // circles would remain.
        p.Quad(0.12f, 0.44f, 0.5f, 0.9f, 0.88f, 0.44f, 0.5f, 0.3f, Red);
    }
}
