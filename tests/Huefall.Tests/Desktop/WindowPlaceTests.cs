/*
 * Checks how a remembered window rectangle is fitted to the monitors present now. A table of cases
 * feeds one theory, which builds a place from the remembered rectangle, pulls it onto the monitors
 * and compares the result; a separate test covers a place that has a size but no position.
 */
using Huefall.Backend.Windowing;

namespace Huefall.Tests.Desktop;

public class WindowPlaceTests
{
    private static readonly ScreenRect Left = new(0, 0, 1920, 1080);
    /// <summary>
    /// Starts where Left ends and is 56 shorter, so a window under Right can have a y that Left
    /// still covers.
    /// </summary>
    private static readonly ScreenRect Right = new(1920, 0, 1280, 1024);

    /// <summary>
    /// Where a window is moved, the far edge sets the number: 1380 is 1920 - 540, and 64 is 1024 -
    /// 960. A height of 1400 exceeds 1024, so it is cut to that and y becomes 0.
    /// </summary>
    public static TheoryData<string, ScreenRect[], ScreenRect, ScreenRect> Places => new()
    {
        // what, monitors, remembered, expected
        { "on the one monitor: kept", [Left], new(100, 100, 540, 960), new(100, 100, 540, 960) },
        { "half off the right edge, top still grabbable: kept", [Left], new(1700, 50, 540, 960), new(1700, 50, 540, 960) },
        { "on the second monitor: kept", [Left, Right], new(2000, 20, 540, 960), new(2000, 20, 540, 960) },
        { "second monitor unplugged: moved onto the first, inside its right edge", [Left], new(2000, 20, 540, 960), new(1380, 20, 540, 960) },
        { "far off to the top left: moved to the corner", [Left], new(-5000, -5000, 540, 960), new(0, 0, 540, 960) },
        { "title bar above the screen: moved down", [Left], new(300, -200, 540, 960), new(300, 0, 540, 960) },
        { "below the smaller monitor and taller than it: shrunk to fit", [Left, Right], new(2500, 1030, 600, 1400), new(2500, 0, 600, 1024) },
        { "below the second monitor: onto the one it overlaps", [Left, Right], new(2100, 1060, 540, 960), new(2100, 64, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_remembered_place_is_kept_when_reachable_and_pulled_onto_a_monitor_when_not(
        string what, ScreenRect[] monitors, ScreenRect remembered, ScreenRect expected)
    {
        var place = new WindowPlace { X = remembered.X, Y = remembered.Y, Width = remembered.Width, Height = remembered.Height };
        // Assert.True with a message is used so that a failure names the row's case.
        Assert.True(expected == place.PulledOnto(monitors).Rect, what + ": got " + place.PulledOnto(monitors).Rect);
    }

    [Fact]
    public void Without_a_position_only_the_size_is_held_to_its_range()
    {
        var p = new WindowPlace { Width = 20, Height = 100000 }.PulledOnto([Left]);
        Assert.Null(p.Rect);
        Assert.Equal((WindowPlace.MinWidth, WindowPlace.MaxSide), (p.Width, p.Height));
    }
}
