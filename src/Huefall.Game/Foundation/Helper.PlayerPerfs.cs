namespace Huefall.Game;

public static partial class Helper
{
    /// <summary>Preference keys used from more than one place. The texts are the keys in the save file.</summary>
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
}
