using System.Text;

namespace Huefall.Desktop.App;

/// <summary>
/// A writer in front of another one (a terminal's): same encoding, format and line end, and a flush that a gone
/// terminal cannot turn into an error.
/// </summary>
internal abstract class ForwardingWriter : TextWriter
{
    protected readonly TextWriter Inner;

    protected ForwardingWriter(TextWriter inner) => Inner = inner;

    public override Encoding Encoding => Inner.Encoding;
    public override IFormatProvider FormatProvider => Inner.FormatProvider;

    [System.Diagnostics.CodeAnalysis.AllowNull]
    public override string NewLine
    {
        get => Inner.NewLine;
        set => Inner.NewLine = value;
    }

    public override void Flush()
    {
        try { Inner.Flush(); } catch (IOException) { }
    }
}
