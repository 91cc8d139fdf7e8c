namespace Huefall.Desktop.App;

/// <summary>
/// Standard output and error that keep working once the terminal is gone. After a logout or a closed terminal
/// (SIGHUP) every write to it fails with an I/O error; the game still has to save and end, so such a write is dropped.
/// </summary>
public sealed class QuietConsole : IDisposable
{
    private readonly TextWriter _out, _error;

    private QuietConsole()
    {
        _out = Console.Out;
        _error = Console.Error;
        Console.SetOut(new Writer(_out));
        Console.SetError(new Writer(_error));
    }

    public static QuietConsole Install() => new();

    /// <summary>Puts the writers back as they were.</summary>
    public void Dispose()
    {
        Console.SetOut(_out);
        Console.SetError(_error);
    }

    private sealed class Writer : ForwardingWriter
    {
        public Writer(TextWriter inner) : base(inner) { }

        // Each write on its own, without a closure: log lines may come every frame.
        public override void Write(char value)
        {
            try { Inner.Write(value); } catch (IOException) { }
        }

        public override void Write(string? value)
        {
            try { Inner.Write(value); } catch (IOException) { }
        }

        public override void Write(char[] buffer, int index, int count)
        {
            try { Inner.Write(buffer, index, count); } catch (IOException) { }
        }

        public override void WriteLine()
        {
            try { Inner.WriteLine(); } catch (IOException) { }
        }

        public override void WriteLine(string? value)
        {
            try { Inner.WriteLine(value); } catch (IOException) { }
        }

    }
}
