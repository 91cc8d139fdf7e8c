namespace Huefall.Game;

public static partial class Helper
{
    /// <summary>The names of the scenes that are loaded by name.</summary>
    public static class Scenes
    {
        public const string MainMenu = "2.MainMenu";
        public const string SecondLoading = "3.Loading";
        public const string GamePlay = "4.GamePlay";
        public const string Plinko = "Plinko";
    }
}
