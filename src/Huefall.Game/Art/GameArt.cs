using Huefall.Engine.Rendering;

namespace Huefall.Game;

/// <summary>The game's pictures, made into a run's <see cref="ArtLibrary"/> when the game registers its scenes.</summary>
public static class GameArt
{
    public static void AddTo(ArtLibrary art)
    {
        GameIcons.AddTo(art);
        GameFaceSymbols.AddTo(art);
        GameParticleShapes.AddTo(art);
    }
}
