namespace Huefall.Game;

/// <summary>
/// The remote record the program ships with, used when no remote address or file is set: the house-ad units
/// (the game's own promotions), a minute between interstitials, the first one 45 seconds after start.
/// </summary>
public static class BundledRecord
{
    public const string Json = """
        {
          "adIds": {
            "time": 60,
            "firstInterstitialRequestTime": 45,
            "bannerIds": ["house/banner/plinko", "house/banner/wheel", "house/banner/shop", "house/banner/freecoins"],
            "interstitialIds": ["house/interstitial/plinko", "house/interstitial/wheel", "house/interstitial/shop", "house/interstitial/freecoins"],
            "rewardedIds": ["house/rewarded/plinko", "house/rewarded/wheel", "house/rewarded/shop", "house/rewarded/freecoins"]
          },
          "configuration": { "showUpdatePanel": false }
        }
        """;

    /// <summary>The remote values as the configuration service keeps them.</summary>
    public static IReadOnlyDictionary<string, string> Values { get; } = new Dictionary<string, string> { [ConfigData.RemoteKey] = Json };
}
