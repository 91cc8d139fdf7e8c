/*
 * Checks how CubeFaces tells which face of a cube lies on the floor and which looks up. The tests
 * place cubes by hand and cast rays without stepping the world, so the poses are exact. They cover
 * the six faces, the reach of the rays, and the cocked result of -1 when another body or a wrong
 * tag is met.
 */
using System.Numerics;
using Huefall.Engine.Physics3D;

namespace Huefall.Tests.Physics3D;

public class CubeFacesTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void FaceLyingOnTheFloorIsFoundAndItsOppositeLooksUp(int face)
    {
        using PhysicsWorld3D world = TestWorlds.WithFloor(out _);
        Body3D cube = world.CreateBox(Vector3.One, 1f, BodyKind.Dynamic);
        // A centre at 0.5 puts the lower face of a unit cube exactly on the floor top at y = 0.
        cube.Teleport(new Vector3(1f, 0.5f, -1f), TurnFaceDown(face));

        Assert.Equal(face, CubeFaces.FindFaceTowards(world, cube, "Base", 5f));
        Assert.Equal(CubeFaces.Opposite(face), CubeFaces.FacePointing(cube, Vector3.UnitY));
    }

    [Theory]
    [InlineData(4.9f, 3)]
    [InlineData(5.1f, -1)] // the floor is out of the rays' reach
    public void FaceRaysReachFiveUnits(float heightOfBottomFace, int expected)
    {
        using PhysicsWorld3D world = TestWorlds.WithFloor(out _);
        Body3D cube = world.CreateBox(Vector3.One, 1f, BodyKind.Kinematic);
        // The centre is half a cube above the bottom face, so 4.9 becomes 5.4 and the downward ray
        // starts at 4.9, just within reach.
        cube.Teleport(new Vector3(0f, heightOfBottomFace + 0.5f, 0f), Quaternion.Identity);

        Assert.Equal(expected, CubeFaces.FindFaceTowards(world, cube, "Base", 5f));
    }

    [Fact]
    public void CubeLyingOnAnotherCubeIsCocked()
    {
        using PhysicsWorld3D world = TestWorlds.WithFloor(out _);
        Body3D below = TestWorlds.Cube(world, new Vector3(0f, 0.5f, 0f));
        Body3D above = TestWorlds.Cube(world, new Vector3(0f, 1.5f, 0f));

        // The floor is only 1 unit below this cube and within reach, but the lower cube is met
        // first and hides it.
        Assert.Equal(-1, CubeFaces.FindFaceTowards(world, above, "Base", 5f));
        Assert.Equal(3, CubeFaces.FindFaceTowards(world, below, "Base", 5f));
    }

    [Fact]
    public void FloorWithAnotherTagIsNotABase()
    {
        using PhysicsWorld3D world = TestWorlds.WithFloor(out _, tag: "Rim");
        Body3D cube = TestWorlds.Cube(world, new Vector3(0f, 0.5f, 0f));

        Assert.Equal(-1, CubeFaces.FindFaceTowards(world, cube, "Base", 5f));
    }

    private static Quaternion TurnFaceDown(int face)
    {
        Vector3 from = CubeFaces.LocalNormal(face);
        if (from == -Vector3.UnitY) return Quaternion.Identity;
        if (from == Vector3.UnitY) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        // The cross product is perpendicular to both directions: for +X it is -Z, and a quarter
        // turn about -Z takes +X to -Y. The two vertical normals are handled earlier because their
        // cross product is zero and cannot be normalised.
        Vector3 axis = Vector3.Normalize(Vector3.Cross(from, -Vector3.UnitY));
        return Quaternion.CreateFromAxisAngle(axis, MathF.PI / 2f);
    }
}
