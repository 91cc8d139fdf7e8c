using System.Globalization;

namespace Huefall.Engine.Storage;

/// <summary>
/// The one naming rule for whatever is set aside in the data folder: NAME.damaged-N, N one more than the highest
/// copy of that name so far. The newest few plain copies (and links) of each name are kept; older ones are removed.
/// Folders, pipes and devices moved aside are never removed.
/// </summary>
internal static class DamagedCopies
{
    public const string Mark = ".damaged-";

    /// <summary>How many damaged copies of each name are kept.</summary>
    public const int Kept = 5;

    private const int MaxNames = 10_000;

    /// <summary>
    /// Renames <paramref name="source"/> to the next free damaged-copy name of <paramref name="basePath"/>, then
    /// removes the copies beyond the newest <see cref="Kept"/> (<paramref name="removed"/> hears of each). Returns the
    /// new path, or null with the reason.
    /// </summary>
    public static string? MoveAside(IStoreFileSystem fs, string source, string basePath, Action<string>? removed, out string error)
    {
        error = "no free name";
        for (int n = NextNumber(fs, basePath), tries = 0; tries < MaxNames; n++, tries++)
        {
            string candidate = NameOf(basePath, n);
            if (KindOf(fs, candidate) != FileKind.Missing) continue;
            try
            {
                fs.MoveAside(source, candidate);
                Prune(fs, basePath, removed);
                return candidate;
            }
            catch (Exception e)
            {
                if (KindOf(fs, candidate) != FileKind.Missing) continue; // taken meanwhile; try the next name
                error = e.Message;
                return null;
            }
        }
        return null;
    }

    private static string NameOf(string basePath, int n) => basePath + Mark + n.ToString(CultureInfo.InvariantCulture);

    private static FileKind KindOf(IStoreFileSystem fs, string path)
    {
        try { return fs.KindOf(path); }
        catch (Exception) { return FileKind.Missing; }
    }

    /// <summary>One more than the highest number among the damaged copies of this name.</summary>
    private static int NextNumber(IStoreFileSystem fs, string basePath)
    {
        int highest = 0;
        foreach (int n in Numbers(fs, basePath)) highest = Math.Max(highest, n);
        return highest == int.MaxValue ? 1 : highest + 1;
    }

    private static IEnumerable<int> Numbers(IStoreFileSystem fs, string basePath)
    {
        string prefix = Path.GetFileName(basePath) + Mark;
        foreach (string name in fs.NamesStartingWith(Path.GetDirectoryName(basePath) ?? ".", prefix))
            if (int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
                yield return n;
    }

    private static void Prune(IStoreFileSystem fs, string basePath, Action<string>? removed)
    {
        var copies = new List<int>();
        foreach (int n in Numbers(fs, basePath))
            if (KindOf(fs, NameOf(basePath, n)) is FileKind.Regular or FileKind.Link) copies.Add(n);
        if (copies.Count <= Kept) return;
        copies.Sort((a, b) => b.CompareTo(a));
        for (int i = Kept; i < copies.Count; i++)
        {
            string old = NameOf(basePath, copies[i]);
            fs.Delete(old);
            removed?.Invoke(Path.GetFileName(old));
        }
    }
}
