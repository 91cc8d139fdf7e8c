namespace Huefall.Game;

/// <summary>The names shared across the game: preference keys and scene names.</summary>
public static partial class Helper
{
}
