/*
 * Lays a dark quad under each opaque rounded box and sphere, once Draw3D has drawn the opaque
 * items and before the transparent ones. DrawShadows walks the list that Collect filled and asks
 * GroundBelow, which scans that same list, for the surface to lay it on. In a measuring pass the
 * quads go through the same Draw, but the GL state is left alone.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Raylib_cs;

namespace Huefall.Backend.Rendering;

public sealed partial class WorldPainter
{
    /// <summary>A soft dark blob under every cube and ball, on the highest surface below it, fading with height.</summary>
    private void DrawShadows()
    {
        bool measuring = _gfx.Measuring;
        if (!measuring)
        {
            // Pending batched shapes are flushed first, so that they still write depth; the blobs
            // themselves only test it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
        }
        for (int i = 0; i < _opaque.Count; i++)
        {
            var body = _opaque[i];
            var kind = body.Renderer.Mesh;
            if (kind != MeshKind.RoundedBox && kind != MeshKind.Sphere) continue;
            var p = body.World.Translation;
            // The length of the world matrix's X row is its scale, so turning a body leaves its
            // shadow's size alone.
            float extent = body.Renderer.Size.X * new Vector3(body.World.M11, body.World.M12, body.World.M13).Length();
            if (!GroundBelow(p, i, out float ground)) continue;
            float height = Math.Max(0, p.Y - extent / 2 - ground);
            float size = extent * (1.5f + height * 0.25f);
            // At height 1 alpha is 0.5 * 0.7 = 0.35 (byte 89); from about 2.9 up it stays at 0.06.
            float alpha = 0.5f * Math.Clamp(1 - height * 0.3f, 0.12f, 1);
            var m = Matrix4x4.CreateScale(size, 1, size) * Matrix4x4.CreateTranslation(p.X, ground + 0.002f, p.Z);
            Draw(MeshKind.Quad, m, new Color((byte)0, (byte)0, (byte)0, (byte)(alpha * 255)), _textures.Shadow, 0);
        }
        if (measuring) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The top of the highest box, cylinder or floor quad under a point (not counting cube parts).</summary>
    private bool GroundBelow(Vector3 p, int self, out float ground)
    {
        ground = float.NegativeInfinity;
        for (int i = 0; i < _opaque.Count; i++)
        {
            if (i == self) continue;
            var it = _opaque[i];
            var kind = it.Renderer.Mesh;
            // A cube's own bottom face lies under its centre and would otherwise pass for ground.
            if (it.Face || kind == MeshKind.RoundedBox || kind == MeshKind.Sphere) continue;
            var s = it.Renderer.Size;
            if (kind == MeshKind.Quad) s = new Vector3(s.X, 0, s.Z);
            var w = it.World;
            var c = w.Translation;
            // Half sizes of the turned box's world bounds: 2 by 2 turned 45 degrees about Y gives
            // hx = 1.41.
            float hx = (MathF.Abs(w.M11) * s.X + MathF.Abs(w.M21) * s.Y + MathF.Abs(w.M31) * s.Z) / 2;
            float hy = (MathF.Abs(w.M12) * s.X + MathF.Abs(w.M22) * s.Y + MathF.Abs(w.M32) * s.Z) / 2;
            float hz = (MathF.Abs(w.M13) * s.X + MathF.Abs(w.M23) * s.Y + MathF.Abs(w.M33) * s.Z) / 2;
            float top = c.Y + hy;
            if (MathF.Abs(p.X - c.X) > hx || MathF.Abs(p.Z - c.Z) > hz) continue;
            // Measured from the body's centre, so a surface cutting into its lower half still
            // counts; the caller clamps that height to 0.
            if (top > p.Y + 0.01f || top <= ground) continue;
            ground = top;
        }
        return ground > float.NegativeInfinity;
    }
}
