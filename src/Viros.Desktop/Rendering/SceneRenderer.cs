using System.Numerics;
using Raylib_cs;
using Viros.Engine;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Viros.Desktop.Rendering;

/// <summary>
/// Draws every active <see cref="MeshRenderer"/> of the world from the view of the main camera:
/// solid meshes first, then transparent ones from far to near without writing depth, then those
/// with a positive sorting order, in that order, without depth testing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    readonly record struct Item(MeshRenderer Renderer, Viros.Engine.Rendering.Mesh Mesh, Viros.Engine.Rendering.Material Material, Matrix4x4 Model, float Distance);

    readonly MeshCache _meshes;
    readonly TextureCache _textures = new();
    readonly LitShader? _shader;
    readonly RlMaterial _material;
    readonly RlTexture _white;
    readonly List<Item> _solid = new(), _transparent = new(), _overlay = new();
    readonly List<MeshRenderer> _found = new();

    public SceneRenderer(Log log)
    {
        _meshes = new MeshCache(log);
        _shader = LitShader.TryLoad();
        if (_shader == null) log.Write("the lighting shader did not compile; meshes are drawn unlit");
        _material = Raylib.LoadMaterialDefault();
        if (_shader != null) _material.Shader = _shader.Shader;
        _white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public SceneLight Light { get; set; } = SceneLight.Default;

    /// <summary>Whether our lighting shader is in use (false: Raylib's unlit one).</summary>
    public bool Lit => _shader != null;

    /// <summary>Draws the world; call between BeginDrawing and EndDrawing, after the background.</summary>
    public void Draw(World world, SceneView view)
    {
        Collect(world, view.EyeGame);
        Begin3D(view);
        _shader?.SetFrame(Light, view.EyeGame);

        foreach (var item in _solid) DrawItem(item);

        _transparent.Sort(static (x, y) => y.Distance.CompareTo(x.Distance));
        Rlgl.DisableDepthMask();
        foreach (var item in _transparent) DrawItem(item);
        Rlgl.EnableDepthMask();

        _overlay.Sort(static (x, y) => x.Renderer.sortingOrder != y.Renderer.sortingOrder
            ? x.Renderer.sortingOrder.CompareTo(y.Renderer.sortingOrder)
            : y.Distance.CompareTo(x.Distance));
        Rlgl.DisableDepthTest();
        foreach (var item in _overlay) DrawItem(item);

        Raylib.EndMode3D();
        _meshes.EndFrame();
        _textures.EndFrame();
    }

    void Collect(World world, Vector3 eye)
    {
        _solid.Clear(); _transparent.Clear(); _overlay.Clear();
        foreach (var g in world.EnumerateActive())
        {
            _found.Clear();
            foreach (var c in g.Components) if (c is MeshRenderer r && !r.IsDestroyed) _found.Add(r);
            foreach (var r in _found)
            {
                if (!r.enabled || r.mesh == null) continue;
                var t = g.Transform;
                var item = new Item(r, r.mesh, r.sharedMaterial, t.LocalToWorld, Vector3.Distance(t.Position, eye));
                if (r.sortingOrder > 0) _overlay.Add(item);
                else if (r.sharedMaterial.Transparent) _transparent.Add(item);
                else _solid.Add(item);
            }
        }
    }

    static void Begin3D(SceneView view)
    {
        // Our own matrices instead of a Raylib camera, so the camera's lens (near and far too) is the
        // one that screen conversions use.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view.Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view.View);
        Rlgl.EnableDepthTest();
    }

    unsafe void DrawItem(in Item item)
    {
        var gpu = _meshes.Get(item.Mesh);
        if (gpu == null) return;
        var m = item.Material;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorBytes.From(m.Color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.MainTexture != null ? _textures.Get(m.MainTexture) : _white;
        _shader?.SetMaterial(m);
        Raylib.DrawMesh(gpu.Value, _material, RaylibSpace.Model(item.Model));
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        unsafe
        {
            // The default material owns only its map array; the shader is ours and the texture Raylib's.
            Raylib.MemFree(_material.Maps);
        }
        _shader?.Dispose();
    }
}
