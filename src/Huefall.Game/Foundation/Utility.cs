// Temporary: replaced by the tested number and array helpers.
using System.Globalization;
using Huefall.Engine.Core;
namespace Huefall.Game;
public static class Utility
{
    public static string FormatNumber(int num)
    {
        if (num >= 1000000000) return (num / 1000000000.0).ToString("0.##", CultureInfo.CurrentCulture) + "B";
        if (num >= 1000000) return (num / 1000000.0).ToString("0.##", CultureInfo.CurrentCulture) + "M";
        if (num >= 1000) return (num / 1000.0).ToString("0.##", CultureInfo.CurrentCulture) + "K";
        return num.ToString("0.##", CultureInfo.CurrentCulture);
    }
    public static void Shuffle(int[] arr, IRandomSource random)
    {
        for (int i = 0; i < arr.Length; i++) Swap(arr, i, random.Range(0, arr.Length - 1));
    }
    public static void Swap(int[] arr, int a, int b) => (arr[a], arr[b]) = (arr[b], arr[a]);
}
