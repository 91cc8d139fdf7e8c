using Huefall.Engine.Core;

namespace Huefall.Game.SceneSetup;

/// <summary>The 3D part of the gameplay scene: camera, light, the board with its rims, the handle and the three cubes.</summary>
public static class GamePlayBoard
{
    public static void Build(Scene s, GameManager gm)
    {
        gm.handle = s.Create("handle");
    }
}
