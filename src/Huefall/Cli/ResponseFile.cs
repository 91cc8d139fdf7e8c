using System.CommandLine.Parsing;
using System.Text;
using Huefall.Engine.Storage;

namespace Huefall.Desktop.Cli;

/// <summary>
/// "@FILE" on the command line: the options written in a file, one or more a line ("#" starts a comment line).
/// Read like every file the game reads: a plain file of at most <see cref="MaxBytes"/>, opened without blocking, so
/// a pipe, a device or a folder named there is a mistake on the command line, never a hang. A response file does
/// not name another one.
/// </summary>
public static class ResponseFile
{
    public const long MaxBytes = 64 * 1024;

    public static bool TryRead(string path, out IReadOnlyList<string>? tokens, out string? error)
    {
        tokens = null;
        byte[]? bytes = LocalFiles.ReadRegular(path, MaxBytes, out string problem);
        if (bytes == null)
        {
            error = $"cannot read the response file {path}: {problem}";
            return false;
        }
        string text;
        try
        {
            text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            error = $"cannot read the response file {path}: it is not UTF-8 text";
            return false;
        }
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var list = new List<string>();
        foreach (string raw in text.ReplaceLineEndings("\n").Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            foreach (string token in CommandLineParser.SplitCommandLine(line))
            {
                if (token.StartsWith('@'))
                {
                    error = $"the response file {path} names another one ({token}); response files do not nest";
                    return false;
                }
                list.Add(token);
            }
        }
        tokens = list;
        error = null;
        return true;
    }
}
