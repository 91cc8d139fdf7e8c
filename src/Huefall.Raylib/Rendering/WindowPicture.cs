namespace Huefall.Backend.Rendering;

/// <summary>Where the picture lies in the window: its corner (X, Y) and size in window pixels, and the window's size.</summary>
internal readonly record struct WindowPicture(int X, int Y, int Width, int Height, int WindowWidth, int WindowHeight);
