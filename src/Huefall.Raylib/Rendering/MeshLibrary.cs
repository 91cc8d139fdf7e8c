using System.Numerics;
using Huefall.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Backend.Rendering;

/// <summary>One uploaded unit mesh per primitive kind; a renderer's Size scales it.</summary>
public sealed class MeshLibrary : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[5];
    private readonly BoundingBox[] _bounds = new BoundingBox[5];

    public void Load()
    {
        _meshes[(int)MeshKind.Box] = GenMeshCube(1, 1, 1);
        _meshes[(int)MeshKind.Quad] = GenMeshPlane(1, 1, 1, 1);
        _meshes[(int)MeshKind.Cylinder] = GenMeshCylinder(0.5f, 1, 40);
        _meshes[(int)MeshKind.Sphere] = GenMeshSphere(0.5f, 20, 28);
        _meshes[(int)MeshKind.RoundedBox] = RoundedBoxMesh.Create();
        for (int i = 0; i < _meshes.Length; i++) _bounds[i] = GetMeshBoundingBox(_meshes[i]);
    }

    public Mesh this[MeshKind kind] => _meshes[(int)kind];

    /// <summary>The unit mesh's box in its own coordinates.</summary>
    public BoundingBox Bounds(MeshKind kind) => _bounds[(int)kind];

    /// <summary>The unit mesh's own placement: raylib's cylinder stands on its base, ours is centred.</summary>
    public static Matrix4x4 Pivot(MeshKind kind) =>
        kind == MeshKind.Cylinder ? Matrix4x4.CreateTranslation(0, -0.5f, 0) : Matrix4x4.Identity;

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++)
            if (_meshes[i].VaoId != 0) UnloadMesh(_meshes[i]);
    }
}
