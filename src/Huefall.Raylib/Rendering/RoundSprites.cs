using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Backend.Rendering;

/// <summary>
/// Opaque round sprites (the board's balls and pegs: a disc, its rim and a soft highlight) as one textured quad each
/// instead of three fans of thin triangles, which a software rasteriser pays for triangle by triangle. The pictures
/// are made once per size and colours, pixel for pixel what the fans cover (a pixel is the shape's where its centre
/// lies inside the polygon the fan draws), for the centre at each eighth of a pixel across and down: a sprite is
/// drawn from the picture of its own eighth, whole pixels into the window, so it lands where its fans would (within
/// a sixteenth of a pixel) and every sprite of one size and colours comes from one texture, in one batch.
/// </summary>
public sealed class RoundSprites : IDisposable
{
    /// <summary>Positions across one pixel, each way, that get a picture of their own.</summary>
    public const int Steps = 8;
    // Sizes and colours kept at most (a frame uses two or three: the balls, the pegs); a window resized again and
    // again makes new sizes, and then the old ones go.
    private const int MostAtlases = 8;

    private readonly record struct Key(float Radius, float Rim, int Fill, int Edge, int Glow);

    private readonly record struct Atlas(Texture2D Texture, int Cell, int Half);

    private readonly Dictionary<Key, Atlas> _atlases = new();

    /// <summary>
    /// Draws the sprite at <paramref name="centre"/> (canvas units; <paramref name="scale"/> pixels each) as its fans
    /// would: a disc of <paramref name="radius"/> in <paramref name="fill"/>, a rim <paramref name="rim"/> thick in
    /// <paramref name="edge"/> (none when 0) and the highlight in <paramref name="glow"/>. False when it cannot be
    /// drawn so (a see-through colour, a size out of range): the caller draws the fans.
    /// </summary>
    public bool Draw(Gfx gfx, Vector2 centre, float radius, float rim, Color fill, Color edge, Color glow, float scale)
    {
        if (fill.A != 255 || (rim > 0 && edge.A != 255) || scale <= 0) return false;
        float r = radius * scale, t = rim * scale;
        if (!(r >= 1f && r <= 64f)) return false;
        var key = new Key(r, t, Gfx.Packed(fill), rim > 0 ? Gfx.Packed(edge) : 0, Gfx.Packed(glow));
        if (!_atlases.TryGetValue(key, out var atlas))
        {
            if (_atlases.Count >= MostAtlases) Forget();
            atlas = Make(r, t, fill, rim > 0 ? edge : (Color?)null, glow);
            _atlases[key] = atlas;
        }
        // The pixel holding the centre, and the eighth within it.
        float px = centre.X * scale, py = centre.Y * scale;
        int ix = (int)MathF.Floor(px), iy = (int)MathF.Floor(py);
        int sx = (int)MathF.Round((px - ix) * Steps), sy = (int)MathF.Round((py - iy) * Steps);
        if (sx == Steps) { sx = 0; ix++; }
        if (sy == Steps) { sy = 0; iy++; }
        var src = new Rectangle(sx * atlas.Cell, sy * atlas.Cell, atlas.Cell, atlas.Cell);
        var dst = new Rectangle((ix - atlas.Half) / scale, (iy - atlas.Half) / scale, atlas.Cell / scale, atlas.Cell / scale);
        gfx.Texture(atlas.Texture, src, dst, Color.White);
        return true;
    }

    private static unsafe Atlas Make(float r, float t, Color fill, Color? edge, Color glow)
    {
        int half = (int)MathF.Ceiling(r) + 1, cell = half * 2;
        int n = Segments(r);
        var hc = new Vector2(-0.3f * r, -0.3f * r);
        float hr = 0.32f * r;
        int hn = Segments(hr);
        float inner = r - Math.Min(t, r);
        var image = GenImageColor(cell * Steps, cell * Steps, new Color(0, 0, 0, 0));
        var pixels = (Color*)image.Data;
        for (int sy = 0; sy < Steps; sy++)
        for (int sx = 0; sx < Steps; sx++)
        for (int ty = 0; ty < cell; ty++)
        for (int tx = 0; tx < cell; tx++)
        {
            // This texel's pixel centre, from the sprite's centre.
            var p = new Vector2(tx + 0.5f - half - sx / (float)Steps, ty + 0.5f - half - sy / (float)Steps);
            if (!Inside(p, Vector2.Zero, r, n)) continue;
            var c = fill;
            if (edge is { } e && !Inside(p, Vector2.Zero, inner, n)) c = e;
            if (Inside(p, hc, hr, hn)) c = Over(glow, c);
            pixels[(sy * cell + ty) * cell * Steps + sx * cell + tx] = c;
        }
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Point);
        return new Atlas(texture, cell, half);
    }

    /// <summary>The fans' segment count for a full circle of this radius in pixels (as <see cref="Shapes"/> draws it).</summary>
    private static int Segments(float radiusPixels) => Math.Clamp(Shapes.ArcSegments(radiusPixels, 360), 8, 160);

    /// <summary>Whether p lies inside the regular polygon of <paramref name="n"/> corners on the circle (c, r), the first at angle 0.</summary>
    private static bool Inside(Vector2 p, Vector2 c, float r, int n)
    {
        if (r <= 0) return false;
        var d = p - c;
        if (d.LengthSquared() > r * r) return false;
        float sector = MathF.Tau / n;
        float a = MathF.Atan2(d.Y, d.X);
        if (a < 0) a += MathF.Tau;
        int k = Math.Min(n - 1, (int)(a / sector));
        var p0 = new Vector2(MathF.Cos(k * sector) * r, MathF.Sin(k * sector) * r);
        var p1 = new Vector2(MathF.Cos((k + 1) * sector) * r, MathF.Sin((k + 1) * sector) * r);
        // On the centre's side of the chord p0–p1.
        float side = (p1.X - p0.X) * (d.Y - p0.Y) - (p1.Y - p0.Y) * (d.X - p0.X);
        return side >= 0;
    }

    /// <summary><paramref name="top"/> blended over an opaque colour, as the frame's blending does.</summary>
    private static Color Over(Color top, Color under)
    {
        float a = top.A / 255f;
        byte Mix(byte s, byte d) => (byte)Math.Clamp((int)MathF.Round(s * a + d * (1 - a)), 0, 255);
        return new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B), (byte)255);
    }

    /// <summary>Every picture unloaded, once what raylib has queued (which may use them) is drawn.</summary>
    private void Forget()
    {
        Rlgl.DrawRenderBatchActive();
        Unload();
    }

    private void Unload()
    {
        foreach (var a in _atlases.Values) UnloadTexture(a.Texture);
        _atlases.Clear();
    }

    public void Dispose() => Unload();
}
