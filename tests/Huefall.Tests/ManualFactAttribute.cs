namespace Huefall.Tests;

/// <summary>A measurement too long for the suite: it runs only when HUEFALL_MANUAL=1 is set.</summary>
public sealed class ManualFactAttribute : FactAttribute
{
    public ManualFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("HUEFALL_MANUAL") != "1") Skip = "a manual measurement: set HUEFALL_MANUAL=1 to run it";
    }
}
