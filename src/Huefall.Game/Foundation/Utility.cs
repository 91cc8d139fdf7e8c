using System.Globalization;
using Huefall.Engine.Core;

namespace Huefall.Game;

public static class Utility
{
    /// <summary>
    /// The on-screen text of a coin count: below 1000 the plain number (negatives included), else the
    /// number in thousands, millions or billions with at most two decimals, rounded half away from
    /// zero, and "K", "M" or "B". Uses the current culture's decimal separator. The suffix is chosen
    /// on the unrounded number, so 999999 shows as "1000K".
    /// </summary>
    public static string FormatNumber(int num) => FormatNumber((long)num);

    /// <summary>The same text for a count beyond the 32-bit range (a round can pay three times a large stake).</summary>
    public static string FormatNumber(long num) => Texts.Get(num, '\0');

    /// <summary>A coin change as shown: "+" or "-" and <see cref="FormatNumber(long)"/> of the amount.</summary>
    public static string FormatSigned(long amount, bool plus) => Texts.Get(amount, plus ? '+' : '-');

    private static string Format(long num)
    {
        if (num >= 1_000_000_000) return Scaled(num, 1_000_000_000m, "B");
        if (num >= 1_000_000) return Scaled(num, 1_000_000m, "M");
        if (num >= 1_000) return Scaled(num, 1_000m, "K");
        return num.ToString("0.##", CultureInfo.CurrentCulture);
    }

    /// <summary>
    /// The texts made so far, so a counter showing the same few values over and over (stakes, balances, counts)
    /// does not make a new string each frame. Kept per culture and bounded.
    /// </summary>
    private static class Texts
    {
        private const int Limit = 2048;
        private static readonly Dictionary<(long, char), string> Made = new(Limit);
        private static CultureInfo? _culture;

        public static string Get(long num, char sign)
        {
            var culture = CultureInfo.CurrentCulture;
            lock (Made)
            {
                if (!ReferenceEquals(culture, _culture))
                {
                    Made.Clear();
                    _culture = culture;
                }
                if (Made.TryGetValue((num, sign), out var text)) return text;
                text = sign == '\0' ? Format(num) : sign + Format(num);
                if (Made.Count >= Limit) Made.Clear();
                Made[(num, sign)] = text;
                return text;
            }
        }
    }

    // Decimal arithmetic keeps the quotient exact, so a half such as 1.005 really rounds up.
    private static string Scaled(long num, decimal unit, string suffix) =>
        Math.Round(num / unit, 2, MidpointRounding.AwayFromZero).ToString("0.##", CultureInfo.CurrentCulture) + suffix;

    /// <summary>
    /// Reorders the array in place: each position i in turn is swapped with a position drawn from
    /// 0 … n − 2. The last position is never drawn, so the order is deliberately not uniform; the
    /// chest rewards depend on this exact sequence of draws.
    /// </summary>
    public static void Shuffle(int[] arr, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(arr);
        ArgumentNullException.ThrowIfNull(random);
        int n = arr.Length;
        for (int i = 0; i < n; i++)
        {
            int r = random.Range(0, n - 1);
            Swap(arr, i, r);
        }
    }

    /// <summary>Exchanges the elements at positions a and b.</summary>
    public static void Swap(int[] arr, int a, int b)
    {
        (arr[a], arr[b]) = (arr[b], arr[a]);
    }
}
