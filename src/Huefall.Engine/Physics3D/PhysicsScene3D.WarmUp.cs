using System.Numerics;

namespace Huefall.Engine.Physics3D;

public sealed partial class PhysicsScene3D
{
    /// <summary>Drops a pile of boxes, and the scene's bodies with them, in a walled pit far below the scene; then takes the pile away and puts the bodies back.</summary>
    private void WarmUp(PhysicsWorld3D world)
    {
        var pit = new Vector3(0f, -1000f, 0f);
        var parts = new List<Body3D>();
        var floor = world.CreateBox(new Vector3(5f, 1f, 5f), 0f, BodyKind.Static);
        floor.Position = pit;
        parts.Add(floor);
        for (int side = 0; side < 4; side++)
        {
            var wall = world.CreateBox(side < 2 ? new Vector3(0.5f, 8f, 5f) : new Vector3(5f, 8f, 0.5f), 0f, BodyKind.Static);
            wall.Position = pit + (side switch { 0 => new Vector3(-2.5f, 4f, 0f), 1 => new Vector3(2.5f, 4f, 0f), 2 => new Vector3(0f, 4f, -2.5f), _ => new Vector3(0f, 4f, 2.5f) });
            parts.Add(wall);
        }
        var tumbling = new List<Body3D>();
        for (int i = 0; i < WarmUpBoxes; i++)
        {
            var box = world.CreateBox(Vector3.One, 1f, BodyKind.Dynamic);
            parts.Add(box);
            tumbling.Add(box);
        }
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].Body is { } own) tumbling.Insert(Math.Min(tumbling.Count, 1 + i * 3), own);
        for (int i = 0; i < tumbling.Count; i++)
        {
            var b = tumbling[i];
            b.Teleport(pit + new Vector3((i % 3 - 1) * 1.2f, 1.5f + i * 1.05f, (i / 3 % 3 - 1) * 1.2f), Quaternion.CreateFromYawPitchRoll(i * 0.7f, i * 0.3f, i * 0.5f));
            b.IsKinematic = false;
            b.AngularVelocity = new Vector3(i % 2 == 0 ? -6f : 6f, 2f, 1f);
        }
        for (int step = 0; step < 400; step++)
        {
            world.Step();
            // Hold and let go again now and then, as throws do, so the island pools fill as well.
            if (step % 80 == 40)
                for (int i = step % 160 == 40 ? 0 : 1; i < tumbling.Count; i += 2)
                {
                    tumbling[i].IsKinematic = true;
                    tumbling[i].IsKinematic = false;
                }
        }
        for (int i = 0; i < parts.Count; i++) world.Remove(parts[i]);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].ReturnFromWarmUp();
        _contacts.Clear();
    }
}
