using System.Globalization;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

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

    /// <summary>
    /// Shows <see cref="FormatNumber(long)"/> of a count on a text without making a string (a counter that changes
    /// during a throw); the text is the same as that of <see cref="FormatNumber(long)"/>.
    /// </summary>
    public static void ShowNumber(Text text, long num) => Show(text, num, '\0');

    /// <summary>As <see cref="ShowNumber"/>, for <see cref="FormatSigned"/>.</summary>
    public static void ShowSigned(Text text, long amount, bool plus) => Show(text, amount, plus ? '+' : '-');

    private static void Show(Text text, long num, char sign)
    {
        Span<char> buffer = stackalloc char[64];
        int length = 0;
        if (sign != '\0') buffer[length++] = sign;
        if (TryFormat(num, buffer[length..], CultureInfo.CurrentCulture, out int written)) text.SetChars(buffer[..(length + written)]);
        else text.Value = Texts.Get(num, sign);
    }

    private static string Format(long num)
    {
        Span<char> buffer = stackalloc char[128];
        return TryFormat(num, buffer, CultureInfo.CurrentCulture, out int written)
            ? new string(buffer[..written])
            : num.ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>
    /// The texts made so far, so a counter showing the same few values over and over (stakes, balances, counts)
    /// does not make a new string each frame. Kept per culture and bounded. A number met for the first time is
    /// written into a buffer first: when its text is one already made for another number (a balance of 1,000,400
    /// and one of 1,000,000 both show "1M"), that text is handed out again, so only a text never shown before
    /// costs a string.
    /// </summary>
    private static class Texts
    {
        private const int Limit = 2048;
        private static readonly Dictionary<(long, char), string> Made = new(Limit);
        private static readonly Dictionary<string, string> Known = new(Limit, StringComparer.Ordinal);
        private static readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> KnownBySpan =
            Known.GetAlternateLookup<ReadOnlySpan<char>>();
        private static CultureInfo? _culture;

        public static string Get(long num, char sign)
        {
            var culture = CultureInfo.CurrentCulture;
            lock (Made)
            {
                if (!ReferenceEquals(culture, _culture))
                {
                    Made.Clear();
                    Known.Clear();
                    _culture = culture;
                }
                if (Made.TryGetValue((num, sign), out var text)) return text;
                Span<char> buffer = stackalloc char[64];
                int length = 0;
                if (sign != '\0') buffer[length++] = sign;
                if (TryFormat(num, buffer[length..], culture, out int written))
                {
                    var span = buffer[..(length + written)];
                    if (!KnownBySpan.TryGetValue(span, out text)) text = new string(span);
                }
                else text = sign == '\0' ? Format(num) : sign + Format(num);
                if (Made.Count >= Limit)
                {
                    Made.Clear();
                    Known.Clear();
                }
                Made[(num, sign)] = text;
                Known.TryAdd(text, text);
                return text;
            }
        }
    }

    /// <summary><see cref="Format"/> into a buffer: the same text, made without a string.</summary>
    private static bool TryFormat(long num, Span<char> into, CultureInfo culture, out int written)
    {
        if (num >= 1_000_000_000) return TryScaled(num, 1_000_000_000m, 'B', into, culture, out written);
        if (num >= 1_000_000) return TryScaled(num, 1_000_000m, 'M', into, culture, out written);
        if (num >= 1_000) return TryScaled(num, 1_000m, 'K', into, culture, out written);
        return num.TryFormat(into, out written, "0.##", culture);
    }

    private static bool TryScaled(long num, decimal unit, char suffix, Span<char> into, CultureInfo culture, out int written)
    {
        if (!Math.Round(num / unit, 2, MidpointRounding.AwayFromZero).TryFormat(into, out written, "0.##", culture) || written >= into.Length)
            return false;
        into[written++] = suffix;
        return true;
    }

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
