using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Engine.Rendering;

/// <summary>
/// A perspective camera at its object's position, looking along the object's forward (−Z).
/// Screen points are canvas units (origin top left, y down) of the whole design canvas.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 45f; // vertical, degrees
    public float Near { get; set; } = 0.05f;
    public float Far { get; set; } = 200f;
    public Rgba Background { get; set; } = new(30, 30, 40);

    public Vector3 Position => Owner.Position;
    public Vector3 Forward => Vector3.Normalize(Vector3.Transform(-Vector3.UnitZ, Owner.Rotation));
    public Vector3 Up => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, Owner.Rotation));
    public Vector3 Target => Position + Forward;

    /// <summary>Turns the camera's object to look at a point.</summary>
    public void LookAt(Vector3 target)
    {
        var m = Matrix4x4.CreateLookAt(Owner.Position, target, Vector3.UnitY);
        Matrix4x4.Invert(m, out var world);
        world.Translation = Vector3.Zero;
        Owner.Rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(world));
    }

    private Matrix4x4 ViewProjection()
    {
        var size = Owner.Runtime.CanvasSize;
        var view = Matrix4x4.CreateLookAt(Position, Target, Up);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, size.X / size.Y, Near, Far);
        return view * proj;
    }

    /// <summary>The canvas point a world point is drawn at (NaN when it lies in the camera's own plane).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var size = Owner.Runtime.CanvasSize;
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjection());
        if (Math.Abs(clip.W) < 1e-6f) return new Vector2(float.NaN);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        return new Vector2((ndc.X + 1) / 2 * size.X, (1 - ndc.Y) / 2 * size.Y);
    }

    /// <summary>The ray from the camera through a canvas point: its start on the near plane and its direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenRay(Vector2 screen)
    {
        var size = Owner.Runtime.CanvasSize;
        Matrix4x4.Invert(ViewProjection(), out var inv);
        float x = screen.X / size.X * 2 - 1, y = 1 - screen.Y / size.Y * 2;
        var near = Vector4.Transform(new Vector4(x, y, 0, 1), inv);
        var far = Vector4.Transform(new Vector4(x, y, 1, 1), inv);
        var n = new Vector3(near.X, near.Y, near.Z) / near.W;
        var f = new Vector3(far.X, far.Y, far.Z) / far.W;
        return (n, Vector3.Normalize(f - n));
    }
}
