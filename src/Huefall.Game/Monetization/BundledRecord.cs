namespace Huefall.Game;

/// <summary>
/// The remote record the program ships with, used when no remote address or file is set: the house-ad units
/// (the game's own promotions) and a desktop player's pacing: the first interstitial asked for 210 seconds into a
/// session, then 200 seconds after each one closes (so they come three to five minutes apart in play).
/// </summary>
public static class BundledRecord
{
    public const string Json = """
        {
          "adIds": {
            "time": 200,
            "firstInterstitialRequestTime": 210,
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
