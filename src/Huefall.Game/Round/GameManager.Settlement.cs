namespace Huefall.Game;

public sealed partial class GameManager
{
    /// <summary>Runs in the frame tick in which the third cube has been read.</summary>
    private void Settle() { }
}
