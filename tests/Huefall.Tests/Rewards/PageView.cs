namespace Huefall.Tests.Rewards;

/// <summary>A wheel's page as the player sees it: the spin button, the ad offer (and whether it can be pressed), the countdown.</summary>
internal readonly record struct PageView(bool Spin, bool Ad, bool AdReady, string? Countdown)
{
    public static PageView CanSpin(string? countdown = null) => new(true, false, false, countdown);
    public static PageView AdCoolingDown(string countdown) => new(false, true, false, countdown);
    public static PageView AdOffered => new(false, true, true, null);
}
