/*
 * Checks the timed work a Behaviour can start: delayed and repeating calls, sequences that yield a
 * Wait, and fixed-step physics ticks. Make gives a world with one Probe, and the tests advance
 * simulated seconds and read what the Probe or a list recorded. The rules differ by kind: delayed
 * calls go on while the object is hidden, but hiding ends a sequence for good. At time scale zero
 * scaled waits freeze and real-time waits go on.
 */
using Huefall.Engine.Core;

namespace Huefall.Tests.Engine;

public class SchedulerTests
{
    private static (TestWorld World, Probe Probe) Make()
    {
        var w = new TestWorld();
        var o = w.Scene.Create("probe");
        var p = o.AddComponent<Probe>();
        // One frame passes first so that the start hook is over before a test schedules anything.
        w.Frames(1);
        return (w, p);
    }

    [Fact]
    public void Delayed_call_cancelled_by_its_method_never_fires_while_others_do()
    {
        var (w, p) = Make();
        p.Invoke(p.Fire, 1f);
        p.Invoke(p.Other, 1f);
        w.Seconds(0.5f);
        // Writing p.Fire again makes a new delegate, so the pending call has to be matched by
        // target and method, not by reference.
        p.CancelInvoke(p.Fire);
        Assert.False(p.IsInvoking(p.Fire));
        Assert.True(p.IsInvoking(p.Other));
        w.Seconds(1f);
        Assert.Equal(0, p.Fired);
        Assert.Contains("other", p.Events);
    }

    [Fact]
    public void Repeating_call_repeats_until_cancelled_and_dies_with_its_object()
    {
        var (w, p) = Make();
        p.InvokeRepeating(p.Fire, 0.5f, 0.25f);
        // The extra hundredth keeps the third call, due at exactly 1.0, from being missed through
        // rounding.
        w.Seconds(1.01f);
        Assert.Equal(3, p.Fired); // 0.5, 0.75, 1.0
        p.Owner.Destroy();
        w.Seconds(1f);
        Assert.Equal(3, p.Fired);
    }

    [Fact]
    public void Delayed_calls_keep_running_while_the_object_is_hidden()
    {
        var (w, p) = Make();
        p.Invoke(p.Fire, 0.3f);
        p.Owner.Hide();
        w.Seconds(0.5f);
        Assert.Equal(1, p.Fired);
    }

    /// <summary>
    /// Each log entry marks one resumption: "begin" runs up to the timed wait, "after" needs that
    /// wait to end, and "end" needs one more frame.
    /// </summary>
    private static IEnumerator<Wait> Steps(List<string> log, float seconds, bool real)
    {
        log.Add("begin");
        yield return real ? Wait.ForRealSeconds(seconds) : Wait.ForSeconds(seconds);
        log.Add("after");
        yield return Wait.Frame;
        log.Add("end");
    }

    [Fact]
    public void Sequence_ends_when_its_object_is_hidden_and_does_not_resume_when_shown_again()
    {
        var (w, p) = Make();
        var log = new List<string>();
        var seq = p.StartSequence(Steps(log, 1f, real: false));
        // StartSequence itself runs the iterator to its first yield, so "begin" is there before
        // any frame has passed.
        Assert.Equal(new[] { "begin" }, log);
        w.Seconds(0.5f);
        p.Owner.Hide();
        w.Seconds(1f);
        p.Owner.Show();
        // Half of the one-second wait was left when the object was hidden, so a sequence that had
        // only paused would log "after" within this second.
        w.Seconds(1f);
        Assert.Equal(new[] { "begin" }, log);
        Assert.False(seq.IsRunning);
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_while_real_time_waits_run()
    {
        var (w, p) = Make();
        var scaled = new List<string>();
        var real = new List<string>();
        w.Runtime.Time.TimeScale = 0;
        p.StartSequence(Steps(scaled, 0.5f, real: false));
        p.StartSequence(Steps(real, 0.5f, real: true));
        p.Invoke(p.Fire, 0.2f);
        w.Seconds(2f);
        Assert.Equal(new[] { "begin" }, scaled);
        Assert.Equal(new[] { "begin", "after", "end" }, real);
        Assert.Equal(0, p.Fired);
        w.Runtime.Time.TimeScale = 1;
        // The frozen waits still have their full length to run, and 0.6 seconds covers the 0.5
        // wait plus the extra frame before "end".
        w.Seconds(0.6f);
        Assert.Equal(new[] { "begin", "after", "end" }, scaled);
        Assert.Equal(1, p.Fired);
    }

    [Fact]
    public void Condition_wait_resumes_on_the_frame_the_condition_holds()
    {
        var (w, p) = Make();
        bool gate = false;
        var log = new List<string>();
        IEnumerator<Wait> R()
        {
            yield return Wait.Until(() => gate);
            log.Add("through");
        }
        p.StartSequence(R());
        // Ten frames with the gate closed show that the wait depends on the condition and not on
        // time passing.
        w.Frames(10);
        Assert.Empty(log);
        gate = true;
        w.Frames(1);
        Assert.Equal(new[] { "through" }, log);
    }

    [Fact]
    public void Physics_ticks_stop_at_time_scale_zero_and_run_at_a_fixed_step()
    {
        var w = new TestWorld();
        var counter = w.Scene.Create("c").AddComponent<PhysicsCounter>();
        w.Frames(1);
        int before = counter.Ticks;
        w.Seconds(1f);
        // About 100 ticks in one second means a step of 0.01 seconds, and the range allows one
        // tick either way for rounding.
        Assert.InRange(counter.Ticks - before, 99, 101);
        w.Runtime.Time.TimeScale = 0;
        before = counter.Ticks;
        w.Seconds(1f);
        Assert.Equal(before, counter.Ticks);
    }

    private sealed class PhysicsCounter : Behaviour
    {
        public int Ticks;
        protected internal override void OnPhysicsTick() => Ticks++;
    }
}
