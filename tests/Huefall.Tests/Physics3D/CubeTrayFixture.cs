using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Physics3D;

namespace Huefall.Tests.Physics3D;

/// <summary>
/// The tray, its floor and rims, and three cubes, built from a layout and thrown the way the
/// round throws them: held still at their start poses, released, spun for the first seconds,
/// then read one by one once still, or frozen and read where they lie after the time-out.
/// </summary>
public sealed class CubeTrayFixture : IDisposable
{
    private readonly Body3D[] _cubes = new Body3D[3];
    private readonly Action<float> _spin;
    private long _releaseStep = -1;

    public CubeTrayFixture(CubeTrayLayout? layout = null)
    {
        Layout = layout ?? CubeTrayLayout.Default;
        World = new PhysicsWorld3D();

        Floor = World.CreateBox(Layout.FloorExtents, 0f, BodyKind.Static);
        Floor.Position = Layout.FloorCentre;
        Floor.Tag = Layout.FloorTag;
        Floor.Friction = Layout.FloorFriction;
        Floor.Restitution = Layout.FloorRestitution;
        for (int i = 0; i < 4; i++)
        {
            Layout.GetRim(i, out Vector3 centre, out Vector3 size);
            Body3D rim = World.CreateBox(size, 0f, BodyKind.Static);
            rim.Position = centre;
            rim.Tag = Layout.RimTag;
            rim.Friction = Layout.RimFriction;
            rim.Restitution = Layout.RimRestitution;
        }
        for (int i = 0; i < 3; i++)
        {
            Body3D cube = World.CreateBox(Layout.CubeExtents, Layout.CubeMass, BodyKind.Kinematic);
            cube.Teleport(Layout.StartPositions[i], Layout.StartRotations[i]);
            cube.Friction = Layout.CubeFriction;
            cube.Restitution = Layout.CubeRestitution;
            _cubes[i] = cube;
        }
        _spin = Spin;
        World.PreStep += _spin;
    }

    public CubeTrayLayout Layout { get; }
    public PhysicsWorld3D World { get; }
    public Body3D Floor { get; }
    public IReadOnlyList<Body3D> Cubes => _cubes;

    /// <summary>Steps in a row a cube must be still before it is read (1 reads at the first still step).</summary>
    public int StillStepsToRead { get; set; } = 1;
    /// <summary>Whether a cube is frozen as soon as it has been read, so nothing can turn it afterwards.</summary>
    public bool FreezeOnRead { get; set; }
    /// <summary>Whether an unread cube is frozen and read after the layout's time-out.</summary>
    public bool UseTimeout { get; set; } = true;
    /// <summary>Seconds since the release as of the current step.</summary>
    public float SinceRelease => _releaseStep < 0 ? 0f : (World.StepCount - _releaseStep) * PhysicsWorld3D.DefaultStep;

    /// <summary>Puts the cubes into the handle at this seed's start poses, held still.</summary>
    public void Hold(int seed)
    {
        _releaseStep = -1;
        var random = new SeededRandom(seed);
        for (int i = 0; i < 3; i++)
        {
            Layout.StartPose(i, random, out Vector3 position, out Quaternion rotation);
            _cubes[i].Teleport(position, rotation);
            _cubes[i].IsKinematic = true;
        }
    }

    public void Release()
    {
        for (int i = 0; i < 3; i++) _cubes[i].IsKinematic = false;
        _releaseStep = World.StepCount;
    }

    /// <summary>
    /// Holds, releases and steps one throw until all three cubes are read (or
    /// <paramref name="giveUpSeconds"/> pass), then keeps watching until
    /// <paramref name="observeSeconds"/> after the release.
    /// </summary>
    public CubeThrowResult[] Throw(int seed, float observeSeconds = 0f, float giveUpSeconds = 20f)
    {
        var results = new CubeThrowResult[3];
        for (int i = 0; i < 3; i++) results[i] = new CubeThrowResult();
        Hold(seed);
        World.Step();
        Release();

        int unread = 3;
        while (SinceRelease < giveUpSeconds && (unread > 0 || SinceRelease < observeSeconds))
        {
            World.Step();
            for (int i = 0; i < 3; i++)
            {
                bool wasRead = !float.IsNaN(results[i].ReadAt);
                Watch(_cubes[i], results[i]);
                if (!wasRead && !float.IsNaN(results[i].ReadAt)) unread--;
            }
        }
        for (int i = 0; i < 3; i++)
        {
            results[i].FinalFace = CubeFaces.FindFaceTowards(World, _cubes[i], Layout.FloorTag, Layout.FaceRayLength);
            results[i].Position = _cubes[i].Position;
            results[i].Rotation = _cubes[i].Rotation;
        }
        return results;
    }

    private void Watch(Body3D cube, CubeThrowResult r)
    {
        float t = SinceRelease;
        if (!Layout.IsInsideTray(cube.Position)) r.LeftTray = true;
        bool read = !float.IsNaN(r.ReadAt);
        if (!read) r.Turns += cube.AngularVelocity.Length() * PhysicsWorld3D.DefaultStep / (2f * MathF.PI);
        if (t < Layout.ReadDelaySeconds) return;

        if (cube.IsStill && float.IsNaN(r.FirstStillAt)) r.FirstStillAt = t;
        if (!float.IsNaN(r.FirstStillAt) && !cube.IsStill)
        {
            if (!r.MovedAgainAfterStill) r.MovedAgainAt = t;
            r.MovedAgainAfterStill = true;
            r.MaxSpeedAfterStill = MathF.Max(r.MaxSpeedAfterStill,
                MathF.Max(cube.Velocity.Length(), cube.AngularVelocity.Length()));
        }
        if (read) return;

        bool restful = cube.StillSteps >= StillStepsToRead;
        bool timedOut = UseTimeout && t - Layout.ReadDelaySeconds >= Layout.ReadTimeoutSeconds;
        if (!restful && !timedOut) return;
        if (!restful)
        {
            cube.Freeze();
            r.Frozen = true;
        }
        r.ReadAt = t;
        r.Face = CubeFaces.FindFaceTowards(World, cube, Layout.FloorTag, Layout.FaceRayLength);
        r.TiltDegrees = TiltDegrees(cube);
        r.DownFace = CubeFaces.FacePointing(cube, -Vector3.UnitY);
        if (FreezeOnRead) cube.Freeze();
    }

    private void Spin(float dt)
    {
        if (_releaseStep < 0) return;
        Vector3 torque = Layout.SpinTorque(SinceRelease);
        if (torque == Vector3.Zero) return;
        for (int i = 0; i < 3; i++) _cubes[i].AddTorque(torque);
    }

    private static float TiltDegrees(Body3D cube)
    {
        int down = CubeFaces.FacePointing(cube, -Vector3.UnitY);
        CubeFaces.GetFace(cube, down, out _, out Vector3 normal);
        float cos = Math.Clamp(Vector3.Dot(normal, -Vector3.UnitY), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }

    public void Dispose() => World.Dispose();
}
