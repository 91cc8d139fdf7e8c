using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// The tutorial's blocking image: four dimmed pieces around a hole over the control the current step explains.
/// Touches inside the hole reach that control; everywhere else they are caught. With no step on screen the
/// pieces stay clear but still catch touches, so the player watches the throw.
/// </summary>
public sealed class TutorialSpotlight : Behaviour
{
    public Image top = null!, bottom = null!, left = null!, right = null!;
    /// <summary>Covers the hole (clear) when a step only points at controls without letting them be used.</summary>
    public Image hole = null!;
    private bool _blockHole;
    public Rgba dim = new(6, 3, 18, 165);
    public float padding = 18f;
    private SceneObject[] _targets = Array.Empty<SceneObject>();
    private float _alpha;

    public void Focus(SceneObject[] targets, bool blockHole = false)
    {
        _targets = targets;
        _blockHole = blockHole;
    }

    public void Clear(SceneObject[] targets)
    {
        if (_targets == targets) _targets = Array.Empty<SceneObject>();
    }

    protected override void OnFrame()
    {
        var canvas = Runtime.CanvasSize;
        bool any = false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < _targets.Length; i++)
        {
            var t = _targets[i];
            if (!t.ActiveInHierarchy) continue;
            var r = UiLayout.Rect(t);
            any = true;
            x0 = Math.Min(x0, r.X); y0 = Math.Min(y0, r.Y);
            x1 = Math.Max(x1, r.X + r.Width); y1 = Math.Max(y1, r.Y + r.Height);
        }
        if (any)
        {
            x0 = Math.Max(0, x0 - padding); y0 = Math.Max(0, y0 - padding);
            x1 = Math.Min(canvas.X, x1 + padding); y1 = Math.Min(canvas.Y, y1 + padding);
        }
        else
        {
            x0 = x1 = canvas.X / 2;
            y0 = y1 = canvas.Y / 2;
        }
        float want = _targets.Length > 0 ? 1 : 0;
        _alpha += Math.Clamp(want - _alpha, -Time.UnscaledDeltaTime * 4, Time.UnscaledDeltaTime * 4);
        Place(top, 0, 0, canvas.X, y0);
        Place(bottom, 0, y1, canvas.X, canvas.Y - y1);
        Place(left, 0, y0, x0, y1 - y0);
        Place(right, x1, y0, canvas.X - x1, y1 - y0);
        Place(hole, x0, y0, x1 - x0, y1 - y0);
        hole.Color = Rgba.Clear;
        hole.RaycastTarget = _blockHole;
    }

    private void Place(Image piece, float x, float y, float w, float h)
    {
        var o = piece.Owner;
        o.Anchor = Vector2.Zero;
        o.Size = new Vector2(Math.Max(0, w), Math.Max(0, h));
        o.LocalPosition = new Vector3(x + w / 2, y + h / 2, 0);
        piece.Color = dim.WithAlpha(dim.Alpha * _alpha);
    }
}
