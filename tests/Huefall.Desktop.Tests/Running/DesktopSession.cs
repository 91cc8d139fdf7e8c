namespace Huefall.Desktop.Tests.Running;

/// <summary>
/// Shared by the tests of one class: an X display and the program to run on it. Without Xvfb the tests are skipped
/// with the reason, except under CI (CI=true), where a missing display is a failure.
/// </summary>
public sealed class DesktopSession : IDisposable
{
    private readonly VirtualDisplay _display;

    public DesktopSession() : this(VirtualDisplay.Open()) { }

    private DesktopSession(VirtualDisplay display) => _display = display;

    /// <summary>A session on a display of the test's own choosing (a screen size, a window manager); it closes the display when disposed.</summary>
    public static DesktopSession On(VirtualDisplay display) => new(display);

    public string? Program { get; } = GameProgram.Locate();
    public string? Display => _display.Display;
    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Skips (or under CI fails) the calling test when there is nothing to draw on.</summary>
    public void Require()
    {
        if (Program == null) throw new Xunit.Sdk.XunitException("the huefall program was not found beside the tests or under src/Huefall/bin");
        if (Display != null) return;
        if (InCi) throw new Xunit.Sdk.XunitException($"desktop tests cannot run under CI: {_display.Unavailable}");
        Skip.If(true, $"no X display: {_display.Unavailable}");
    }

    public void Dispose() => _display.Dispose();
}
