using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// Rings, on the board, the cubes that came to rest showing the staked colour, from the moment each is read until
/// the stake is cleared. The rings stay shown and shrink to nothing when unlit, so lighting one mid-throw costs
/// the frame nothing.
/// </summary>
public sealed class CubeHighlight : Behaviour
{
    public GameManager gm = null!;
    public Camera camera = null!;
    /// <summary>One ring per cube (UI objects), in cube order.</summary>
    public SceneObject[] rings = Array.Empty<SceneObject>();
    /// <summary>Cube edge in world units, for the ring's size on screen.</summary>
    public float cubeSize = 1f;
    public float margin = 1.7f;
    private float _t;

    public bool IsLit(int cube) => cube >= 0 && cube < rings.Length && rings[cube].Size.X > 0;

    protected override void OnFrame()
    {
        _t += Time.UnscaledDeltaTime;
        int staked = gm.StakedColour;
        var cubes = (gm.colorBox1, gm.colorBox2, gm.colorBox3);
        for (int i = 0; i < rings.Length; i++)
        {
            var ring = rings[i];
            bool lit = staked >= 0 && gm.cubeColours[i] == staked;
            if (!lit)
            {
                ring.Size = System.Numerics.Vector2.Zero;
                continue;
            }
            var cube = i == 0 ? cubes.colorBox1 : i == 1 ? cubes.colorBox2 : cubes.colorBox3;
            var centre = camera.WorldToScreen(cube.Position);
            var edge = camera.WorldToScreen(cube.Position + new Vector3(cubeSize / 2, 0, 0));
            if (float.IsNaN(centre.X)) { ring.Size = Vector2.Zero; continue; }
            float size = MathF.Max(60, (edge - centre).Length() * 2 * margin);
            float pulse = 1 + 0.06f * MathF.Sin(_t * 6);
            ring.Anchor = Vector2.Zero;
            ring.Size = new Vector2(size, size) * pulse;
            UiLayout.MoveCentreTo(ring, centre);
        }
    }
}
