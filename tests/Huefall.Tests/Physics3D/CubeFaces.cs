using System.Numerics;

namespace Huefall.Engine.Physics3D;

/// <summary>
/// The six faces of a box body, numbered so that faces i and i + 3 are opposite:
/// 0 up (+Y), 1 +X, 2 +Z, 3 down (−Y), 4 −X, 5 −Z, all in the body's own frame.
/// </summary>
public static class CubeFaces
{
    public const int Count = 6;

    public static int Opposite(int face) => (face + 3) % Count;

    /// <summary>Outward normal of a face in the body's own frame.</summary>
    public static Vector3 LocalNormal(int face) => face switch
    {
        0 => Vector3.UnitY,
        1 => Vector3.UnitX,
        2 => Vector3.UnitZ,
        3 => -Vector3.UnitY,
        4 => -Vector3.UnitX,
        5 => -Vector3.UnitZ,
        _ => throw new ArgumentOutOfRangeException(nameof(face), face, "A box has faces 0 to 5."),
    };

    /// <summary>World centre and outward normal of one face of <paramref name="box"/> as it lies now.</summary>
    public static void GetFace(Body3D box, int face, out Vector3 centre, out Vector3 normal)
    {
        Vector3 local = LocalNormal(face);
        Vector3 half = box.Size * 0.5f;
        Quaternion rotation = box.Rotation;
        normal = Vector3.Transform(local, rotation);
        centre = box.Position + Vector3.Transform(local * half, rotation);
    }

    /// <summary>
    /// Casts a ray from each face centre, in face order, along its outward normal and returns the
    /// first face whose ray meets a body tagged <paramref name="tag"/> nearer than
    /// <paramref name="maxDistance"/> before anything else; −1 when none does (the box is cocked).
    /// </summary>
    public static int FindFaceTowards(PhysicsWorld3D world, Body3D box, string tag, float maxDistance)
    {
        for (int face = 0; face < Count; face++)
        {
            GetFace(box, face, out Vector3 centre, out Vector3 normal);
            if (world.Raycast(centre, normal, maxDistance, out BodyRaycastHit3D hit, ignore: box)
                && string.Equals(hit.Tag, tag, StringComparison.Ordinal))
                return face;
        }
        return -1;
    }

    /// <summary>The face whose outward normal points most nearly along <paramref name="worldDirection"/>.</summary>
    public static int FacePointing(Body3D box, Vector3 worldDirection)
    {
        Vector3 local = Vector3.Transform(worldDirection, Quaternion.Conjugate(box.Rotation));
        int best = 0;
        float bestDot = float.NegativeInfinity;
        for (int face = 0; face < Count; face++)
        {
            float dot = Vector3.Dot(LocalNormal(face), local);
            if (dot > bestDot) { bestDot = dot; best = face; }
        }
        return best;
    }
}
