using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// A glowing ring around the control that Enter would press: the focused control once a key has moved the focus,
/// else the default of the topmost ad panel or open dialog, else the screen's own default
/// (<see cref="screenDefault"/>). Hidden when Enter would press nothing.
/// </summary>
public sealed class FocusRing : Behaviour
{
    /// <summary>The ring image; its object sits on a canvas above everything it can point at.</summary>
    public Image ring = null!;
    public Func<Button?>? screenDefault;
    /// <summary>The scene's keyboard focus: once a key has moved it, the ring follows it instead.</summary>
    public KeyboardFocus? focus;
    public float padding = 16f;
    private float _t;
    private float _still;
    private bool _glowHeld;
    private Canvas? _canvas;
    private int _ownOrder;

    /// <summary>The button the ring is around, or null.</summary>
    public Button? Target { get; private set; }

    /// <summary>The object the ring is around (a button or a slider), or null.</summary>
    public SceneObject? TargetObject { get; private set; }

    protected override void OnFrame()
    {
        SceneObject? target;
        if (focus?.Focused is { } focused && KeyboardFocus.IsReachable(focused))
        {
            Target = focused as Button;
            target = focused.Owner;
        }
        else
        {
            Button? button;
            // An ad panel over everything takes Enter first.
            if (AdsPanelKeys.Of(Runtime) is { OpenPanel: not null } ads) button = ads.OpenDefault;
            else if (DialogKeys.Topmost(Runtime) is { } d) button = d.Chosen;
            else button = screenDefault?.Invoke();
            if (button != null && !DialogKeys.IsReachable(button)) button = null;
            Target = button;
            target = button?.Owner;
        }
        TargetObject = target;
        var o = ring.Owner;
        RaiseOverAdPanels();
        if (target == null)
        {
            if (o.ActiveSelf) o.Hide();
            return;
        }
        if (!o.ActiveSelf) o.Show();
        Glow(Time.UnscaledDeltaTime);
        var r = UiLayout.Rect(target);
        var scale = UiLayout.Scale(o.Parent ?? o);
        o.Anchor = Vector2.Zero;
        o.Size = new Vector2(r.Width + 2 * padding, r.Height + 2 * padding) / scale;
        UiLayout.MoveCentreTo(o, r.Centre);
        // A gentle pulse that keeps the ring its own cyan over the light panels too (never below 84 % cover).
        float pulse = 0.92f + 0.08f * MathF.Sin(_t * 5f);
        ring.OutlineColor = ring.OutlineColor.WithAlpha(pulse);
    }

    /// <summary>
    /// Moves the pulse on; on a screen left alone (<see cref="IdleRest.StillSeconds"/> without a touch) it comes to
    /// rest at its brightest and waits there for the player.
    /// </summary>
    private void Glow(float dt)
    {
        if (Runtime.Input.FramesUntouched == 0)
        {
            _still = 0;
            _glowHeld = false;
        }
        else _still += dt;
        if (_glowHeld) return;
        if (_still >= IdleRest.StillSeconds)
        {
            // The time left to the sine's next crest (a quarter turn of its phase).
            const float Tau = MathF.PI * 2;
            float phase = (_t * 5f) % Tau;
            float toCrest = ((Tau / 4 - phase) % Tau + Tau) % Tau / 5f;
            if (toCrest <= dt)
            {
                _t += toCrest;
                _glowHeld = true;
                return;
            }
        }
        _t += dt;
    }

    /// <summary>
    /// The ad controller's panels sit above every canvas of the scene: while one is up, the ring's canvas goes over
    /// them (and back down after), or the ring would be drawn under the panel it points into.
    /// </summary>
    private void RaiseOverAdPanels()
    {
        if (_canvas == null)
        {
            _canvas = ring.Owner.GetComponentInParent<Canvas>();
            if (_canvas == null) return;
            _ownOrder = _canvas.SortingOrder;
        }
        bool over = AdsPanelKeys.Of(Runtime) is { OpenPanel: not null };
        int order = over ? SceneSetup.AdsControllerObject.RingOverPanelsOrder : _ownOrder;
        if (_canvas.SortingOrder != order) _canvas.SortingOrder = order;
    }
}
