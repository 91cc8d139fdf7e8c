using Huefall.Engine.Diagnostics;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using Raylib_cs;

namespace Huefall.Backend.Rendering;

/// <summary>
/// Draws the game's icons by name, as its <see cref="ArtLibrary"/> describes them, into the icon's box (a centred
/// square), tinted by the image colour. A name the library lacks is drawn as a ringed question mark, and said once
/// in the log.
/// </summary>
public sealed class Icons
{
    private static readonly Color White = new(255, 255, 255, 255);
    private readonly Shapes _shapes;
    private readonly TextPainter _text;
    private readonly ArtLibrary _art;
    private readonly HashSet<string> _unknown = new();
    private readonly ILog _log;

    public Icons(Shapes shapes, TextPainter text, ArtLibrary art, ILog log)
    {
        _shapes = shapes;
        _text = text;
        _art = art;
        _log = log;
    }

    public void Draw(string? name, RectF box, Color tint)
    {
        if (string.IsNullOrEmpty(name) || box.Width <= 0 || box.Height <= 0 || tint.A == 0) return;
        if (_art.TryIcon(name, out var figure))
        {
            Draw(figure, new IconPen(_shapes, box, tint, figure.Extent));
            return;
        }
        if (_unknown.Add(name)) _log.Write(LogLevel.Warning, $"No icon named '{name}'");
        Unknown(new IconPen(_shapes, box, tint));
    }

    /// <summary>Every shape of a figure, bottom first, with the pen.</summary>
    public void Draw(Figure figure, in IconPen pen)
    {
        var shapes = figure.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            pen.Draw(in s, _text);
        }
    }

    private void Unknown(IconPen p)
    {
        p.Ring(0.5f, 0.5f, 0.44f, 0.07f, White);
        _text.DrawCentred("?", p.P(0.5f, 0.52f), p.Size * 0.55f, true, p.C(White));
    }
}
