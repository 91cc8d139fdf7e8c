/*
 * Holds the fixed table of promotions that the house ads draw, and finds one by name for the
 * presenter and the banner slots.
 */
using Huefall.Engine.Rendering;

namespace Huefall.Game;

/// <summary>One of the game's own promotions, as the house ads draw it.</summary>
public sealed record HouseCreative(string Name, string Icon, Rgba Colour, string Headline, string Body, string CallToAction)
{
    /// <summary>
    /// The first entry doubles as the fallback when a name is not found, so the table must not be
    /// empty. HouseCopy switches on these names, so a renamed entry silently falls back to its
    /// plain Body.
    /// </summary>
    public static readonly HouseCreative[] All =
    {
        new("plinko", "energy", Rgba.Hex("#7B4DFF"), "PLINKO", "Drop the balls through the pegs and catch the big slots. Every round you play earns energy.", "PLAY PLINKO"),
        new("wheel", "wheel", Rgba.Hex("#FF7A2F"), "SPIN THE WHEEL", "Eight prizes on the wheel, and a free spin waiting in the menu.", "SPIN NOW"),
        new("shop", "shop", Rgba.Hex("#2FA6FF"), "NEW BOARDS", "Dress the table: boards and more in the shop, bought with the coins you win.", "VISIT THE SHOP"),
        new("freecoins", "coins", Rgba.Hex("#1EB36B"), "FREE COINS", "Hourly and daily coins are waiting. Claim them in the menu.", "CLAIM COINS"),
    };

    public static HouseCreative? Find(string name)
    {
        // The match is exact and case-sensitive: "shop" is found, "Shop" gives null.
        foreach (var c in All) if (c.Name == name) return c;
        return null;
    }
}
