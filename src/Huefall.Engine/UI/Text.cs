using Huefall.Engine.Rendering;

namespace Huefall.Engine.UI;

/// <summary>A line or block of text, in canvas units.</summary>
public sealed class Text : Graphic
{
    private string? _value = "";
    // A text written with SetChars lives here until someone asks for it as a string.
    private char[]? _chars;
    private int _length;

    /// <summary>The text. Reading it after <see cref="SetChars"/> makes the string once (until the next change).</summary>
    public string Value
    {
        get => _value ??= new string(_chars!, 0, _length);
        set
        {
            if (ReferenceEquals(value, _value)) return;
            _value = value ?? "";
            _length = 0;
            Version++;
        }
    }

    /// <summary>The text's characters, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _value != null ? _value.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>Counts the changes of the text, so a layout made for it knows when it is stale.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Sets the text from characters, making no string: a counter that shows a new number every few frames keeps
    /// its characters in a buffer of its own (made once, and again only when a longer text comes). The same
    /// characters again change nothing.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars)) return;
        if (_chars == null || _chars.Length < text.Length) _chars = new char[Math.Max(32, text.Length)];
        text.CopyTo(_chars);
        _length = text.Length;
        _value = null;
        Version++;
    }

    /// <summary>A copy keeps the text but not the buffer: the two would write into the same characters.</summary>
    protected internal override void OnCloned(Huefall.Engine.Core.CloneMap map)
    {
        _value = Value;
        _chars = null;
        _length = 0;
        DrawnSize = 0;
    }

    public float FontSize { get; set; } = 48;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
    public bool Wrap { get; set; }
    /// <summary>Shrinks the font so the text fits its rectangle.</summary>
    public bool ShrinkToFit { get; set; } = true;
    public Rgba ShadowColor { get; set; } = Rgba.Clear;
    /// <summary>The size the renderer last drew the text at, in canvas units, after shrinking it to fit (0: not drawn yet).</summary>
    public float DrawnSize { get; set; }
}
