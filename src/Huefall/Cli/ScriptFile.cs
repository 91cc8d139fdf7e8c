using System.Text;
using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;

namespace Huefall.Desktop.Cli;

/// <summary>Reads and checks an automation script before the game starts.</summary>
public static class ScriptFile
{
    /// <summary>A script is a short text; anything larger is refused unread.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>Exit code for a script file that cannot be read (as for any bad value on the command line).</summary>
    public const int Unreadable = CommandLine.UsageExitCode;

    /// <summary>Exit code for a script with mistakes in it (as for a failing step).</summary>
    public const int Faulty = 1;

    /// <summary>
    /// The script's lines, or null. A file that cannot be read is a mistake on the command line (<see cref="Unreadable"/>);
    /// a script with mistakes in it fails as a failing step does, before the game starts: one "script failed at line N"
    /// line each on <paramref name="output"/> (<see cref="Faulty"/>).
    /// </summary>
    public static string[]? Read(string path, TextWriter error, TextWriter output, out int exitCode)
    {
        exitCode = 0;
        byte[]? bytes = LocalFiles.ReadRegular(path, MaxBytes, out string problem);
        if (bytes == null)
        {
            error.WriteLine($"huefall: cannot read the script {path}: {problem}");
            exitCode = Unreadable;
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
            exitCode = Unreadable;
            return null;
        }
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        string[] lines = text.ReplaceLineEndings("\n").Split('\n');
        var problems = ScriptRunner.Check(lines);
        if (problems.Count == 0) return lines;
        foreach (string p in problems) output.WriteLine($"script failed at {p}");
        exitCode = Faulty;
        return null;
    }
}
