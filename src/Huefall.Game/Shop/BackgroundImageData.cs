using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>The background that goes with one game board: its picture and the colour it is tinted with.</summary>
public sealed class BackgroundImageData
{
    public Rgba color = Rgba.White;
    public Sprite backgroundSprites = null!;
}
