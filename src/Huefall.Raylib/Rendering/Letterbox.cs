using System.Numerics;

namespace Huefall.Backend.Rendering;

/// <summary>
/// Where the portrait design canvas sits in the window: scaled to fit, centred, with bars on the spare sides.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 Canvas)
{
    public static Letterbox Fit(Vector2 window, Vector2 canvas)
    {
        if (canvas.X <= 0 || canvas.Y <= 0) return new Letterbox(1, Vector2.Zero, canvas);
        // A minimised window reports 0×0; keep the maths finite.
        float w = Math.Max(window.X, 1), h = Math.Max(window.Y, 1);
        float s = Math.Min(w / canvas.X, h / canvas.Y);
        var offset = new Vector2((w - canvas.X * s) / 2, (h - canvas.Y * s) / 2);
        return new Letterbox(s, offset, canvas);
    }

    /// <summary>Size of the canvas picture in window pixels.</summary>
    public Vector2 PictureSize => Canvas * Scale;

    public Vector2 WindowToCanvas(Vector2 window) => (window - Offset) / Scale;
    public Vector2 CanvasToWindow(Vector2 canvas) => canvas * Scale + Offset;

    public bool ContainsWindowPoint(Vector2 window)
    {
        var c = WindowToCanvas(window);
        return c.X >= 0 && c.Y >= 0 && c.X <= Canvas.X && c.Y <= Canvas.Y;
    }
}
