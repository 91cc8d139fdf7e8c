using System.Numerics;

namespace Huefall.Engine.Physics3D;

/// <summary>
/// Runs the physics code once on a throwaway world, on a worker thread, so that its machine code exists before the
/// first throw needs it. Part of the physics library is compiled only when first run (its solver is marked for full
/// optimisation, which ahead-of-time compilation leaves out), and compiling it in the middle of a throw costs frames
/// of 3–10 ms. The window starts it once its first frame is up; a world made while it runs waits for its end.
/// </summary>
public static class PhysicsCodeWarmUp
{
    private static readonly object Gate = new();
    private static Task? _running;
    [ThreadStatic] private static bool _inside;

    /// <summary>
    /// Starts the warm-up, once per process. A natively compiled program has all its machine code from the start:
    /// there it does nothing.
    /// </summary>
    public static void Start()
    {
        if (!System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeCompiled) return;
        lock (Gate) _running ??= Task.Run(Run);
    }

    /// <summary>Waits for a started warm-up to end (nothing when none was started, or on the warm-up's own thread).</summary>
    internal static void WaitForEnd()
    {
        if (_inside) return;
        Task? running;
        lock (Gate) running = _running;
        running?.Wait();
    }

    /// <summary>
    /// A walled pit with a floor and a slope, six boxes dropped in with a spin (box on box, box on wall, many contacts
    /// at once), held and let go again as throws do, rays cast at them while they tumble and after they sleep, then
    /// everything taken away again.
    /// </summary>
    private static void Run()
    {
        _inside = true;
        try
        {
            using var world = new PhysicsWorld3D { Gravity = new Vector3(0, -9.81f, 0) };
            var floor = world.CreateBox(new Vector3(5f, 1f, 5f), 0f, BodyKind.Static);
            floor.Position = new Vector3(0, -0.5f, 0);
            for (int side = 0; side < 4; side++)
            {
                var wall = world.CreateBox(side < 2 ? new Vector3(0.5f, 4f, 5f) : new Vector3(5f, 4f, 0.5f), 0f, BodyKind.Static);
                wall.Position = side switch { 0 => new Vector3(-2.5f, 2f, 0f), 1 => new Vector3(2.5f, 2f, 0f), 2 => new Vector3(0f, 2f, -2.5f), _ => new Vector3(0f, 2f, 2.5f) };
            }
            var slope = world.CreateBox(new Vector3(2f, 0.2f, 2f), 0f, BodyKind.Kinematic);
            slope.Teleport(new Vector3(1f, 0.6f, 1f), Quaternion.CreateFromYawPitchRoll(0.3f, 0.4f, 0f));
            var boxes = new List<Body3D>();
            float heard = 0;
            for (int i = 0; i < 6; i++)
            {
                var box = world.CreateBox(new Vector3(0.6f), 1f, BodyKind.Kinematic);
                box.Friction = 0.6f;
                box.Restitution = 0.2f;
                box.Contact += (_, speed) => heard += speed;
                box.Teleport(new Vector3((i % 3 - 1) * 0.9f, 1.2f + i * 0.7f, (i / 3 - 0.5f) * 0.9f), Quaternion.CreateFromYawPitchRoll(i * 0.7f, i * 0.3f, i * 0.5f));
                boxes.Add(box);
            }
            for (int round = 0; round < 2; round++)
            {
                for (int i = 0; i < boxes.Count; i++)
                {
                    boxes[i].IsKinematic = false;
                    boxes[i].AngularVelocity = new Vector3(i % 2 == 0 ? -6f : 6f, 2f, 1f);
                    boxes[i].Velocity = new Vector3(0, -2f, 0);
                }
                for (int step = 0; step < 250; step++)
                {
                    for (int i = 0; i < boxes.Count; i++) boxes[i].AddTorque(new Vector3(-0.5f, 0, 0));
                    world.Step();
                    if (step % 25 == 0)
                        for (int i = 0; i < boxes.Count; i++)
                            world.Raycast(boxes[i].Position + new Vector3(0, 2, 0), -Vector3.UnitY, 5f, out _, boxes[i]);
                    if (step == 120) boxes[round].Freeze();
                }
                for (int i = 0; i < boxes.Count; i++)
                {
                    boxes[i].IsKinematic = true;
                    boxes[i].Teleport(new Vector3((i % 3 - 1) * 0.9f, 1.5f + i * 0.7f, (i / 3 - 0.5f) * 0.9f), Quaternion.CreateFromYawPitchRoll(i, 0.2f, 0.1f));
                }
            }
            for (int i = 0; i < boxes.Count; i++) world.Remove(boxes[i]);
            world.Remove(slope);
            world.Step();
        }
        catch (Exception)
        {
            // Only speed is at stake: the game's own worlds compile whatever is left on first use.
        }
        finally
        {
            _inside = false;
        }
    }
}
