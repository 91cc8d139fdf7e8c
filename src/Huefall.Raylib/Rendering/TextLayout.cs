namespace Huefall.Backend.Rendering;

/// <summary>The measured lines of one text at one size in one box, kept until the text, size or box changes.</summary>
public sealed class TextLayout
{
    // Room for a few lines from the start: most texts are one or two lines, and a layout laid out again (its text
    // changed) reuses these.
    public readonly List<int> Starts = new(4);
    public readonly List<int> Lengths = new(4);
    public readonly List<float> Widths = new(4);

    // What the layout was made for: the text (by its change count) and the box.
    public Huefall.Engine.UI.Text? Source;
    public int Version;
    public float RequestedSize, BoxWidth, BoxHeight;
    public bool Bold, Wrap, Shrink;
    public int Generation;

    /// <summary>The size the text is drawn at (smaller than asked when shrunk to fit).</summary>
    public float Size;
    public int Slot;

    public int LineCount => Starts.Count;

    public bool Matches(Huefall.Engine.UI.Text text, float size, float w, float h, bool bold, bool wrap, bool shrink, int generation) =>
        ReferenceEquals(Source, text) && Version == text.Version && RequestedSize == size && BoxWidth == w && BoxHeight == h &&
        Bold == bold && Wrap == wrap && Shrink == shrink && Generation == generation;
}
