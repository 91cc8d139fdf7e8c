namespace Huefall.Engine.Core;

/// <summary>
/// Turns the frame's pad presses into the keys that do the same, once per frame before anything reads the keys
/// (the game owns what each button means).
/// </summary>
public interface IPadMapping
{
    void Map(Input input, GameTime time);
}
