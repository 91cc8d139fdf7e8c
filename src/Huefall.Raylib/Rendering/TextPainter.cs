/*
 * Turns a Text and its box into measured lines, then into one textured quad per visible glyph.
 * Draw, EndOf, StartOf and SizeOf share LayoutFor, which keeps one TextLayout per Text and calls
 * Build when the text, size, box, flags or generation differ. Build tries sizes through
 * BreakLines, and AddLine stores each line as a start, length and width into the caller's
 * characters. DrawLayout places those lines and DrawRun emits the glyphs. Measuring and drawing
 * add up the same font advances, which keeps alignment and carets in step with the glyphs.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Huefall.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Backend.Rendering;

/// <summary>Lays out and draws text: alignment, wrapping at spaces, shrinking to fit its box, drop shadow.</summary>
public sealed class TextPainter
{
    public const float LineSpacing = 1.18f;
    private const float MinSize = 8f;

    private readonly FontSet _fonts;
    private readonly Gfx _gfx;
    /// <summary>
    /// Keys are held weakly, so a layout can be collected along with its Text and needs no explicit
    /// removal.
    /// </summary>
    private readonly ConditionalWeakTable<Text, TextLayout> _cache = new();
    /// <summary>
    /// Stamped into each layout by Build and compared by Matches; raising it makes every cached
    /// layout stale without touching the table.
    /// </summary>
    private int _generation;

    public TextPainter(FontSet fonts, Gfx gfx)
    {
        _fonts = fonts;
        _gfx = gfx;
    }

    /// <summary>Forgets every layout (the atlases changed).</summary>
    public void Invalidate() => _generation++;

    /// <param name="scale">the object's scale down the tree: a growing button grows its label too</param>
    public void Draw(Text t, RectF box, float alpha, float scale = 1)
    {
        var value = t.Chars;
        if (value.IsEmpty || t.FontSize <= 0) return;
        var layout = LayoutFor(t, box, scale);
        // Written before the colour test, so a fully transparent text still reports its current
        // size.
        t.DrawnSize = layout.Size;
        var color = Paint.Of(t.Color, t.Tint, alpha);
        if (color.A == 0) return;
        if (t.ShadowColor.A > 0)
        {
            var sc = Paint.Of(t.ShadowColor, 1, alpha);
            // The shadow drops by 7% of the size, at least 1.5, and shifts right by 0.4 of that:
            // size 40 gives (1.12, 2.8). It is drawn first so the text covers it.
            float d = Math.Max(1.5f, layout.Size * 0.07f);
            DrawLayout(value, layout, box, t.Align, new Vector2(d * 0.4f, d), sc);
        }
        DrawLayout(value, layout, box, t.Align, Vector2.Zero, color);
    }

    /// <summary>Draws a plain line of text centred on a point (icons, glyph particles).</summary>
    public void DrawCentred(string text, Vector2 centre, float size, bool bold, Color color, float rotationDeg = 0)
    {
        int slot = _fonts.Slot(size, bold);
        // Measured anew on each call, since a plain string has no cached layout; line breaks in it
        // are skipped, not honoured.
        float w = Measure(text, 0, text.Length, slot, size);
        if (rotationDeg != 0)
        {
            _gfx.PushMatrix();
            // With the origin moved to the centre, the run starts at minus half its width and
            // height, so it turns about its own middle.
            _gfx.Translate(centre.X, centre.Y);
            _gfx.Rotate(rotationDeg);
            DrawRun(text, 0, text.Length, new Vector2(-w / 2, -size / 2), slot, size, color);
            _gfx.PopMatrix();
        }
        else DrawRun(text, 0, text.Length, new Vector2(centre.X - w / 2, centre.Y - size / 2), slot, size, color);
    }

    /// <summary>The right end of the last line (for a caret).</summary>
    public Vector2 EndOf(Text t, RectF box, float scale = 1)
    {
        var layout = LayoutFor(t, box, scale);
        float lineH = layout.Size * LineSpacing;
        // The last line adds its bare size without line spacing, so one line of size 40 is 40 high
        // and two are 87.2. DrawLayout uses the same sum, and the two must agree or the caret
        // drifts from the text.
        float blockH = (layout.LineCount - 1) * lineH + layout.Size;
        float y = box.Y + (box.Height - blockH) / 2 + Math.Max(layout.LineCount - 1, 0) * lineH;
        if (layout.LineCount == 0) return new Vector2(AlignX(box, 0, t.Align), y);
        int last = layout.LineCount - 1;
        float w = layout.Widths[last];
        return new Vector2(AlignX(box, w, t.Align) + w, y);
    }

    /// <summary>The left end of the first line (for a caret in front of a placeholder).</summary>
    public Vector2 StartOf(Text t, RectF box, float scale = 1)
    {
        var layout = LayoutFor(t, box, scale);
        float lineH = layout.Size * LineSpacing;
        float blockH = (layout.LineCount - 1) * lineH + layout.Size;
        float y = box.Y + (box.Height - blockH) / 2;
        float w = layout.LineCount == 0 ? 0 : layout.Widths[0];
        return new Vector2(AlignX(box, w, t.Align), y);
    }

    public float SizeOf(Text t, RectF box, float scale = 1) => LayoutFor(t, box, scale).Size;

    /// <summary>Makes the text's layout ahead of its first draw (laid out then, into lists already made).</summary>
    public void Adopt(Text t)
    {
        // The empty layout has no Source, so Matches fails and the first LayoutFor fills it.
        if (!_cache.TryGetValue(t, out _)) _cache.Add(t, new TextLayout());
    }

    /// <summary>
    /// There is one layout per Text, so calls with a different box or scale rebuild it each time;
    /// caret queries should pass the same values as the draw.
    /// </summary>
    private TextLayout LayoutFor(Text t, RectF box, float scale)
    {
        if (!_cache.TryGetValue(t, out var layout))
        {
            layout = new TextLayout();
            _cache.Add(t, layout);
        }
        float size = t.FontSize * scale;
        if (!layout.Matches(t, size, box.Width, box.Height, t.Bold, t.Wrap, t.ShrinkToFit, _generation))
        {
            Build(layout, t.Chars, size, box.Width, box.Height, t.Bold, t.Wrap, t.ShrinkToFit);
            // Set after Build has finished, because Build clears Source: a layout whose build was
            // cut short by an exception is never taken as valid.
            layout.Source = t;
            layout.Version = t.Version;
        }
        return layout;
    }

    /// <summary>Lays out text into <paramref name="into"/>; a box side of 0 or less counts as unlimited.</summary>
    public void Build(TextLayout into, ReadOnlySpan<char> text, float size, float boxW, float boxH, bool bold, bool wrap, bool shrink)
    {
        into.Source = null;
        into.RequestedSize = size;
        into.BoxWidth = boxW;
        into.BoxHeight = boxH;
        into.Bold = bold;
        into.Wrap = wrap;
        into.Shrink = shrink;
        into.Generation = _generation;
        float maxW = boxW > 0 ? boxW : float.PositiveInfinity;
        float maxH = boxH > 0 ? boxH : float.PositiveInfinity;
        float s = size;
        // At most 16 sizes are tried. Size and Slot are stored right after each line break, so
        // whatever ends the loop, they belong to the lines now in the layout.
        for (int iter = 0; iter < 16; iter++)
        {
            int slot = _fonts.Slot(s, bold);
            BreakLines(into, text, slot, s, wrap ? maxW : float.PositiveInfinity);
            into.Size = s;
            into.Slot = slot;
            // Shrinking stops at MinSize even if the text still overflows; a text asked for below
            // that size keeps the size it asked for.
            if (!shrink || s <= MinSize) break;
            float w = 0;
            for (int i = 0; i < into.Widths.Count; i++) w = Math.Max(w, into.Widths[i]);
            float h = (into.LineCount - 1) * s * LineSpacing + s;
            // Half a unit of slack keeps rounding from forcing another pass.
            if (w <= maxW + 0.5f && h <= maxH + 0.5f) break;
            float fit = Math.Min(maxW / Math.Max(w, 1e-3f), maxH / Math.Max(h, 1e-3f));
            // Wrapped text reflows as it shrinks, so step gently; a single line scales exactly.
            float next = wrap ? s * Math.Clamp(MathF.Sqrt(fit), 0.5f, 0.95f) : s * Math.Min(fit, 0.99f);
            s = Math.Max(MinSize, next);
        }
    }

    /// <summary>
    /// Greedy wrapping: characters are added until one would pass maxW, then the line ends at its
    /// last space, or in mid-word if it has none. With advances of 10 and maxW 45, "ab cd"
    /// overflows at d, giving "ab" and "cd".
    /// </summary>
    private void BreakLines(TextLayout into, ReadOnlySpan<char> text, int slot, float size, float maxW)
    {
        into.Starts.Clear();
        into.Lengths.Clear();
        into.Widths.Clear();
        int lineStart = 0;
        float width = 0;
        int lastSpace = -1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                AddLine(into, text, lineStart, i - lineStart, slot, size);
                lineStart = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }
            if (c == '\r') continue;
            float adv = _fonts.Advance(slot, _fonts.Glyph(c)) * size;
            // A space never starts a new line itself, so spaces may run past the edge. Requiring i
            // > lineStart puts at least one character on each line, even in a box narrower than a
            // glyph.
            if (c == ' ') lastSpace = i;
            else if (width + adv > maxW && i > lineStart)
            {
                if (lastSpace > lineStart)
                {
                    AddLine(into, text, lineStart, lastSpace - lineStart, slot, size);
                    lineStart = lastSpace + 1;
                    // The part of the word already scanned moves to the new line and must be
                    // measured again; in the example above that is the c, so width restarts at 10.
                    width = Measure(text, lineStart, i - lineStart, slot, size);
                }
                else
                {
                    AddLine(into, text, lineStart, i - lineStart, slot, size);
                    lineStart = i;
                    width = 0;
                }
                lastSpace = -1;
            }
            width += adv;
        }
        // Runs for empty text too, which gives one line of width zero and so a place for the
        // caret.
        AddLine(into, text, lineStart, text.Length - lineStart, slot, size);
    }

    private void AddLine(TextLayout into, ReadOnlySpan<char> src, int start, int length, int slot, float size)
    {
        // Trailing spaces do not count for alignment.
        while (length > 0 && src[start + length - 1] == ' ') length--;
        into.Starts.Add(start);
        into.Lengths.Add(length);
        into.Widths.Add(Measure(src, start, length, slot, size));
    }

    /// <summary>
    /// Sums the advances, which are per unit of size, and gives line break characters no width.
    /// </summary>
    public float Measure(ReadOnlySpan<char> text, int start, int length, int slot, float size)
    {
        float w = 0;
        for (int i = start; i < start + length; i++)
        {
            char c = text[i];
            if (c == '\n' || c == '\r') continue;
            w += _fonts.Advance(slot, _fonts.Glyph(c)) * size;
        }
        return w;
    }

    private void DrawLayout(ReadOnlySpan<char> text, TextLayout layout, RectF box, TextAlign align, Vector2 offset, Color color)
    {
        float s = layout.Size;
        float lineH = s * LineSpacing;
        int n = layout.LineCount;
        float blockH = (n - 1) * lineH + s;
        float y = box.Y + (box.Height - blockH) / 2 + offset.Y;
        for (int i = 0; i < n; i++)
        {
            int start = layout.Starts[i], len = layout.Lengths[i];
            float w = layout.Widths[i];
            float x = AlignX(box, w, align) + offset.X;
            DrawRun(text, start, len, new Vector2(x, y), layout.Slot, s, color);
            y += lineH;
        }
    }

    /// <summary>
    /// A line wider than its box overflows equally on both sides when centred: width 120 in a box
    /// of 100 starts 10 left of it.
    /// </summary>
    private static float AlignX(RectF box, float w, TextAlign align) => align switch
    {
        TextAlign.Left => box.X,
        TextAlign.Right => box.X + box.Width - w,
        _ => box.X + (box.Width - w) / 2,
    };

    private unsafe void DrawRun(ReadOnlySpan<char> text, int start, int length, Vector2 pos, int slot, float size, Color color)
    {
        var font = _fonts.FontOf(slot);
        // Glyph metrics are in the font's base size; k brings them to the drawn size.
        float k = size / font.BaseSize;
        float pad = font.GlyphPadding;
        float x = pos.X;
        for (int i = start; i < start + length; i++)
        {
            char c = text[i];
            if (c == '\r' || c == '\n') continue;
            int g = _fonts.Glyph(c);
            // Recs and Glyphs are raw pointers with no bounds check, so the index is tested first.
            if (g >= font.GlyphCount) continue;
            if (c != ' ' && c != '\t' && c != '\u00A0')
            {
                var rec = font.Recs[g];
                var info = font.Glyphs[g];
                // Source and target grow by the same padding, scaled by k in the target, so the
                // glyph keeps its place and size while its padded border is drawn too.
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dst = new Rectangle(x + (info.OffsetX - pad) * k, pos.Y + (info.OffsetY - pad) * k,
                    (rec.Width + 2 * pad) * k, (rec.Height + 2 * pad) * k);
                _gfx.Texture(font.Texture, src, dst, color);
            }
            x += _fonts.Advance(slot, g) * size;
        }
    }
}
