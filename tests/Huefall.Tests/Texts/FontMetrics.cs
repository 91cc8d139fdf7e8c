using Huefall.Backend.Rendering;
using Huefall.Desktop.Platform;
using Raylib_cs;

namespace Huefall.Tests.Texts;

/// <summary>
/// The advance widths of the font the game draws with (the files the program finds, regular and bold), read with
/// raylib's own font loader at the game's atlas sizes: the same figures the window's text layout uses, without a
/// window. Missing characters are reported, not guessed.
/// </summary>
internal sealed unsafe class FontMetrics
{
    // As the backend's atlases: 36, 72 and 144 px, and the default window (540 px wide) draws the canvas at half size.
    private static readonly int[] AtlasSizes = { 36, 72, 144 };
    public const float PixelScale = 0.5f;

    private readonly Dictionary<int, float>[] _advance = new Dictionary<int, float>[AtlasSizes.Length * 2];
    public string RegularPath { get; }
    public string BoldPath { get; }

    private FontMetrics(string regular, string bold, int[] codepoints)
    {
        RegularPath = regular;
        BoldPath = bold;
        for (int s = 0; s < AtlasSizes.Length; s++)
        {
            _advance[s * 2] = Read(regular, AtlasSizes[s], codepoints);
            _advance[s * 2 + 1] = Read(bold, AtlasSizes[s], codepoints);
        }
    }

    public static FontMetrics? Load(IEnumerable<char> characters)
    {
        string? regular = new FontLocator().Find();
        if (regular == null) return null;
        string bold = FontSet.BoldFontFor(regular) ?? regular;
        var cps = Enumerable.Range(32, 95).Concat(characters.Select(c => (int)c)).Distinct().ToArray();
        return new FontMetrics(regular, bold, cps);
    }

    private static Dictionary<int, float> Read(string path, int size, int[] codepoints)
    {
        var data = File.ReadAllBytes(path);
        var map = new Dictionary<int, float>();
        fixed (byte* d = data)
        fixed (int* c = codepoints)
        {
            var glyphs = Raylib.LoadFontData(d, data.Length, size, c, codepoints.Length, FontType.Default);
            if (glyphs == null) throw new InvalidOperationException("raylib could not read " + path);
            for (int i = 0; i < codepoints.Length; i++)
            {
                // A glyph the font lacks comes back without an image: the window would draw a '?' for it.
                bool missing = glyphs[i].Image.Data == null && codepoints[i] != ' ' && codepoints[i] != 0xA0;
                if (!missing) map[codepoints[i]] = (glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width) / (float)size;
            }
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return map;
    }

    /// <summary>The atlas a text of this size draws from, as the backend picks it.</summary>
    public int Slot(float size, bool bold)
    {
        int s = 0;
        float px = size * PixelScale;
        while (s < AtlasSizes.Length - 1 && AtlasSizes[s] < px * (px > AtlasSizes[1] ? 0.75f : 0.95f)) s++;
        return s * 2 + (bold ? 1 : 0);
    }

    public bool Has(char c) => _advance[0].ContainsKey(c) && _advance[1].ContainsKey(c);

    public float Advance(int slot, char c) => _advance[slot].TryGetValue(c, out var a) ? a : _advance[slot]['?'];
}
