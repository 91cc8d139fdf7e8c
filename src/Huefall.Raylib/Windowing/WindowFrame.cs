namespace Huefall.Backend.Windowing;

/// <summary>
/// What the window manager draws around the window's inside, in pixels: the title bar is most of <see cref="Top"/>.
/// The window's place (its position and size) is always that of its inside; the frame sits around it.
/// </summary>
public readonly record struct WindowFrame(int Left, int Top, int Right, int Bottom)
{
    public static readonly WindowFrame None = default;
}
