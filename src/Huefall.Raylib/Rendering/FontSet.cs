using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Backend.Rendering;

/// <summary>
/// The TTF font in a few atlas sizes, regular and bold. Text picks the nearest atlas at or above its size and scales.
/// The larger atlases are made on worker threads when text first asks for them; until one is there, text takes the
/// largest atlas at hand. Characters met in the game's texts that the atlases lack are added by reloading once,
/// between frames.
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly int[] AtlasSizes = { 36, 72, 144 };
    // Only the smallest atlas is made at start; a larger one is made when text first needs it (the 144-px pair alone
    // is 32 MiB and ~100 ms, and a window of the default size never needs it).
    private const int EagerAtlases = 1;

    // One codepoint list for every atlas, so a glyph has the same index in all of them.
    private readonly List<int> _codepoints = new();
    private readonly short[] _glyphOf = new short[0x10000];
    private readonly bool[] _wanted = new bool[0x10000];
    private readonly Font[] _regular = new Font[AtlasSizes.Length];
    private readonly Font[] _bold = new Font[AtlasSizes.Length];
    private readonly float[][] _advance = new float[AtlasSizes.Length * 2][];
    private readonly (Task<FontRaster.Prepared?> Regular, Task<FontRaster.Prepared?> Bold)?[] _pending =
        new (Task<FontRaster.Prepared?>, Task<FontRaster.Prepared?>)?[AtlasSizes.Length];
    private int[] _builtCodepoints = Array.Empty<int>();
    private string? _regularPath, _boldPath;
    private bool _fallback;
    private bool _reloadWanted;
    private bool _begun;
    private int _questionGlyph;

    /// <summary>
    /// Starts rasterising the first atlases on worker threads. Needs no window, so it can run while the window opens;
    /// <see cref="Load"/> finishes.
    /// </summary>
    public void Begin(string? regularPath, string? boldPath)
    {
        if (_begun) return;
        _begun = true;
        _regularPath = regularPath;
        _boldPath = boldPath ?? regularPath;
        AddRange(32, 126);
        AddRange(160, 255);
        // Latin Extended-A and the rest come when a text first shows them: every character in the first list costs
        // room in every atlas, and their power-of-two sizes double at a threshold.
        foreach (var c in "€₱₹£¥₩₽₺₫₦•…–—‘’“”×÷★☆♥♦♣♠✓✔✕→←↑↓♪♫⚡∞°±½¼¾™©®") Add(c);
        Array.Fill(_glyphOf, (short)-1);
        var cps = _codepoints.ToArray();
        _builtCodepoints = cps;
        for (int i = 0; i < cps.Length; i++) _glyphOf[cps[i]] = (short)i;
        for (int s = 0; s < EagerAtlases; s++) Request(s);
    }

    /// <summary>Makes the first atlases (window thread; after <see cref="Begin"/>, only their upload is left).</summary>
    public void Load(string? regularPath, string? boldPath)
    {
        Begin(regularPath, boldPath);
        FinishPending(wait: true);
        if (_fallback) UseDefaultFont();
        _questionGlyph = _glyphOf['?'] < 0 ? 0 : _glyphOf['?'];
    }

    private void AddRange(int a, int b) { for (int c = a; c <= b; c++) Add(c); }

    private void Add(int c)
    {
        if (c >= 0x10000 || _wanted[c]) return;
        _wanted[c] = true;
        _codepoints.Add(c);
    }

    private void Build()
    {
        // Atlases still being made are finished first, so that nothing of theirs is lost; then every atlas that
        // was made is made again with the current characters.
        FinishPending(wait: true);
        var sizes = new bool[AtlasSizes.Length];
        for (int s = 0; s < AtlasSizes.Length; s++) sizes[s] = s < EagerAtlases || _regular[s].GlyphCount > 0;
        Unload();
        Array.Fill(_glyphOf, (short)-1);
        var cps = _codepoints.ToArray();
        _builtCodepoints = cps;
        for (int i = 0; i < cps.Length; i++) _glyphOf[cps[i]] = (short)i;
        _fallback = false;
        // The atlases are rasterised at once on worker threads; the uploads follow here, in order.
        for (int s = 0; s < AtlasSizes.Length; s++)
            if (sizes[s]) Request(s);
        FinishPending(wait: true);
        if (_fallback) UseDefaultFont();
        _questionGlyph = _glyphOf['?'] < 0 ? 0 : _glyphOf['?'];
    }

    /// <summary>Starts rasterising the regular and bold atlases of one size on worker threads.</summary>
    private void Request(int s)
    {
        if (_pending[s] != null || _regular[s].GlyphCount > 0) return;
        var cps = _builtCodepoints;
        _pending[s] = (PrepareAsync(_regularPath, AtlasSizes[s], cps), PrepareAsync(_boldPath, AtlasSizes[s], cps));
    }

    /// <summary>Uploads the atlases whose rasterising is done (all of them with <paramref name="wait"/>); true when any was added.</summary>
    private bool FinishPending(bool wait)
    {
        bool any = false;
        for (int s = 0; s < AtlasSizes.Length; s++)
        {
            if (_pending[s] is not { } job) continue;
            if (!wait && !(job.Regular.IsCompleted && job.Bold.IsCompleted)) continue;
            _pending[s] = null;
            var cps = _builtCodepoints;
            _regular[s] = Finish(job.Regular, _regularPath, AtlasSizes[s], cps);
            _bold[s] = Finish(job.Bold, _boldPath, AtlasSizes[s], cps);
            _advance[s * 2] = Advances(_regular[s]);
            _advance[s * 2 + 1] = Advances(_bold[s]);
            any = true;
        }
        if (any && _fallback) UseDefaultFont();
        return any;
    }

    /// <summary>raylib's own font in every slot: ASCII only, glyph index = codepoint - 32.</summary>
    private void UseDefaultFont()
    {
        var def = GetFontDefault();
        for (int s = 0; s < AtlasSizes.Length; s++)
        {
            if (_regular[s].GlyphCount > 0 && _regular[s].Texture.Id != def.Texture.Id) UnloadFont(_regular[s]);
            if (_bold[s].GlyphCount > 0 && _bold[s].Texture.Id != def.Texture.Id) UnloadFont(_bold[s]);
            _regular[s] = _bold[s] = def;
            _advance[s * 2] = _advance[s * 2 + 1] = Advances(def);
        }
        Array.Fill(_glyphOf, (short)-1);
        for (int c = 32; c < 127; c++) _glyphOf[c] = (short)(c - 32);
    }

    private static Task<FontRaster.Prepared?> PrepareAsync(string? path, int size, int[] cps)
    {
        if (path == null || !File.Exists(path)) return Task.FromResult<FontRaster.Prepared?>(null);
        return Task.Run(() =>
        {
            try { return FontRaster.Prepare(File.ReadAllBytes(path), size, cps); }
            catch (IOException) { return null; }
            catch (UnauthorizedAccessException) { return null; }
        });
    }

    private Font Finish(Task<FontRaster.Prepared?> job, string? path, int size, int[] cps)
    {
        var prepared = job.GetAwaiter().GetResult();
        if (prepared != null)
        {
            var f = FontRaster.Finish(prepared);
            if (IsFontValid(f))
            {
                // Text is drawn from the atlas at or above its size, so bilinear filtering is enough; mipmaps of the
                // large atlases cost a quarter of a second at start on a software renderer.
                SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                return f;
            }
            UnloadFont(f);
        }
        return LoadOne(path, size, cps);
    }

    private Font LoadOne(string? path, int size, int[] cps)
    {
        if (path != null && File.Exists(path))
        {
            var f = LoadFontEx(path, size, cps, cps.Length);
            if (IsFontValid(f) && f.GlyphCount == cps.Length)
            {
                GenTextureMipmaps(ref f.Texture);
                SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                return f;
            }
            if (IsFontValid(f)) UnloadFont(f);
        }
        _fallback = true;
        return GetFontDefault();
    }

    private static unsafe float[] Advances(Font f)
    {
        var a = new float[f.GlyphCount];
        for (int i = 0; i < f.GlyphCount; i++)
            a[i] = (f.Glyphs[i].AdvanceX != 0 ? f.Glyphs[i].AdvanceX : f.Recs[i].Width) / (float)f.BaseSize;
        return a;
    }

    /// <summary>Target pixels per canvas unit: text on a smaller target takes a smaller atlas.</summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>Picks the atlas for a size; returns its slot.</summary>
    public int Slot(float size, bool bold)
    {
        int s = 0;
        // Large display text may take an atlas up to a third smaller than itself: at the default window the menu's
        // title (95 px) then draws from the 72-px pair, which side by side looks the same, instead of making the
        // 144-px pair (32 MiB) or one between (13 MiB more at the peak).
        float px = size * PixelScale;
        while (s < AtlasSizes.Length - 1 && AtlasSizes[s] < px * (px > AtlasSizes[1] ? 0.75f : 0.95f)) s++;
        if (_regular[s].GlyphCount == 0)
        {
            if (!_fallback) Request(s);
            while (s > 0 && _regular[s].GlyphCount == 0) s--;
        }
        return s * 2 + (bold ? 1 : 0);
    }

    /// <summary>True while a larger atlas that text asked for is still being made.</summary>
    public bool HasPending => Array.Exists(_pending, p => p != null);

    /// <summary>Waits for the atlases being made and uploads them (a screenshot wants the finished text); true when any was added.</summary>
    public bool CompletePending() => FinishPending(wait: true);

    public Font FontOf(int slot) => (slot & 1) == 0 ? _regular[slot / 2] : _bold[slot / 2];

    /// <summary>The glyph index of a character, '?' when the atlases lack it (and asks for it to be added).</summary>
    public int Glyph(char c)
    {
        int g = _glyphOf[c];
        if (g >= 0) return g;
        if (!_fallback && !_wanted[c] && !char.IsSurrogate(c) && !char.IsControl(c))
        {
            _wanted[c] = true;
            _codepoints.Add(c);
            _reloadWanted = true;
        }
        return _questionGlyph;
    }

    /// <summary>Advance of a glyph in em units (multiply by the font size).</summary>
    public float Advance(int slot, int glyph)
    {
        var a = _advance[slot];
        return glyph < a.Length ? a[glyph] : 0.5f;
    }

    /// <summary>
    /// Between frames: uploads the atlases that are ready, and rebuilds them all when new characters turned up.
    /// True when the text's layouts must be made again.
    /// </summary>
    public bool ReloadIfNeeded()
    {
        bool added = FinishPending(wait: false);
        if (!_reloadWanted) return added;
        _reloadWanted = false;
        Build();
        return true;
    }

    private void Unload()
    {
        var def = GetFontDefault().Texture.Id;
        for (int s = 0; s < AtlasSizes.Length; s++)
        {
            if (_regular[s].GlyphCount > 0 && _regular[s].Texture.Id != def) UnloadFont(_regular[s]);
            if (_bold[s].GlyphCount > 0 && _bold[s].Texture.Id != def) UnloadFont(_bold[s]);
            _regular[s] = default;
            _bold[s] = default;
        }
    }

    public void Dispose()
    {
        FinishPending(wait: true);
        Unload();
    }

    /// <summary>
    /// The bold face that goes with a regular font file: its "-Bold" sibling, else fontconfig's bold sans,
    /// else the regular file itself (text then stays regular).
    /// </summary>
    public static string? BoldFontFor(string? regular)
    {
        if (regular == null) return null;
        var dir = Path.GetDirectoryName(regular) ?? "";
        var sibling = Path.Combine(dir, Path.GetFileNameWithoutExtension(regular) + "-Bold" + Path.GetExtension(regular));
        if (File.Exists(sibling)) return sibling;
        return AskFontconfigBold() ?? regular;
    }

    private static string? AskFontconfigBold()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add("sans:bold");
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(2000) || !output.Wait(2000)) return null;
            var path = output.Result.Trim();
            return path.Length > 0 && !path.Contains('\n') && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
