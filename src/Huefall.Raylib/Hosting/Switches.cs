namespace Huefall.Backend.Hosting;

/// <summary>
/// The program's environment switches, every one of them: measurement and test aids read once at start, none of them
/// needed to play. The README lists them too.
/// </summary>
public static class Switches
{
    /// <summary><c>HUEFALL_FRAME_LOG=PATH</c>: one line per presented frame (scene, share drawn again, milliseconds).</summary>
    public const string FrameLogName = "HUEFALL_FRAME_LOG";

    /// <summary><c>HUEFALL_WINDOW_SHOTS=N,N,…</c>: the drawn frames whose window picture is saved (with the folder below).</summary>
    public const string WindowShotsName = "HUEFALL_WINDOW_SHOTS";

    /// <summary><c>HUEFALL_WINDOW_SHOT_DIR=DIR</c>: where those pictures go, as <c>window-N.png</c>.</summary>
    public const string WindowShotDirName = "HUEFALL_WINDOW_SHOT_DIR";

    /// <summary><c>HUEFALL_WHOLE_FRAMES=1</c>: every frame drawn whole and swapped, as without the copy of changed areas.</summary>
    public const string WholeFramesName = "HUEFALL_WHOLE_FRAMES";

    /// <summary><c>HUEFALL_REPORT_FIRST_FRAME=1</c>: a line on standard output once the first frame is on screen.</summary>
    public const string ReportFirstFrameName = "HUEFALL_REPORT_FIRST_FRAME";

    /// <summary><c>HUEFALL_FRAME_ALLOC=1</c>: the drawing's and the whole frame's allocations on standard error at the end.</summary>
    public const string FrameAllocName = "HUEFALL_FRAME_ALLOC";

    /// <summary><c>HUEFALL_PLINKO_HOLD=N</c>: in a scripted run, N balls kept on the Plinko board while it is shown.</summary>
    public const string PlinkoHoldName = "HUEFALL_PLINKO_HOLD";

    public static string? FrameLog => Text(FrameLogName);
    public static string? WindowShots => Text(WindowShotsName);
    public static string? WindowShotDir => Text(WindowShotDirName);
    public static bool WholeFrames => On(WholeFramesName);
    public static bool ReportFirstFrame => On(ReportFirstFrameName);
    public static bool FrameAlloc => On(FrameAllocName);
    /// <summary>The switch's text when it is set (the program checks the number).</summary>
    public static string? PlinkoHold => Text(PlinkoHoldName);

    /// <summary>Every switch's name, for the check that the README lists them all.</summary>
    public static IReadOnlyList<string> All { get; } =
        new[] { FrameLogName, WindowShotsName, WindowShotDirName, WholeFramesName, ReportFirstFrameName, FrameAllocName, PlinkoHoldName };

    private static string? Text(string name) => Environment.GetEnvironmentVariable(name) is { } v && !string.IsNullOrWhiteSpace(v) ? v : null;

    private static bool On(string name) => Environment.GetEnvironmentVariable(name) == "1";
}
