/*
 * Assembles the Plinko scene in code: camera, gravity, and a board whose pegs, walls, slots and
 * trigger areas take their positions and sizes from PlinkoLayout. Build is the entry point; it
 * runs the private builders in turn and passes the results of earlier ones to later ones, so slot
 * zones receive the coin flight and the ball receives the playable area. Ball and coin flight are
 * created hidden. Colliders and sprites are sized from the same constants, so a layout change
 * moves both what is seen and what is hit.
 */
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Physics2D;
using Huefall.Engine.Rendering;
using Huefall.Game.Plinko;
using static Huefall.Game.SceneSetup.PlinkoLayout;

namespace Huefall.Game.SceneSetup;

/// <summary>The board of the "Plinko" scene: camera, physics, pegs, walls, slots, remover, playable area and the ball.</summary>
public static class PlinkoBoard
{
    public static readonly Rgba PegColour = Rgba.Hex("#E9E2FF");
    public static readonly Rgba BallColour = Rgba.Hex("#FF5FA8");

    /// <summary>
    /// The handles a caller needs after building. Slots keeps the left-to-right order of
    /// PlinkoLayout.SlotRewards, so index k means the same slot in both.
    /// </summary>
    public sealed record Parts(Camera Camera, SceneObject Ball, PlayableArea Area, TriggerZone[] Slots, StaticBallAnimation Intro,
        CoinParticles Flight);

    /// <summary>
    /// The order matters: the coin flight must exist before the slot zones that refer to it, and
    /// the playable area before the ball. The area gets its slots once both have been built.
    /// </summary>
    public static Parts Build(Scene s)
    {
        var camObj = s.Create("Main Camera");
        // CameraDistance is 9.6 / tan(22.5°), about 23.2, and holds only for the 45° field of view
        // set below. Change one without the other and the labels placed through
        // PlinkoLayout.ToCanvas no longer line up with the slots.
        camObj.Position = new Vector3(0, 0, CameraDistance);
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.Far = 100f;
        camera.Background = Theme.BackgroundBottom;
        camera.LookAt(Vector3.Zero);

        var physics = s.Create("Physics2D").AddComponent<PhysicsScene2D>();
        physics.Gravity = new Vector2(0, Gravity);

        var board = s.Create("board");
        Backdrop(s, board);
        var intro = Pegs(s, board);
        Walls(s, board);
        var flight = FlightTemplate(s);
        var slots = SlotZones(s, board, flight);
        Remover(s, board);
        var area = Area(s, board);
        area.slots = slots;
        var ball = BallTemplate(s, area);
        return new Parts(camera, ball, area, slots, intro, flight);
    }

    private static void Backdrop(Scene s, SceneObject board)
    {
        var back = s.Create("boardBackdrop", board);
        // Top is 3.55 + 0.55 = 4.10 and bottom is -5.11 - 0.12 = -5.23, so the panel is 9.33 high
        // and centred at y = -0.565.
        float top = SpawnY + 0.55f, bottom = SlotsBottomY - 0.12f;
        back.Position = new Vector3(0, (top + bottom) / 2, -0.05f);
        var sr = back.AddComponent<SpriteRenderer>();
        sr.Shape = SpriteShape.RoundedBox;
        sr.Size = new Vector2(10.5f, top - bottom);
        sr.Color = new Rgba(14, 8, 36, 150);
        sr.Outline = Rgba.Hex("#5B3FB0");
        sr.SortingOrder = -10;

        var dropper = s.Create("dropper", board);
        dropper.Position = new Vector3(0, SpawnY + 0.32f, 0);
        var d = dropper.AddComponent<SpriteRenderer>();
        d.Shape = SpriteShape.RoundedBox;
        d.Size = new Vector2(0.9f, 0.22f);
        d.Color = Theme.Purple;
        d.Outline = Rgba.Hex("#C9B2FF");
        d.SortingOrder = 2;
    }

    /// <summary>
    /// Creates the pegs row by row from the top and files their sprites in the same order, left to
    /// right within a row, for the intro animation.
    /// </summary>
    private static StaticBallAnimation Pegs(Scene s, SceneObject board)
    {
        var pegs = s.Create("pegs", board);
        var rows = new BallsAnimationData[Rows];
        for (int r = 0; r < Rows; r++)
        {
            // Rows hold 3 pegs at the top up to 12 at the bottom, 75 in total.
            var line = new SpriteRenderer[PegsInRow(r)];
            for (int j = 0; j < line.Length; j++)
            {
                var p = Peg(r, j);
                var o = s.Create($"peg{r}_{j}", pegs);
                o.Position = new Vector3(p, 0);
                var c = o.AddComponent<CircleCollider2D>();
                c.Radius = PegRadius;
                c.Restitution = PegRestitution;
                c.Friction = PegFriction;
                var sr = o.AddComponent<SpriteRenderer>();
                sr.Shape = SpriteShape.Circle;
                // The drawn peg is 0.322 across while its collider is 0.28, so a ball visibly
                // overlaps the rim slightly on contact.
                sr.Size = new Vector2(PegRadius * 2.3f);
                sr.Color = PegColour;
                sr.Outline = Rgba.Hex("#8E7BFF");
                var sb = o.AddComponent<StaticBalls>();
                sb.spriteRenderer = sr;
                line[j] = sr;
            }
            rows[r] = new BallsAnimationData { ballsLine = line };
        }
        var intro = pegs.AddComponent<StaticBallAnimation>();
        intro.ballsAnimationData = rows;
        return intro;
    }

    private static void Walls(Scene s, SceneObject board)
    {
        // Runs twice, with side -1 for the left wall and +1 for the right, the two values
        // PlinkoLayout.Wall expects.
        for (int side = -1; side <= 1; side += 2)
        {
            var (centre, length, angle) = Wall(side);
            var o = s.Create(side < 0 ? "wallLeft" : "wallRight", board);
            o.Position = new Vector3(centre, 0);
            // The box is built upright, its length along Y, then turned to follow the row ends:
            // about -29.6° on the left and +29.6° on the right.
            o.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            var c = o.AddComponent<BoxCollider2D>();
            c.Size = new Vector2(WallWidth, length);
            c.Restitution = PegRestitution;
            c.Friction = PegFriction;
            var sr = o.AddComponent<SpriteRenderer>();
            sr.Shape = SpriteShape.Box;
            sr.Size = new Vector2(WallWidth, length);
            sr.Color = Rgba.Hex("#7B4DFF");
        }
        // The dividers between the slots hang from the last row's pegs.
        for (int j = 0; j < PegsInRow(Rows - 1); j++)
        {
            var top = Peg(Rows - 1, j);
            var o = s.Create($"divider{j}", board);
            // A box is positioned by its centre, so it is lowered by half its length to put its
            // top edge at the peg's centre: -3.86 - 0.625 = -4.485.
            o.Position = new Vector3(top.X, top.Y - DividerLength / 2, 0);
            var c = o.AddComponent<BoxCollider2D>();
            c.Size = new Vector2(DividerWidth, DividerLength);
            c.Restitution = DividerRestitution;
            var sr = o.AddComponent<SpriteRenderer>();
            sr.Shape = SpriteShape.Box;
            sr.Size = new Vector2(DividerWidth, DividerLength);
            sr.Color = Rgba.Hex("#9B7BFF");
            sr.SortingOrder = -1;
        }
    }

    /// <summary>
    /// Arms are tested from the top, so the thresholds must stay in descending order. A reward of
    /// 60 fails the first three and takes the fourth, while 20 falls through to the default blue.
    /// </summary>
    public static Rgba SlotColour(int reward) => reward switch
    {
        >= 1000 => Rgba.Hex("#FF3D5A"),
        >= 250 => Rgba.Hex("#FF7A3D"),
        >= 100 => Rgba.Hex("#FFB23D"),
        >= 60 => Rgba.Hex("#FFE14D"),
        >= 40 => Rgba.Hex("#7CDB5A"),
        _ => Rgba.Hex("#3DBBFF"),
    };

    /// <summary>
    /// Builds one trigger per gap in the last peg row: 12 pegs give 11 slots. SlotRewards must have
    /// an entry for every slot, or the lookup by k throws.
    /// </summary>
    private static TriggerZone[] SlotZones(Scene s, SceneObject board, CoinParticles flight)
    {
        var slots = s.Create("slots", board);
        var zones = new TriggerZone[Slots];
        for (int k = 0; k < Slots; k++)
        {
            var centre = Slot(k);
            var o = s.Create($"slot{k}", slots);
            o.Position = new Vector3(centre, 0);
            var c = o.AddComponent<BoxCollider2D>();
            c.IsTrigger = true;
            // The trigger is 0.84 - 0.08 = 0.76 wide, exactly the space between two dividers, so
            // neighbouring zones do not overlap.
            c.Size = new Vector2(SlotWidth, SlotHeight);
            var glow = o.AddComponent<SpriteRenderer>();
            glow.Shape = SpriteShape.RoundedBox;
            glow.Size = new Vector2(SlotWidth - 0.04f, SlotHeight * 0.42f);
            glow.Color = SlotColour(SlotRewards[k]).WithAlpha(0.85f);
            glow.SortingOrder = -2;
            var z = o.AddComponent<TriggerZone>();
            z.reward = SlotRewards[k];
            // All zones share this one coin flight object.
            z.coinParticles = flight;
            zones[k] = z;
        }
        return zones;
    }

    private static void Remover(Scene s, SceneObject board)
    {
        // The class name is required here, because the plain name would find this class's own
        // method. The strip's top edge is at -5.26, below the slots' bottom at -5.11, so a ball
        // passes through a slot before it arrives here.
        var (centre, size) = PlinkoLayout.Remover();
        var o = s.Create("ballDestroy", board);
        o.Position = new Vector3(centre, 0);
        var c = o.AddComponent<BoxCollider2D>();
        c.IsTrigger = true;
        c.Size = size;
        o.AddComponent<BallDestroy>();
    }

    private static PlayableArea Area(Scene s, SceneObject board)
    {
        // The area spans y = 4.55 down to -5.16, so it contains the spawn point at 3.55 and all
        // slots.
        var (centre, size) = PlinkoLayout.PlayableArea();
        var o = s.Create("playableArea", board);
        o.Position = new Vector3(centre, 0);
        var c = o.AddComponent<BoxCollider2D>();
        c.IsTrigger = true;
        c.Size = size;
        return o.AddComponent<PlayableArea>();
    }

    /// <summary>
    /// Prepares the ball at the spawn point with its physics, look and scripts, then hides it;
    /// whoever uses it has to show it or a copy.
    /// </summary>
    private static SceneObject BallTemplate(Scene s, PlayableArea area)
    {
        var o = s.Create("ball");
        o.Tag = "Player";
        o.Position = new Vector3(0, SpawnY, 0);
        var rb = o.AddComponent<Rigidbody2D>();
        // Balls never sleep: a ball at rest on a peg would otherwise never reach a slot.
        rb.SleepingAllowed = false;
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = BallRadius;
        c.Density = BallDensity;
        c.Friction = BallFriction;
        c.Restitution = BallRestitution;
        // The shared group lets balls pass through one another, so several can be in play without
        // changing each other's path.
        c.CollisionGroup = BallGroup;
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Shape = SpriteShape.Circle;
        sr.Size = new Vector2(BallRadius * 2);
        sr.Color = BallColour;
        sr.Outline = Rgba.Hex("#FFD0E6");
        // The highest sorting order set on this board, above the dropper's 2.
        sr.SortingOrder = 5;
        o.AddComponent<Ball>().area = area;
        o.AddComponent<BallNudge>().body = rb;
        o.Hide();
        return o;
    }

    /// <summary>
    /// Builds the hidden coin burst under its own root, outside the board object.
    /// </summary>
    private static CoinParticles FlightTemplate(Scene s)
    {
        var root = s.Create("coinFlights");
        var o = s.Create("coinParticles", root);
        var ps = o.AddComponent<ParticleSystem>();
        ps.Space = ParticleSpace.World;
        ps.Shape = GameParticleShapes.Coin;
        ps.MaxParticles = 30;
        // 75 coins a second for 0.4 seconds makes 30, which matches MaxParticles; raise the rate
        // or duration and the cap must rise too.
        ps.RatePerSecond = 75;
        ps.Duration = 0.4f;
        ps.Lifetime = new Vector2(8f, 8f);
        ps.Speed = new Vector2(3.5f, 7f);
        ps.DirectionDegrees = 90;
        ps.SpreadDegrees = 60;
        ps.Gravity = new Vector3(0, -7f, 0);
        ps.StartSize = new Vector2(0.42f, 0.56f);
        ps.FadeOut = false;
        ps.Colors = new[] { Rgba.White };
        var flight = o.AddComponent<CoinParticles>();
        flight.particleSystem = ps;
        flight.speed = 16f;
        flight.delay = 0.45f;
        o.Hide();
        return flight;
    }
}
