using System.Text;
using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;

namespace Huefall.Desktop.Cli;

/// <summary>Reads and checks an automation script before the game starts.</summary>
public static class ScriptFile
{
    /// <summary>A script is a short text; anything larger is refused unread.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>The script's lines, or null after one line per problem on <paramref name="error"/>.</summary>
    public static string[]? Read(string path, TextWriter error)
    {
        byte[]? bytes = LocalFiles.ReadRegular(path, MaxBytes, out string problem);
        if (bytes == null)
        {
            error.WriteLine($"huefall: cannot read the script {path}: {problem}");
            return null;
        }
        string text;
        try
        {
            text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            error.WriteLine($"huefall: cannot read the script {path}: it is not UTF-8 text");
            return null;
        }
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        string[] lines = text.ReplaceLineEndings("\n").Split('\n');
        var problems = ScriptRunner.Check(lines);
        foreach (string p in problems) error.WriteLine($"huefall: {path}: {p}");
        return problems.Count == 0 ? lines : null;
    }
}
