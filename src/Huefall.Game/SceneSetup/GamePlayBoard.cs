/*
 * Builds the 3D board and hands its parts to the game manager. Build sets up physics, camera and
 * light, then the tray, the handle and last the cubes, because each cube copies the pose of a
 * start object that BuildHandle makes. Tray parts with a collider come from Solid, unseen ones
 * from Wall, and parts that are only looked at from Visual or Rod. The handle's animator turns the
 * hinge and calls HandleScript at set moments of the swing.
 */
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.Physics3D;
using Huefall.Engine.Rendering;

namespace Huefall.Game.SceneSetup;

/// <summary>
/// The 3D part of the gameplay scene: camera, light, the tray with its rims, the handle and the three cubes.
/// The tray's floor top lies at y = 0. The handle is a bridge across the back half of the tray whose
/// hinged shelf holds the cubes; pulling the lever drops the shelf and lets them fall. The camera looks
/// from the front (−Z), the way the spin rolls the cubes.
/// </summary>
public static class GamePlayBoard
{
    /// <summary>
    /// X is the width along the world's X axis and Y the depth along its Z axis.
    /// </summary>
    private static readonly Vector2 FloorSize = new(6f, 6f);
    private const float FloorThickness = 0.5f, RimHeight = 1.1f, RimThickness = 0.3f, WallTop = 7f;
    private const float CubeSize = 1f, CubeMass = 1f, CubeFriction = 0.4f, CubeRestitution = 0.1f;
    private const float FloorFriction = 0.6f, FloorRestitution = 0.1f, RimFriction = 0f, RimRestitution = 0.3f;
    private const float RotationSpeed = 3f;

    /// <summary>The hinge of the shelf; the shelf's top is level with it.</summary>
    private static readonly Vector3 Hinge = new(0f, 2.75f, 1.45f);
    /// <summary>
    /// Cubes are 1 wide and stand 1.6 apart, leaving gaps of about 0.6. The outer ones reach about
    /// 2.17 with their slight turn, inside the shelf's end plates at 2.44.
    /// </summary>
    private static readonly float[] StartX = [-1.6f, 0f, 1.6f];
    private const float StartZ = 0.8f;
    /// <summary>
    /// ReleaseAt is a share of the swing, not seconds: 0.2 of 0.8 s is 0.16 s. The easing has
    /// covered 0.08 by then, so the shelf has turned only 8 of its 100 degrees.
    /// </summary>
    private const float ShelfOpenDegrees = -100f, LiftSeconds = 0.8f, ReleaseAt = 0.2f;

    /// <summary>
    /// The manager must exist already, since its fields are filled here. BuildTray needs the first
    /// board look, so the catalogue has to offer at least one.
    /// </summary>
    public static void Build(Scene s, GameManager gm)
    {
        var physicsObj = s.Create("Physics");
        physicsObj.AddComponent<PhysicsScene3D>();

        var cam = s.Create("Main Camera");
        // Looking down at 67.5° from 24.5 units: the tray fills the band between the header and the Roll and Reset buttons.
        var target = new Vector3(0f, -1f, -0.75f);
        float pitch = 67.5f * MathF.PI / 180f;
        // The offset points up and towards −Z. With a sine of 0.924 and a cosine of 0.383 the
        // camera ends near (0, 21.6, -10.1).
        cam.Position = target + new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * 24.5f;
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 37.5f;
        camera.Background = Theme.BackgroundBottom;
        camera.LookAt(target);

        var light = s.Create("Light").AddComponent<Light>();
        light.Direction = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
        light.Ambient = 0.5f;

        var looks = ShopCatalog.BoardLooks();
        var board = s.Create("board");
        var box = board.AddComponent<Box>();
        box.boxData = looks;
        gm.box = box;
        var floorParts = new List<MeshRenderer>();
        var frameParts = new List<MeshRenderer>();
        // The two lists are filled during this call and copied to arrays further down. Floor parts
        // pair with material1 and frame parts with material2, so a new tray part must join the
        // right list to follow its look.
        BuildTray(s, board, looks[0], floorParts, frameParts);

        var handle = BuildHandle(s, out var starts);
        gm.handle = handle;
        box.material1MeshRenderers = floorParts.ToArray();
        box.material2MeshRenderers = frameParts.ToArray();

        // The materials must be set before the cubes are built, because BuildCube paints face i
        // with entry i.
        gm.Materials = FaceMaterials();
        gm.rotationSpeed = RotationSpeed;
        gm.dropAudio = GameSounds.Get(SoundNames.Drop);
        gm.colorBox1Transform = starts[0];
        gm.colorBox2Transform = starts[1];
        gm.colorBox3Transform = starts[2];
        gm.colorBox1 = BuildCube(s, "colorBox1", starts[0], gm.Materials, out gm.colorsMeshRenderer1);
        gm.colorBox2 = BuildCube(s, "colorBox2", starts[1], gm.Materials, out gm.colorsMeshRenderer2);
        gm.colorBox3 = BuildCube(s, "colorBox3", starts[2], gm.Materials, out gm.colorsMeshRenderer3);
    }

    // ---- tray ----

    private static void BuildTray(Scene s, SceneObject board, BoxData look, List<MeshRenderer> floorParts, List<MeshRenderer> frameParts)
    {
        // The centre lies half a thickness below zero, which puts the floor's top exactly at y =
        // 0, the level the other heights count from.
        var floor = Solid(s, board, "boardFloor", new Vector3(0f, -FloorThickness / 2, 0f), new Vector3(FloorSize.X, FloorThickness, FloorSize.Y),
            look.material1, "Base", FloorFriction, FloorRestitution);
        floorParts.Add(floor);

        float outerX = FloorSize.X + 2 * RimThickness, outerZ = FloorSize.Y + 2 * RimThickness;
        // The plinth reaches from -0.9 to -0.5, so it touches the floor's underside. It has no
        // collider and is only seen.
        frameParts.Add(Visual(s, board, "boardPlinth", new Vector3(0f, -FloorThickness - 0.2f, 0f), new Vector3(outerX + 0.3f, 0.4f, outerZ + 0.3f), look.material2));

        // The rims also cover the floor's edge: the height is 1.6 and the centre 0.3, so they run
        // from -0.5 up to 1.1.
        float height = RimHeight + FloorThickness, y = RimHeight - height / 2;
        // Half a rim is added so that the inner faces, not the centres, line up with the floor's
        // edge: 3.15 - 0.15 = 3.
        float hx = FloorSize.X / 2 + RimThickness / 2, hz = FloorSize.Y / 2 + RimThickness / 2;
        // The side rims take the full outer depth of 6.6 and the end rims only the floor's width
        // of 6, so the corners are filled once and no faces overlap.
        var sideSize = new Vector3(RimThickness, height, outerZ);
        var endSize = new Vector3(FloorSize.X, height, RimThickness);
        frameParts.Add(Solid(s, board, "boardRimLeft", new Vector3(-hx, y, 0f), sideSize, look.material2, "Rim", RimFriction, RimRestitution));
        frameParts.Add(Solid(s, board, "boardRimRight", new Vector3(hx, y, 0f), sideSize, look.material2, "Rim", RimFriction, RimRestitution));
        frameParts.Add(Solid(s, board, "boardRimFront", new Vector3(0f, y, -hz), endSize, look.material2, "Rim", RimFriction, RimRestitution));
        frameParts.Add(Solid(s, board, "boardRimBack", new Vector3(0f, y, hz), endSize, look.material2, "Rim", RimFriction, RimRestitution));

        // Unseen walls above the rims and a lid, so no cube can ever jump out of the tray.
        float wallH = WallTop - RimHeight, wy = RimHeight + wallH / 2;
        // The walls stand in line with the rims and run from 1.1 to 7, so a cube sliding up meets
        // no ledge between rim and wall.
        Wall(s, board, "boardWallLeft", new Vector3(-hx, wy, 0f), new Vector3(RimThickness, wallH, outerZ));
        Wall(s, board, "boardWallRight", new Vector3(hx, wy, 0f), new Vector3(RimThickness, wallH, outerZ));
        Wall(s, board, "boardWallFront", new Vector3(0f, wy, -hz), new Vector3(FloorSize.X, wallH, RimThickness));
        Wall(s, board, "boardWallBack", new Vector3(0f, wy, hz), new Vector3(FloorSize.X, wallH, RimThickness));
        // At 0.5 thick and centred on 7.25, the lid has its underside at 7, where the walls end.
        Wall(s, board, "boardLid", new Vector3(0f, WallTop + 0.25f, 0f), new Vector3(outerX, 0.5f, outerZ));
    }

    /// <summary>
    /// The collider takes the same size as the mesh, so what is seen and what is hit agree. Change
    /// both together.
    /// </summary>
    private static MeshRenderer Solid(Scene s, SceneObject parent, string name, Vector3 pos, Vector3 size, Material m, string tag, float friction, float restitution)
    {
        var r = Visual(s, parent, name, pos, size, m);
        r.Owner.Tag = tag;
        var c = r.Owner.AddComponent<BoxCollider3D>();
        c.Size = size;
        c.Friction = friction;
        c.Restitution = restitution;
        return r;
    }

    /// <summary>
    /// Only a collider is added and no renderer, which is why the wall is not seen. It has no
    /// friction, so cubes do not cling to it.
    /// </summary>
    private static void Wall(Scene s, SceneObject parent, string name, Vector3 pos, Vector3 size)
    {
        var o = s.Create(name, parent);
        o.LocalPosition = pos;
        o.Tag = "Wall";
        var c = o.AddComponent<BoxCollider3D>();
        c.Size = size;
        c.Friction = 0f;
        c.Restitution = RimRestitution;
    }

    private static MeshRenderer Visual(Scene s, SceneObject parent, string name, Vector3 pos, Vector3 size, Material m, MeshKind mesh = MeshKind.Box)
    {
        var o = s.Create(name, parent);
        o.LocalPosition = pos;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Size = size;
        r.Material = m;
        return r;
    }

    // ---- handle ----

    /// <summary>A round bar: a unit-high cylinder stretched by its object's scale.</summary>
    private static void Rod(Scene s, SceneObject parent, string name, Vector3 pos, float diameter, float length, Quaternion turn, Material m)
    {
        // The mesh is 1 high along its own Y axis, so the Y scale becomes the length. The turn is
        // applied after the scale, so a turned bar still grows along its own axis.
        var r = Visual(s, parent, name, pos, new Vector3(diameter, 1f, diameter), m, MeshKind.Cylinder);
        r.Owner.LocalRotation = turn;
        r.Owner.LocalScale = new Vector3(1f, length, 1f);
    }

    /// <summary>
    /// No handle part has a collider. The cubes rest in place because their bodies start kinematic,
    /// not because the shelf carries them.
    /// </summary>
    private static SceneObject BuildHandle(Scene s, out SceneObject[] starts)
    {
        var handle = s.Create("handle");
        var metal = new Material("handleMetal", Rgba.Hex("#C9CFDA")) { Shininess = 0.7f };
        var brass = new Material("handleBrass", Rgba.Hex("#E0A93B")) { Shininess = 0.6f };
        var knobMat = new Material("handleKnob", Rgba.Hex("#E8343F")) { Shininess = 0.8f };

        // Two posts on the side rims carry the axle across the tray.
        float postH = Hinge.Y + 0.2f - RimHeight, postX = FloorSize.X / 2 + RimThickness / 2;
        // A post is 1.85 high and stands on the rim at 1.1, so it ends at 2.95, just above the
        // axle at 2.75.
        Rod(s, handle, "handlePostLeft", new Vector3(-postX, RimHeight + postH / 2, Hinge.Z), 0.22f, postH, Quaternion.Identity, metal);
        Rod(s, handle, "handlePostRight", new Vector3(postX, RimHeight + postH / 2, Hinge.Z), 0.22f, postH, Quaternion.Identity, metal);

        // Axle, shelf and lever are children of this object, so turning it moves them as one
        // piece.
        var hinge = s.Create("handleHinge", handle);
        hinge.LocalPosition = Hinge;
        // A quarter turn about Z lays a bar that stands along Y down along X.
        var alongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Rod(s, hinge, "handleAxle", Vector3.Zero, 0.16f, 2 * (postX + 0.45f), alongX, metal);
        // The shelf the cubes sit on; it swings down from the axle to drop them.
        Visual(s, hinge, "handleCradle", new Vector3(0f, -0.06f, -0.65f), new Vector3(4.9f, 0.12f, 1.3f), brass);
        // The lip rises 0.07 above the shelf's top along the edge nearest the camera.
        Visual(s, hinge, "handleCradleLip", new Vector3(0f, 0.02f, -1.28f), new Vector3(4.9f, 0.1f, 0.06f), brass);
        Visual(s, hinge, "handleCradleEndLeft", new Vector3(-2.48f, 0.12f, -0.65f), new Vector3(0.08f, 0.36f, 1.3f), brass);
        Visual(s, hinge, "handleCradleEndRight", new Vector3(2.48f, 0.12f, -0.65f), new Vector3(0.08f, 0.36f, 1.3f), brass);

        // The lever sits on the axle outside the tray, on the player's right (the camera looks along +Z).
        var lever = s.Create("handleLever", hinge);
        // This gives x = -3.6, exactly the end of the 7.2 long axle. If the axle's length changes,
        // this has to follow.
        lever.LocalPosition = new Vector3(-(FloorSize.X / 2 + RimThickness + 0.3f), 0f, 0f);
        // At rest the lever leans 25 degrees away from the camera. The swing of -100 degrees
        // brings it to -75, towards the player.
        lever.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 25f * MathF.PI / 180f);
        Rod(s, lever, "handleHub", Vector3.Zero, 0.38f, 0.3f, alongX, metal);
        Rod(s, lever, "handleArm", new Vector3(0f, 0.55f, 0f), 0.13f, 1.1f, Quaternion.Identity, metal);
        Visual(s, lever, "handleKnobBall", new Vector3(0f, 1.15f, 0f), new Vector3(0.46f, 0.46f, 0.46f), knobMat, MeshKind.Sphere);

        starts = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var start = s.Create("colorBox" + (i + 1) + "Transform", handle);
            // The start objects hang on the handle and not on the hinge, so they stay put while
            // the shelf swings. Adding half a cube to the hinge's height gives 3.25, which sets
            // the cube's underside level with the shelf's top.
            start.LocalPosition = new Vector3(StartX[i], Hinge.Y + CubeSize / 2, StartZ);
            start.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (i - 1) * 0.15f);
            starts[i] = start;
        }

        var script = handle.AddComponent<HandleScript>();
        // The angle is set outright, not added to the last one, so repeated swings cannot drift.
        // Negative angles turn the shelf's front edge down.
        void Shelf(float degrees) => hinge.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
        var animator = handle.AddComponent<Animator>();
        animator.AddState(new AnimatorState("idle") { Loop = true, Pose = _ => Shelf(0f) }, entry: true);
        animator.AddState(new AnimatorState("lifting") { Duration = LiftSeconds, Next = "up", Pose = t => Shelf(ShelfOpenDegrees * Easing.Apply(Ease.InOutQuad, t)) }
            .On(ReleaseAt, script.FallIt));
        animator.AddState(new AnimatorState("up") { Loop = true, Pose = _ => Shelf(ShelfOpenDegrees) });
        // The lifting curve runs backwards here: t = 0 gives -100 degrees and t = 1 gives 0,
        // matching the states on either side, so the shelf does not jump.
        animator.AddState(new AnimatorState("returning") { Duration = LiftSeconds, Next = "idle", Pose = t => Shelf(ShelfOpenDegrees * (1 - Easing.Apply(Ease.InOutQuad, t))) }
            .On(1f, script.ResetIt));
        // The second argument is a flag that shares its name with a state. No rule set here leaves
        // lifting or returning, so these run on to their Next state.
        animator.When("idle", "up", true, "lifting");
        animator.When("up", "down", true, "returning");
        return handle;
    }

    // ---- cubes ----

    /// <summary>Local outward direction of face i; faces i and i + 3 are opposite.</summary>
    private static readonly Quaternion[] FaceTurns =
    [
        Quaternion.Identity,                                             // +Y
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),    // +X
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),     // +Z
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI),         // −Y
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),     // −X
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2),    // −Z
    ];

    /// <summary>
    /// Needs six materials and a start object already in place. faces[i] comes back in the order of
    /// FaceTurns and of the materials, so red lies opposite yellow, green opposite white and blue
    /// opposite pink.
    /// </summary>
    private static SceneObject BuildCube(Scene s, string name, SceneObject start, Material[] materials, out MeshRenderer[] faces)
    {
        var cube = s.Create(name);
        // The cube is a root of its own and copies the start's world pose once, so it is free to
        // move apart from the handle.
        cube.Position = start.Position;
        cube.Rotation = start.Rotation;
        var body = cube.AddComponent<MeshRenderer>();
        body.Mesh = MeshKind.RoundedBox;
        body.Size = new Vector3(CubeSize);
        body.Material = new Material("cubeBody", Rgba.Hex("#24222E")) { Shininess = 0.5f };

        faces = new MeshRenderer[6];
        for (int i = 0; i < 6; i++)
        {
            var f = s.Create(name + "Face" + i, cube);
            f.LocalRotation = FaceTurns[i];
            // The same turn that aims the face also moves it outwards: for face 1, (0, 0.5, 0)
            // becomes (0.5, 0, 0).
            f.LocalPosition = Vector3.Transform(new Vector3(0f, CubeSize / 2, 0f), FaceTurns[i]);
            var r = f.AddComponent<MeshRenderer>();
            r.Mesh = MeshKind.Quad;
            // A face covers 0.84 of the side, so a dark border of 0.08 shows around it.
            r.Size = new Vector3(CubeSize * 0.84f, 0f, CubeSize * 0.84f);
            // The face lies in the plane of the body's surface; this small lift keeps the two from
            // flickering through each other.
            r.SurfaceOffset = 0.004f;
            r.Material = materials[i];
            faces[i] = r;
        }

        var rb = cube.AddComponent<Rigidbody3D>();
        rb.Size = new Vector3(CubeSize);
        rb.Mass = CubeMass;
        rb.Friction = CubeFriction;
        rb.Restitution = CubeRestitution;
        // While kinematic, the body ignores gravity, so the cube hangs at its start until it is
        // released.
        rb.IsKinematic = true;

        cube.AddComponent<AudioSource>();
        cube.AddComponent<BoxScript>();
        return cube;
    }

    // ---- looks ----

    /// <summary>The six face materials in colour order, each with its own symbol for players who cannot tell the colours apart.</summary>
    private static Material[] FaceMaterials()
    {
        // The dark ink goes on yellow and white, where a light symbol would be hard to see. Order
        // and colours match CubePalette.Colours, so change both together.
        var dark = new Rgba(40, 36, 52, 235);
        return
        [
            new Material("red circle", Rgba.Hex("#E53935"), "circle") { Shininess = 0.35f },
            new Material("green triangle", Rgba.Hex("#2EB84B"), "triangle") { Shininess = 0.35f },
            new Material("blue square", Rgba.Hex("#1F6FE5"), "square") { Shininess = 0.35f },
            new Material("yellow star", Rgba.Hex("#FFD21F"), "star") { Shininess = 0.35f, SymbolColor = dark },
            new Material("white diamond", Rgba.Hex("#F4F4F6"), "diamond") { Shininess = 0.35f, SymbolColor = dark },
            new Material("pink heart", Rgba.Hex("#FF5FB8"), "heart") { Shininess = 0.35f },
        ];
    }
}
