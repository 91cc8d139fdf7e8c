namespace Huefall.Desktop.App;

/// <summary>
/// Standard error that also goes to the log file: every line the game writes there (its log lines at the chosen
/// level, and the "huefall: …" lines of a start that stops) reaches the file too, with its time. A whole line passes
/// through without a copy; pieces of a line are gathered in a fixed buffer until its end. A standard error that
/// fails (the terminal gone) never keeps a line from the file.
/// </summary>
public sealed class LoggedConsole : IDisposable
{
    private readonly TextWriter _error;

    private LoggedConsole(LogFile file)
    {
        _error = Console.Error;
        Console.SetError(new Writer(_error, file));
    }

    /// <summary>From now on standard error also writes into <paramref name="file"/>.</summary>
    public static LoggedConsole Install(LogFile file) => new(file);

    /// <summary>Puts standard error back as it was; the file goes on taking the lines written to it directly.</summary>
    public void Dispose()
    {
        Console.Error.Flush();
        Console.SetError(_error);
    }

    internal sealed class Writer : ForwardingWriter
    {
        private readonly LogFile _file;
        private readonly char[] _pending = new char[LogFile.MaxLineChars];
        private readonly object _gate = new();
        private int _length;

        public Writer(TextWriter inner, LogFile file) : base(inner) => _file = file;

        public override void WriteLine(string? value)
        {
            value ??= "";
            lock (_gate)
            {
                if (_length == 0 && value.IndexOf('\n') < 0) _file.Write(value);
                else Gather(value.AsSpan(), endLine: true);
            }
            try { Inner.WriteLine(value); } catch (IOException) { }
        }

        public override void WriteLine()
        {
            lock (_gate) Gather([], endLine: true);
            try { Inner.WriteLine(); } catch (IOException) { }
        }

        public override void Write(string? value)
        {
            lock (_gate) Gather(value.AsSpan(), endLine: false);
            try { Inner.Write(value); } catch (IOException) { }
        }

        public override void Write(char value)
        {
            lock (_gate) Gather([value], endLine: false);
            try { Inner.Write(value); } catch (IOException) { }
        }

        public override void Write(char[] buffer, int index, int count)
        {
            lock (_gate) Gather(buffer.AsSpan(index, count), endLine: false);
            try { Inner.Write(buffer, index, count); } catch (IOException) { }
        }


        /// <summary>Adds text to the line under way; each line end hands the line to the file (a carriage return before it dropped).</summary>
        private void Gather(ReadOnlySpan<char> text, bool endLine)
        {
            while (true)
            {
                int end = text.IndexOf('\n');
                var piece = end < 0 ? text : text[..end];
                int room = _pending.Length - _length;
                piece[..Math.Min(room, piece.Length)].CopyTo(_pending.AsSpan(_length));
                _length += Math.Min(room, piece.Length);
                if (end < 0) break;
                EndLine();
                text = text[(end + 1)..];
            }
            if (endLine) EndLine();
        }

        private void EndLine()
        {
            int n = _length;
            if (n > 0 && _pending[n - 1] == '\r') n--;
            _file.Write(new string(_pending, 0, n));
            _length = 0;
        }
    }
}
