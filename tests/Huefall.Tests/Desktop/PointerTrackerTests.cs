/*
 * Feeds raw per-frame button flags to the pointer tracker and checks the touch events that come
 * out. The tracker calls back into a list, and the tests compare the order of kinds in it. The
 * tracker remembers between updates whether a touch is held, so the order of the calls in each
 * test matters.
 */
using System.Numerics;
using Huefall.Backend.Controls;
using PointerKind = Huefall.Engine.Core.Input.PointerKind;

namespace Huefall.Tests.Desktop;

public class PointerTrackerTests
{
    private readonly List<(PointerKind Kind, Vector2 At)> _events = new();
    private readonly PointerTracker _tracker;

    /// <summary>
    /// xUnit makes a new instance for each test case, so the list and the tracker start empty every
    /// time.
    /// </summary>
    public PointerTrackerTests() => _tracker = new PointerTracker((k, p) => _events.Add((k, p)));

    private string Kinds() => string.Join(",", _events.Select(e => e.Kind));

    [Fact]
    public void A_normal_click_over_several_frames_is_down_then_up()
    {
        var p = new Vector2(100, 200);
        _tracker.Update(pressed: true, released: false, down: true, p);
        _tracker.Update(false, false, true, p);
        _tracker.Update(false, released: true, down: false, p);
        Assert.Equal("Down,Up", Kinds());
    }

    [Theory]
    // raylib flags as seen in one frame → the touch events that must come out
    [InlineData(true, true, false, "Down,Up")]    // pressed and released within the frame
    [InlineData(false, false, true, "Down")]      // raylib dropped the pressed flag but the button is down
    [InlineData(true, false, false, "Down,Up")]   // pressed, already up again
    public void No_tap_is_lost_when_raylib_flags_disagree(bool pressed, bool released, bool down, string expected)
    {
        _tracker.Update(pressed, released, down, new Vector2(5, 5));
        Assert.Equal(expected, Kinds());
    }

    [Fact]
    public void A_release_without_its_flag_still_ends_the_touch()
    {
        _tracker.Update(true, false, true, Vector2.One);
        // The button is up but no release was flagged. The tracker has to notice from the down
        // state alone, or the touch would stay held for good.
        _tracker.Update(false, false, false, Vector2.One);
        Assert.Equal("Down,Up", Kinds());
        Assert.False(_tracker.Held);
    }

    [Fact]
    public void Dragging_reports_moves_only_while_held_and_only_when_the_pointer_moved()
    {
        _tracker.Update(false, false, false, new Vector2(1, 1)); // hovering: nothing
        _tracker.Update(true, false, true, new Vector2(10, 10));
        _tracker.Update(false, false, true, new Vector2(10, 10)); // held still: nothing
        _tracker.Update(false, false, true, new Vector2(10, 60));
        // The pointer moved from y 60 to 80 in the frame of the release, so a last Move comes
        // before the Up, and the Up carries the new place.
        _tracker.Update(false, true, false, new Vector2(10, 80));
        Assert.Equal("Down,Move,Move,Up", Kinds());
        Assert.Equal(new Vector2(10, 80), _events[^1].At);
    }

    [Fact]
    public void Release_and_press_again_in_one_frame_ends_one_touch_and_starts_the_next()
    {
        _tracker.Update(true, false, true, Vector2.Zero);
        // The same three flags on an idle tracker would have to start with a Down. Here a touch is
        // already held, so the release belongs to it and comes first, and the press opens a new
        // touch that stays held.
        _tracker.Update(pressed: true, released: true, down: true, Vector2.Zero);
        Assert.Equal("Down,Up,Down", Kinds());
        Assert.True(_tracker.Held);
    }
}
