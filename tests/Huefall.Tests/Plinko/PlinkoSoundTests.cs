/*
 * Checks the sounds of the Plinko scene through counters and playing flags, since nothing is heard
 * in a headless run. One test fills the coin sounds' pool by hand to reach the busy case; the
 * other triggers a slot directly and then lets a real ball find a peg.
 */
using Huefall.Engine.Audio;
using Huefall.Game.Plinko;

namespace Huefall.Tests.Plinko;

public sealed class PlinkoSoundTests
{
    // With every source of the pool busy the tick is skipped (it used to draw again and again, forever).
    [Fact]
    public void A_coin_tick_with_every_source_busy_is_skipped_and_a_free_source_is_used_once_there_is_one()
    {
        var p = new PlinkoHost(15);
        var ctrl = p.Host.Find("PlinkoController")!.GetComponent<PlinkoController>()!;
        var pool = ctrl.coinAddAudioSources;
        Assert.NotEmpty(pool);
        foreach (var s in pool)
        {
            s.Loop = true; // a looping voice counts as playing on the silent backend
            s.Play();
        }
        // Runs on another thread so that a call that never returns fails the test after five
        // seconds and does not hang the run.
        var call = Task.Run(ctrl.PlayCoinAddSound);
        Assert.True(call.Wait(TimeSpan.FromSeconds(5)), "the tick waited for a free source forever");
        Assert.All(pool, s => Assert.True(s.IsPlaying));

        pool[1].Stop();
        ctrl.PlayCoinAddSound();
        Assert.True(pool[1].IsPlaying, "the one free source was not used");
    }

    [Fact]
    public void A_paying_slot_rings_the_register_and_a_peg_hit_restarts_the_peg_sound()
    {
        var p = new PlinkoHost(15);
        var ctrl = p.Host.Find("PlinkoController")!.GetComponent<PlinkoController>()!;
        int before = ctrl.mainAudioSource.OneShotsPlayed;
        p.Host.Find("slot4")!.GetComponent<TriggerZone>()!.PlayCoinAnimation();
        Assert.Equal(before + 1, ctrl.mainAudioSource.OneShotsPlayed);
        Assert.Same(ctrl.cashRegisterSound, ctrl.mainAudioSource.LastOneShot);
        p.Drop();
        // Read after the press, so that a voice started by the press itself is not taken for a
        // peg.
        int voices = p.Host.Audio.VoiceStarts;
        Assert.True(p.Host.RunUntil(() => p.Host.Audio.VoiceStarts > voices, 3), "no peg was ever heard");
    }
}
