/*
 * Builds the mesh on the CPU and uploads it before returning, so the caller needs a live graphics
 * context and owns the result. Each of six faces is a flat grid whose points are pulled onto a
 * sphere of the given radius around the nearest point of a smaller inner cube. Neighbouring faces
 * repeat their border vertices with equal positions and normals, so shading runs smoothly across
 * the edges.
 */
using System.Numerics;
using Raylib_cs;

namespace Huefall.Backend.Rendering;

/// <summary>A unit cube (edge 1, centred) with rounded edges and corners and smooth normals.</summary>
public static class RoundedBoxMesh
{
    public static Mesh Create(float radius = 0.1f, int arcSteps = 3)
    {
        // Grid along each face axis: dense near the edges, where the surface bends.
        float inner = 0.5f - radius;
        var g = new List<float> { -0.5f };
        // The tangent spaces the normals by equal angles, from 0 at the inner cube to 45 degrees
        // at the face's border. With the defaults g is -0.5, -0.458, -0.427, -0.4 and its mirror,
        // so n is 8.
        for (int k = arcSteps - 1; k >= 1; k--) g.Add(-inner - radius * MathF.Tan(MathF.PI / 4 * k / arcSteps));
        g.Add(-inner);
        g.Add(inner);
        for (int k = 1; k < arcSteps; k++) g.Add(inner + radius * MathF.Tan(MathF.PI / 4 * k / arcSteps));
        g.Add(0.5f);
        int n = g.Count;

        (Vector3 N, Vector3 U, Vector3 V)[] faces =
        {
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        };
        int vertsPerFace = n * n;
        int quadsPerFace = (n - 1) * (n - 1);
        var mesh = new Mesh(vertsPerFace * 6, quadsPerFace * 2 * 6);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var pos = mesh.VerticesAs<Vector3>();
        var nrm = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        // Indices are 16-bit, so 6 * n * n vertices must not exceed 65536.
        var idx = mesh.IndicesAs<ushort>();
        int vi = 0, ii = 0;
        foreach (var (N, U, V) in faces)
        {
            int baseIndex = vi;
            for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                var p = N * 0.5f + U * g[i] + V * g[j];
                var core = Vector3.Clamp(p, new Vector3(-inner), new Vector3(inner));
                var d = p - core;
                // A zero radius leaves no offset to normalise, so the face normal stands in.
                var dir = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : N;
                pos[vi] = core + dir * radius;
                nrm[vi] = dir;
                uv[vi] = new Vector2(g[i] + 0.5f, 0.5f - g[j]);
                vi++;
            }
            for (int j = 0; j < n - 1; j++)
            for (int i = 0; i < n - 1; i++)
            {
                // U x V equals N for each face, which makes both triangles counter-clockwise seen
                // from outside.
                ushort a = (ushort)(baseIndex + j * n + i), b = (ushort)(a + 1), c = (ushort)(a + n + 1), d2 = (ushort)(a + n);
                idx[ii++] = a; idx[ii++] = b; idx[ii++] = c;
                idx[ii++] = a; idx[ii++] = c; idx[ii++] = d2;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
