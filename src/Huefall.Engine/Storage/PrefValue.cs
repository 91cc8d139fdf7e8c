namespace Huefall.Engine.Storage;

/// <summary>One stored preference: its type and the value of that type.</summary>
internal readonly struct PrefValue
{
    public readonly PrefType Type;
    public readonly int Int;
    public readonly float Float;
    public readonly string? String;

    private PrefValue(PrefType type, int i, float f, string? s)
    {
        Type = type;
        Int = i;
        Float = f;
        String = s;
    }

    public static PrefValue Of(int value) => new(PrefType.Int, value, 0f, null);
    public static PrefValue Of(float value) => new(PrefType.Float, 0, value, null);
    public static PrefValue Of(string value) => new(PrefType.String, 0, 0f, value);

    /// <summary>Same type and same value; floats compare bit for bit so NaN and -0 count as values of their own.</summary>
    public bool SameAs(in PrefValue other) => Type == other.Type && Type switch
    {
        PrefType.Int => Int == other.Int,
        PrefType.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(String, other.String, StringComparison.Ordinal),
    };
}
