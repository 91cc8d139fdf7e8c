using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Imaging;

/// <summary>
/// The part of the canvas not covered by shown buttons and labels: where the 3D world (the board and the cubes)
/// is seen. Full-screen objects (backdrops, canvases) do not count as covering.
/// </summary>
public sealed class SceneMask
{
    private const int Step = 2;
    private readonly bool[] _covered;
    private readonly int _w, _h;

    public SceneMask(SceneTree tree, int width = ScreenChecks.CanvasWidth, int height = ScreenChecks.CanvasHeight)
    {
        _w = width / Step;
        _h = height / Step;
        _covered = new bool[_w * _h];
        foreach (var o in tree.Objects)
        {
            if (!o.Shown || o.Rect is not { } r || (o.Interactable == null && o.Text == null)) continue;
            if (r.W * r.H > 0.5 * width * height) continue;
            int x0 = Math.Max(0, (int)(r.X / Step)), y0 = Math.Max(0, (int)(r.Y / Step));
            int x1 = Math.Min(_w, (int)Math.Ceiling((r.X + r.W) / Step)), y1 = Math.Min(_h, (int)Math.Ceiling((r.Y + r.H) / Step));
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                    _covered[y * _w + x] = true;
        }
    }

    /// <summary>Uncovered sample points, in canvas pixels.</summary>
    public IEnumerable<(int X, int Y)> Open()
    {
        for (int y = 0; y < _h; y++)
            for (int x = 0; x < _w; x++)
                if (!_covered[y * _w + x]) yield return (x * Step, y * Step);
    }

    /// <summary>Share of uncovered sample points whose brightness changed by more than <paramref name="step"/> between two pictures.</summary>
    public double ChangedShare(PngImage a, PngImage b, float step = 40)
    {
        long changed = 0, n = 0;
        foreach (var (x, y) in Open())
        {
            n++;
            if (MathF.Abs(a[x, y].Luma - b[x, y].Luma) > step) changed++;
        }
        return n == 0 ? 0 : changed / (double)n;
    }

    /// <summary>Uncovered sample points of a clear, lit colour of the given hue (or, for null, of a bright white).</summary>
    public int CountOf(PngImage img, float? hue, float width = 20)
    {
        int count = 0;
        foreach (var (x, y) in Open())
        {
            var p = img[x, y];
            if (hue == null)
            {
                if (p.Saturation < 0.15f && p.Luma > 190) count++;
                continue;
            }
            if (p.Saturation < 0.45f || Math.Max(p.R, Math.Max(p.G, p.B)) < 90) continue;
            float h = p.Hue;
            if (h < 0) continue;
            float d = MathF.Abs(h - hue.Value) % 360;
            if (MathF.Min(d, 360 - d) <= width) count++;
        }
        return count;
    }
}
