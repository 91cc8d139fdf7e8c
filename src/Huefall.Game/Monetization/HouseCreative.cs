using Huefall.Engine.Rendering;

namespace Huefall.Game;

/// <summary>Where a promotion's button takes the player once the ad has closed.</summary>
public enum HouseAdDestination
{
    None,
    /// <summary>The menu's free coins overlay.</summary>
    FreeCoins,
    /// <summary>The menu's wheel page.</summary>
    Wheel,
    /// <summary>The menu's shop page.</summary>
    Shop,
    /// <summary>The Plinko board, or the need-more-energy panel of the round when the energy is short.</summary>
    Plinko,
}

/// <summary>One of the game's own promotions, as the house ads draw it, and the place its button leads to.</summary>
public sealed record HouseCreative(string Name, string Icon, Rgba Colour, string Headline, string Body, string CallToAction,
    HouseAdDestination Destination)
{
    /// <summary>The promotions' names, as the tailored texts (<see cref="HouseCopy"/>) know them.</summary>
    public const string PlinkoName = "plinko", WheelName = "wheel", ShopName = "shop", FreeCoinsName = "freecoins";

    public static readonly HouseCreative[] All =
    {
        new(PlinkoName, "energy", Rgba.Hex("#7B4DFF"), "PLINKO", "Drop the balls through the pegs and catch the big slots. Every round you play earns energy.", "PLAY PLINKO", HouseAdDestination.Plinko),
        new(WheelName, "wheel", Rgba.Hex("#FF7A2F"), "SPIN THE WHEEL", "Eight prizes on the wheel. Try your luck in the menu.", "SPIN NOW", HouseAdDestination.Wheel),
        new(ShopName, "shop", Rgba.Hex("#2FA6FF"), "NEW BOARDS", "Dress the table: boards and more in the shop, bought with the coins you win.", "VISIT THE SHOP", HouseAdDestination.Shop),
        new(FreeCoinsName, "coins", Rgba.Hex("#1EB36B"), "FREE COINS", "Free coins every hour and every day. Claim them in the menu.", "CLAIM COINS", HouseAdDestination.FreeCoins),
    };

    public static HouseCreative? Find(string name)
    {
        foreach (var c in All) if (c.Name == name) return c;
        return null;
    }
}
