using Huefall.Engine.Core;

namespace Huefall.Game;

public sealed partial class GameManager
{
    public SceneObject handle = null!;
    public bool fall;
    public bool check1, check2, check3;
    public bool oneChecked, twoChecked, threeChecked;
    public int redX, greenX, blueX, yellowX, whiteX, pinkX;

    /// <summary>Scene start: fetch the cubes' bodies and give the three cubes their faces.</summary>
    private void PrepareCubes() { }

    /// <summary>Frame tick: the rest test and face reading of each cube whose reading is pending.</summary>
    private void ReadCubes() { }

    /// <summary>The handle's release event.</summary>
    public void Fall() { }

    /// <summary>The handle's reset event: cubes back to their start, new faces, next key offer.</summary>
    public void ResetIt() { }
}
