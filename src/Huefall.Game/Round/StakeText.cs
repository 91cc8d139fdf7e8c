namespace Huefall.Game;

/// <summary>
/// Reads the text of the stake field. The field takes digits with an optional leading minus sign, so a text can be
/// longer than any 32-bit number or be a lone sign; such texts must not break the game.
/// </summary>
public static class StakeText
{
    /// <summary>
    /// The amount a text stands for, saturating at the ends of the 64-bit range: "" and "-" read as 0, twenty nines
    /// read as a huge amount (more than any balance). Anything that is not an integer reads as 0.
    /// </summary>
    public static long Read(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        int i = 0;
        bool negative = text[0] == '-';
        if (negative) i = 1;
        if (i == text.Length) return 0;
        long value = 0;
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsAsciiDigit(c)) return 0;
            int d = c - '0';
            if (value > (long.MaxValue - d) / 10) return negative ? long.MinValue : long.MaxValue;
            value = value * 10 + d;
        }
        return negative ? -value : value;
    }

    /// <summary>The text read as a 32-bit stake, held within the int range.</summary>
    public static int ReadInt(string? text) => (int)Math.Clamp(Read(text), int.MinValue, int.MaxValue);
}
