using System.Numerics;
using Huefall.Engine.Physics3D;

namespace Huefall.Tests.Physics3D;

/// <summary>Small scenes for the physics tests: a wide floor whose top lies at y = 0.</summary>
internal static class TestWorlds
{
    public static PhysicsWorld3D WithFloor(out Body3D floor, string tag = "Base")
    {
        var world = new PhysicsWorld3D();
        floor = world.CreateBox(new Vector3(20f, 1f, 20f), 0f, BodyKind.Static);
        floor.Position = new Vector3(0f, -0.5f, 0f);
        floor.Tag = tag;
        return world;
    }

    public static Body3D Cube(PhysicsWorld3D world, Vector3 position, float size = 1f)
    {
        Body3D cube = world.CreateBox(new Vector3(size), 1f, BodyKind.Dynamic);
        cube.Teleport(position, Quaternion.Identity);
        return cube;
    }

    public static void Run(PhysicsWorld3D world, float seconds)
    {
        int steps = (int)MathF.Round(seconds / PhysicsWorld3D.DefaultStep);
        for (int i = 0; i < steps; i++) world.Step();
    }

    /// <summary>Steps until the body falls asleep; false if it is still awake after the limit.</summary>
    public static bool RunUntilAsleep(PhysicsWorld3D world, Body3D body, float limitSeconds = 10f)
    {
        for (float t = 0; t < limitSeconds; t += PhysicsWorld3D.DefaultStep)
        {
            world.Step();
            if (!body.IsAwake) return true;
        }
        return false;
    }
}
