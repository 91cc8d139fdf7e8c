namespace Huefall.Game.Texts;

/// <summary>
/// One language's texts: the "key = text" lines of its file. A line that starts with '#' is a note for the
/// translator; "\n" in a text is a line break. A line that is not "key = text" is skipped and named in
/// <see cref="Problems"/>, so a slip in a translation never stops the game.
/// </summary>
public sealed class TextTable
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly List<string> _problems = new();

    public IReadOnlyDictionary<string, string> Texts => _texts;
    /// <summary>Lines that could not be read, and keys written twice.</summary>
    public IReadOnlyList<string> Problems => _problems;

    public static TextTable Parse(string content)
    {
        var table = new TextTable();
        int n = 0;
        foreach (string raw in content.Split('\n'))
        {
            n++;
            string line = raw.TrimEnd('\r');
            if (line.TrimStart().Length == 0 || line.TrimStart().StartsWith('#')) continue;
            int eq = line.IndexOf(" = ", StringComparison.Ordinal);
            string key = eq > 0 ? line[..eq].Trim() : "";
            if (key.Length == 0 || key.Contains(' '))
            {
                table._problems.Add($"line {n}: not \"key = text\"");
                continue;
            }
            string text = line[(eq + 3)..].Replace("\\n", "\n", StringComparison.Ordinal);
            if (!table._texts.TryAdd(key, text)) table._problems.Add($"line {n}: {key} is written twice");
        }
        return table;
    }

    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);
}
