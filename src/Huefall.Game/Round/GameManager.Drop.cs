using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Physics3D;
using Huefall.Engine.Rendering;

namespace Huefall.Game;

public sealed partial class GameManager
{
    // Colours in the order of Materials.
    private const int Red = 0, Green = 1, Blue = 2, Yellow = 3, White = 4, Pink = 5;

    /// <summary>Squared speed below which a cube counts as still (a speed below 0.00001).</summary>
    private const float StillSpeedSquared = 9.9999994e-11f;
    private const float FaceRayLength = 5f;
    private const string BaseTag = "Base";

    public SceneObject colorBox1 = null!, colorBox2 = null!, colorBox3 = null!;
    /// <summary>Start pose of each cube, in the handle.</summary>
    public SceneObject colorBox1Transform = null!, colorBox2Transform = null!, colorBox3Transform = null!;
    /// <summary>Face renderers of each cube; faces i and i + 3 are opposite.</summary>
    public MeshRenderer[] colorsMeshRenderer1 = [], colorsMeshRenderer2 = [], colorsMeshRenderer3 = [];
    /// <summary>Red, Green, Blue, Yellow, White, Pink.</summary>
    public Material[] Materials = [];
    public Rigidbody3D colorBox1Rigidbody = null!, colorBox2Rigidbody = null!, colorBox3Rigidbody = null!;
    public SceneObject handle = null!;
    public readonly int downHash = Animator.StringToHash("down");
    public readonly int upHash = Animator.StringToHash("up");
    /// <summary>Torque factor of the spin.</summary>
    public float rotationSpeed;
    public AudioClip dropAudio = null!;

    /// <summary>Seconds a reading may stay pending before the cube is frozen where it lies and read as it is.</summary>
    public float readTimeout = 8f;
    /// <summary>Physics steps in a row a cube must be still before it is read, so a cube caught still for a moment while it rocks is not read early.</summary>
    public int restStepsToRead = 10;
    /// <summary>Largest shift (units, along X and Z) and turn about the vertical (radians) of a cube in the handle, drawn at each reset, so no two throws tumble alike.</summary>
    public float startPositionJitter = 0.08f, startTurnJitter = 0.35f;

    public bool fall;
    public bool check1, check2, check3;
    public bool oneChecked, twoChecked, threeChecked;
    public RaycastHit3D hit;
    public int redX, greenX, blueX, yellowX, whiteX, pinkX;
    /// <summary>The colour each cube showed on top when it was read (in colour order), or -1 before it is read.</summary>
    public readonly int[] cubeColours = { -1, -1, -1 };
    private int _lastCounted = -1;

    private readonly MeshRenderer[] _workingFaces = new MeshRenderer[6];
    private Action? _enableSideDetection, _fallFalse;

    /// <summary>Physics steps of the spin (3 s) and before a cube may be read (1 s), counted from the release.</summary>
    private const int SpinSteps = 300, ReadFromStep = 100;
    /// <summary>The cubes are out of the handle in this throw (from the release to the reset).</summary>
    private bool _released;
    /// <summary>Physics steps since the release.</summary>
    private int _stepsSinceRelease;
    /// <summary>Cube n was stopped where it lay by the physics tick and waits to be read; <see cref="_heldByTimeout"/>: because its time ran out.</summary>
    private readonly bool[] _held = new bool[3], _heldByTimeout = new bool[3];

    /// <summary>Scene start: fetch the cubes' bodies and give the three cubes their faces.</summary>
    private void PrepareCubes()
    {
        colorBox1Rigidbody = colorBox1.GetComponent<Rigidbody3D>()!;
        colorBox2Rigidbody = colorBox2.GetComponent<Rigidbody3D>()!;
        colorBox3Rigidbody = colorBox3.GetComponent<Rigidbody3D>()!;
        Shuffle(colorsMeshRenderer1);
        Shuffle(colorsMeshRenderer2);
        Shuffle(colorsMeshRenderer3);
        NewThrowStart();
    }

    /// <summary>Assigns the six materials to one cube's faces at random, red opposite yellow, green opposite white, blue opposite pink.</summary>
    public void Shuffle(MeshRenderer[] faces)
    {
        var list = _workingFaces;
        int n = Math.Min(faces.Length, list.Length);
        if (n < 6 || Materials.Length < 6) return;
        Array.Copy(faces, list, 6);

        int i = Random.Range(0, 6);
        int j = i + 3 < 6 ? i + 3 : i - 3;
        list[i].Material = Materials[Red];
        list[j].Material = Materials[Yellow];
        n = RemovePair(list, 6, i, j);

        i = Random.Range(0, 4);
        j = i + 2 < 4 ? i + 2 : i - 2;
        list[i].Material = Materials[Green];
        list[j].Material = Materials[White];
        RemovePair(list, n, i, j);

        list[0].Material = Materials[Blue];
        list[1].Material = Materials[Pink];
        Array.Clear(list);
    }

    private static int RemovePair(MeshRenderer[] list, int count, int a, int b)
    {
        int w = 0;
        for (int r = 0; r < count; r++)
            if (r != a && r != b) list[w++] = list[r];
        return w;
    }

    /// <summary>The handle's release event.</summary>
    public void Fall()
    {
        colorBox1Rigidbody.IsKinematic = false;
        colorBox2Rigidbody.IsKinematic = false;
        colorBox3Rigidbody.IsKinematic = false;
        fall = true;
        _released = true;
        _stepsSinceRelease = 0;
        Array.Clear(_held);
        Array.Clear(_heldByTimeout);
        Invoke(_enableSideDetection ??= EnableSideDetection, 1f);
        Invoke(_fallFalse ??= FallFalse, 3f);
    }

    public void EnableSideDetection() => check1 = check2 = check3 = true;

    public void FallFalse() => fall = false;

    /// <summary>
    /// The throw in physics steps. The spin: for the first 3 s after the release each cube gets a torque about −X
    /// that grows with the seconds since this throw's release, so every throw spins alike however long the game has
    /// been running. The rest: from 1 s after the release, a cube still for <see cref="restStepsToRead"/> steps in a
    /// row (or still moving after <see cref="readTimeout"/> seconds) is stopped where it lies, to be read at the next
    /// frame. Counting steps, not frames, makes a throw play out the same at any frame rate, so it can be replayed.
    /// </summary>
    protected override void OnPhysicsTick()
    {
        if (!_released) return;
        _stepsSinceRelease++;
        if (_stepsSinceRelease <= SpinSteps)
        {
            float t = _stepsSinceRelease * Time.FixedDeltaTime;
            var torque = new Vector3(-1f, 0f, 0f) * t * rotationSpeed;
            colorBox1Rigidbody.AddTorque(torque);
            colorBox2Rigidbody.AddTorque(torque);
            colorBox3Rigidbody.AddTorque(torque);
        }
        if (_stepsSinceRelease <= ReadFromStep) return;
        bool timedOut = _stepsSinceRelease > ReadFromStep + (int)MathF.Round(readTimeout / Time.FixedDeltaTime);
        HoldIfAtRest(colorBox1Rigidbody, 0, timedOut);
        HoldIfAtRest(colorBox2Rigidbody, 1, timedOut);
        HoldIfAtRest(colorBox3Rigidbody, 2, timedOut);
    }

    private void HoldIfAtRest(Rigidbody3D body, int cube, bool timedOut)
    {
        if (_held[cube]) return;
        bool atRest = body.Velocity.LengthSquared() < StillSpeedSquared
            && body.AngularVelocity.LengthSquared() < StillSpeedSquared
            && body.StillSteps >= restStepsToRead;
        if (!atRest && !timedOut) return;
        body.Freeze();
        _held[cube] = true;
        _heldByTimeout[cube] = !atRest;
    }

    /// <summary>Frame tick: the rest test and face reading of each cube whose reading is pending.</summary>
    private void ReadCubes()
    {
        if (check1) CheckFor_Box1Color();
        if (check2) CheckFor_Box2Color();
        if (check3) CheckFor_Box3Color();
    }

    public void CheckFor_Box1Color()
    {
        if (!ReadyToRead(colorBox1Rigidbody, 1)) return;
        check1 = false;
        oneChecked = true;
        _lastCounted = -1;
        ReadTopFace(colorsMeshRenderer1, colorBox1Rigidbody);
        cubeColours[0] = _lastCounted;
    }

    public void CheckFor_Box2Color()
    {
        if (!ReadyToRead(colorBox2Rigidbody, 2)) return;
        check2 = false;
        twoChecked = true;
        _lastCounted = -1;
        ReadTopFace(colorsMeshRenderer2, colorBox2Rigidbody);
        cubeColours[1] = _lastCounted;
    }

    public void CheckFor_Box3Color()
    {
        if (!ReadyToRead(colorBox3Rigidbody, 3)) return;
        check3 = false;
        threeChecked = true;
        _lastCounted = -1;
        ReadTopFace(colorsMeshRenderer3, colorBox3Rigidbody);
        cubeColours[2] = _lastCounted;
    }

    /// <summary>
    /// True when the physics tick has stopped the cube: both speeds below the rest threshold for
    /// <see cref="restStepsToRead"/> physics steps in a row. A cube still moving after
    /// <see cref="readTimeout"/> seconds of pending reading is read where it lies, so every throw settles.
    /// </summary>
    private bool ReadyToRead(Rigidbody3D body, int cube)
    {
        if (!_held[cube - 1]) return false;
        if (_heldByTimeout[cube - 1])
            Runtime.Log.Warning("Cube " + cube + " did not come to rest within " + readTimeout + " s; it is read where it lies");
        return body.Velocity.LengthSquared() < StillSpeedSquared && body.AngularVelocity.LengthSquared() < StillSpeedSquared;
    }

    /// <summary>
    /// Finds the face lying on the board and counts the colour opposite it. The cube is held where it
    /// lies from here on, so a cube still tumbling cannot knock it onto another face after it was counted.
    /// Of the faces whose ray reaches the board, the one facing most nearly straight down is the one it lies on:
    /// a cube resting tilted (against a rim or another cube) also reaches the board from a side face, and taking
    /// the first in face order would count a side colour, more often for the faces early in the order.
    /// </summary>
    private void ReadTopFace(MeshRenderer[] faces, Rigidbody3D body)
    {
        body.Freeze();
        var physics = body.Physics;
        if (physics == null) return;
        int bottom = -1;
        float lowest = float.MaxValue;
        for (int i = 0; i < faces.Length; i++)
        {
            var face = faces[i].Owner;
            var up = face.Up;
            if (up.Y >= lowest) continue;
            if (physics.Raycast(face.Position, up, FaceRayLength, out hit, ignore: body)
                && string.Equals(hit.Tag, BaseTag, StringComparison.Ordinal))
            {
                bottom = i;
                lowest = up.Y;
            }
        }
        if (bottom >= 0) SideCheck(faces[bottom]);
    }

    /// <summary>Counts the colour opposite <paramref name="face"/> (the bottom face) and shows its marker.</summary>
    public void SideCheck(MeshRenderer face)
    {
        string name = face.Material.Name;
        if (name.StartsWith("red", StringComparison.Ordinal)) Count(Yellow);
        else if (name.StartsWith("yellow", StringComparison.Ordinal)) Count(Red);
        else if (name.StartsWith("blue", StringComparison.Ordinal)) Count(Pink);
        else if (name.StartsWith("white", StringComparison.Ordinal)) Count(Green);
        else if (name.StartsWith("green", StringComparison.Ordinal)) Count(White);
        else if (name.StartsWith("pink", StringComparison.Ordinal)) Count(Blue);
    }

    private void Count(int colour)
    {
        _lastCounted = colour;
        switch (colour)
        {
            case Red: redX++; break;
            case Green: greenX++; break;
            case Blue: blueX++; break;
            case Yellow: yellowX++; break;
            case White: whiteX++; break;
            case Pink: pinkX++; break;
        }
        ColorButtonOf(colour)?.Child(0)?.Show();
    }

    private SceneObject? ColorButtonOf(int colour) => colour switch
    {
        Red => redBtn,
        Green => greenBtn,
        Blue => blueBtn,
        Yellow => yellowBtn,
        White => whiteBtn,
        Pink => pinkBtn,
        _ => null,
    };

    /// <summary>The handle's reset event: cubes back to their start, new faces, next key offer.</summary>
    public void ResetIt()
    {
        // The faces first, then the start poses: the poses come from the new throw's own seed.
        Shuffle(colorsMeshRenderer1);
        Shuffle(colorsMeshRenderer2);
        Shuffle(colorsMeshRenderer3);
        NewThrowStart();
        colorBox1Rigidbody.IsKinematic = true;
        colorBox2Rigidbody.IsKinematic = true;
        colorBox3Rigidbody.IsKinematic = true;
        _released = false;
        ForgetThrow();
        for (int c = Red; c <= Pink; c++) ColorButtonOf(c)?.Child(0)?.Hide();
        cubeColours[0] = cubeColours[1] = cubeColours[2] = -1;
        Rearm(colorBox1);
        Rearm(colorBox2);
        Rearm(colorBox3);
        xtime += 1;
        RandomKeySelect();
    }

    /// <summary>Draws the coming throw's seed and puts the cubes at the start poses it gives.</summary>
    private void NewThrowStart()
    {
        throwSeed = Random.Range(0, int.MaxValue);
        TakeStartPoses();
    }

    /// <summary>The start poses of the throw of <see cref="throwSeed"/>: the same seed, the same poses.</summary>
    private void TakeStartPoses()
    {
        _throwRandom.Reseed(throwSeed);
        TakeStartPose(colorBox1, colorBox1Transform, _throwRandom);
        TakeStartPose(colorBox2, colorBox2Transform, _throwRandom);
        TakeStartPose(colorBox3, colorBox3Transform, _throwRandom);
    }

    /// <summary>
    /// Puts a cube at its start pose, shifted and turned a little at random about the vertical, and
    /// sitting on a random one of its six faces in one of four quarter turns. A cube is the same body
    /// whichever way it sits, so the quarter turns change nothing of how it tumbles; they keep the face
    /// order out of the result, which would otherwise favour blue (always on faces 0 to 2) over pink.
    /// </summary>
    private void TakeStartPose(SceneObject cube, SceneObject start, IRandomSource random)
    {
        float dx = random.Range(-startPositionJitter, startPositionJitter);
        float dz = random.Range(-startPositionJitter, startPositionJitter);
        float turn = random.Range(-startTurnJitter, startTurnJitter);
        int sitting = Math.Min((int)(random.Value * SittingTurns.Length), SittingTurns.Length - 1);
        cube.Position = start.Position + new Vector3(dx, 0f, dz);
        cube.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn) * start.Rotation * SittingTurns[sitting]);
    }

    /// <summary>The 24 ways a cube can sit: each face up, in four quarter turns.</summary>
    private static readonly Quaternion[] SittingTurns = MakeSittingTurns();

    private static Quaternion[] MakeSittingTurns()
    {
        var up = new[]
        {
            Quaternion.Identity,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI),
        };
        var turns = new Quaternion[24];
        for (int i = 0; i < 6; i++)
            for (int q = 0; q < 4; q++)
                turns[i * 4 + q] = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, q * MathF.PI / 2) * up[i]);
        return turns;
    }

    private static void Rearm(SceneObject cube)
    {
        var script = cube.GetComponent<BoxScript>();
        if (script == null) return;
        script.two = false;
        script.playsound = false;
    }
}
