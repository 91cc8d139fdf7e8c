namespace Huefall.Backend.Windowing;

/// <summary>A rectangle on the desktop in pixels: a monitor, or the inside of a window.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public long Area => (long)Math.Max(Width, 0) * Math.Max(Height, 0);

    public ScreenRect Intersect(ScreenRect o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y), x1 = Math.Min(Right, o.Right), y1 = Math.Min(Bottom, o.Bottom);
        return x1 > x0 && y1 > y0 ? new ScreenRect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    public override string ToString() => $"{Width}x{Height}+{X}+{Y}";
}
