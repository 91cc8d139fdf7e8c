using Huefall.Engine.Core;

namespace Huefall.Game;

// Stand-in for the colour buttons until the betting code lands; remove this file then.
public sealed partial class GameManager
{
    public SceneObject redBtn = null!, greenBtn = null!, blueBtn = null!, yellowBtn = null!, whiteBtn = null!, pinkBtn = null!;
    public Box box = null!;
}
