namespace Huefall.Game;

/// <summary>Plinko energy: a count that never goes below 0 and never wraps around.</summary>
public static class Energy
{
    /// <summary>energy + amount, held within 0 … 2147483647 (for the gains that have no upper bound).</summary>
    public static int Add(int energy, long amount) => Counts.AddClamped(energy, amount, 0, int.MaxValue);

    /// <summary>energy + amount, held within 0 … <paramref name="max"/>.</summary>
    public static int AddClamped(int energy, long amount, int max) => Counts.AddClamped(energy, amount, 0, Math.Max(0, max));
}
