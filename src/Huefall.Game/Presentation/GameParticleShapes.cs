using Huefall.Engine.Rendering;

namespace Huefall.Game;

/// <summary>The game's own particle figures, drawn by the game's renderer.</summary>
public static class GameParticleShapes
{
    public const int CoinId = ParticleShape.FirstGameId;
    public const int ConfettiId = ParticleShape.FirstGameId + 1;
    public const int IconId = ParticleShape.FirstGameId + 2;

    /// <summary>A gold coin turning about its upright axis.</summary>
    public static ParticleShape Coin => new(CoinId);

    /// <summary>A paper strip fluttering as it turns over; every other one a shade darker.</summary>
    public static ParticleShape Confetti => new(ConfettiId);

    /// <summary>One of the game's icons (an emoji face, a heart), named by the system's glyph list, drawn upright.</summary>
    public static ParticleShape Icon => new(IconId);
}
