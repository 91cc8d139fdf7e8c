using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>Keeps a slider's fill and knob where its value says.</summary>
public sealed class SliderView : Behaviour
{
    public Slider? Slider;
    public Image? Fill;
    public SceneObject? Knob;
    public float Width;

    protected override void OnFrame()
    {
        if (Slider == null) return;
        float t = Slider.Normalized;
        if (Fill != null)
        {
            var o = Fill.Owner;
            // A bar without a knob (the energy bar) shows nothing at all when empty, not a dot of its least width.
            bool empty = t <= 0 && (Knob == null || !Knob.ActiveSelf);
            if (o.ActiveSelf == empty) o.SetActive(!empty);
            o.Size = new Vector2(Math.Max(36, Width * t), 36);
            o.LocalPosition = new Vector3(-Width / 2 + o.Size.X / 2, 0, 0);
        }
        if (Knob != null) Knob.LocalPosition = new Vector3(-Width / 2 + Width * t, 0, 0);
    }
}
