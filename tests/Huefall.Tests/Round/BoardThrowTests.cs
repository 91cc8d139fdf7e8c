/*
 * Each test builds its own BoardHost and moves it on with Seconds, Frames or RunUntil, so time
 * passes only in simulated frames. Roll starts a throw, and Gm.fall turning true marks the moment
 * the handle lets the cubes go, from which the timing tests count. ReadingPending is still false
 * at first, turns true while the cubes are being read and drops when the result is in; Throw
 * covers that whole stretch and returns a ThrowResult. Reset then brings the cubes back for the
 * next roll. Seeds make a throw repeatable, so a failure can be replayed from the seed in its
 * message.
 */
using System.Numerics;
using Huefall.Engine.Diagnostics;
using Huefall.Game;

namespace Huefall.Tests.Round;

/// <summary>Whole throws on the real gameplay scene: release, spin, rest, reading, reset.</summary>
public class BoardThrowTests
{
    [Fact]
    public void Seeded_throws_come_to_rest_inside_the_tray_and_count_what_lies_on_top()
    {
        int complete = 0;
        const int seeds = 40;
        for (int seed = 1; seed <= seeds; seed++)
        {
            var h = new BoardHost(seed);
            var r = h.Throw();

            Assert.True(r.Settled, $"seed {seed}: the throw never settled");
            // A settled throw may count fewer than three cubes, so the total has a range here and
            // full readings are tallied apart.
            Assert.InRange(r.Total, 0, 3);
            if (r.Total == 3) complete++;
            foreach (var cube in h.Cubes)
            {
                Assert.InRange(cube.Position.X, -3f, 3f);
                Assert.InRange(cube.Position.Z, -3f, 3f);
                Assert.InRange(cube.Position.Y, 0.4f, 1.6f);
            }
            // Once everything has stopped, the counted colours are the ones lying on top.
            h.Seconds(2f);
            Assert.Equal(h.TopColours(), r.Counts);
            Assert.DoesNotContain(h.Log.Lines, l => l.Level >= LogLevel.Warning);
        }
        // With 40 seeds, 38 complete readings pass and 37 fail.
        Assert.True(complete >= seeds - 2, $"only {complete} of {seeds} throws read all three cubes");
    }

    [Fact]
    public void The_same_seed_throws_the_same_and_another_seed_lands_elsewhere()
    {
        // A new host for each call keeps state from one throw out of the next, and ToArray takes
        // the poses as they are at this moment.
        static (ThrowResult Result, Vector3[] Positions, Quaternion[] Rotations) ThrowOnce(int seed)
        {
            var h = new BoardHost(seed);
            var r = h.Throw();
            return (r, h.Cubes.Select(c => c.Position).ToArray(), h.Cubes.Select(c => c.Rotation).ToArray());
        }

        var a = ThrowOnce(7);
        var b = ThrowOnce(7);
        var c = ThrowOnce(8);

        Assert.Equal(a.Result.Counts, b.Result.Counts);
        // The comparisons from here to the rotations have no tolerance, so any difference between
        // two runs of a seed fails, even in the last bit of a float.
        Assert.Equal(a.Result.SettledAt, b.Result.SettledAt);
        Assert.Equal(a.Positions, b.Positions);
        Assert.Equal(a.Rotations, b.Rotations);
        // One cube more than 0.1 away is enough, because single cubes may land close together by
        // chance under two seeds.
        Assert.Contains(Enumerable.Range(0, 3), i => Vector3.Distance(a.Positions[i], c.Positions[i]) > 0.1f);
    }

    [Fact]
    public void The_handle_holds_the_cubes_until_its_release_event_then_the_spin_runs_for_three_seconds()
    {
        var h = new BoardHost();
        // ToArray is needed: a lazy Select would be run again at the comparison and set the cubes
        // against themselves.
        var start = h.Cubes.Select(c => c.Position).ToArray();
        h.Seconds(2f);
        Assert.Equal(start, h.Cubes.Select(c => c.Position));
        Assert.All(h.Bodies, b => Assert.True(b.IsKinematic));

        h.Roll();
        // RunUntil stops on the release, which makes it time zero for the waits below.
        Assert.True(h.RunUntil(() => h.Gm.fall, 2f));
        Assert.Equal("lifting", h.HandleAnimator.Current!.Name);
        Assert.All(h.Bodies, b => Assert.False(b.IsKinematic));

        // The reading has not begun at 0.9 s and is under way at 1.1 s, which brackets its start
        // at about one second.
        h.Seconds(0.9f);
        Assert.False(h.ReadingPending);
        h.Seconds(0.2f);
        Assert.True(h.Gm.check1 && h.Gm.check2 && h.Gm.check3);
        Assert.Equal("up", h.HandleAnimator.Current!.Name);
        Assert.True(h.Gm.fall);
        // This reaches 3.1 s after the release, just past the three seconds of spin.
        h.Seconds(2f);
        Assert.False(h.Gm.fall);
        Assert.All(h.Cubes, c => Assert.True(c.Position.Y < 1.6f));
    }

    [Fact]
    public void The_spin_is_the_same_early_in_a_session_and_after_a_long_one()
    {
        static Vector3 SpinHalfASecondAfterRelease(float idleSeconds)
        {
            var h = new BoardHost(3);
            // The seed is the same for both calls, so the idle time before the roll is the only
            // thing that differs.
            h.Seconds(idleSeconds);
            h.Roll();
            Assert.True(h.RunUntil(() => h.Gm.fall, 2f));
            h.Seconds(0.5f);
            return h.Bodies[0].AngularVelocity;
        }

        var fresh = SpinHalfASecondAfterRelease(0f);
        var late = SpinHalfASecondAfterRelease(600f);
        // Without this check two cubes that did not spin at all would also pass as equal.
        Assert.True(fresh.X < -0.5f, $"spin {fresh}");
        // The two values are compared at two decimals, not bit for bit as in the seed test.
        Assert.Equal(fresh.X, late.X, 2);
    }

    [Fact]
    public void A_cube_that_never_comes_to_rest_is_read_where_it_lies_after_the_time_out()
    {
        var h = new BoardHost(2);
        h.Roll();
        Assert.True(h.RunUntil(() => h.Gm.fall, 2f));
        float sinceRelease = 0;
        var restless = h.Bodies[1];
        // Keep cube 2 spinning on the spot, as a cube that never settles would.
        while (h.ReadingPending || sinceRelease < 1.5f)
        {
            // The spin is forced from just before the reading starts. Once the game has made the
            // cube kinematic it is left alone, so the zero spin asserted below is the game's own
            // doing.
            if (!restless.IsKinematic && sinceRelease > 0.9f) restless.AngularVelocity = new Vector3(0f, 4f, 0f);
            h.Frames();
            sinceRelease += BoardHost.FrameSeconds;
            // check2 has to stay true from 1 s until 0.1 s before the time-out. With a readTimeout
            // of 5, for example, that is up to 5.9 s, and the throw must be over before 6.2 s.
            if (sinceRelease < 1f + h.Gm.readTimeout - 0.1f) Assert.True(sinceRelease < 1f || h.Gm.check2, "cube 2 was read while it still turned");
            Assert.True(sinceRelease < 1f + h.Gm.readTimeout + 0.2f, "the throw did not settle after the time-out");
        }

        Assert.True(restless.IsKinematic);
        Assert.Equal(Vector3.Zero, restless.AngularVelocity);
        // The restless cube is counted as well, so the sum is still three.
        Assert.Equal(3, h.Counts.Sum());
        // The message numbers cubes from 1, so index 1 is "Cube 2"; the two cubes that came to
        // rest must not add a warning of their own.
        Assert.Single(h.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Cube 2", StringComparison.Ordinal));
        var held = h.Cubes[1].Rotation;
        h.Seconds(1f);
        Assert.Equal(held, h.Cubes[1].Rotation);
    }

    [Fact]
    public void Reset_puts_the_cubes_back_in_the_handle_with_new_faces_and_hides_the_markers()
    {
        var h = new BoardHost(5);
        var markers = BoardTests.GiveColourButtons(h);
        var r = h.Throw();
        Assert.True(r.Settled);
        Assert.Contains(markers, m => m.ActiveSelf);
        h.Seconds(0.5f);
        Assert.Equal(1, GameManager.xtime);

        h.Random.Next(0, 0, 0, 0, 0, 0);
        h.ResetAndWait();

        Assert.Equal("idle", h.HandleAnimator.Current!.Name);
        var starts = new[] { h.Gm.colorBox1Transform, h.Gm.colorBox2Transform, h.Gm.colorBox3Transform };
        for (int i = 0; i < 3; i++)
        {
            var cube = h.Cubes[i];
            Assert.Equal(starts[i].Position.Y, cube.Position.Y, 4);
            // The height must match the start transform, but sideways a cube may sit up to 0.12
            // away from it.
            Assert.InRange(Vector2.Distance(new(cube.Position.X, cube.Position.Z), new(starts[i].Position.X, starts[i].Position.Z)), 0f, 0.12f);
            var faces = i == 0 ? h.Gm.colorsMeshRenderer1 : i == 1 ? h.Gm.colorsMeshRenderer2 : h.Gm.colorsMeshRenderer3;
            // Any face may be the upper one, so the highest Up.Y is taken. It is the cosine of the
            // tilt, and 0.9999 allows about 0.8 degrees.
            Assert.True(faces.Max(f => f.Owner.Up.Y) > 0.9999f, "a cube sits crooked in the handle");
            Assert.True(h.Bodies[i].IsKinematic);
            Assert.Equal(Vector3.Zero, h.Bodies[i].Velocity);
            var script = cube.GetComponent<BoxScript>()!;
            // Both flags must be down again, or the next throw would begin with state left from
            // this one.
            Assert.False(script.two || script.playsound);
        }
        // All three cubes must carry the materials in the order of Gm.Materials, so they come back
        // with identical faces.
        Assert.All(new[] { h.Gm.colorsMeshRenderer1, h.Gm.colorsMeshRenderer2, h.Gm.colorsMeshRenderer3 },
            faces => Assert.Equal(h.Gm.Materials, faces.Select(f => f.Material)));
        Assert.All(markers, m => Assert.False(m.ActiveSelf));
        Assert.Equal(0, GameManager.xtime); // counted to 2, so the key offer is withdrawn for this throw

        // Held still in the handle until the next roll, which then plays out in full.
        var held = h.Cubes.Select(c => c.Position).ToArray();
        h.Seconds(3f);
        Assert.Equal(held, h.Cubes.Select(c => c.Position));
        var again = h.Throw();
        Assert.True(again.Settled);
        // One cube may go unread here, as in the seeded throws.
        Assert.InRange(again.Total, 2, 3);
    }

    [Fact]
    public void Reset_while_ready_leaves_the_cubes_and_their_faces_alone()
    {
        var h = new BoardHost();
        var faces = h.Gm.colorsMeshRenderer1.Select(f => f.Material).ToArray();
        var poses = h.Cubes.Select(c => c.Position).ToArray();
        // No throw has been made, so this reset has nothing to bring back and must not deal new
        // faces either.
        h.ResetAndWait();
        Assert.Equal("idle", h.HandleAnimator.Current!.Name);
        Assert.Equal(faces, h.Gm.colorsMeshRenderer1.Select(f => f.Material));
        Assert.Equal(poses, h.Cubes.Select(c => c.Position));
    }

    [Fact]
    public void Cubes_knock_only_from_0_4_s_after_the_release_and_at_most_every_0_2_s()
    {
        var h = new BoardHost(4);
        h.Roll();
        Assert.True(h.RunUntil(() => h.Gm.fall, 2f));
        var sources = h.Cubes.Select(c => c.GetComponent<Huefall.Engine.Audio.AudioSource>()!).ToArray();
        // NaN marks a cube that has not knocked yet, so its first knock is not held to the 0.2 s
        // gap.
        var last = new float[] { float.NaN, float.NaN, float.NaN };
        var played = new int[3];
        for (float t = 0; t < 6f; t += BoardHost.FrameSeconds)
        {
            h.Frames();
            for (int i = 0; i < 3; i++)
            {
                if (sources[i].OneShotsPlayed == played[i]) continue;
                // The counter may rise by one at most in a frame; two knocks at once would break
                // the gap without showing in t.
                Assert.Equal(played[i] + 1, sources[i].OneShotsPlayed);
                // t is a running sum of frame lengths, and the 1e-3 takes up its rounding error.
                Assert.True(t >= 0.4f - 1e-3f, $"cube {i + 1} knocked {t:F2} s after the release");
                if (!float.IsNaN(last[i])) Assert.True(t - last[i] >= 0.2f - 1e-3f, $"cube {i + 1} knocked twice within {t - last[i]:F2} s");
                Assert.Same(h.Gm.dropAudio, sources[i].LastOneShot);
                last[i] = t;
                played[i]++;
            }
        }
        // A silent cube would pass the limits above, so each one must have knocked at least once.
        Assert.All(played, n => Assert.True(n > 0));
    }

    [Fact]
    public void Throws_and_resets_allocate_nothing_per_frame_once_warmed_up()
    {
        var h = new BoardHost(6);
        // Two full rounds come first so that allocations made on first use stay out of the
        // measurement.
        for (int i = 0; i < 2; i++)
        {
            Assert.True(h.Throw().Settled);
            h.Seconds(10f);
            h.ResetAndWait();
        }

        long total = 0;
        int frames = 0, allocating = 0;
        for (int i = 0; i < 3; i++)
        {
            h.Roll();
            // Remembers that the reading has begun; otherwise the false ReadingPending of the
            // first frames would end the loop at once.
            bool started = false;
            for (int f = 0; f < 20 * 60; f++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                h.Frames();
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                if (h.ReadingPending) started = true;
                if (started && !h.ReadingPending) break; // the settling frame belongs to the result, not the throw
                Count(used);
            }
            h.Seconds(10f); // the result and its panels
            h.Reset();
            // Resets add 3 times 90, or 270 frames, so passing 900 takes more than 630 from the
            // three throws, over 210 each on average. A throw loop that ended too early would fail
            // there.
            for (int f = 0; f < 90; f++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                h.Frames();
                Count(GC.GetAllocatedBytesForCurrentThread() - before);
            }
        }

        // The solver's storage is sized when the board is built, so no throw (and no new peak of contacts)
        // makes any; anything allocating per frame would show on hundreds of frames.
        Assert.True(frames > 900);
        Assert.True(allocating == 0, $"{allocating} of {frames} frames allocated ({total} bytes)");

        void Count(long used)
        {
            frames++;
            total += used;
            if (used != 0) allocating++;
        }
    }
}
