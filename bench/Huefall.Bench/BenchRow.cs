namespace Huefall.Bench;

/// <summary>One measured figure, its goal and whether the goal is met (null when there is no goal or no figure).</summary>
public sealed record BenchRow(string Id, string What, double? Value, string Unit, string Goal, bool? Met, string Note)
{
    public static BenchRow Missing(string id, string what, string unit, string goal, string why) => new(id, what, null, unit, goal, null, why);

    public static BenchRow AtMost(string id, string what, double value, string unit, double goal, string note = "") =>
        new(id, what, value, unit, $"<= {goal}", value <= goal, note);

    public static BenchRow AtLeast(string id, string what, double value, string unit, double goal, string note = "") =>
        new(id, what, value, unit, $">= {goal}", value >= goal, note);

    public static BenchRow Info(string id, string what, double value, string unit, string note = "") => new(id, what, value, unit, "", null, note);
}
