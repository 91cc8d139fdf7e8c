using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Engine.Physics3D;

/// <summary>
/// The tuned geometry and materials of the cube throw: a square tray whose floor top lies at
/// y = 0, four rims around it, three cubes held above it, and the spin that tumbles them after
/// release. Tuned so throws look lively, differ from one another, never leave the tray and
/// come to rest in about two seconds.
/// </summary>
public sealed record CubeTrayLayout
{
    public static CubeTrayLayout Default { get; } = new();

    /// <summary>Tag of the floor collider that a cube's bottom face ray must meet.</summary>
    public string FloorTag { get; init; } = "Base";
    /// <summary>Tag of the rims (never read as a floor).</summary>
    public string RimTag { get; init; } = "Rim";

    /// <summary>Inner floor size along X and Z.</summary>
    public Vector2 FloorSize { get; init; } = new(6f, 6f);
    public float FloorThickness { get; init; } = 0.5f;
    public float FloorFriction { get; init; } = 0.6f;
    public float FloorRestitution { get; init; } = 0.3f;

    /// <summary>Height of the rims' top above the floor.</summary>
    public float RimHeight { get; init; } = 1.5f;
    public float RimThickness { get; init; } = 0.3f;
    public float RimFriction { get; init; } = 0f;
    public float RimRestitution { get; init; } = 0.3f;

    public float CubeSize { get; init; } = 1f;
    public float CubeMass { get; init; } = 1f;
    public float CubeFriction { get; init; } = 0.2f;
    public float CubeRestitution { get; init; } = 0.3f;

    /// <summary>Where the handle holds the three cubes before the release.</summary>
    public IReadOnlyList<Vector3> StartPositions { get; init; } =
        [new(-1.6f, 3.25f, 0.8f), new(0f, 3.25f, 0.8f), new(1.6f, 3.25f, 0.8f)];
    /// <summary>Each cube's own resting pose in the handle.</summary>
    public IReadOnlyList<Quaternion> StartRotations { get; init; } =
    [
        Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f),
        Quaternion.CreateFromYawPitchRoll(-0.6f, 0.1f, -0.3f),
        Quaternion.CreateFromYawPitchRoll(1.1f, -0.25f, 0.2f),
    ];
    /// <summary>Largest random shift of a start position along X and Z, per throw.</summary>
    public float StartPositionJitter { get; init; } = 0.1f;
    /// <summary>Largest random turn (radians) of a start rotation, per throw.</summary>
    public float StartRotationJitter { get; init; } = MathF.PI;

    /// <summary>The torque factor of the spin.</summary>
    public float RotationSpeed { get; init; } = 0.8f;
    /// <summary>How long after the release the spin torque acts.</summary>
    public float SpinSeconds { get; init; } = 3f;
    /// <summary>How long after the release the reading of the faces begins.</summary>
    public float ReadDelaySeconds { get; init; } = 1f;
    /// <summary>Longest a cube may stay unread after the reading began before it is frozen where it lies.</summary>
    public float ReadTimeoutSeconds { get; init; } = 5f;
    /// <summary>Reach of a face ray.</summary>
    public float FaceRayLength { get; init; } = 5f;

    public Vector3 CubeExtents => new(CubeSize);

    public Vector3 FloorExtents => new(FloorSize.X, FloorThickness, FloorSize.Y);

    public Vector3 FloorCentre => new(0f, -FloorThickness * 0.5f, 0f);

    /// <summary>
    /// The spin torque for a cube at <paramref name="secondsSinceRelease"/> (as of the current
    /// physics step): it grows from zero for <see cref="SpinSeconds"/> and is zero afterwards.
    /// </summary>
    public Vector3 SpinTorque(float secondsSinceRelease)
    {
        if (!(secondsSinceRelease >= 0f) || secondsSinceRelease >= SpinSeconds) return Vector3.Zero;
        return new Vector3(-1f, 0f, 0f) * secondsSinceRelease * RotationSpeed;
    }

    /// <summary>Centre and full size of rim <paramref name="index"/> (0 −X, 1 +X, 2 −Z, 3 +Z).</summary>
    public void GetRim(int index, out Vector3 centre, out Vector3 size)
    {
        float halfX = FloorSize.X * 0.5f, halfZ = FloorSize.Y * 0.5f, t = RimThickness;
        float height = RimHeight + FloorThickness;
        float y = RimHeight - height * 0.5f;
        switch (index)
        {
            case 0: centre = new(-halfX - t * 0.5f, y, 0f); size = new(t, height, FloorSize.Y + 2f * t); break;
            case 1: centre = new(halfX + t * 0.5f, y, 0f); size = new(t, height, FloorSize.Y + 2f * t); break;
            case 2: centre = new(0f, y, -halfZ - t * 0.5f); size = new(FloorSize.X, height, t); break;
            case 3: centre = new(0f, y, halfZ + t * 0.5f); size = new(FloorSize.X, height, t); break;
            default: throw new ArgumentOutOfRangeException(nameof(index), index, "The tray has rims 0 to 3.");
        }
    }

    /// <summary>
    /// The start pose of cube <paramref name="cube"/> for one throw: its own pose in the handle,
    /// shifted and turned a little at random so no two throws play out alike.
    /// </summary>
    public void StartPose(int cube, IRandomSource random, out Vector3 position, out Quaternion rotation)
    {
        float dx = random.Range(-StartPositionJitter, StartPositionJitter);
        float dz = random.Range(-StartPositionJitter, StartPositionJitter);
        position = StartPositions[cube] + new Vector3(dx, 0f, dz);

        Vector3 axis = new(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
        float angle = random.Range(-StartRotationJitter, StartRotationJitter);
        rotation = StartRotations[cube];
        if (axis.LengthSquared() > 1e-6f)
            rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle) * rotation);
    }

    /// <summary>True while a point lies above the floor and within the rims.</summary>
    public bool IsInsideTray(Vector3 point) =>
        MathF.Abs(point.X) <= FloorSize.X * 0.5f && MathF.Abs(point.Z) <= FloorSize.Y * 0.5f
        && point.Y >= -FloorThickness;
}
