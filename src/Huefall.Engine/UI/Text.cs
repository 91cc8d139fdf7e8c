using Huefall.Engine.Rendering;

namespace Huefall.Engine.UI;

/// <summary>A line or block of text, in canvas units.</summary>
public sealed class Text : Graphic
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 48;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
    public bool Wrap { get; set; }
    /// <summary>Shrinks the font so the text fits its rectangle.</summary>
    public bool ShrinkToFit { get; set; } = true;
    public Rgba ShadowColor { get; set; } = Rgba.Clear;
}
