/*
 * Builds the game's icons and registers them with an ArtLibrary. AddTo is the entry point: for
 * each icon its local Add creates a Figure, runs a drawing method or lambda on it straight away,
 * and stores the result under one or more names. The drawing methods share only constant colours
 * and keep no state between calls. They work in a unit square with y growing downwards and angles
 * in degrees running clockwise from the right. The white icons have one colour, so their holes and
 * gaps must be left undrawn.
 */
using System.Numerics;
using Huefall.Engine.Rendering;

namespace Huefall.Game;

/// <summary>
/// The game's icons as figures in a unit square: plain ones in white (drawn in the image's colour), coloured ones
/// (coin, chest, gift, ...) in their own palette, tinted by it.
/// </summary>
internal static partial class GameIcons
{
    private static readonly Rgba White = new(255, 255, 255, 255);

    /// <summary>Adds every icon, under each of its names.</summary>
    public static void AddTo(ArtLibrary art)
    {
        // The drawing runs once per icon, and all of its names are given the same Figure object,
        // so "gear" and "settings" cannot differ. A separate look needs an Add call of its own.
        void Add(Action<Figure> draw, params string[] names)
        {
            var f = new Figure();
            draw(f);
            foreach (var n in names) art.AddIcon(n, f);
        }
        Add(Coin, "coin", "coins");
        Add(Key, "key");
        // Add takes a drawing that needs only a Figure, so methods with a further argument are
        // wrapped in a lambda that fixes it.
        Add(p => Chest(p, open: false), "chest");
        Add(p => Chest(p, open: true), "chest-open");
        Add(Gear, "gear", "settings");
        Add(p => p.Triangle(0.3f, 0.16f, 0.3f, 0.84f, 0.86f, 0.5f, White), "play");
        Add(Pause, "pause");
        Add(Home, "home");
        Add(Info, "info");
        Add(Globe, "globe");
        Add(Close, "close");
        Add(Back, "back");
        Add(Star, "star");
        Add(Trophy, "trophy");
        Add(Gift, "gift");
        Add(Wheel, "wheel", "spin");
        Add(Cart, "cart", "shop");
        Add(Exit, "exit");
        Add(Fullscreen, "fullscreen");
        Add(p => Sound(p, on: true), "sound");
        Add(p => Sound(p, on: false), "sound-off", "mute");
        Add(Music, "music");
        Add(Ad, "ad");
        Add(Energy, "energy");
        Add(Lock, "lock");
        Add(Check, "check");
        Add(ArrowDown, "arrow-down");
        Add(Hand, "hand");
        Add(Reset, "reset");
        Add(Dice, "dice");
        Add(Heart, "heart");
        // The same string selects the case inside Emoji and becomes the icon's name, so a new face
        // needs an entry here and a case there.
        foreach (var face in new[] { "emoji-smile", "emoji-laugh", "emoji-wow", "emoji-cool", "emoji-sad" })
            Add(p => Emoji(p, face), face);
        // The six colour symbols, as the cube faces carry them.
        Add(p => p.Circle(0.5f, 0.5f, 0.36f, White), "circle");
        Add(p => p.Triangle(0.5f, 0.14f, 0.12f, 0.82f, 0.88f, 0.82f, White), "triangle");
        Add(p => p.RoundedRect(0.18f, 0.18f, 0.64f, 0.64f, 0.06f, White), "square");
        Add(p => p.Quad(0.5f, 0.1f, 0.12f, 0.5f, 0.5f, 0.9f, 0.88f, 0.5f, White), "diamond");
        Add(p => { p.Line(0.5f, 0.2f, 0.5f, 0.8f, 0.16f, White); p.Line(0.2f, 0.5f, 0.8f, 0.5f, 0.16f, White); }, "plus");
        Add(p => p.Line(0.2f, 0.5f, 0.8f, 0.5f, 0.16f, White), "minus");
        // Three bars 0.22 apart, at y 0.28, 0.5 and 0.72, which centres the group in the square.
        Add(p => { for (int i = 0; i < 3; i++) p.Line(0.2f, 0.28f + i * 0.22f, 0.8f, 0.28f + i * 0.22f, 0.12f, White); }, "menu");
    }

    private static void Ad(Figure p)
    {
        p.Outline(0.06f, 0.2f, 0.88f, 0.6f, 0.12f, 0.07f, White);
        p.Text("AD", 0.5f, 0.5f, 0.36f, White);
    }

    private static void Pause(Figure p)
    {
        p.RoundedRect(0.22f, 0.16f, 0.18f, 0.68f, 0.05f, White);
        p.RoundedRect(0.6f, 0.16f, 0.18f, 0.68f, 0.05f, White);
    }

    private static void Home(Figure p)
    {
        p.Rect(0.68f, 0.14f, 0.1f, 0.24f, White);
        p.Triangle(0.5f, 0.08f, 0.04f, 0.5f, 0.96f, 0.5f, White);
        // Two walls and a lintel instead of one block: they leave a doorway open from x 0.4 to 0.6
        // below y 0.62, since a white door on a white wall would not show.
        p.Rect(0.17f, 0.46f, 0.23f, 0.44f, White);
        p.Rect(0.6f, 0.46f, 0.23f, 0.44f, White);
        p.Rect(0.39f, 0.46f, 0.22f, 0.16f, White);
    }

    private static void Info(Figure p)
    {
        p.Ring(0.5f, 0.5f, 0.45f, 0.08f, White);
        p.Circle(0.5f, 0.29f, 0.065f, White);
        p.RoundedRect(0.44f, 0.41f, 0.12f, 0.34f, 0.03f, White);
    }

    private static void Globe(Figure p)
    {
        p.Ring(0.5f, 0.5f, 0.42f, 0.08f, White);
        // The lines end inside the ring's band, which covers radii 0.34 to 0.42, so they join it
        // without sticking out. The shorter pair at y 0.3 and 0.7 follows the narrower width of
        // the circle there.
        p.Line(0.12f, 0.5f, 0.88f, 0.5f, 0.07f, White);
        p.Line(0.5f, 0.12f, 0.5f, 0.88f, 0.07f, White);
        p.Line(0.2f, 0.3f, 0.8f, 0.3f, 0.06f, White);
        p.Line(0.2f, 0.7f, 0.8f, 0.7f, 0.06f, White);
    }

    private static void Close(Figure p)
    {
        p.Line(0.22f, 0.22f, 0.78f, 0.78f, 0.15f, White);
        p.Line(0.78f, 0.22f, 0.22f, 0.78f, 0.15f, White);
    }

    private static void Back(Figure p)
    {
        p.Line(0.64f, 0.16f, 0.3f, 0.5f, 0.14f, White);
        p.Line(0.3f, 0.5f, 0.64f, 0.84f, 0.14f, White);
    }

    private static void Cart(Figure p)
    {
        p.Line(0.04f, 0.16f, 0.17f, 0.16f, 0.07f, White);
        p.Line(0.17f, 0.16f, 0.3f, 0.66f, 0.07f, White);
        p.Line(0.3f, 0.66f, 0.82f, 0.66f, 0.07f, White);
        p.Quad(0.2f, 0.26f, 0.94f, 0.26f, 0.84f, 0.56f, 0.28f, 0.56f, White);
        p.Circle(0.36f, 0.82f, 0.075f, White);
        p.Circle(0.76f, 0.82f, 0.075f, White);
    }

    private static void Exit(Figure p)
    {
        const float w = 0.09f;
        p.Line(0.52f, 0.14f, 0.18f, 0.14f, w, White);
        p.Line(0.18f, 0.14f, 0.18f, 0.86f, w, White);
        p.Line(0.18f, 0.86f, 0.52f, 0.86f, w, White);
        p.Line(0.4f, 0.5f, 0.86f, 0.5f, w, White);
        // Both strokes of the arrowhead end at the same point, just past the end of the shaft.
        p.Line(0.7f, 0.33f, 0.87f, 0.5f, w, White);
        p.Line(0.7f, 0.67f, 0.87f, 0.5f, w, White);
    }

    /// <summary>
    /// The speaker is common to both states; on adds two arcs opening to the right, off puts a
    /// cross in that space instead.
    /// </summary>
    private static void Sound(Figure p, bool on)
    {
        p.RoundedRect(0.1f, 0.37f, 0.17f, 0.26f, 0.02f, White);
        p.Quad(0.26f, 0.37f, 0.5f, 0.16f, 0.5f, 0.84f, 0.26f, 0.63f, White);
        if (on)
        {
            p.Ring(0.5f, 0.5f, 0.2f, 0.065f, White, -50, 50);
            p.Ring(0.5f, 0.5f, 0.35f, 0.065f, White, -50, 50);
        }
        else
        {
            p.Line(0.62f, 0.36f, 0.88f, 0.64f, 0.08f, White);
            p.Line(0.88f, 0.36f, 0.62f, 0.64f, 0.08f, White);
        }
    }

    private static void Music(Figure p)
    {
        p.Ellipse(0.3f, 0.74f, 0.13f, 0.1f, White);
        p.Ellipse(0.72f, 0.66f, 0.13f, 0.1f, White);
        p.Rect(0.36f, 0.2f, 0.075f, 0.55f, White);
        p.Rect(0.78f, 0.12f, 0.075f, 0.55f, White);
        // The beam runs from the left stem's outer edge at 0.36 to the right stem's outer edge at
        // 0.78 + 0.075 = 0.855, so moving a stem means moving these corners too.
        p.Quad(0.36f, 0.2f, 0.855f, 0.11f, 0.855f, 0.25f, 0.36f, 0.34f, White);
    }

    private static void Lock(Figure p)
    {
        var hole = new Rgba(70, 70, 84, 255);
        // The upper half of a ring, spanning x 0.28 to 0.72. The two rectangles continue its ends
        // downwards at the same 0.075 thickness and run into the body, which starts at 0.46.
        p.Ring(0.5f, 0.42f, 0.22f, 0.075f, White, 180, 360);
        p.Rect(0.28f, 0.41f, 0.075f, 0.1f, White);
        p.Rect(0.645f, 0.41f, 0.075f, 0.1f, White);
        p.RoundedRect(0.18f, 0.46f, 0.64f, 0.46f, 0.08f, White);
        // The keyhole is painted in a dark colour after the body, because white would vanish
        // against it.
        p.Circle(0.5f, 0.63f, 0.06f, hole);
        p.Rect(0.475f, 0.63f, 0.05f, 0.15f, hole);
    }

    private static void Check(Figure p)
    {
        p.Line(0.16f, 0.52f, 0.4f, 0.76f, 0.15f, White);
        // Starts where the first stroke ends, at (0.4, 0.76), so the two meet in the corner of the
        // tick.
        p.Line(0.4f, 0.76f, 0.86f, 0.26f, 0.15f, White);
    }

    private static void ArrowDown(Figure p)
    {
        p.RoundedRect(0.41f, 0.08f, 0.18f, 0.52f, 0.04f, White);
        // The head starts at y 0.5 while the shaft runs on to 0.6, and this overlap keeps them in
        // one piece.
        p.Triangle(0.14f, 0.5f, 0.86f, 0.5f, 0.5f, 0.92f, White);
    }

    private static void Reset(Figure p)
    {
        const float r = 0.33f, th = 0.1f, cx = 0.5f, cy = 0.53f;
        // Ring takes the outer radius, so adding half the thickness puts the middle of the stroke
        // at r. The arc from -60 to 235 degrees leaves a 65-degree gap at the top for the
        // arrowhead.
        p.Ring(cx, cy, r + th / 2, th, White, -60, 235);
        float a = 235 * MathF.PI / 180;
        // The arrowhead is worked out from the arc's end so that it follows changes to r or the
        // centre. mid is the middle of the stroke there, n points outwards and t points onwards
        // along the turn. At 235 degrees mid is about (0.31, 0.26) and the tip, 0.17 further along
        // t, about (0.45, 0.16). The base reaches 0.15 to each side, three times the stroke's
        // width in all.
        var mid = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var t = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var tip = mid + t * 0.17f;
        var b0 = mid + n * 0.15f;
        var b1 = mid - n * 0.15f;
        p.Triangle(tip.X, tip.Y, b0.X, b0.Y, b1.X, b1.Y, White);
    }
}
