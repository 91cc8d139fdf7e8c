namespace Huefall.Tests.Rewards;

/// <summary>The two wheels of the main menu.</summary>
public enum Wheel
{
    /// <summary>The spin page's wheel, whose prize is drawn at the start.</summary>
    Wheel,
    /// <summary>The SPIN & STOP page's wheel, stopped by hand.</summary>
    Lucky,
}
