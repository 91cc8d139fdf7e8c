/*
 * Converts between unit id text and its format and creative name. Parsing is strict and
 * case-sensitive, and failure returns false with a default unit instead of throwing.
 */
namespace Huefall.Engine.Services.Ads;

/// <summary>
/// A house-ad unit id: "house/FORMAT/CREATIVE", where FORMAT is banner, interstitial or rewarded and CREATIVE
/// names one of the game's own promotions.
/// </summary>
public readonly record struct HouseAdUnit(AdFormat Format, string Creative)
{
    public const string Prefix = "house/";

    public static bool TryParse(string? unitId, out HouseAdUnit unit)
    {
        unit = default;
        if (unitId == null || !unitId.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        var rest = unitId.AsSpan(Prefix.Length);
        int slash = rest.IndexOf('/');
        // Refuses an empty format ("house//x"), a missing creative ("house/banner/") and an id
        // without the second slash.
        if (slash <= 0 || slash == rest.Length - 1) return false;
        AdFormat format;
        var f = rest[..slash];
        if (f.SequenceEqual("banner")) format = AdFormat.Banner;
        else if (f.SequenceEqual("interstitial")) format = AdFormat.Interstitial;
        else if (f.SequenceEqual("rewarded")) format = AdFormat.Rewarded;
        else return false;
        var creative = rest[(slash + 1)..].ToString();
        // A further slash would make the creative name ambiguous, so "house/banner/a/b" fails.
        if (creative.Contains('/')) return false;
        unit = new HouseAdUnit(format, creative);
        return true;
    }

    /// <summary>
    /// Lower-casing the enum name yields the words TryParse accepts, so a parsed unit prints its
    /// own id again.
    /// </summary>
    public override string ToString() => $"{Prefix}{Format.ToString().ToLowerInvariant()}/{Creative}";
}
