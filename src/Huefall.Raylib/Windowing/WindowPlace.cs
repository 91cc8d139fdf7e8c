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

    /// <summary>A first start's window may take at most this share of the work area's height.</summary>
    public const double MaxShareOfHeight = 0.9;

    /// <summary>
    /// The window of a first start: the size asked for (in the desktop's units) times the screen's scale, made smaller,
    /// keeping its shape, until it takes at most <see cref="MaxShareOfHeight"/> of the work area's height and fits
    /// its width with the frame; in the middle of the work area, its title bar inside it.
    /// </summary>
    public static WindowPlace FirstStart(int width, int height, ScreenRect area, float scale, WindowFrame frame)
    {
        if (!(scale > 0) || !float.IsFinite(scale)) scale = 1;
        double w = Math.Clamp(width, MinWidth, MaxSide) * (double)scale, h = Math.Clamp(height, MinHeight, MaxSide) * (double)scale;
        double maxH = Math.Min(area.Height * MaxShareOfHeight, area.Height - frame.Top - frame.Bottom);
        double maxW = area.Width - frame.Left - frame.Right;
        double k = Math.Min(1, Math.Min(maxH / h, maxW / w));
        int fittedH = Math.Clamp((int)Math.Floor(h * k), MinHeight, MaxSide);
        int fittedW = Math.Clamp((int)Math.Round(fittedH * w / h), MinWidth, MaxSide);
        int outerW = fittedW + frame.Left + frame.Right, outerH = fittedH + frame.Top + frame.Bottom;
        return new WindowPlace
        {
            Width = fittedW,
            Height = fittedH,
            X = area.X + frame.Left + Math.Max(0, (area.Width - outerW) / 2),
            Y = area.Y + frame.Top + Math.Max(0, (area.Height - outerH) / 2),
        };
    }

    /// <summary>
    /// The place made usable in these work areas (the monitors without the desktop's panels): a window whose title bar
    /// is not in one (a monitor unplugged, a resolution lowered, a place above the screen) is moved into the area it
    /// overlaps most, else the nearest, its frame inside, and shrunk to fit it. Without a frame the inside's top edge
    /// stands for the title bar. A reachable window taller than its area is made as tall as the area.
    /// </summary>
    public WindowPlace PulledOnto(IReadOnlyList<ScreenRect> areas, WindowFrame frame = default)
    {
        var place = this with
        {
            Width = Math.Clamp(Width, MinWidth, MaxSide),
            Height = Math.Clamp(Height, MinHeight, MaxSide),
        };
        if (areas.Count == 0 || place.Rect is not ScreenRect r) return place;
        var grab = frame.Top > 0
            ? new ScreenRect(r.X, r.Y - frame.Top, r.Width, frame.Top)
            : new ScreenRect(r.X, r.Y, r.Width, Math.Min(GrabHeight, r.Height));
        foreach (var a in areas)
        {
            var seen = grab.Intersect(a);
            if (seen.Width < Math.Min(GrabWidth, r.Width) || seen.Height < grab.Height || grab.Y < a.Y) continue;
            // Reachable; only a window taller than the whole area is shrunk to it (as the window manager would),
            // moved up as far as its title bar lets it.
            int tallest = a.Height - frame.Top - frame.Bottom;
            if (r.Height <= tallest || tallest < MinHeight) return place;
            return place with { Height = tallest, Y = Math.Clamp(r.Y, a.Y + frame.Top, a.Bottom - frame.Bottom - tallest) };
        }
        var target = Best(areas, r);
        int roomW = Math.Max(1, target.Width - frame.Left - frame.Right), roomH = Math.Max(1, target.Height - frame.Top - frame.Bottom);
        int w = Math.Clamp(r.Width, Math.Min(MinWidth, roomW), roomW);
        int h = Math.Clamp(r.Height, Math.Min(MinHeight, roomH), roomH);
        return place with
        {
            Width = w,
            Height = h,
            X = Math.Clamp(r.X, target.X + frame.Left, Math.Max(target.X + frame.Left, target.Right - frame.Right - w)),
            Y = Math.Clamp(r.Y, target.Y + frame.Top, Math.Max(target.Y + frame.Top, target.Bottom - frame.Bottom - h)),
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
