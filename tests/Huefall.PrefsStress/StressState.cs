using Huefall.Engine.Storage;

namespace Huefall.PrefsStress;

/// <summary>
/// The store's content after save number n: every value follows from n alone, so whoever finds
/// a file can tell which save it holds and whether it holds all of that save.
/// </summary>
public static class StressState
{
    public const string Counter = "n";

    public static void Apply(Prefs prefs, int n)
    {
        prefs.SetInt(Counter, n);
        prefs.SetInt("cash", n * 7);
        prefs.SetFloat("music", Music(n));
        prefs.SetString("note", Note(n));
        if (n % 2 == 0) prefs.SetInt("even", 1);
        else prefs.DeleteKey("even");
    }

    public static float Music(int n) => (n % 1000) / 997f;

    public static string Note(int n) => $"save {n} é✓𝄞 " + new string((char)('a' + n % 26), 500 + n % 1500);

    /// <summary>Null when the store holds exactly the state of save n, else what differs.</summary>
    public static string? Mismatch(Prefs prefs, int n)
    {
        if (prefs.GetInt(Counter, -1) != n) return $"n is {prefs.GetInt(Counter, -1)}, not {n}";
        if (prefs.GetInt("cash", -1) != n * 7) return "cash differs";
        if (BitConverter.SingleToInt32Bits(prefs.GetFloat("music", -1f)) != BitConverter.SingleToInt32Bits(Music(n))) return "music differs";
        if (prefs.GetString("note", "?") != Note(n)) return "note differs";
        if (prefs.HasKey("even") != (n % 2 == 0)) return "even differs";
        if (prefs.Keys.Count != (n % 2 == 0 ? 5 : 4)) return $"{prefs.Keys.Count} keys";
        return null;
    }
}
