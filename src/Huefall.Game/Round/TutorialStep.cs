using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// One tutorial step on screen: lights up what it explains (a whole panel where it explains one), places its
/// speech bubble clear of that, above or below, and bobs its pointing hand in the gap between, so the hand never
/// covers the bubble's text. Everything stays inside the canvas and above the banner strip at its foot, and the
/// bubble holds still while the step fades out. What the player should keep seeing (<see cref="keepClear"/>: the
/// cubes, the coin counter) the bubble moves off, to the nearest place where it covers none of it.
/// </summary>
public sealed class TutorialStep : Behaviour
{
    /// <summary>Room between the lit area and the bubble: the hand and its bob fit in it.</summary>
    public const float Gap = 170f;
    public const float Margin = 20f;
    private static readonly float[] Gaps = { Gap, Margin };

    public TutorialSpotlight spotlight = null!;
    /// <summary>The controls the hand points at.</summary>
    public SceneObject[] targets = Array.Empty<SceneObject>();
    /// <summary>What is lit; the targets when empty. A step about a panel lights the whole panel.</summary>
    public SceneObject[] lit = Array.Empty<SceneObject>();
    public SceneObject bubble = null!;
    public SceneObject? hand;
    /// <summary>The step only points at its controls; they can't be used until it is dismissed.</summary>
    public bool pointOnly;
    /// <summary>Canvas units at the foot of the screen kept free (the banner's strip).</summary>
    public float bottomReserve = 170f;
    /// <summary>Adds, in canvas units, what the bubble must not cover; called as the bubble is placed.</summary>
    public Action<List<RectF>>? keepClear;
    private readonly List<RectF> _clear = new();
    private readonly List<(float From, float To)> _taken = new();
    private float _t;
    private bool _placed;

    private SceneObject[] Lit => lit.Length > 0 ? lit : targets;

    protected override void OnShown()
    {
        spotlight.Focus(Lit, pointOnly);
        _t = 0;
        _placed = false;
        Place();
    }

    protected override void OnHidden() => spotlight.Clear(Lit);

    protected override void OnFrame()
    {
        _t += Time.UnscaledDeltaTime;
        Place();
    }

    private bool FadingOut => Owner.GetComponent<ClipPlayer>()?.IsPlaying("Hide") ?? false;

    private void Place()
    {
        // On its way out the step stays where it was, whatever happens to the controls it pointed at.
        if (FadingOut && _placed) return;
        var canvas = Runtime.CanvasSize;
        if (!Union(targets, out var r) || !Union(Lit, out var lr))
        {
            if (!_placed) UiLayout.MoveCentreTo(bubble, new Vector2(canvas.X / 2, (canvas.Y - bottomReserve) / 2));
            hand?.Hide();
            return;
        }
        lr = Join(lr, r);
        float bottom = canvas.Y - bottomReserve;
        float h = bubble.Size.Y;
        float belowRoom = bottom - lr.Max.Y, aboveRoom = lr.Y;
        float need = h + Gap + Margin;
        // Below the lit area when the bubble fits there, so what the controls belong to stays readable above them.
        bool below = belowRoom >= need || (aboveRoom < need && belowRoom >= aboveRoom);
        float y = below ? lr.Max.Y + Gap + h / 2 : lr.Y - Gap - h / 2;
        y = Math.Clamp(y, h / 2 + Margin, Math.Max(h / 2 + Margin, bottom - h / 2 - Margin));
        y = ClearOf(y, h, lr, bottom, canvas.X);
        below = y > lr.Centre.Y;
        UiLayout.MoveCentreTo(bubble, new Vector2(canvas.X / 2, y));
        _placed = true;
        if (hand == null) return;
        // The hand sits in the gap, pointing at the lit area's edge right by its controls; where the gap was
        // squeezed by the canvas edge and the hand would touch the bubble, it goes.
        float bob = MathF.Sin(_t * 6f) * 18f;
        float edge = below ? lr.Max.Y : lr.Y;
        var centre = new Vector2(Math.Clamp(r.Centre.X, 70, canvas.X - 70), below ? edge + 75 + bob : edge - 75 - bob);
        float handHalf = hand.Size.Y / 2;
        float bubbleTop = y - h / 2, bubbleBottom = y + h / 2;
        bool clear = below ? centre.Y + handHalf + 18 <= bubbleTop : centre.Y - handHalf - 18 >= bubbleBottom;
        if (!clear)
        {
            hand.Hide();
            return;
        }
        hand.Show();
        UiLayout.MoveCentreTo(hand, centre);
        TweenRunner.SetRotationZ(hand, below ? 180 : 0);
    }

    /// <summary>
    /// The bubble's centre nearest <paramref name="y"/> at which it covers neither the lit area (kept at the hand's
    /// gap, or at the margin where that leaves no room) nor anything of <see cref="keepClear"/>; <paramref name="y"/>
    /// itself when nothing is to be kept clear or no such place is left.
    /// </summary>
    private float ClearOf(float y, float h, RectF lit, float bottom, float canvasWidth)
    {
        if (keepClear == null) return y;
        _clear.Clear();
        keepClear(_clear);
        float halfWidth = UiLayout.Rect(bubble).Width / 2;
        float left = canvasWidth / 2 - halfWidth, right = canvasWidth / 2 + halfWidth;
        bool Covers(float top) => Taken(top, top + h);
        bool Taken(float top, float foot)
        {
            foreach (var (from, to) in _taken)
                if (top < to && foot > from) return true;
            return false;
        }
        foreach (float gap in Gaps)
        {
            _taken.Clear();
            _taken.Add((lit.Y - gap, lit.Max.Y + gap));
            foreach (var k in _clear)
                if (k.X < right && k.Max.X > left) _taken.Add((k.Y - Margin, k.Max.Y + Margin));
            if (gap == Gap && !Covers(y - h / 2)) return y;
            float found = float.NaN;
            void Try(float top)
            {
                if (top < Margin || top + h > bottom - Margin || Covers(top)) return;
                float c = top + h / 2;
                if (float.IsNaN(found) || Math.Abs(c - y) < Math.Abs(found - y)) found = c;
            }
            Try(Margin);
            Try(bottom - Margin - h);
            foreach (var (from, to) in _taken)
            {
                Try(to);
                Try(from - h);
            }
            if (!float.IsNaN(found)) return found;
        }
        return y;
    }

    private static bool Union(SceneObject[] objects, out RectF r)
    {
        r = default;
        bool any = false;
        for (int i = 0; i < objects.Length; i++)
        {
            if (!objects[i].ActiveInHierarchy) continue;
            var o = UiLayout.Rect(objects[i]);
            r = any ? Join(r, o) : o;
            any = true;
        }
        return any;
    }

    private static RectF Join(RectF a, RectF b)
    {
        float x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
        return new RectF(x0, y0, Math.Max(a.X + a.Width, b.X + b.Width) - x0, Math.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }
}
