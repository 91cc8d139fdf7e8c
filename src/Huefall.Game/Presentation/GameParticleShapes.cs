using Huefall.Engine.Rendering;

namespace Huefall.Game;

/// <summary>The game's own particle figures, described here and drawn by the renderer (see <see cref="AddTo"/>).</summary>
public static class GameParticleShapes
{
    public const int CoinId = ParticleShape.FirstGameId;
    public const int ConfettiId = ParticleShape.FirstGameId + 1;
    public const int IconId = ParticleShape.FirstGameId + 2;

    private static readonly Rgba CoinEdge = new(214, 138, 18, 255);
    private static readonly Rgba CoinFace = new(255, 198, 46, 255);
    private static readonly Rgba CoinShine = new(255, 236, 150, 255);

    /// <summary>A gold coin turning about its upright axis.</summary>
    public static ParticleShape Coin => new(CoinId);

    /// <summary>A paper strip fluttering as it turns over; every other one a shade darker.</summary>
    public static ParticleShape Confetti => new(ConfettiId);

    /// <summary>One of the game's icons (an emoji face, a heart), named by the system's glyph list, drawn upright.</summary>
    public static ParticleShape Icon => new(IconId);

    public static void AddTo(ArtLibrary art)
    {
        art.AddParticleFigure(Coin, new ParticleFigure
        {
            // The rim, and the face inside it lit from above.
            Figure = new Figure().InsetEllipse(0, 0, 0, 0, CoinEdge, CoinEdge).InsetEllipse(0.08f, 0.06f, 0.16f, 0.16f, CoinShine, CoinFace),
            Turn = new ParticleTurn(0.35f, 0.65f, 6f, 31),
        });
        art.AddParticleFigure(Confetti, new ParticleFigure
        {
            // Its width swings as it turns over.
            Figure = new Figure().TurnedStrip(0.55f, Rgba.White),
            Colouring = FigureColouring.Particle,
            Turn = new ParticleTurn(0.25f, 0.75f, 7f, 63),
            OddShade = 0.8f,
        });
        art.AddParticleFigure(Icon, new ParticleFigure { Colouring = FigureColouring.Tinted, IconFromGlyphs = true });
    }
}
