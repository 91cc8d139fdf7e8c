namespace Huefall.Game;

/// <summary>Arithmetic on stored counts that can neither overflow nor leave its range.</summary>
internal static class Counts
{
    /// <summary>value + amount, held within min … max; exact for every long amount.</summary>
    public static int AddClamped(int value, long amount, int min, int max)
    {
        if (amount >= (long)max - value) return max;
        if (amount <= (long)min - value) return min;
        return (int)(value + amount);
    }
}
