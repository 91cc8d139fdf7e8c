using System.Text.Json;

namespace Huefall.Game;

/// <summary>The remote record under "Ads_Handler_2_3_4": ad unit ids, pacing, and the update switch.</summary>
public sealed class ConfigData
{
    public const string RemoteKey = "Ads_Handler_2_3_4";

    public AdIds adIds = null!;
    public Configuration configuration = null!;

    /// <summary>
    /// Reads a record; null with the reason when the text is empty, not JSON, or lacks <c>adIds</c> or
    /// <c>configuration</c>. Null entries of the id lists are dropped.
    /// </summary>
    public static ConfigData? TryParse(string? text, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            reason = "the record is empty";
            return null;
        }
        ConfigData? data;
        try
        {
            data = JsonSerializer.Deserialize(text, GameJson.Default.ConfigData);
        }
        catch (JsonException e)
        {
            reason = "the record is not valid JSON: " + e.Message.ReplaceLineEndings(" ");
            return null;
        }
        if (data == null) { reason = "the record is null"; return null; }
        if (data.adIds == null) { reason = "the record has no adIds"; return null; }
        if (data.configuration == null) { reason = "the record has no configuration"; return null; }
        data.adIds.bannerIds = Clean(data.adIds.bannerIds);
        data.adIds.interstitialIds = Clean(data.adIds.interstitialIds);
        data.adIds.rewardedIds = Clean(data.adIds.rewardedIds);
        return data;
    }

    private static List<string> Clean(List<string>? ids)
    {
        var list = new List<string>();
        if (ids != null)
            foreach (var id in ids)
                if (!string.IsNullOrEmpty(id)) list.Add(id);
        return list;
    }
}
