namespace Huefall.Engine.Core;

/// <summary>What a timed sequence waits for before its next step.</summary>
public readonly struct Wait
{
    internal enum Kind : byte { Frame, Scaled, Real, Until, While }

    internal readonly Kind What;
    internal readonly float Seconds;
    internal readonly Func<bool>? Condition;

    private Wait(Kind what, float seconds, Func<bool>? condition)
    {
        What = what;
        Seconds = seconds;
        Condition = condition;
    }

    /// <summary>Waits until the next frame tick.</summary>
    public static Wait Frame => new(Kind.Frame, 0, null);
    /// <summary>Waits seconds of scaled game time (frozen while the time scale is 0).</summary>
    public static Wait ForSeconds(float seconds) => new(Kind.Scaled, seconds, null);
    /// <summary>Waits seconds of real time.</summary>
    public static Wait ForRealSeconds(float seconds) => new(Kind.Real, seconds, null);
    /// <summary>Waits until the condition holds (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, 0, condition);
    /// <summary>Waits while the condition holds.</summary>
    public static Wait While(Func<bool> condition) => new(Kind.While, 0, condition);
}
