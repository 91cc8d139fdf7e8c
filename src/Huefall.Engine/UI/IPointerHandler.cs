using System.Numerics;

namespace Huefall.Engine.UI;

/// <summary>A widget that takes touches: the nearest one at or above the touched graphic receives them.</summary>
public interface IPointerHandler
{
    bool AcceptsPointer { get; }
    void PointerDown(Vector2 p);
    void PointerDrag(Vector2 p);
    /// <summary><paramref name="over"/> is true when the touch ended on this widget.</summary>
    void PointerUp(Vector2 p, bool over);
}
