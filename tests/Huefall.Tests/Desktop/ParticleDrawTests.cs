/*
 * Checks two decisions behind cheap particle drawing. The first test measures two frames of three
 * coins without a window, compares them, and expects the changed area to cover only the coin that
 * moved. The second gives a table of figures to the sprite check and expects a texture only where
 * it would look exactly like the shapes.
 */
using System.Numerics;
using Huefall.Backend.Rendering;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Rendering;
using Huefall.Game;

namespace Huefall.Tests.Desktop;

/// <summary>
/// World particles in a measured frame (a flight of coins from a slot to the counter), and which particle figures
/// the window draws from a texture of their own.
/// </summary>
public sealed class ParticleDrawTests
{
    private static readonly Vector2 Picture = new(540, 960);

    /// <summary>A frame holding one world system of three particles at these points of the picture's width, 20 pixels across.</summary>
    private static Gfx.Frame Flight(params float[] xs)
    {
        // Builds the painters from scratch for each call, so two frames share no state and differ
        // only by the points given.
        var gfx = new Gfx();
        var shapes = new Shapes(gfx);
        var text = new TextPainter(new FontSet(), gfx);
        var art = new ArtLibrary();
        var painter = new ParticlePainter(shapes, text, new Icons(shapes, text, art, new MemoryLog()), art);
        var ps = new ParticleSystem { Space = ParticleSpace.World, Shape = ParticleShape.Circle, FadeOut = false };
        // Turns a picture x into the -1 to 1 range that the identity matrix leaves as it is: 270
        // of 540 becomes 0, and 540 becomes 1.
        var coins = xs.Select((x, i) => new Particle { Position = new Vector3(x / Picture.X * 2 - 1, 0, 0), Lifetime = 5, Size = 20, Color = Rgba.White, Variant = i }).ToArray();
        ps.SetParticles(coins, coins.Length);
        var frame = new Gfx.Frame();
        // Measuring records into the frame what would be drawn. It must be ended even when the
        // painter throws, hence the finally.
        gfx.BeginMeasure(frame, Picture);
        try { painter.DrawWorld(ps, Matrix4x4.Identity, Picture, 1); }
        finally { gfx.EndMeasure(); }
        return frame;
    }

    [Fact]
    public void One_coin_of_a_flight_moving_redraws_around_it_and_leaves_the_others_alone()
    {
        var areas = new Gfx.Areas();
        Gfx.Changes(Flight(60, 270, 480), Flight(60, 276, 480), areas);
        Assert.False(areas.IsEmpty, "the coin's move was not seen");
        var all = Gfx.Box.Empty;
        // Joins the areas into one box, since the move may be reported in several pieces, such as
        // one for the old place and one for the new.
        for (int i = 0; i < areas.Count; i++) all = all.Union(areas[i]);
        // With a radius of 10 the coin covers 260 to 280 before and 266 to 286 after, so the box
        // must hold 260 to 286. The still coins end at 70 and begin at 470.
        Assert.True(all.X0 <= 260 && all.X1 >= 286, $"the changed area {all} does not hold the coin at both places");
        Assert.True(all.X0 > 70 && all.X1 < 470, $"the changed area {all} reaches the coins that stayed where they were");
    }

    public static TheoryData<string, ParticleFigure, bool> Figures()
    {
        var art = new ArtLibrary();
        GameParticleShapes.AddTo(art);
        // Throws for an id that was not registered, so a missing figure stops the table from being
        // built instead of passing as an empty one.
        ParticleFigure Game(int id) => art.TryParticleFigure(id, out var f) ? f : throw new InvalidOperationException($"no figure {id}");
        var opaque = new Figure().Circle(0.5f, 0.5f, 0.5f, Rgba.White);
        // The refused rows each carry one thing that rules a texture out, such as a see-through
        // layer, text, or a shade that differs between odd and even particles. The row with no
        // shapes has nothing to put in one.
        return new()
        {
            // what, the figure, whether a texture draws it exactly as its shapes do
            { "the game's coin", Game(GameParticleShapes.CoinId), true },
            { "the game's confetti (a strip the particle turns, in the particle's colour)", Game(GameParticleShapes.ConfettiId), false },
            { "the game's icons (named by the system's glyphs)", Game(GameParticleShapes.IconId), false },
            { "opaque shapes tinted by the particle", new ParticleFigure { Figure = opaque, Colouring = FigureColouring.Tinted }, true },
            { "a see-through shape over another", new ParticleFigure { Figure = new Figure().Circle(0.5f, 0.5f, 0.5f, Rgba.White).Circle(0.5f, 0.5f, 0.3f, new Rgba(0, 0, 0, 128)) }, false },
            { "text", new ParticleFigure { Figure = new Figure().Text("7", 0.5f, 0.5f, 1, Rgba.White) }, false },
            { "every other one darker", new ParticleFigure { Figure = opaque, OddShade = 0.8f }, false },
            { "no shapes", new ParticleFigure(), false },
        };
    }

    [Theory]
    [MemberData(nameof(Figures))]
    public void Only_figures_a_texture_holds_exactly_are_drawn_from_one(string what, ParticleFigure figure, bool fits) =>
        Assert.True(FigureSprites.Fits(figure) == fits, $"{what}: expected {(fits ? "a texture" : "its shapes")}");
}
