// Temporary: replaced by the store's own key names.
namespace Huefall.Game;
public static class Helper
{
    public static class PlayerPerfs
    {
        public static string REVIEW_REQUEST = "reviewrequest";
        public static readonly string Cash = "cash";
        public static readonly string FirstFreeSpin = "firstFreeSpin";
        public static readonly string WatchSpinAd = "watchSpinAd";
        public static readonly string SpinAvailbale = "spinAvilable";
        public static readonly string SpinAdAfterTime = "spinAdAfterTime";
        public static readonly string plinkoEnergy = "plinkoEnergy";
    }
    public static class Scenes
    {
        public const string MainMenu = "2.MainMenu";
        public const string SecondLoading = "3.Loading";
        public const string GamePlay = "4.GamePlay";
        public const string Plinko = "Plinko";
    }
}
