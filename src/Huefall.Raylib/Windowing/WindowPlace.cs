namespace Huefall.Backend.Windowing;

/// <summary>
/// Where the window was: its size and position as a normal window (also while it is fullscreen or maximised,
/// so leaving those returns there), and whether it was fullscreen or maximised. No position: the desktop chooses.
/// </summary>
public sealed record WindowPlace
{
    public const int MinWidth = 180, MinHeight = 320, MaxSide = 16384;
    /// <summary>How much of the window's top edge must lie on a monitor for the player to reach it and drag it.</summary>
    public const int GrabWidth = 100, GrabHeight = 40;

    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public int? X { get; init; }
    public int? Y { get; init; }
    public bool Fullscreen { get; init; }
    public bool Maximized { get; init; }

    public ScreenRect? Rect => X is int x && Y is int y ? new ScreenRect(x, y, Width, Height) : null;

    /// <summary>
    /// The place made usable on these monitors: a window whose top edge is on no monitor (a monitor unplugged,
    /// a resolution lowered) is moved onto the monitor it overlaps most, else the nearest, and shrunk to fit it.
    /// </summary>
    public WindowPlace PulledOnto(IReadOnlyList<ScreenRect> monitors)
    {
        var place = this with
        {
            Width = Math.Clamp(Width, MinWidth, MaxSide),
            Height = Math.Clamp(Height, MinHeight, MaxSide),
        };
        if (monitors.Count == 0 || place.Rect is not ScreenRect r) return place;
        var grab = new ScreenRect(r.X, r.Y, r.Width, Math.Min(GrabHeight, r.Height));
        foreach (var m in monitors)
        {
            var seen = grab.Intersect(m);
            if (seen.Width >= Math.Min(GrabWidth, r.Width) && seen.Height >= Math.Min(GrabHeight, r.Height) && r.Y >= m.Y) return place;
        }
        var target = Best(monitors, r);
        int w = Math.Clamp(r.Width, Math.Min(MinWidth, target.Width), target.Width);
        int h = Math.Clamp(r.Height, Math.Min(MinHeight, target.Height), target.Height);
        return place with
        {
            Width = w,
            Height = h,
            X = Math.Clamp(r.X, target.X, target.Right - w),
            Y = Math.Clamp(r.Y, target.Y, target.Bottom - h),
        };
    }

    private static ScreenRect Best(IReadOnlyList<ScreenRect> monitors, ScreenRect r)
    {
        var best = monitors[0];
        long bestArea = -1;
        double bestDistance = double.MaxValue;
        foreach (var m in monitors)
        {
            long area = r.Intersect(m).Area;
            double dx = (m.X + m.Width / 2.0) - (r.X + r.Width / 2.0), dy = (m.Y + m.Height / 2.0) - (r.Y + r.Height / 2.0);
            double distance = dx * dx + dy * dy;
            if (area > bestArea || (area == bestArea && distance < bestDistance))
            {
                best = m;
                bestArea = area;
                bestDistance = distance;
            }
        }
        return best;
    }
}
