using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// One tutorial step on screen: lights up the controls it explains, places its speech bubble above or below them
/// and bobs its pointing hand at them.
/// </summary>
public sealed class TutorialStep : Behaviour
{
    public TutorialSpotlight spotlight = null!;
    public SceneObject[] targets = Array.Empty<SceneObject>();
    public SceneObject bubble = null!;
    public SceneObject? hand;
    /// <summary>The step only points at its controls; they can't be used until it is dismissed.</summary>
    public bool pointOnly;
    private float _t;

    protected override void OnShown()
    {
        spotlight.Focus(targets, pointOnly);
        _t = 0;
        Place();
    }

    protected override void OnHidden() => spotlight.Clear(targets);

    protected override void OnFrame()
    {
        _t += Time.UnscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        var canvas = Runtime.CanvasSize;
        if (targets.Length == 0 || !targets[0].ActiveInHierarchy)
        {
            UiLayout.MoveCentreTo(bubble, canvas / 2);
            hand?.Hide();
            return;
        }
        var r = UiLayout.Rect(targets[0]);
        for (int i = 1; i < targets.Length; i++)
        {
            var o = UiLayout.Rect(targets[i]);
            float x0 = Math.Min(r.X, o.X), y0 = Math.Min(r.Y, o.Y);
            r = new RectF(x0, y0, Math.Max(r.X + r.Width, o.X + o.Width) - x0, Math.Max(r.Y + r.Height, o.Y + o.Height) - y0);
        }
        // Below the controls when the bubble fits there, so what the controls belong to stays readable above them.
        float half = bubble.Size.Y / 2 + 60;
        bool below = canvas.Y - r.Max.Y >= half * 2 + 20;
        float y = below ? r.Max.Y + half : r.Y - half;
        y = Math.Clamp(y, bubble.Size.Y / 2 + 20, canvas.Y - bubble.Size.Y / 2 - 20);
        UiLayout.MoveCentreTo(bubble, new Vector2(canvas.X / 2, y));
        if (hand != null)
        {
            hand.Show();
            float bob = MathF.Sin(_t * 6f) * 18f;
            // The arrow points down at the controls from above them, or up at them from below.
            var tip = new Vector2(r.Centre.X, below ? r.Max.Y : r.Y);
            var offset = below ? new Vector2(0, 70 + bob) : new Vector2(0, -70 - bob);
            UiLayout.MoveCentreTo(hand, tip + offset);
            Huefall.Engine.Animation.TweenRunner.SetRotationZ(hand, below ? 180 : 0);
        }
    }
}
