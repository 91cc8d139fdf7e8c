/*
 * Covers runtime pieces that have little in common: animator triggers, delayed calls and
 * sequences, the manual clock, input fields and click events, and camera projection. Each test
 * stands alone and builds its own TestWorld, or just a clock, then steps simulated time and reads
 * the public state. Nothing is drawn and no real time is waited for.
 */
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Tests.Engine;

/// <summary>Runtime members the game's parts are built on (the prize wheel's triggers, pause-proof waits, the bet field).</summary>
public class RuntimeApiTests
{
    [Fact]
    public void A_trigger_moves_the_animator_once_and_is_used_up_and_a_reset_one_moves_nothing()
    {
        var w = new TestWorld();
        var animator = w.Scene.Create("wheel").AddComponent<Animator>();
        // The idle state is named with the text "null", while the first argument of OnTrigger is a
        // real null. "1000" lasts half a second and then returns to idle through Next.
        animator.AddState(new AnimatorState("null") { Loop = true }, entry: true)
            .AddState(new AnimatorState("1000") { Duration = 0.5f, Next = "null" })
            .OnTrigger(null, "1000", "1000");
        animator.Play("null");
        w.Frames(1);

        animator.SetTrigger("1000");
        // Set and reset with no frame between them, so the animator never gets to act on the
        // trigger.
        animator.ResetTrigger("1000");
        w.Frames(2);
        Assert.Equal("null", animator.Current!.Name);

        animator.SetTrigger("1000");
        w.Frames(2);
        Assert.Equal("1000", animator.Current!.Name);
        // One second is longer than the state's 0.5, so it has ended. A trigger that was still set
        // would have started it again.
        w.Seconds(1f);
        Assert.Equal("null", animator.Current!.Name); // the trigger was used up: no second spin
    }

    [Fact]
    public void Real_time_calls_fire_while_the_game_is_paused_and_stopped_sequences_end()
    {
        var w = new TestWorld();
        var probe = w.Scene.Create("p").AddComponent<Probe>();
        w.Frames(1);
        int steps = 0;
        IEnumerator<Wait> Counting()
        {
            while (true)
            {
                steps++;
                yield return Wait.ForRealSeconds(0.1f);
            }
        }

        w.Runtime.Time.TimeScale = 0;
        // Both calls use the same method and delay, so a count of 1 shows that only the real-time
        // one ran at time scale zero.
        probe.Invoke(probe.Fire, 0.2f);
        probe.InvokeRealtime(probe.Fire, 0.2f);
        var one = probe.StartSequence(Counting());
        w.Seconds(0.5f);
        Assert.Equal(1, probe.Fired);

        probe.StopSequence(one);
        int atStop = steps;
        w.Seconds(0.5f);
        Assert.Equal(atStop, steps);

        // Two runs of the same iterator method are active at once, and StopAllSequences has to end
        // both.
        probe.StartSequence(Counting());
        probe.StartSequence(Counting());
        w.Seconds(0.3f);
        probe.StopAllSequences();
        atStop = steps;
        w.Seconds(0.5f);
        Assert.Equal(atStop, steps);
        // The scaled call was frozen, not dropped. Once time runs again, 0.3 seconds is enough for
        // its 0.2 delay, which brings the count to 2.
        w.Runtime.Time.TimeScale = 1;
        w.Seconds(0.3f);
        Assert.Equal(2, probe.Fired);
    }

    [Fact]
    public void Shifting_the_wall_time_moves_the_date_but_not_the_game_clock()
    {
        var clock = new ManualClock(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Local));
        clock.Advance(10);
        // 09:00:00 plus 10 seconds plus 25 hours is 10:00:10 on the next day, while Seconds keeps
        // only the 10 that were advanced.
        clock.ShiftWallTime(TimeSpan.FromHours(25));
        Assert.Equal(new DateTime(2026, 3, 2, 10, 0, 10, DateTimeKind.Local), clock.LocalNow);
        Assert.Equal(10, clock.Seconds);
    }

    [Fact]
    public void A_field_set_without_notice_reports_nothing_and_a_removed_listener_is_not_called()
    {
        var w = new TestWorld();
        var field = w.Scene.Create("betAmount").AddComponent<InputField>();
        var changes = new List<string>();
        field.OnValueChanged = changes.Add;
        w.Frames(1);

        field.SetTextWithoutNotify("500");
        field.Text = "700";
        // "500" is missing because only the Text setter calls OnValueChanged.
        Assert.Equal(["700"], changes);
        Assert.Equal("700", field.Text);
        Assert.False(field.IsFocused);
        w.Runtime.Ui.Focus(field);
        Assert.True(field.IsFocused);

        var click = new ClickEvent();
        int a = 0, b = 0;
        Action first = () => a++, second = () => b++;
        click.AddListener(first);
        click.AddListener(second);
        // Removal goes by delegate, so the same instance that was added is kept in a variable and
        // passed again.
        click.RemoveListener(first);
        click.Invoke();
        Assert.Equal((0, 1), (a, b));
        click.RemoveAllListeners();
        click.Invoke();
        Assert.Equal((0, 1), (a, b));
    }

    [Fact]
    public void The_point_a_camera_looks_at_is_drawn_at_the_middle_of_the_canvas()
    {
        var w = new TestWorld();
        var o = w.Scene.Create("Main Camera");
        o.LocalPosition = new Vector3(0, 8, 6);
        var camera = o.AddComponent<Camera>();
        camera.LookAt(Vector3.Zero);

        var middle = camera.WorldToScreen(Vector3.Zero);
        // Compared to one decimal place, since the projection uses floating-point matrices.
        Assert.Equal(w.Runtime.CanvasSize.X / 2, middle.X, 1);
        Assert.Equal(w.Runtime.CanvasSize.Y / 2, middle.Y, 1);
        Assert.True(camera.WorldToScreen(new Vector3(1, 0, 0)).X > middle.X);
        // The camera's own position has no place on the screen and gives NaN. Callers must test
        // for it with IsNaN, because comparisons such as < and > with NaN are false.
        Assert.True(float.IsNaN(camera.WorldToScreen(o.LocalPosition).X));
    }
}
