using System.Reflection;
using Huefall.Game.Plinko;

namespace Huefall.Tests.Plinko;

/// <summary>Stands in for a rewarded ad that closed with its reward: the out-of-energy ad's listeners are paid.</summary>
internal static class PlinkoAd
{
    public static void PayOut()
    {
        var field = typeof(OutOfEnergyPanel).GetField(nameof(OutOfEnergyPanel.OnWatchAd), BindingFlags.Static | BindingFlags.NonPublic)!;
        ((Action?)field.GetValue(null))?.Invoke();
    }
}
