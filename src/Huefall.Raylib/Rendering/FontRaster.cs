using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Backend.Rendering;

/// <summary>
/// Rasterises a font atlas on a worker thread (glyph bitmaps and their packing are plain CPU work); only the texture
/// upload is left for the window's thread. Start-up then rasterises all atlases side by side.
/// </summary>
internal static unsafe class FontRaster
{
    public const int Padding = 4;

    public sealed class Prepared
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
        public int Size;
        public int Count;
    }

    public static Prepared? Prepare(byte[] data, int size, int[] codepoints)
    {
        fixed (byte* d = data)
        fixed (int* c = codepoints)
        {
            var glyphs = LoadFontData(d, data.Length, size, c, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            if (atlas.Data == null || recs == null)
            {
                UnloadFontData(glyphs, codepoints.Length);
                return null;
            }
            return new Prepared { Glyphs = glyphs, Recs = recs, Atlas = atlas, Size = size, Count = codepoints.Length };
        }
    }

    /// <summary>Uploads the atlas (window thread only) and gives the finished font.</summary>
    public static Font Finish(Prepared p)
    {
        var texture = LoadTextureFromImage(p.Atlas);
        UnloadImage(p.Atlas);
        return new Font { BaseSize = p.Size, GlyphCount = p.Count, GlyphPadding = Padding, Texture = texture, Recs = p.Recs, Glyphs = p.Glyphs };
    }
}
