using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Huefall.Engine.Rendering.Camera;

namespace Huefall.Backend.Rendering;

/// <summary>
/// The 3D world: every shown mesh outside the canvases, lit by the scene's light, seen through its first camera.
/// Cube faces (quads on a rounded box) are drawn as inset tiles with their symbol; bodies cast a soft blob shadow
/// on whatever they stand over.
/// </summary>
public sealed partial class WorldPainter : IDisposable
{
    private struct Item
    {
        public MeshRenderer Renderer;
        public Matrix4x4 World;
        public bool Face;
    }

    private readonly Gfx _gfx;
    private readonly MeshLibrary _meshes = new();
    private readonly LightingShader _shader = new();
    private readonly SurfaceTextures _textures;
    private readonly List<Item> _opaque = new();
    private readonly List<Item> _transparent = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly SpritePainter _sprites;
    private Raylib_cs.Material _material;
    private EngineCamera? _camera;
    private Light? _light;

    public WorldPainter(Shapes shapes)
    {
        _gfx = shapes.Gfx;
        _textures = new SurfaceTextures(shapes);
        _sprites = new SpritePainter(shapes);
    }

    public EngineCamera? Camera => _camera;
    public IReadOnlyList<ParticleSystem> Particles => _particles;
    public SpritePainter Sprites => _sprites;

    /// <param name="art">The cube-face symbols are made from its figures.</param>
    public void Load(ArtLibrary art)
    {
        _meshes.Load();
        _shader.Load();
        _textures.Load(art);
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>Gathers the shown world objects of the live scene and the survivors.</summary>
    public void Collect(Runtime runtime)
    {
        _opaque.Clear();
        _transparent.Clear();
        _particles.Clear();
        _sprites.Clear();
        _camera = null;
        _light = null;
        var active = runtime.Scenes.Active;
        if (active != null)
        {
            var roots = active.Roots;
            for (int i = 0; i < roots.Count; i++) Walk(roots[i], Matrix4x4.Identity, null);
        }
        var persistent = runtime.Scenes.Persistent.Roots;
        for (int i = 0; i < persistent.Count; i++) Walk(persistent[i], Matrix4x4.Identity, null);
    }

    private void Walk(SceneObject o, in Matrix4x4 parentWorld, MeshRenderer? parentRenderer)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas) return;
        var world = o.LocalMatrix * parentWorld;
        MeshRenderer? own = null;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshRenderer r:
                    own ??= r;
                    if (!r.Visible) break;
                    var item = new Item
                    {
                        Renderer = r,
                        World = world,
                        Face = r.Mesh == MeshKind.Quad && parentRenderer is { Mesh: MeshKind.RoundedBox },
                    };
                    if (r.Material.Color.A < 255) _transparent.Add(item);
                    else _opaque.Add(item);
                    break;
                case EngineCamera cam:
                    _camera ??= cam;
                    break;
                case Light light:
                    _light ??= light;
                    break;
                case ParticleSystem ps:
                    if (ps.ParticleCount > 0) _particles.Add(ps);
                    break;
                case SpriteRenderer sprite:
                    if (sprite.Visible) _sprites.Add(sprite, world);
                    break;
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], world, own);
    }

    /// <param name="aspect">Width over height of the picture (not of the window or target it is drawn in).</param>
    public void Draw3D(float aspect)
    {
        var cam = _camera;
        if (cam == null) return;
        float near = Math.Max(cam.Near, 0.001f), far = Math.Max(cam.Far, cam.Near + 1);
        var dir = _light?.Direction ?? new Vector3(-0.4f, -1f, -0.6f);
        if (dir.LengthSquared() < 1e-8f) dir = -Vector3.UnitY;
        var lc = _light?.Color ?? Rgba.White;
        float ambient = Math.Clamp(_light?.Ambient ?? 0.45f, 0, 1);
        bool measuring = _gfx.Measuring;
        if (measuring)
        {
            // Only the boxes and hashes of what is drawn; the camera and light change every mesh's pixels.
            float fov = Math.Clamp(cam.FieldOfView, 1, 179) * MathF.PI / 180f;
            var viewProj = Matrix4x4.CreateLookAt(cam.Position, cam.Target, cam.Up) *
                Matrix4x4.CreatePerspectiveFieldOfView(fov, float.IsFinite(aspect) && aspect > 0 ? aspect : 1, near, far);
            _gfx.Camera(viewProj, HashCode.Combine(cam.Position, cam.Target, cam.Up, cam.FieldOfView, aspect, HashCode.Combine(near, far, dir, lc, ambient)));
        }
        else
        {
            Rlgl.SetClipPlanes(near, far);
            Begin3D(cam.Position, cam.Target, cam.Up, cam.FieldOfView, aspect);
            _shader.SetLight(Vector3.Normalize(dir), new Vector3(lc.R, lc.G, lc.B) / 255f, ambient, cam.Position);
        }
        for (int i = 0; i < _opaque.Count; i++) DrawItem(_opaque[i]);
        DrawShadows();
        for (int i = 0; i < _transparent.Count; i++) DrawItem(_transparent[i]);
        if (!measuring) EndMode3D();
        _gfx.Segment();
    }

    /// <summary>What BeginMode3D does, with the picture's aspect instead of the whole window's (it may be letterboxed).</summary>
    private static void Begin3D(Vector3 position, Vector3 target, Vector3 up, float fieldOfView, float aspect)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double near = Rlgl.GetCullDistanceNear();
        double top = near * Math.Tan(Math.Clamp(fieldOfView, 1, 179) * 0.5 * Math.PI / 180.0);
        double right = top * (float.IsFinite(aspect) && aspect > 0 ? aspect : 1);
        Rlgl.Frustum(-right, right, -top, top, near, Rlgl.GetCullDistanceFar());
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(position, target, up));
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Draws every mesh kind once, each way a frame draws it (plain, a face's tile and symbol, a shadow), into the
    /// current target: the software rasteriser builds its code for each of them on first use, which would otherwise
    /// land on the round's first frame.
    /// </summary>
    public void Prime()
    {
        var c3 = new Camera3D(new Vector3(0, 3, -6), Vector3.Zero, Vector3.UnitY, 40, CameraProjection.Perspective);
        BeginMode3D(c3);
        _shader.SetLight(Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)), Vector3.One, 0.5f, c3.Position);
        foreach (var kind in Enum.GetValues<MeshKind>())
            Draw(_meshes[kind], MeshLibrary.Pivot(kind), Color.White, _textures.White, 0.5f);
        Draw(_meshes[MeshKind.Quad], Matrix4x4.Identity, Color.White, _textures.Tile, 0.5f);
        if (_textures.FirstSymbol is { } symbol)
            Draw(_meshes[MeshKind.Quad], Matrix4x4.Identity, Color.White, symbol, 0.1f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Draw(_meshes[MeshKind.Quad], Matrix4x4.Identity, new Color((byte)0, (byte)0, (byte)0, (byte)128), _textures.Shadow, 0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        EndMode3D();
    }

    private void DrawItem(in Item item)
    {
        var r = item.Renderer;
        var m = r.Material;
        var size = r.Size;
        if (r.Mesh == MeshKind.Quad)
        {
            float lift = Math.Max(r.SurfaceOffset, item.Face ? 0.004f : 0f);
            var plane = Matrix4x4.CreateScale(size.X, 1, size.Z) * Matrix4x4.CreateTranslation(0, lift, 0) * item.World;
            // A cube's face turned away from the camera is culled whole by the rasteriser: it is left out before it
            // costs two draws (in every pass over a changed area while the cubes tumble).
            if (item.Face && TurnedAway(plane)) return;
            Draw(MeshKind.Quad, plane, Paint.Of(m.Color), item.Face ? _textures.Tile : _textures.White, m.Shininess);
            if (_textures.TrySymbol(m.Symbol, out var symbol))
            {
                var mark = Matrix4x4.CreateScale(size.X * 0.56f, 1, size.Z * 0.56f) * Matrix4x4.CreateTranslation(0, lift + 0.003f, 0) * item.World;
                Draw(MeshKind.Quad, mark, Paint.Readable(Paint.Of(m.SymbolColor), Paint.Of(m.Color)), symbol, 0.1f);
            }
            return;
        }
        var matrix = MeshLibrary.Pivot(r.Mesh) * Matrix4x4.CreateScale(size) * item.World;
        Draw(r.Mesh, matrix, Paint.Of(m.Color), _textures.White, m.Shininess);
    }

    /// <summary>
    /// Whether the front of a quad (its local +Y side) faces away from the camera by a clear margin: the eye lies
    /// behind its plane, so every triangle of it is a back face (edge-on quads count as facing, to be safe).
    /// </summary>
    private bool TurnedAway(in Matrix4x4 plane)
    {
        if (_camera is not { } cam) return false;
        // The quad's triangles turn about local +Y = Z × X; their turned images about Z' × X' (rows: row vectors).
        var normal = Vector3.Cross(new Vector3(plane.M31, plane.M32, plane.M33), new Vector3(plane.M11, plane.M12, plane.M13));
        var toEye = cam.Position - plane.Translation;
        float scale = normal.Length() * toEye.Length();
        return scale > 0 && Vector3.Dot(normal, toEye) < -1e-3f * scale;
    }

    private void Draw(MeshKind kind, in Matrix4x4 world, Color color, Texture2D texture, float shininess)
    {
        if (_gfx.Mesh(_meshes.Bounds(kind), world, HashCode.Combine((int)kind, Gfx.Packed(color), texture.Id, shininess)))
            Draw(_meshes[kind], world, color, texture, shininess);
    }

    private unsafe void Draw(Mesh mesh, in Matrix4x4 world, Color color, Texture2D texture, float shininess)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        _shader.SetShininess(Math.Clamp(shininess, 0, 1));
        _shader.SetTextured(texture.Id != _textures.White.Id);
        // raylib reads matrices column by column.
        DrawMesh(mesh, _material, Matrix4x4.Transpose(world));
    }

    public void Dispose()
    {
        _sprites.Dispose();
        _textures.Dispose();
        _shader.Dispose();
        _meshes.Dispose();
    }
}
