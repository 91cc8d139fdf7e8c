using Huefall.Engine.Core;
using Huefall.Engine.Rendering;

namespace Huefall.Engine.UI;

/// <summary>Something drawn on a canvas. When it is a touch target, touches on it stop here.</summary>
public abstract class Graphic : Component
{
    public Rgba Color { get; set; } = Rgba.White;
    public bool RaycastTarget { get; set; }
    /// <summary>Set by a button's tint while pressed or disabled; the renderer multiplies it in.</summary>
    public float Tint { get; set; } = 1f;
}
