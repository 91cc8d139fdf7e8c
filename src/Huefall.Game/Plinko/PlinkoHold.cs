using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Game.Plinko;

/// <summary>
/// Keeps a number of balls on the Plinko board, for measuring a full board: while the board is the active scene, each
/// ball starts at its own place among the pegs (<see cref="BallGrid"/>) and, once the remover has taken it, falls again
/// from there. The balls are copies of the board's ball that fall, bounce, flash the pegs and are sensed as any other;
/// nobody bought them, so they cost no energy and no slot pays for them. Asked for by a scripted run only (see the
/// program's switches); a visit without it never meets this class.
/// </summary>
public sealed class PlinkoHold
{
    /// <summary>The most balls a run may hold on the board.</summary>
    public const int Most = 1000;

    private readonly (float X, float Y)[] _starts;
    private readonly SceneObject?[] _balls;
    private Scene? _board;
    private SceneObject? _template;

    public PlinkoHold(int balls, int seed = 2)
    {
        _starts = BallGrid.Positions(Math.Clamp(balls, 0, Most), seed).ToArray();
        _balls = new SceneObject?[_starts.Length];
    }

    public int Count => _starts.Length;

    /// <summary>Between two frames: the board filled again where the remover took a ball (nothing outside Plinko).</summary>
    public void Frame(Runtime runtime)
    {
        var scene = runtime.Scenes.Active;
        if (scene == null || scene.Name != Helper.Scenes.Plinko)
        {
            _board = null;
            _template = null;
            return;
        }
        if (!ReferenceEquals(scene, _board))
        {
            _board = scene;
            _template = scene.Find("PlinkoController")?.GetComponent<PlinkoController>()?.ball;
            Array.Clear(_balls);
        }
        if (_template == null || _template.IsDestroyed) return;
        for (int i = 0; i < _balls.Length; i++)
        {
            if (_balls[i] is { IsDestroyed: false }) continue;
            var o = _template.Clone();
            o.Position = new Vector3(_starts[i].X, _starts[i].Y, 0);
            // Counted as paid from the start: no slot pays for a ball nobody bought, and the save's coins and balls in
            // play stay as they were.
            if (o.GetComponent<Ball>() is { } b) b.IsReached = true;
            o.Show();
            _balls[i] = o;
        }
    }
}
