/*
 * Draws the five reaction faces. AddTo passes in one icon name at a time; two circles shared by
 * all of them go down first, then the switch adds that name's eyes and mouth on top. The names
 * must match those listed in AddTo, because a name without a case leaves a blank yellow face and
 * raises no error.
 */
using Huefall.Engine.Rendering;

namespace Huefall.Game;

/// <summary>The reaction bar's emoji faces: a round yellow face with its own eyes and mouth.</summary>
internal static partial class GameIcons
{
    private static readonly Rgba FaceEdge = new(226, 148, 20, 255);
    private static readonly Rgba Face = new(255, 204, 52, 255);
    private static readonly Rgba FaceInk = new(92, 52, 16, 255);
    private static readonly Rgba Mouth = new(150, 40, 40, 255);
    private static readonly Rgba Tear = new(90, 170, 255, 255);

    private static void Emoji(Figure p, string name)
    {
        p.Circle(0.5f, 0.5f, 0.46f, FaceEdge);
        // Smaller by 0.04 and raised by 0.01, so the darker rim shows 0.03 thick at the top and
        // 0.05 at the bottom.
        p.Circle(0.5f, 0.49f, 0.42f, Face);
        switch (name)
        {
            case "emoji-smile":
                p.Circle(0.36f, 0.4f, 0.055f, FaceInk);
                p.Circle(0.64f, 0.4f, 0.055f, FaceInk);
                // y grows downwards, so 25 to 155 degrees passes through the bottom of the circle
                // and curves up at both ends.
                p.Ring(0.5f, 0.52f, 0.22f, 0.06f, FaceInk, 25, 155);
                break;
            case "emoji-laugh":
                p.Line(0.28f, 0.38f, 0.42f, 0.42f, 0.06f, FaceInk);
                p.Line(0.58f, 0.42f, 0.72f, 0.38f, 0.06f, FaceInk);
                p.Ring(0.5f, 0.52f, 0.12f, 0.24f, Mouth, 0, 180);
                p.Line(0.26f, 0.53f, 0.74f, 0.53f, 0.05f, FaceInk);
                break;
            case "emoji-wow":
                p.Circle(0.36f, 0.38f, 0.07f, FaceInk);
                p.Circle(0.64f, 0.38f, 0.07f, FaceInk);
                p.Ellipse(0.5f, 0.66f, 0.09f, 0.12f, Mouth);
                break;
            case "emoji-cool":
                p.RoundedRect(0.2f, 0.32f, 0.27f, 0.15f, 0.05f, FaceInk);
                p.RoundedRect(0.53f, 0.32f, 0.27f, 0.15f, 0.05f, FaceInk);
                p.Line(0.44f, 0.36f, 0.56f, 0.36f, 0.04f, FaceInk);
                p.Ring(0.5f, 0.5f, 0.22f, 0.055f, FaceInk, 40, 140);
                break;
            case "emoji-sad":
                p.Circle(0.36f, 0.4f, 0.055f, FaceInk);
                p.Circle(0.64f, 0.4f, 0.055f, FaceInk);
                // The centre sits low at 0.86 and the arc passes through 270 degrees, straight up,
                // so the mouth peaks near y 0.66 and its corners droop.
                p.Ring(0.5f, 0.86f, 0.2f, 0.06f, FaceInk, 220, 320);
                p.Ellipse(0.7f, 0.54f, 0.05f, 0.08f, Tear);
                break;
        }
    }
}
