using Huefall.Backend.Windowing;

namespace Huefall.Tests.Desktop;

public class WindowPlaceTests
{
    private static readonly ScreenRect Left = new(0, 0, 1920, 1080);
    private static readonly ScreenRect Right = new(1920, 0, 1280, 1024);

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
        Assert.True(expected == place.PulledOnto(monitors).Rect, what + ": got " + place.PulledOnto(monitors).Rect);
    }

    private static readonly WindowFrame TitleBar = new(1, 24, 1, 4);
    // A handheld's screen with a panel along its top.
    private static readonly ScreenRect Handheld = new(0, 30, 1280, 770);

    public static TheoryData<string, ScreenRect, ScreenRect, ScreenRect> FramedPlaces => new()
    {
        // what, work area, remembered inside, expected inside
        { "title bar inside the work area: kept", Handheld, new(100, 60, 400, 700), new(100, 60, 400, 700) },
        { "inside at the panel's edge, its title bar under the panel: moved down by the title bar", Handheld, new(100, 30, 400, 700), new(100, 54, 400, 700) },
        { "the default window from a tall screen, its top above the screen: the frame inside, shrunk to fit", Handheld, new(370, -80, 540, 960), new(370, 54, 540, 742) },
        { "reachable but taller than the area: as tall as the area, moved up under the panel", Handheld, new(200, 60, 600, 950), new(200, 54, 600, 742) },
        { "off to the right and low: its frame inside the area", Handheld, new(5000, 300, 400, 700), new(879, 96, 400, 700) },
    };

    [Theory]
    [MemberData(nameof(FramedPlaces))]
    public void Under_a_window_manager_the_title_bar_is_brought_into_the_work_area(string what, ScreenRect area, ScreenRect remembered, ScreenRect expected)
    {
        var place = new WindowPlace { X = remembered.X, Y = remembered.Y, Width = remembered.Width, Height = remembered.Height };
        var got = place.PulledOnto([area], TitleBar).Rect;
        Assert.True(expected == got, what + ": got " + got);
    }

    public static TheoryData<string, ScreenRect, float, WindowFrame, ScreenRect> FirstStarts => new()
    {
        // what, work area, scale, frame, expected inside
        { "a handheld's 1280 x 800: 90 % of its height", new(0, 0, 1280, 800), 1, WindowFrame.None, new(437, 40, 405, 720) },
        { "1920 x 1080: the size asked for", new(0, 0, 1920, 1080), 1, WindowFrame.None, new(690, 60, 540, 960) },
        { "3840 x 2160 at scale 1: the size asked for", new(0, 0, 3840, 2160), 1, WindowFrame.None, new(1650, 600, 540, 960) },
        { "3840 x 2160 at scale 2: twice as many pixels, as large to the eye", new(0, 0, 3840, 2160), 2, WindowFrame.None, new(1380, 120, 1080, 1920) },
        { "a short work area with a thick frame: the frame fits too", new(0, 30, 1280, 500), 1, new(4, 60, 4, 40), new(527, 90, 225, 400) },
        { "the second monitor: inside it", new(1920, 0, 1280, 800), 1, WindowFrame.None, new(2357, 40, 405, 720) },
        { "a scale that is no number: taken as 1", new(0, 0, 1920, 1080), float.NaN, WindowFrame.None, new(690, 60, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(FirstStarts))]
    public void A_first_start_fits_the_work_area_keeping_the_portrait_shape(string what, ScreenRect area, float scale, WindowFrame frame, ScreenRect expected)
    {
        var got = WindowPlace.FirstStart(540, 960, area, scale, frame).Rect;
        Assert.True(expected == got, what + ": got " + got);
    }

    [Fact]
    public void Without_a_position_only_the_size_is_held_to_its_range()
    {
        var p = new WindowPlace { Width = 20, Height = 100000 }.PulledOnto([Left]);
        Assert.Null(p.Rect);
        Assert.Equal((WindowPlace.MinWidth, WindowPlace.MaxSide), (p.Width, p.Height));
    }
}
