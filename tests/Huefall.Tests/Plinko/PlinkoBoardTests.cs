/*
 * Tests how pegs, slots and removers react to balls, and how the full board plays its intro,
 * spawns balls and repeats a run. The small tests build a Board, which holds a TestWorld with one
 * physics scene, add areas and balls at chosen places, and advance time until the contacts have
 * happened. The larger ones load the real plinko scene through PlinkoHost or a Runtime with
 * scripted random numbers. Balls, slots and flights report through static events and counts, so
 * handlers are removed in finally blocks and a new Board resets the game's statics first.
 */
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Physics2D;
using Huefall.Engine.Rendering;
using Huefall.Game.Plinko;
using Huefall.Game.SceneSetup;
using Huefall.Tests.Engine;

namespace Huefall.Tests.Plinko;

/// <summary>Pegs, slots and the remover on small boards of their own, and the real board replayed.</summary>
public sealed class PlinkoBoardTests
{
    /// <summary>A board with no gravity unless asked: one physics scene and whatever the test puts in it.</summary>
    private sealed class Board
    {
        public Board(Vector2? gravity = null)
        {
            // Coin flights left in the air by an earlier test's run must not count here.
            Huefall.Game.GameStatics.Reset();
            // Without gravity a ball keeps its starting velocity, so a test can work out where it
            // will be. The physics object is created first because the next line takes it as root
            // 0.
            World = new TestWorld(s => s.Create("physics").AddComponent<PhysicsScene2D>().Gravity = gravity ?? Vector2.Zero);
            Physics = World.Scene.Roots[0].GetComponent<PhysicsScene2D>()!;
            World.Frames(1);
        }

        public TestWorld World { get; }
        public PhysicsScene2D Physics { get; }
        public Scene Scene => World.Scene;

        /// <summary>
        /// Builds the ball hidden and shows it last, so that it enters the world with its tag,
        /// place, velocity and collider already set. The tag is a parameter because slots and
        /// removers go by it.
        /// </summary>
        public SceneObject Ball(Vector2 at, Vector2 velocity, string tag = "Player")
        {
            var o = Scene.Create("ball");
            o.Tag = tag;
            o.Hide();
            o.Position = new Vector3(at, 0);
            var rb = o.AddComponent<Rigidbody2D>();
            rb.Velocity = velocity;
            // Keeps a slow ball simulated instead of letting it come to rest as asleep.
            rb.SleepingAllowed = false;
            o.AddComponent<CircleCollider2D>().Radius = 0.18f;
            o.AddComponent<Ball>();
            o.Show();
            return o;
        }

        /// <summary>
        /// Makes a box trigger centred on the given point, which reports balls without stopping
        /// them. The collider is added before the behaviour that depends on it.
        /// </summary>
        public T Area<T>(string name, Vector2 at, Vector2 size) where T : Behaviour, new()
        {
            var o = Scene.Create(name);
            o.Position = new Vector3(at, 0);
            var c = o.AddComponent<BoxCollider2D>();
            c.IsTrigger = true;
            c.Size = size;
            return o.AddComponent<T>();
        }

        /// <summary>
        /// Makes a hidden template for slots to start their flights from. All ten coins burst out
        /// at once, and with no delay and a high speed they head for the counter immediately. Their
        /// lifetime of 10 seconds is longer than the 5 seconds the tests wait, so a flight ends by
        /// arrival and not by age.
        /// </summary>
        public CoinParticles FlightTemplate()
        {
            var o = Scene.Create("coinParticles");
            var ps = o.AddComponent<ParticleSystem>();
            ps.Space = ParticleSpace.World;
            ps.MaxParticles = 10;
            ps.Burst = 10;
            ps.Duration = 0.01f;
            ps.Lifetime = new Vector2(10, 10);
            ps.Gravity = Vector3.Zero;
            var f = o.AddComponent<CoinParticles>();
            f.particleSystem = ps;
            f.delay = 0;
            f.speed = 50;
            var cam = Scene.Create("cam");
            cam.Position = new Vector3(0, 0, 20);
            f.worldCamera = cam.AddComponent<Camera>();
            f.worldCamera.LookAt(Vector3.Zero);
            var canvas = Scene.Create("canvas");
            canvas.AddComponent<Huefall.Engine.UI.Canvas>();
            f.uiElement = Ui.Node(canvas, "counter", new Vector2(540, 100), new Vector2(50, 50), Ui.TopLeft);
            o.Hide();
            return f;
        }
    }

    [Fact]
    public void Two_balls_on_one_peg_within_a_fifth_of_a_second_flash_and_sound_once()
    {
        var b = new Board(new Vector2(0, -9.81f));
        var peg = b.Scene.Create("peg");
        peg.AddComponent<CircleCollider2D>().Radius = 0.1f;
        var sprite = peg.AddComponent<SpriteRenderer>();
        var reaction = peg.AddComponent<StaticBalls>();
        int sounds = 0;
        Action count = () => sounds++;
        StaticBalls.PlayStaticBallSound += count;
        try
        {
            b.World.Frames(1);
            b.Ball(new Vector2(0.01f, 0.6f), Vector2.Zero);
            b.Ball(new Vector2(-0.01f, 1.4f), Vector2.Zero);
            Assert.True(b.World.Host.RunUntil(() => sounds > 0, 2));
            // The hit dims the peg to about half alpha; the range allows for the fade back having
            // begun.
            Assert.InRange(sprite.Alpha, 0.5f, 0.7f);
            Assert.True(reaction.wait);
            // The second ball arrives well within 0.2 s of the first.
            b.World.Seconds(0.15f);
            Assert.Equal(1, sounds);
            // By now 0.35 s have passed since the first sound, so the guard is released and the
            // peg is fully lit again.
            b.World.Seconds(0.2f);
            Assert.False(reaction.wait);
            Assert.Equal(1f, sprite.Alpha, 2);
            b.Ball(new Vector2(0.02f, 0.5f), Vector2.Zero);
            Assert.True(b.World.Host.RunUntil(() => sounds == 2, 2), "a hit after the guard made no sound");
        }
        finally { StaticBalls.PlayStaticBallSound -= count; }
    }

    [Fact]
    public void A_ball_crossing_from_one_slot_into_another_is_paid_once_by_the_first()
    {
        var b = new Board();
        var flight = b.FlightTemplate();
        // The left slot spans x from -1.5 to -0.5 and the right one from -0.3 to 0.7. They do not
        // overlap, so the ball touches the left slot first and the right one later.
        var left = b.Area<TriggerZone>("slotLeft", new Vector2(-1, 0), new Vector2(1, 1));
        var right = b.Area<TriggerZone>("slotRight", new Vector2(0.2f, 0), new Vector2(1, 1));
        left.reward = 7;
        right.reward = 500;
        left.coinParticles = right.coinParticles = flight;
        int paid = 0;
        Action count = () => paid++;
        TriggerZone.OnCoinAnimationPlay += count;
        try
        {
            var ball = b.Ball(new Vector2(-2, 0), new Vector2(4, 0));
            // At 4 units a second the ball travels 4.8 in this time, from -2 to 2.8, past both
            // slots.
            b.World.Seconds(1.2f);
            // Without this check, a ball that never reached the second slot would pass the test as
            // well.
            Assert.True(ball.Position.X > 0.8f, $"the ball never crossed both slots {ball.Position} {ball.GetComponent<Rigidbody2D>()!.Velocity} {b.Physics.BodyCount} {b.Physics.SimulatedTime}");
            Assert.True(ball.GetComponent<Ball>()!.IsReached);
            Assert.Equal(1, paid);
            Assert.True(b.World.Host.RunUntil(() => CoinParticles.instanceCount == 0, 5));
            // Only the left slot's 7 is stored; paying both would give 507.
            Assert.Equal(7, b.World.Host.Runtime.Prefs.GetInt("cash"));
        }
        finally { TriggerZone.OnCoinAnimationPlay -= count; }
    }

    [Fact]
    public void Two_balls_in_one_slot_start_two_full_flights()
    {
        var b = new Board();
        var flight = b.FlightTemplate();
        var slot = b.Area<TriggerZone>("slot", Vector2.Zero, new Vector2(2, 2));
        slot.reward = 40;
        slot.coinParticles = flight;
        b.World.Host.Runtime.Prefs.SetInt("cash", 10);
        // The balls are 0.8 apart in height with a radius of 0.18, so they cannot touch. The
        // second starts half a unit further back and enters the slot a tenth of a second later,
        // while the first one's flight is under way.
        b.Ball(new Vector2(-2, 0.4f), new Vector2(5, 0));
        b.Ball(new Vector2(-2.5f, -0.4f), new Vector2(5, 0));
        b.World.Seconds(0.5f);
        Assert.True(b.World.Host.RunUntil(() => CoinParticles.instanceCount == 0, 5));
        // 10 + 40 + 40: the second flight neither replaces nor shortens the first.
        Assert.Equal(90, b.World.Host.Runtime.Prefs.GetInt("cash"));
    }

    [Fact]
    public void Only_balls_are_paid_or_removed()
    {
        var b = new Board();
        var flight = b.FlightTemplate();
        var slot = b.Area<TriggerZone>("slot", Vector2.Zero, new Vector2(1, 1));
        slot.reward = 5;
        slot.coinParticles = flight;
        b.Area<BallDestroy>("remover", new Vector2(2, 0), new Vector2(1, 1));
        // The stone has a Ball component like the others and differs only in its tag. Its path
        // leads through the slot and then the first remover, so it could be both paid and removed.
        var stone = b.Ball(new Vector2(-2, 0), new Vector2(4, 0), tag: "Untagged");
        // Flies three units higher, clear of the slot, and meets only the second remover.
        var ball = b.Ball(new Vector2(-2, 3), new Vector2(4, 0));
        b.Area<BallDestroy>("remover2", new Vector2(2, 3), new Vector2(1, 1));
        b.World.Seconds(1.2f);
        Assert.False(stone.IsDestroyed);
        Assert.False(stone.GetComponent<Ball>()!.IsReached);
        Assert.Equal(0, CoinParticles.instanceCount);
        Assert.True(ball.IsDestroyed);
    }

    [Fact]
    public void Without_rows_the_intro_shows_the_labels_after_a_second()
    {
        var w = new TestWorld(s =>
        {
            var label = s.Create("label");
            label.Hide();
            var intro = s.Create("intro").AddComponent<StaticBallAnimation>();
            intro.txts = new[] { label };
        });
        // The label is checked on both sides of one second: still hidden at 0.9 s and shown at 1.1
        // s.
        w.Seconds(0.9f);
        Assert.False(w.Scene.Find("label")!.ActiveSelf);
        w.Seconds(0.2f);
        Assert.True(w.Scene.Find("label")!.ActiveSelf);
    }

    [Fact]
    public void The_intro_dims_each_row_and_lights_the_pegs_in_a_diagonal_wave()
    {
        var p = new PlinkoHost(15);
        var rows = p.Host.Find("pegs")!.GetComponent<StaticBallAnimation>()!.ballsAnimationData;
        var intro = p.Host.Find("pegs")!.GetComponent<StaticBallAnimation>()!;
        p.Host.Advance(1.5f); // the intro of the scene's start is over
        // Starts the intro again by hand, so that the times below count from a known moment.
        intro.DoAnimate();
        // Right after the start every peg of the first rows is at half alpha; the first peg lights up first.
        p.Host.Frames(2);
        Assert.Equal(0.5f, rows[1].ballsLine[2].Alpha, 1);
        p.Host.Advance(0.3f);
        Assert.Equal(1f, rows[0].ballsLine[0].Alpha, 2);
        Assert.True(rows[PlinkoLayout.Rows - 1].ballsLine[^1].Alpha < 0.75f, "the last peg lit up with the first");
        p.Host.Advance(1.5f);
        Assert.All(rows.SelectMany(r => r.ballsLine), s => Assert.Equal(1f, s.Alpha, 2));
        Assert.True(p.Host.IsShown("slotLabel0"));
    }

    [Fact]
    public void A_spawned_ball_is_never_exactly_on_the_centre_line()
    {
        // The two zeros would put the ball on the centre line and must be drawn again; the third
        // value, 0.013, is accepted.
        var random = new FloatScript(0f, 0f, 0.013f);
        var host = new Huefall.Engine.Hosting.HeadlessHost(rt => { }, seed: 1);
        var rt = new Runtime(new RuntimeOptions { Random = random });
        Huefall.Game.GameApp.Register(rt);
        rt.Scenes.LoadNow(Huefall.Game.Helper.Scenes.Plinko);
        var ctrl = rt.Find("PlinkoController")!.GetComponent<PlinkoController>()!;
        var at = ctrl.GetRandomBallPosition();
        Assert.Equal(0.013f, at.X);
        Assert.Equal(PlinkoLayout.SpawnY, at.Y, 3);
        // Three draws, all over the range of the ball's offset, show that loading the scene used
        // up none of the scripted values.
        Assert.Equal(3, random.FloatDraws);
        Assert.All(random.Ranges, r => Assert.Equal((-0.02f, 0.02f), r));
    }

    /// <summary>
    /// Hands out the given floats in order, then falls back to a seeded generator. Integer draws
    /// and Value go to that generator from the start, so they never consume the script.
    /// </summary>
    private sealed class FloatScript(params float[] values) : IRandomSource
    {
        private readonly Queue<float> _floats = new(values);
        private readonly SeededRandom _rest = new(3);
        public int FloatDraws { get; private set; }
        public List<(float, float)> Ranges { get; } = new();

        public int Range(int min, int max) => _rest.Range(min, max);

        public float Range(float min, float max)
        {
            // Draws after the script has run out are neither counted nor recorded.
            if (_floats.Count == 0) return _rest.Range(min, max);
            FloatDraws++;
            Ranges.Add((min, max));
            return _floats.Dequeue();
        }

        public float Value => _rest.Value;
    }

    [Fact]
    public void The_same_seed_and_presses_give_the_same_slots()
    {
        // Plays a run of 22 seconds at 60 frames each and returns, for each landing, the frame and
        // the last x at which the ball was seen. A press is tried every 45 frames as long as the
        // play button is shown.
        static List<(int Frame, float X)> Landings(int seed)
        {
            var p = new PlinkoHost(15, cash: 0, seed: seed);
            var landed = new List<(int, float)>();
            var last = new Dictionary<SceneObject, float>();
            for (int f = 0; f < 60 * 22; f++)
            {
                // A press and its frame: a ball that landed is seen gone before a later press drops it again.
                if (f % 45 == 0 && p.PlayShown) p.Drop();
                else p.Host.Frames(1);
                foreach (var ball in p.Balls()) last[ball] = ball.Position.X;
                // A landed ball may be hidden or destroyed, and either counts as gone. The list is
                // a copy, as entries are removed inside the loop.
                foreach (var gone in last.Keys.Where(o => o.IsDestroyed || !o.ActiveSelf).ToList())
                {
                    landed.Add((f, last[gone]));
                    // A hidden ball can be dropped again as the same object; forgetting it here
                    // lets its next landing be recorded as a new one.
                    last.Remove(gone);
                }
            }
            // Each of the 15 energy must have become a landing, or two equally incomplete runs
            // could compare as equal.
            Assert.Equal(15, landed.Count);
            return landed;
        }

        // Compares frames and exact x values in order, so a single differing bounce that moves a
        // landing fails the test.
        Assert.Equal(Landings(11), Landings(11));
    }
}
