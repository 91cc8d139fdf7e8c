/*
 * Turns an icon name into shapes laid out in fractions of a box, with x growing to the right and y
 * downwards. The public Draw filters out calls that would show nothing, builds a pen from the box
 * and tint, and hands both to a static switch that picks the drawing method. IsKnown runs the same
 * switch dry, so the list of names lives in one place. Icons that contain text are drawn from
 * instance methods, since they need the text painter. A name the switch does not know ends as a
 * question mark and one warning.
 */
using System.Numerics;
using Huefall.Engine.UI;
using Raylib_cs;

namespace Huefall.Desktop.Rendering;

/// <summary>
/// The game's procedural icons, drawn with shapes into the icon's box (a centred square).
/// Plain icons are drawn in the image colour; coloured ones (coin, chest, gift, ...) keep their own palette, tinted by it.
/// </summary>
public sealed partial class Icons
{
    private static readonly Color White = new(255, 255, 255, 255);
    private readonly TextPainter _text;
    /// <summary>
    /// Names already warned about. Add returns true just the first time, so an unknown icon drawn
    /// every frame logs one line. The comparison is by exact case, as in the switch: "Coin" is
    /// unknown although "coin" is not.
    /// </summary>
    private readonly HashSet<string> _unknown = new();
    private readonly Engine.Diagnostics.ILog _log;

    public Icons(TextPainter text, Engine.Diagnostics.ILog log)
    {
        _text = text;
        _log = log;
    }

    /// <summary>True when the name is one of the icons drawn here.</summary>
    public static bool IsKnown(string name) => Draw(name, default, dryRun: true);

    public void Draw(string? name, RectF box, Color tint)
    {
        // An empty name leaves here too, so an image without an icon gets neither a warning nor a
        // question mark.
        if (string.IsNullOrEmpty(name) || box.Width <= 0 || box.Height <= 0 || tint.A == 0) return;
        var pen = new IconPen(box, tint);
        if (Draw(name, pen, dryRun: false)) return;
        // The static switch cannot reach _text, so it returns false for this name and the drawing
        // happens here. The test must stay ahead of the warning, or a known icon would be reported
        // as missing.
        if (name == "ad") { Ad(pen); return; }
        if (_unknown.Add(name)) _log.Write(Engine.Diagnostics.LogLevel.Warning, $"No icon named '{name}'");
        Unknown(pen);
    }

    /// <summary>
    /// Returns whether the name was handled. In a dry run the pen is a default value with no box or
    /// tint behind it, so a new case must test dryRun before it touches p and still return true;
    /// otherwise IsKnown would draw, or deny a name that exists.
    /// </summary>
    private static bool Draw(string name, IconPen p, bool dryRun)
    {
        switch (name)
        {
            case "coin": case "coins": if (!dryRun) Coin(p); return true;
            case "key": if (!dryRun) Key(p); return true;
            case "chest": if (!dryRun) Chest(p, open: false); return true;
            case "chest-open": if (!dryRun) Chest(p, open: true); return true;
            case "gear": case "settings": if (!dryRun) Gear(p); return true;
            case "play": if (!dryRun) p.Tri(0.3f, 0.16f, 0.3f, 0.84f, 0.86f, 0.5f, White); return true;
            case "pause": if (!dryRun) Pause(p); return true;
            case "home": if (!dryRun) Home(p); return true;
            case "info": if (!dryRun) Info(p); return true;
            case "close": if (!dryRun) Close(p); return true;
            case "back": if (!dryRun) Back(p); return true;
            case "star": if (!dryRun) Star(p); return true;
            case "trophy": if (!dryRun) Trophy(p); return true;
            case "gift": if (!dryRun) Gift(p); return true;
            case "wheel": case "spin": if (!dryRun) Wheel(p); return true;
            case "cart": case "shop": if (!dryRun) Cart(p); return true;
            case "exit": if (!dryRun) Exit(p); return true;
            case "fullscreen": if (!dryRun) Fullscreen(p); return true;
            case "sound": if (!dryRun) Sound(p, on: true); return true;
            case "sound-off": case "mute": if (!dryRun) Sound(p, on: false); return true;
            case "music": if (!dryRun) Music(p); return true;
            // The one case whose answer depends on dryRun: known to IsKnown, but left to the
            // public Draw in a real run.
            case "ad": return dryRun;
            case "energy": if (!dryRun) Energy(p); return true;
            case "lock": if (!dryRun) Lock(p); return true;
            case "check": if (!dryRun) Check(p); return true;
            case "arrow-down": if (!dryRun) ArrowDown(p); return true;
            case "hand": if (!dryRun) Hand(p); return true;
            case "reset": if (!dryRun) Reset(p); return true;
            case "dice": if (!dryRun) Dice(p); return true;
            case "heart": if (!dryRun) Heart(p); return true;
            case "emoji-smile": case "emoji-laugh": case "emoji-wow": case "emoji-cool": case "emoji-sad":
                if (!dryRun) Emoji(p, name); return true;
            // The six colour symbols, as the cube faces carry them.
            case "circle": if (!dryRun) p.Circle(0.5f, 0.5f, 0.36f, White); return true;
            case "triangle": if (!dryRun) p.Tri(0.5f, 0.14f, 0.12f, 0.82f, 0.88f, 0.82f, White); return true;
            case "square": if (!dryRun) p.RRect(0.18f, 0.18f, 0.64f, 0.64f, 0.06f, White); return true;
            case "diamond": if (!dryRun) p.Quad(0.5f, 0.1f, 0.12f, 0.5f, 0.5f, 0.9f, 0.88f, 0.5f, White); return true;
            case "plus": if (!dryRun) { p.Line(0.5f, 0.2f, 0.5f, 0.8f, 0.16f, White); p.Line(0.2f, 0.5f, 0.8f, 0.5f, 0.16f, White); } return true;
            case "minus": if (!dryRun) p.Line(0.2f, 0.5f, 0.8f, 0.5f, 0.16f, White); return true;
            // Three bars at heights 0.28, 0.50 and 0.72, so the middle one lies on the box's
            // centre.
            case "menu": if (!dryRun) { for (int i = 0; i < 3; i++) p.Line(0.2f, 0.28f + i * 0.22f, 0.8f, 0.28f + i * 0.22f, 0.12f, White); } return true;
            default: return false;
        }
    }

    private static void Pause(IconPen p)
    {
        p.RRect(0.22f, 0.16f, 0.18f, 0.68f, 0.05f, White);
        p.RRect(0.6f, 0.16f, 0.18f, 0.68f, 0.05f, White);
    }

    /// <summary>
    /// The chimney goes first and the roof covers its foot. The walls span 0.17 to 0.40 and 0.60 to
    /// 0.83; the piece joining them starts at 0.39 and ends at 0.61, overlapping both by 0.01 to
    /// leave no seam. It stops at 0.62, and the gap below it is the door.
    /// </summary>
    private static void Home(IconPen p)
    {
        p.Rect(0.68f, 0.14f, 0.1f, 0.24f, White);
        p.Tri(0.5f, 0.08f, 0.04f, 0.5f, 0.96f, 0.5f, White);
        p.Rect(0.17f, 0.46f, 0.23f, 0.44f, White);
        p.Rect(0.6f, 0.46f, 0.23f, 0.44f, White);
        p.Rect(0.39f, 0.46f, 0.22f, 0.16f, White);
    }

    private static void Info(IconPen p)
    {
        p.Ring(0.5f, 0.5f, 0.45f, 0.08f, White);
        p.Circle(0.5f, 0.29f, 0.065f, White);
        p.RRect(0.44f, 0.41f, 0.12f, 0.34f, 0.03f, White);
    }

    private static void Close(IconPen p)
    {
        p.Line(0.22f, 0.22f, 0.78f, 0.78f, 0.15f, White);
        p.Line(0.78f, 0.22f, 0.22f, 0.78f, 0.15f, White);
    }

    private static void Back(IconPen p)
    {
        p.Line(0.64f, 0.16f, 0.3f, 0.5f, 0.14f, White);
        p.Line(0.3f, 0.5f, 0.64f, 0.84f, 0.14f, White);
    }

    private static void Cart(IconPen p)
    {
        p.Line(0.04f, 0.16f, 0.17f, 0.16f, 0.07f, White);
        p.Line(0.17f, 0.16f, 0.3f, 0.66f, 0.07f, White);
        p.Line(0.3f, 0.66f, 0.82f, 0.66f, 0.07f, White);
        p.Quad(0.2f, 0.26f, 0.94f, 0.26f, 0.84f, 0.56f, 0.28f, 0.56f, White);
        p.Circle(0.36f, 0.82f, 0.075f, White);
        p.Circle(0.76f, 0.82f, 0.075f, White);
    }

    private static void Exit(IconPen p)
    {
        const float w = 0.09f;
        p.Line(0.52f, 0.14f, 0.18f, 0.14f, w, White);
        p.Line(0.18f, 0.14f, 0.18f, 0.86f, w, White);
        p.Line(0.18f, 0.86f, 0.52f, 0.86f, w, White);
        p.Line(0.4f, 0.5f, 0.86f, 0.5f, w, White);
        p.Line(0.7f, 0.33f, 0.87f, 0.5f, w, White);
        p.Line(0.7f, 0.67f, 0.87f, 0.5f, w, White);
    }

    private static void Sound(IconPen p, bool on)
    {
        p.RRect(0.1f, 0.37f, 0.17f, 0.26f, 0.02f, White);
        p.Quad(0.26f, 0.37f, 0.5f, 0.16f, 0.5f, 0.84f, 0.26f, 0.63f, White);
        // The arcs run from -50 to 50 degrees, where 0 points right, so the waves open away from
        // the speaker. The cross takes up the same side when the sound is off.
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

    private static void Music(IconPen p)
    {
        p.Ellipse(0.3f, 0.74f, 0.13f, 0.1f, White);
        p.Ellipse(0.72f, 0.66f, 0.13f, 0.1f, White);
        p.Rect(0.36f, 0.2f, 0.075f, 0.55f, White);
        p.Rect(0.78f, 0.12f, 0.075f, 0.55f, White);
        // The beam's ends match the stems' outer edges: 0.36 on the left and 0.78 + 0.075 = 0.855
        // on the right. Moving a stem means moving the beam with it.
        p.Quad(0.36f, 0.2f, 0.855f, 0.11f, 0.855f, 0.25f, 0.36f, 0.34f, White);
    }

    private void Ad(IconPen p)
    {
        p.Outline(0.06f, 0.2f, 0.88f, 0.6f, 0.12f, 0.07f, White);
        _text.DrawCentred("AD", p.P(0.5f, 0.5f), p.Size * 0.36f, true, p.C(White));
    }

    private static void Lock(IconPen p)
    {
        var hole = new Color(70, 70, 84, 255);
        // Angles grow clockwise on screen, so 180 to 360 is the upper half. The ring's radius is
        // its outer edge: 0.5 - 0.22 = 0.28 and 0.5 + 0.22 = 0.72 are the outer sides of the two
        // legs below, which share its 0.075 thickness and run down into the body.
        p.Ring(0.5f, 0.42f, 0.22f, 0.075f, White, 180, 360);
        p.Rect(0.28f, 0.41f, 0.075f, 0.1f, White);
        p.Rect(0.645f, 0.41f, 0.075f, 0.1f, White);
        p.RRect(0.18f, 0.46f, 0.64f, 0.46f, 0.08f, White);
        // The keyhole is painted over the body rather than cut out of it, so it has to come last.
        p.Circle(0.5f, 0.63f, 0.06f, hole);
        p.Rect(0.475f, 0.63f, 0.05f, 0.15f, hole);
    }

    private static void Check(IconPen p)
    {
        p.Line(0.16f, 0.52f, 0.4f, 0.76f, 0.15f, White);
        p.Line(0.4f, 0.76f, 0.86f, 0.26f, 0.15f, White);
    }

    private static void ArrowDown(IconPen p)
    {
        p.RRect(0.41f, 0.08f, 0.18f, 0.52f, 0.04f, White);
        p.Tri(0.14f, 0.5f, 0.86f, 0.5f, 0.5f, 0.92f, White);
    }

    private static void Reset(IconPen p)
    {
        const float r = 0.33f, th = 0.1f, cx = 0.5f, cy = 0.53f;
        // The radius passed is the outer edge, so adding half the thickness puts the middle of the
        // stroke at r, where the arrowhead is centred. The arc covers 295 degrees and leaves a gap
        // of 65 at the top for the head.
        p.Ring(cx, cy, r + th / 2, th, White, -60, 235);
        float a = 235 * MathF.PI / 180;
        var mid = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // n points outwards from the centre and t along the circle towards growing angles, which
        // carries the tip on past the arc's end. At 235 degrees mid is about (0.31, 0.26) and the
        // tip about (0.45, 0.16), up and to the right into the gap.
        var t = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var tip = mid + t * 0.17f;
        var b0 = mid + n * 0.15f;
        var b1 = mid - n * 0.15f;
        p.Tri(tip.X, tip.Y, b0.X, b0.Y, b1.X, b1.Y, White);
    }

    private void Unknown(IconPen p)
    {
        p.Ring(0.5f, 0.5f, 0.44f, 0.07f, White);
        _text.DrawCentred("?", p.P(0.5f, 0.52f), p.Size * 0.55f, true, p.C(White));
    }
}
