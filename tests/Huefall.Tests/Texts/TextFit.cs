using Huefall.Engine.UI;

namespace Huefall.Tests.Texts;

/// <summary>
/// A text laid out in its box the way the window lays it out: lines broken at spaces when it wraps, the font made
/// smaller until the text fits when it may shrink (as the backend's text painter does, down to 8 units).
/// </summary>
internal static class TextFit
{
    public const float LineSpacing = 1.18f;
    private const float MinSize = 8f;

    /// <summary>The size the text is drawn at, and how far its widest line and its block stand out of the box (0: inside).</summary>
    public static (float Size, float OverWidth, float OverHeight, int Lines) Lay(FontMetrics m, string text, float size, RectF box, bool bold, bool wrap, bool shrink)
    {
        float maxW = box.Width > 0 ? box.Width : float.PositiveInfinity;
        float maxH = box.Height > 0 ? box.Height : float.PositiveInfinity;
        float s = size;
        float w = 0, h = 0;
        int lines = 0;
        for (int iter = 0; iter < 16; iter++)
        {
            int slot = m.Slot(s, bold);
            var widths = Break(m, text, slot, s, wrap ? maxW : float.PositiveInfinity);
            lines = widths.Count;
            w = widths.Max();
            h = (lines - 1) * s * LineSpacing + s;
            if (!shrink || s <= MinSize) break;
            if (w <= maxW + 0.5f && h <= maxH + 0.5f) break;
            float fit = Math.Min(maxW / Math.Max(w, 1e-3f), maxH / Math.Max(h, 1e-3f));
            float next = wrap ? s * Math.Clamp(MathF.Sqrt(fit), 0.5f, 0.95f) : s * Math.Min(fit, 0.99f);
            s = Math.Max(MinSize, next);
        }
        return (s, Math.Max(0, w - maxW), Math.Max(0, h - maxH), lines);
    }

    private static List<float> Break(FontMetrics m, string text, int slot, float size, float maxW)
    {
        var widths = new List<float>();
        int lineStart = 0, lastSpace = -1;
        float width = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                widths.Add(Measure(m, text, lineStart, i - lineStart, slot, size));
                lineStart = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }
            if (c == '\r') continue;
            float adv = m.Advance(slot, c) * size;
            if (c == ' ') lastSpace = i;
            else if (width + adv > maxW && i > lineStart)
            {
                if (lastSpace > lineStart)
                {
                    widths.Add(Measure(m, text, lineStart, lastSpace - lineStart, slot, size));
                    lineStart = lastSpace + 1;
                    width = Measure(m, text, lineStart, i - lineStart, slot, size);
                }
                else
                {
                    widths.Add(Measure(m, text, lineStart, i - lineStart, slot, size));
                    lineStart = i;
                    width = 0;
                }
                lastSpace = -1;
            }
            width += adv;
        }
        widths.Add(Measure(m, text, lineStart, text.Length - lineStart, slot, size));
        return widths;
    }

    private static float Measure(FontMetrics m, string text, int start, int length, int slot, float size)
    {
        while (length > 0 && text[start + length - 1] == ' ') length--;
        float w = 0;
        for (int i = start; i < start + length; i++)
            if (text[i] != '\n' && text[i] != '\r') w += m.Advance(slot, text[i]) * size;
        return w;
    }
}
