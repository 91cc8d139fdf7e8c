namespace Huefall.Game;

public sealed partial class GameManager
{
    /// <summary>Throw counter for the key offer; lives for the run.</summary>
    public static int xtime;

    /// <summary>Places (or withdraws) the key offer for the coming throw.</summary>
    public void RandomKeySelect() { }
}
